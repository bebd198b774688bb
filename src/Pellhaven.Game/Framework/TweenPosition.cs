/*
 * Slides the object's LocalPosition from one point to another over time. Play stamps the start
 * time, and Update, while the state is Play, turns the elapsed time into progress through
 * TweenClock and writes the blended point. Other code that moves the object during playback is
 * overwritten on the next Update.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>Moves its own object linearly between two local positions, on scaled time since the scene loaded.</summary>
public class TweenPosition : Behaviour
{
    public enum State { Stop = 0, Play = 1, Pause = 2 }

    public Vector3 m_StartPosition;
    public Vector3 m_EndPosition;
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
    }

    public void Play(Vector3 startPosition, Vector3 endPosition, float tweenTime, float delay)
    {
        m_StartPosition = startPosition;
        m_EndPosition = endPosition;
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
        // During the delay the object stays where it is; it takes m_StartPosition only when the
        // delay has run out.
        if (!TweenClock.Progress(Runtime.Time.TimeSinceLevelLoad, startTime, m_Delay, m_TweenTime, out float t)) return;
        // A progress of exactly 1 still counts as playing, so the stop comes on a later frame. A
        // zero duration gives infinity and stops at once.
        if (t > 1f)
        {
            Transform.LocalPosition = m_EndPosition;
            m_PlayState = State.Stop;
            Log.Debug("TweenEnd");
        }
        Transform.LocalPosition = TweenClock.Lerp(m_StartPosition, m_EndPosition, Math.Clamp(t, 0f, 1f));
    }
}
