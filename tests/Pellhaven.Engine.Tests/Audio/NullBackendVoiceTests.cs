using Pellhaven.Engine.Audio;

namespace Pellhaven.Engine.Tests.Audio;

/// <summary>
/// The silent backend keeps stopped voices for the next play: a play on a kept voice starts from the
/// clip's beginning with its own settings, however the voice before it ended.
/// </summary>
public class NullBackendVoiceTests
{
    public enum Ended { StoppedMidway, StoppedWhileLooping, FinishedThenStopped, StoppedBeforeAFrame }

    [Theory]
    [InlineData(Ended.StoppedMidway)]
    [InlineData(Ended.StoppedWhileLooping)]
    [InlineData(Ended.FinishedThenStopped)]
    [InlineData(Ended.StoppedBeforeAFrame)]
    public void A_play_after_a_stopped_voice_starts_from_the_beginning(Ended how)
    {
        using var backend = new NullAudioBackend();
        var longClip = AudioRig.Clip(1f, "long");
        int first = backend.Play(longClip, 0.3f, 2f, loop: how == Ended.StoppedWhileLooping);
        backend.Update(0.1f); // a voice does not move in the frame it starts
        switch (how)
        {
            case Ended.StoppedMidway: backend.Update(0.2f); break;
            case Ended.StoppedWhileLooping: backend.Update(0.7f); break; // wrapped past the end at pitch 2
            case Ended.FinishedThenStopped: backend.Update(0.6f); Assert.False(backend.IsPlaying(first)); break;
        }
        if (how != Ended.StoppedBeforeAFrame) Assert.True(backend.GetPosition(first) > 0f);
        backend.Stop(first);

        var shortClip = AudioRig.Clip(0.25f, "short");
        int next = backend.Play(shortClip, 0.8f, 1f, loop: false);
        Assert.NotEqual(first, next);
        Assert.False(backend.IsPlaying(first));
        Assert.Equal(0f, backend.GetPosition(next));
        Assert.Equal(0.8f, backend.GetVolume(next));
        Assert.True(backend.IsPlaying(next));

        backend.Update(0.1f); // its first frame: still at the start
        Assert.Equal(0f, backend.GetPosition(next));
        backend.Update(0.2f);
        Assert.Equal(0.2f, backend.GetPosition(next), 5);
        Assert.True(backend.IsPlaying(next));
        backend.Update(0.1f); // past its own quarter second at pitch 1, not looping
        Assert.False(backend.IsPlaying(next));
        Assert.Equal(0.25f, backend.GetPosition(next), 5);
        Assert.Equal(1, backend.VoiceCount);
    }
}
