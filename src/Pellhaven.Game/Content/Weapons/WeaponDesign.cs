using System.Numerics;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// One catalogue weapon as authored: its catalogue settings (named as the catalogue names them),
/// its silhouette on the pad and the parts of its model, all in drawing units.
/// </summary>
public sealed record WeaponDesign
{
    /// <summary>Catalogue number (0-based).</summary>
    public required int Number { get; init; }
    /// <summary>Readable, unique English name.</summary>
    public required string Name { get; init; }
    public required WeaponType type { get; init; }
    public SpecialWeaponType specialWeaponType { get; init; } = SpecialWeaponType.NONE;
    public float scale { get; init; } = 1f;
    public bool isReverseDualWield { get; init; }
    public bool isCreateWeaponOnly { get; init; }
    /// <summary>Shift of the silhouette on the pad after the matcher centres it vertically (drawing units).</summary>
    public Vector2 hintPosOffset { get; init; }
    /// <summary>
    /// Size of the hint (and of the matcher's copy) on the pad against the model's own size: 1, or
    /// less for a design too big for <see cref="WeaponArt.HintArea"/>. The model in the hand keeps its size.
    /// </summary>
    public float hintScale { get; init; } = 1f;

    /// <summary>
    /// The shape the matcher samples: one closed simple outline in the model plane, model drawing
    /// units (the outline of everything the model shows seen from the front).
    /// </summary>
    public required IReadOnlyList<Vector2> Silhouette { get; init; }
    /// <summary>
    /// The outline a weapon-only form is hit on, model drawing units; null: the whole silhouette. A body
    /// whose weapon reaches out from it (the crane's boom and hook) is hit on its body only.
    /// </summary>
    public IReadOnlyList<Vector2>? BodyZone { get; init; }
    public required IReadOnlyList<WeaponPart> Parts { get; init; }
    public IReadOnlyList<WeaponGroup> Groups { get; init; } = Array.Empty<WeaponGroup>();
    public IReadOnlyList<WeaponMarker> Markers { get; init; } = Array.Empty<WeaponMarker>();

    /// <summary>Template name, unique per weapon: "Weapon07_Spear".</summary>
    public string TemplateName => $"Weapon{Number:00}_{string.Concat(Name.Where(char.IsLetterOrDigit))}";

    public bool IsSpecial => specialWeaponType != SpecialWeaponType.NONE;

    /// <summary>
    /// The silhouette where the matcher shows it on the pad (weapons anchor at the pad centre): sized by
    /// <see cref="hintScale"/> about the model origin, its bounds centred vertically on the anchor, the
    /// model origin on the anchor across, then shifted by <see cref="hintPosOffset"/>.
    /// </summary>
    public Vector2[] PlacedSilhouette()
    {
        var sized = Outline.Scale(Silhouette, hintScale, hintScale);
        var (min, max) = Outline.Bounds(sized);
        return Outline.Translate(sized, hintPosOffset.X, hintPosOffset.Y - (min.Y + max.Y) / 2f);
    }
}
