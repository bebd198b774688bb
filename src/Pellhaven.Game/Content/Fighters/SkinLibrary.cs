using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;
using B = Pellhaven.Game.Content.Fighters.FighterBone;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// The shipped skins, one list per part in skin-number order. Each entry is a short table of pieces on
/// the standard body; the helpers below only save typing (mirroring a piece to both sides, a sleeve
/// along an arm, a flat piece on the face).
/// </summary>
public static partial class SkinLibrary
{
    public static IReadOnlyList<SkinDesign> For(SkinListManager.Type part) => part switch
    {
        SkinListManager.Type.HEAD => Numbered(part, HeadSkins()),
        SkinListManager.Type.FACE => Numbered(part, FaceSkins()),
        SkinListManager.Type.BODY => Numbered(part, BodySkins()),
        SkinListManager.Type.LEGS => Numbered(part, LegsSkins()),
        SkinListManager.Type.FEET => Numbered(part, FeetSkins()),
        SkinListManager.Type.SPECIAL => Numbered(part, SpecialSkins()),
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Not a skin part."),
    };

    // Entries are written without their number; the position in the list is the skin number.
    private static IReadOnlyList<SkinDesign> Numbered(SkinListManager.Type part, IEnumerable<SkinDesign> designs)
    {
        var daily = SkinParts.DailyBonus[part];
        var list = new List<SkinDesign>();
        foreach (var d in designs)
        {
            int n = list.Count;
            list.Add(d with { Part = part, Number = n, IsDailyBonus = daily.Contains(n) });
        }
        return list;
    }

    // ---- writing helpers -----------------------------------------------------------------

    private static SkinDesign None() => new(SkinListManager.Type.HEAD, 0, "none", Array.Empty<SkinPiece>()) { IsNone = true };

    private static SkinDesign Skin(string name, params IEnumerable<SkinPiece>[] groups) =>
        new(SkinListManager.Type.HEAD, 0, name, groups.SelectMany(g => g).ToArray());

    private static SkinDesign Outfit(string name, int head, int face, int body, int legs, int feet) =>
        new(SkinListManager.Type.SPECIAL, 0, name, Array.Empty<SkinPiece>())
        {
            IsFullset = true, FullsetHeadNo = head, FullsetFaceNo = face, FullsetBodyNo = body, FullsetLegsNo = legs, FullsetFeetNo = feet,
        };

    /// <summary>Pieces on one joint; each item is a piece or a group of pieces.</summary>
    private static IEnumerable<SkinPiece> On(B bone, params object[] items)
    {
        foreach (var item in items)
        {
            switch (item)
            {
                case Piece p: yield return new SkinPiece(bone, p); break;
                case IEnumerable<Piece> group: foreach (var p in group) yield return new SkinPiece(bone, p); break;
                default: throw new ArgumentException($"Not a piece: {item}.", nameof(items));
            }
        }
    }

    /// <summary>The pieces on a left joint and their mirror images on the right.</summary>
    private static IEnumerable<SkinPiece> Both(B leftBone, params Piece[] pieces)
    {
        foreach (var p in pieces)
        {
            var sp = new SkinPiece(leftBone, p);
            yield return sp;
            yield return sp.Mirrored();
        }
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Color C(string hex) => Color.FromHex(hex);

    // Head joint space: the head ball's centre and half sizes.
    private static readonly Vector3 HC = FighterSkeleton.HeadCentre;
    private static readonly Vector3 HR = FighterSkeleton.HeadSize * 0.5f;

    /// <summary>A point on the head ball at a direction (x right, y up, z front), lifted off it.</summary>
    private static Vector3 OnHead(float x, float y, float z, float lift = 0f)
    {
        var d = Vector3.Normalize(new Vector3(x, y, z));
        return HC + new Vector3(d.X * HR.X, d.Y * HR.Y, d.Z * HR.Z) * (1f + lift);
    }

    /// <summary>A cap over the head ball: a dome tipped back so the brow stays clear.</summary>
    private static Piece Cap(string hex, float grow = 1.08f, float tilt = -18f, float low = 0.0f) =>
        new(PieceShape.Dome, new Vector3(HR.X * 2f * grow, (HR.Y + low) * grow + 0.01f, HR.Z * 2f * grow), HC + V(0f, 0.01f - low, -0.012f), V(tilt, 0f, 0f), C(hex));

    private static Piece FacePiece(PieceShape shape, Vector3 size, float x, float y, string hex, float lift = 0f, float roll = 0f) =>
        BodyGeometry.Face(shape, size, x, y, hex, lift, roll);

    /// <summary>A sleeve or trouser leg: a capsule along a limb, a bit thicker than the limb.</summary>
    private static Piece Sleeve(B bone, float diameter, string hex, float from = 0f, float to = 1f) =>
        BodyGeometry.Limb(bone, diameter, C(hex), from, to);

    /// <summary>A shell over the torso.</summary>
    private static Piece Torso(string hex, float grow = 0.02f, float low = 0f, float tall = 0f) =>
        Piece.Capsule(V(0.3f + grow, 0.36f + grow * 0.5f + tall, 0.24f + grow), V(0f, 0.045f - low * 0.5f, 0f), hex);

    /// <summary>A shell over the hips.</summary>
    private static Piece Seat(string hex, float grow = 0.02f) => Piece.Sphere(V(0.25f + grow, 0.15f + grow, 0.2f + grow), V(0f, 0f, 0f), hex);

    /// <summary>A shell over the foot.</summary>
    private static Piece Shoe(string hex, float grow = 0.015f, float longer = 0f, float taller = 0f) =>
        Piece.Sphere(V(0.13f + grow, 0.09f + grow + taller, 0.19f + grow + longer), V(0f, -0.01f + taller * 0.35f, 0.03f + longer * 0.4f), hex);
}
