using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>Puts skins on fighters, and builds a skin on its own for shop cells and previews.</summary>
public static class SkinFitter
{
    /// <summary>
    /// A stand-alone model of the skin in the rest pose, its origin where the wearer's feet would be.
    /// A full outfit shows its five part skins together.
    /// </summary>
    public static SkinModel Build(SkinDesign design, FighterCatalog catalog, Transform? parent = null)
    {
        var kit = ShapeKit.Of(Runtime.Current);
        var root = new GameObject(design.TemplateName, parent);
        root.AddComponent<SkinObject>();
        var model = root.AddComponent<SkinModel>(m => m.Design = design);
        model.AddGroup(root);
        var groups = new Dictionary<FighterBone, Transform>();
        int i = 0;
        foreach (var sp in PiecesOf(design, catalog))
        {
            if (!groups.TryGetValue(sp.Bone, out var g))
            {
                var go = new GameObject(FighterSkeleton.NameOf(sp.Bone), root.Transform);
                go.Transform.LocalPosition = FighterSkeleton.RestPosition(sp.Bone);
                groups[sp.Bone] = g = go.Transform;
            }
            var piece = sp.Paint is PaintSlot slot ? sp.Piece with { Color = FighterPaint.Player[slot] } : sp.Piece;
            kit.Spawn(piece, g, $"Piece_{i++}");
        }
        return model;
    }

    /// <summary>
    /// Dresses one part, replacing what it wore. An empty entry just undresses the part. A SPECIAL model
    /// hides the body and the five parts until it comes off; a full outfit puts on its five part skins.
    /// Returns the worn model (null for empty entries and full outfits).
    /// </summary>
    public static SkinModel? Apply(FighterRig rig, SkinDesign design, FighterCatalog catalog)
    {
        if (design.Part == SkinListManager.Type.SPECIAL && design.IsFullset)
        {
            Clear(rig, SkinListManager.Type.SPECIAL);
            var nos = design.FullsetNumbers();
            for (int p = 0; p < nos.Length; p++)
            {
                var part = (SkinListManager.Type)p;
                if (nos[p] < 0) Clear(rig, part);
                else Apply(rig, catalog.Skin(part, nos[p]), catalog);
            }
            return null;
        }
        if (design.Part != SkinListManager.Type.SPECIAL) Clear(rig, SkinListManager.Type.SPECIAL);
        Clear(rig, design.Part);
        if (design.IsNone) return null;
        var model = Attach(rig, design);
        rig.SetWorn(design.Part, model);
        rig.RefreshBaseVisibility();
        return model;
    }

    /// <summary>Takes off whatever a part wears.</summary>
    public static void Clear(FighterRig rig, SkinListManager.Type part)
    {
        rig.Worn(part)?.Remove();
        rig.SetWorn(part, null);
        rig.RefreshBaseVisibility();
    }

    /// <summary>
    /// Adds a skin's pieces to the rig's slots without touching what is there; the caller shows and hides
    /// it through the returned model (as an avatar that keeps every skin ready does).
    /// </summary>
    public static SkinModel Attach(FighterRig rig, SkinDesign design)
    {
        var kit = ShapeKit.Of(rig.Runtime);
        var home = rig.Slot(design.Part);
        var root = new GameObject(design.TemplateName, home);
        root.AddComponent<SkinObject>();
        var model = root.AddComponent<SkinModel>(m => m.Design = design);
        model.AddGroup(root);
        var homeBone = SkinParts.HomeBone(design.Part);
        var groups = new Dictionary<FighterBone, Transform> { [homeBone] = root.Transform };
        int i = 0;
        foreach (var sp in design.Pieces)
        {
            if (!groups.TryGetValue(sp.Bone, out var g))
            {
                var holder = rig.Slot(design.Part, sp.Bone)
                    ?? throw new InvalidOperationException($"{design} puts a piece on {FighterSkeleton.NameOf(sp.Bone)}, which {design.Part} skins cannot dress.");
                var go = new GameObject(design.TemplateName, holder);
                model.AddGroup(go);
                groups[sp.Bone] = g = go.Transform;
            }
            FighterRigBuilder.SpawnPiece(rig, kit, sp, g, $"Piece_{i++}");
        }
        return model;
    }

    /// <summary>The pieces a skin shows: its own, or for a full outfit those of its five part skins.</summary>
    public static IEnumerable<SkinPiece> PiecesOf(SkinDesign design, FighterCatalog catalog)
    {
        if (!design.IsFullset) return design.Pieces;
        var list = new List<SkinPiece>();
        var nos = design.FullsetNumbers();
        for (int p = 0; p < nos.Length; p++)
            if (nos[p] >= 0) list.AddRange(catalog.Skin((SkinListManager.Type)p, nos[p]).Pieces);
        return list;
    }
}
