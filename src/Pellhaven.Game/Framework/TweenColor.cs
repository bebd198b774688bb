/*
 * Plays a timed colour fade on m_target. Play stamps the start time, then each Update in the Play
 * state gets the progress from TweenClock and writes the blended colour through SetColor. Pause
 * acts only while playing and Resume only while paused; once the progress passes 1, Update sets
 * the state to Stop.
 */
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>Fades a sprite linearly between two colours, on scaled time since the scene loaded.</summary>
public class TweenColor : Behaviour
{
    public enum State { Stop = 0, Play = 1, Pause = 2 }

    public IColorable? m_target;
    public Color m_StartColor = Color.White;
    public Color m_EndColor = Color.White;
    public float m_TweenTime = 1f;
    public float m_Delay;
    public bool m_PlayOnAwake;
    public State m_PlayState;
    public float startTime;

    public override void Start()
    {
        if (m_PlayOnAwake) Play();
    }

    public void Play()
    {
        startTime = Runtime.Time.TimeSinceLevelLoad;
        m_PlayState = State.Play;
        Enabled = true;
    }

    public void Play(Color startColor, Color endColor, float tweenTime, float delay)
    {
        m_StartColor = startColor;
        m_EndColor = endColor;
        m_TweenTime = tweenTime;
        m_Delay = delay;
        Play();
    }

    public void Pause()
    {
        if (m_PlayState == State.Play) m_PlayState = State.Pause;
    }

    public void Resume()
    {
        if (m_PlayState == State.Pause) m_PlayState = State.Play;
    }

    public override void Update()
    {
        if (m_PlayState != State.Play) return;
        // During the delay the target keeps its present colour; m_StartColor is not applied early.
        if (!TweenClock.Progress(Runtime.Time.TimeSinceLevelLoad, startTime, m_Delay, m_TweenTime, out float t)) return;
        if (t > 1f)
        {
            SetColor(m_EndColor);
            m_PlayState = State.Stop;
        }
        // The clamp turns the infinite progress of a zero duration into 1; unclamped, infinity
        // times a zero channel would give NaN.
        SetColor(TweenClock.Lerp(m_StartColor, m_EndColor, Math.Clamp(t, 0f, 1f)));
    }

    private void SetColor(Color c)
    {
        if (m_target != null) m_target.Color = c;
    }
}
