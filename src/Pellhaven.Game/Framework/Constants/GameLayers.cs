using Pellhaven.Engine.Core;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Data;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Framework.Constants;

/// <summary>
/// Every layer and tag the game's scene data uses, with the layer numbers fixed once for all. Run
/// <see cref="Define"/> on a runtime before building any scene or template.
/// </summary>
public static class GameLayers
{
    // Layer 0 (Default) is the swing trail while it emits and the weapon-only body.
    public const int ON_DRAW = 8;
    public const int DRAWING = 9;
    public const int ENEMY_DRAWING = 10;
    public const int ENEMY_SWORD_HILT = 11;
    public const int ENEMY_CHARACTER = 12;
    public const int FLOOR = 13;
    public const int CHECK_COLLIDER = 14;
    public const int OBJECT = 15;
    /// <summary>
    /// Dialogs, panels, the no-internet blocker and the toasts: drawn by the modal camera after every
    /// screen's cameras (the canvas, the drawing pad, the battle), so nothing a screen shows covers them.
    /// </summary>
    public const int MODAL = 16;
    /// <summary>
    /// 3D models shown on the canvas (shop cells, turning previews): drawn by a model camera after the
    /// canvas (see <c>UiBuild.ModelCamera</c>), so they stand over the sprites of their cells.
    /// </summary>
    public const int UI_MODEL = 17;
    /// <summary>The swing trail at rest; no camera draws it.</summary>
    public const int TRAIL_REST = 21;
    /// <summary>The fade overlay (the loading scene takes the topmost free layer for it).</summary>
    public const int FADE = 31;

    public const string LAYER_ENEMY_DRAWING = "EnemyDrawing";
    public const string LAYER_ENEMY_SWORD_HILT = "EnemySwordHilt";
    public const string LAYER_ENEMY_CHARACTER = "EnemyCharacter";
    public const string LAYER_TRAIL_REST = "TrailRest";
    public const string LAYER_MODAL = "Modal";
    public const string LAYER_UI_MODEL = "UIModel";

    /// <summary>
    /// Depth of the modal camera: above every screen's cameras (battle -1, canvas 0, drawing pad 1),
    /// below the scene fade (100) and the ad overlay (10000), which cover everything.
    /// </summary>
    public const float ModalCameraDepth = 50f;

    public const string TAG_WEAPON = "Weapon";
    public const string TAG_WEAPON_THROW = "WeaponThrow";
    public const string TAG_BULLET = "Bullet";
    public const string TAG_IRON_BALL_CRANE = "IronBallCrane";
    public const string TAG_POWERED_SUIT = "PoweredSuit";
    public const string TAG_CHARACTER = "Character";
    public const string TAG_EXPLOSION = "Explosion";
    public const string TAG_TRAMPOLINE = "Trampoline";
    public const string TAG_STAIRS = "Stairs";
    public const string TAG_PLAYER = "Player";
    public const string TAG_BALLOON = "Balloon";
    public const string TAG_BONUS_PREFIX = "Bonus_";
    public const int BONUS_TAG_COUNT = 5;

    /// <summary>Layer numbers and names.</summary>
    public static IReadOnlyList<(int Index, string Name)> LayerNames { get; } = new[]
    {
        (ON_DRAW, DrawingManager.LAYER_ON_DRAW),
        (DRAWING, DrawingManager.LAYER_DRAWING),
        (ENEMY_DRAWING, LAYER_ENEMY_DRAWING),
        (ENEMY_SWORD_HILT, LAYER_ENEMY_SWORD_HILT),
        (ENEMY_CHARACTER, LAYER_ENEMY_CHARACTER),
        (FLOOR, GameDataParams.LAYER_FLOOR),
        (CHECK_COLLIDER, GameDataParams.LAYER_CHECK_COLLIDER),
        (OBJECT, GameDataParams.LAYER_OBJECT),
        (TRAIL_REST, LAYER_TRAIL_REST),
        (MODAL, LAYER_MODAL),
        (UI_MODEL, LAYER_UI_MODEL),
        (FADE, GameScene.FadeLayerName),
    };

    /// <summary>Every tag beyond the engine's own ("Untagged", "Player" and the rest are built in).</summary>
    public static IReadOnlyList<string> TagNames { get; } = new[]
    {
        DrawingManager.TAG_DRAWING, DrawingManager.TAG_DRAW_AREA, SwordHiltListManager.SwordHiltTag,
        TAG_WEAPON, TAG_WEAPON_THROW, TAG_BULLET, TAG_IRON_BALL_CRANE, TAG_POWERED_SUIT, TAG_CHARACTER,
        TAG_EXPLOSION, TAG_TRAMPOLINE, TAG_STAIRS, TAG_PLAYER, TAG_BALLOON,
        GameDataParams.TAG_FLOOR, GameDataParams.TAG_OBJECT, GameDataParams.TAG_FIELD,
    }.Concat(Enumerable.Range(0, BONUS_TAG_COUNT).Select(i => TAG_BONUS_PREFIX + i)).ToArray();

    /// <summary>Puts a modal layer (a dialog, a panel) and all it holds on the modal camera's layer.</summary>
    public static void MakeModal(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.SetLayerRecursively(MODAL);
    }

    /// <summary>
    /// Names the layers and tags. A name already given (by an earlier call, or the fade layer named
    /// by the loading set-up) is left where it is; a number already holding another name is an error.
    /// </summary>
    public static void Define(Runtime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        foreach (var (index, name) in LayerNames)
        {
            if (rt.Layers.NameToLayer(name) >= 0) continue;
            var taken = rt.Layers.LayerToName(index);
            if (taken.Length > 0) throw new InvalidOperationException($"Layer {index} is \"{taken}\", not \"{name}\".");
            rt.Layers.Define(index, name);
        }
        foreach (var tag in TagNames) rt.Tags.Define(tag);
    }
}
