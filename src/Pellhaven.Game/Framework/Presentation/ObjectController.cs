// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Shows or hides its object when it starts, as the scene says.</summary>
public sealed class ObjectController : BehaviourExtension
{
    public bool mStartVisibleFlg;

    public override void Start() => GameObject.SetActive(mStartVisibleFlg);
}
