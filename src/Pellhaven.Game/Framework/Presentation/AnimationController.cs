// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Starts an animator state by name, and optionally a default state when the object starts.</summary>
public sealed class AnimationController : BehaviourExtension
{
    public bool m_PlayOnStart;
    public string m_DefaultAnimation = "";

    private IStateAnimator? animator;

    public override void Awake() => animator = GetComponent<IStateAnimator>();

    public override void Start()
    {
        if (m_PlayOnStart) Play(m_DefaultAnimation);
    }

    public void Play(string _motion) => animator?.Play(_motion);
}
