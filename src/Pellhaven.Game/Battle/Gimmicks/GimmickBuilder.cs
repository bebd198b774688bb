using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Battle.Gimmicks;

/// <summary>
/// Makes the gimmick templates (a bomb of each kind with its blast, the trampoline) and the list that
/// holds them. Gimmicks live on the "Object" layer, which touches every other layer: a bomb must see
/// the strokes, hilts, weapons and shots of both sides, and blasts and trampolines the hit zones of both.
/// </summary>
public static class GimmickBuilder
{
    public const string ExplosionTemplate = "Gimmick_Explosion";
    public const string TrampolineTemplate = "Gimmick_Trampoline";
    public const string EffectsName = "Effects";

    public static string BombTemplate(Bom.BOM kind) => "Gimmick_Bom_" + kind;

    /// <summary>The blast's own scale under the gimmick: its 2000-unit height is 1.2 fighter-anchor units.</summary>
    public const float ExplosionScale = 0.001f;

    /// <summary>World units in one unit of a gimmick (the stage's scale times the gimmick's).</summary>
    public const float WorldPerGimmickUnit = BattleScreenBuilder.WorldScale * MainScene.GIMMICK_SCALE;

    /// <summary>Registers the templates (once per game) and puts the list on <paramref name="host"/>.</summary>
    public static GimmickListManager AddGimmickList(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var rt = host.Runtime;
        RegisterTemplates(rt);
        return host.AddComponent<GimmickListManager>(m => Configure(m, rt));
    }

    public static void RegisterTemplates(Runtime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.Templates.Exists(TrampolineTemplate)) return;
        // Catalogues can be set up without the game's layer table (a catalogue check on its own).
        foreach (var tag in new[] { GameLayers.TAG_EXPLOSION, GameLayers.TAG_TRAMPOLINE })
            if (!rt.Tags.IsDefined(tag)) rt.Tags.Define(tag);
        rt.Templates.Register(ExplosionTemplate, BuildExplosion);
        for (int i = 0; i < Bom.KindCount; i++)
        {
            var kind = (Bom.BOM)i;
            rt.Templates.Register(BombTemplate(kind), () => BuildBom(kind, rt.Templates.Get(ExplosionTemplate)).GameObject);
        }
        rt.Templates.Register(TrampolineTemplate, () => BuildTrampoline().GameObject);
    }

    public static void Configure(GimmickListManager m, Runtime rt)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(rt);
        m.bomList = Enumerable.Range(0, Bom.KindCount).Select(i => rt.Templates.Get(BombTemplate((Bom.BOM)i)).GetComponent<Bom>()!).ToArray();
        m.trampoline = rt.Templates.Get(TrampolineTemplate).GetComponent<Trampoline>();
    }

    public static Bom BuildBom(Bom.BOM kind, GameObject? explosion)
    {
        var kit = ShapeKit.Of(Runtime.Current);
        var go = new GameObject("Bom_" + kind) { Layer = GameLayers.OBJECT };
        var model = new GameObject("Model", go.Transform) { Layer = GameLayers.OBJECT };
        int n = 0;
        foreach (var p in GimmickArt.BombPieces(kind)) kit.Spawn(p, model.Transform, $"Piece_{n++}").Layer = GameLayers.OBJECT;
        var size = GimmickArt.BombSize(kind);
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
            c.Offset = new Vector2(0f, GimmickArt.FloorY + size.Y * 0.5f);
        });
        return go.AddComponent<Bom>(b =>
        {
            b.bom = kind;
            b.explosionTemplate = explosion;
        });
    }

    public static GameObject BuildExplosion()
    {
        var go = new GameObject("GimmickExplosion") { Tag = GameLayers.TAG_EXPLOSION, Layer = GameLayers.OBJECT };
        go.Transform.LocalScale = new Vector3(ExplosionScale);
        var collider = go.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(GimmickArt.BlastWidth(Bom.BOM.BARREL), GimmickExplosion.ColliderHeight);
            // From the floor up, well over the fighters' heads.
            c.Offset = new Vector2(0f, GimmickArt.FloorY / ExplosionScale + GimmickExplosion.ColliderHeight * 0.5f);
            c.Enabled = false;
        });
        // The pictures in the gimmick's own units.
        var effects = new GameObject(EffectsName, go.Transform) { Layer = GameLayers.OBJECT };
        effects.Transform.LocalScale = new Vector3(1f / ExplosionScale);
        var shown = new GameObject?[Bom.KindCount];
        var widths = new float[Bom.KindCount];
        for (int i = 0; i < Bom.KindCount; i++)
        {
            shown[i] = GimmickArt.BlastEffect((Bom.BOM)i, effects.Transform, WorldPerGimmickUnit);
            widths[i] = GimmickArt.BlastWidth((Bom.BOM)i);
        }
        go.AddComponent<GimmickExplosion>(e =>
        {
            e.explosionEffect = shown;
            e.colliderSize = widths;
            e.collider = collider;
        });
        return go;
    }

    public static Trampoline BuildTrampoline()
    {
        var kit = ShapeKit.Of(Runtime.Current);
        var go = new GameObject("Trampoline") { Tag = GameLayers.TAG_TRAMPOLINE, Layer = GameLayers.OBJECT };
        var model = new GameObject("Model", go.Transform) { Layer = GameLayers.OBJECT };
        int n = 0;
        foreach (var p in GimmickArt.TrampolinePieces()) kit.Spawn(p, model.Transform, $"Piece_{n++}").Layer = GameLayers.OBJECT;
        var size = GimmickArt.TrampolineSize;
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
            c.Offset = new Vector2(0f, GimmickArt.FloorY + size.Y * 0.5f);
        });
        return go.AddComponent<Trampoline>();
    }
}
