using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Stage;

// The name tags over the fighters during the fight.
public sealed partial class MainScene
{
    /// <summary>Canvas units a name tag floats above its fighter's feet.</summary>
    public const float NAME_TAG_RAISE = 280f;

    public override void LateUpdate()
    {
        if (!isShown || GameManager.Instance?.CurrentState != GameManager.StateType.BATTLE) return;
        PlaceTrackingName(trackingMyNameText?.Transform, myChara);
        PlaceTrackingName(trackingEnemyNameText?.Transform, enemyCharas.Length > 0 ? enemyCharas[0] : null);
    }

    /// <summary>Puts a tag where the battle camera shows the fighter, on the canvas, raised over it.</summary>
    private void PlaceTrackingName(Transform? tag, Fighter.CharacterScript? over)
    {
        if (tag == null || !tag.GameObject.ActiveSelf) return;
        PlaceOverFighter(tag, over, NAME_TAG_RAISE, 0f);
    }

    /// <summary>
    /// Moves a canvas element to where the battle camera shows <paramref name="over"/>, raised by
    /// <paramref name="raise"/> canvas units, at local depth <paramref name="z"/>. False when it cannot.
    /// </summary>
    private bool PlaceOverFighter(Transform ui, Fighter.CharacterScript? over, float raise, float z)
    {
        if (!Obj.Alive(over) || camera == null || canvasCamera == null) return false;
        var screen = camera.WorldToScreenPoint(over!.Transform.Position);
        var world = canvasCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        ui.Position = new Vector3(world.X, world.Y + raise, world.Z);
        ui.LocalPosition = ui.LocalPosition with { Z = z };
        return true;
    }
}
