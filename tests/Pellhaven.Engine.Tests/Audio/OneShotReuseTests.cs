using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Audio;

/// <summary>
/// A source's ended one-shot voice is reused for the next one-shot: it sounds from the clip's start,
/// with the new clip, source, volume and pitch, and lets go of the source it sounded for; however the
/// voice before it ended.
/// </summary>
public class OneShotReuseTests
{
    public enum Ended { StoppedMidway, Finished, SourceDestroyed, Stolen }

    [Theory]
    [InlineData(Ended.StoppedMidway)]
    [InlineData(Ended.Finished)]
    [InlineData(Ended.SourceDestroyed)]
    [InlineData(Ended.Stolen)]
    public void The_next_one_shot_on_a_reused_voice_plays_as_a_new_one(Ended how)
    {
        using var rig = new AudioRig(maxVoices: 2);
        var music = rig.Source("music", configure: s => s.Loop = true);
        var first = rig.Source("first");
        first.Pitch = 2f;
        first.PlayOneShot(AudioRig.Clip(1f, "long"), volumeScale: 0.3f);
        var old = rig.Audio.Voices.Single();
        rig.Run(0.2f);
        Assert.True(old.Time > 0f);
        switch (how)
        {
            case Ended.StoppedMidway: first.Stop(); break;
            case Ended.Finished: rig.Run(0.5f); break; // a second's clip at pitch 2
            case Ended.SourceDestroyed: Obj.Destroy(first.GameObject); rig.Run(0.02f); break;
            case Ended.Stolen: music.Play(); rig.Source("voice-over").Play(); break; // the pool of two is full
        }
        Assert.False(old.IsActive);
        Assert.Null(old.Source); // kept without the source it sounded for

        var next = rig.Source("next");
        next.Volume = 0.5f;
        if (how == Ended.Stolen) music.Stop(); // room for it
        next.PlayOneShot(AudioRig.Clip(0.25f, "short"), volumeScale: 0.8f);
        var voice = rig.Audio.Voices.Single(v => v.Source == next);
        Assert.Same(old, voice);
        Assert.True(voice.IsActive && voice.IsOneShot && !voice.Loop);
        Assert.Equal("short", voice.Clip.Name);
        Assert.Equal(0.8f, voice.VolumeScale);
        Assert.Equal(0.4f, voice.Volume, 5);
        Assert.Equal(1f, voice.Pitch);
        Assert.Equal(0f, voice.Time);
        Assert.True(next.IsPlaying);
        rig.Run(0.1f);
        Assert.True(next.IsPlaying);
        rig.Run(0.25f);
        Assert.False(next.IsPlaying);
        Assert.DoesNotContain(voice, rig.Audio.Voices);
    }
}
