/*
 * Checks how audio sources start, change, share and end their voices, using a silent backend. A
 * source has one main voice, started by Play, and any number of overlapping one-shots within the
 * pool's limit. Tests compare three views of the same state: the source's own properties, the
 * audio system's voice list and the backend's count or volumes. Playing time passes only through
 * the rig's Run, so checks made without it prove that a change takes effect at once.
 */
using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Volume_is_clamped_and_reaches_the_voice_live(float request, float heard)
    {
        using var rig = new AudioRig();
        rig.Audio.MasterVolume = 0.5f;
        var src = rig.Source();
        src.Play();
        src.PlayOneShot(AudioRig.Clip(0.5f), volumeScale: 0.5f);

        // Set after both voices have started, so the change has to reach sounds that are already
        // playing.
        src.Volume = request;

        Assert.Equal(heard, src.Volume);
        var main = rig.Audio.Voices.Single(v => !v.IsOneShot);
        var shot = rig.Audio.Voices.Single(v => v.IsOneShot);
        // Voice volume is source volume times master volume, times the scale for a one-shot. A
        // request of 0.4 gives 0.4 × 0.5 = 0.2 for the main voice and 0.1 for the one-shot.
        Assert.Equal(heard * 0.5f, main.Volume, 5);
        Assert.Equal(heard * 0.5f * 0.5f, shot.Volume, 5);
        Assert.Equal(main.Volume, rig.Backend.GetVolume(main.Handle), 5);
        Assert.Equal(shot.Volume, rig.Backend.GetVolume(shot.Handle), 5);

        // No frame runs before the next check, so a new master volume must be passed to the
        // backend immediately.
        rig.Audio.MasterVolume = 1f;
        Assert.Equal(heard, rig.Backend.GetVolume(main.Handle), 5);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, AudioSource.MinPitch)]
    [InlineData(-1f, AudioSource.MinPitch)]
    public void Pitch_stays_above_zero_and_reaches_the_voice_live(float request, float played)
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Play();
        src.Pitch = request;
        Assert.Equal(played, src.Pitch);
        Assert.Equal(played, rig.Audio.Voices.Single().Pitch);
        // NaN is refused with an exception, unlike zero and negative values, which are raised to
        // the minimum.
        Assert.Throws<ArgumentOutOfRangeException>(() => src.Pitch = float.NaN);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)] // sound runs on real time: a paused game still lets an effect finish
    public void Voice_plays_for_the_clip_length_over_pitch(float pitch, float timeScale)
    {
        using var rig = new AudioRig();
        rig.Rt.Time.TimeScale = timeScale;
        var src = rig.Source(clip: AudioRig.Clip(0.5f), configure: s => s.Pitch = pitch);
        src.Play();
        // Pitch shortens or stretches the real duration: a 0.5 s clip lasts 0.25 s at pitch 2 and
        // 1 s at pitch 0.5. At nine tenths of that, the position in the clip is 0.45 s in every
        // case.
        float lasts = 0.5f / pitch;

        rig.Run(lasts * 0.9f);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0.40f, 0.46f); // 0.45 s into the clip, less up to two 10 ms frames

        // Now at 1.1 times the duration, so the voice must have ended and the source's time gone
        // back to 0.
        rig.Run(lasts * 0.2f);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        Assert.Empty(rig.Audio.Voices);
    }

    [Fact]
    public void Looping_main_voice_keeps_going_and_wraps_its_time()
    {
        using var rig = new AudioRig();
        var src = rig.Source(clip: AudioRig.Clip(0.5f), configure: s => s.Loop = true);
        src.Play();
        rig.Run(1.7f);
        Assert.True(src.IsPlaying);
        // 1.7 s is three passes of 0.5 s plus 0.2 s, with 0.05 s of leeway on either side.
        Assert.InRange(src.Time, 0.15f, 0.25f);

        src.Loop = false; // the current pass is the last
        // About 0.3 s of the pass remains, so 0.35 s is enough to finish it.
        rig.Run(0.35f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_while_play_restarts_the_single_main_voice()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        var blip = AudioRig.Clip(0.3f, "blip");

        src.PlayOneShot(blip);
        src.PlayOneShot(blip);
        Assert.Equal(2, rig.Audio.Voices.Count(v => v.Source == src && v.IsOneShot));
        Assert.Equal(2, rig.Backend.VoiceCount);

        src.Play();
        // Less than the 0.3 s blip, so both one-shots are still alive when Play is called again.
        rig.Run(0.2f);
        src.Play();
        Assert.Single(rig.Audio.Voices, v => !v.IsOneShot);
        Assert.Equal(0f, src.Time);
        Assert.Equal(3, rig.Audio.Voices.Count); // the restart left the one-shots alone
    }

    [Fact]
    public void Stop_silences_every_voice_of_that_source_only()
    {
        using var rig = new AudioRig();
        var a = rig.Source("a");
        var b = rig.Source("b");
        a.Play();
        a.PlayOneShot(AudioRig.Clip(0.5f));
        b.PlayOneShot(AudioRig.Clip(0.5f));
        // Played through the system without a source, so stopping a source must not touch it.
        var other = rig.Audio.PlayOneShot(AudioRig.Clip(0.5f));

        a.Stop();

        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        Assert.True(other!.IsActive);
        // Four voices were started and the two belonging to a are gone.
        Assert.Equal(2, rig.Backend.VoiceCount);
    }

    [Fact]
    public void Full_pool_steals_the_oldest_one_shot_before_any_main_voice()
    {
        using var rig = new AudioRig(maxVoices: 4);
        var music = rig.Source("music", configure: s => s.Loop = true);
        var narration = rig.Source("narration");
        music.Play();
        narration.Play();
        var first = rig.Source("first");
        var second = rig.Source("second");
        var third = rig.Source("third");
        first.PlayOneShot(AudioRig.Clip(0.5f));
        // Makes the first one-shot older than the second, so there is one clear candidate to
        // steal.
        rig.Run(0.05f);
        second.PlayOneShot(AudioRig.Clip(0.5f));
        // The fifth voice in a pool of four. It takes the slot of the oldest one-shot, although
        // both main voices have been playing longer.
        third.PlayOneShot(AudioRig.Clip(0.5f));

        Assert.Equal(4, rig.Audio.Voices.Count);
        Assert.True(music.IsPlaying && narration.IsPlaying);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying && third.IsPlaying);
        Assert.Equal(4, rig.Backend.VoiceCount);
    }

    [Fact]
    public void Pool_of_loops_only_drops_the_newcomer()
    {
        using var rig = new AudioRig(maxVoices: 2);
        var loops = new[] { rig.Source("l1"), rig.Source("l2") };
        foreach (var l in loops) { l.Loop = true; l.Play(); }
        var late = rig.Source("late");
        // With no one-shot to steal, the request is dropped without an exception and the loops
        // play on.
        late.PlayOneShot(AudioRig.Clip(0.5f));
        Assert.All(loops, l => Assert.True(l.IsPlaying));
        Assert.False(late.IsPlaying);
    }

    /// <summary>
    /// Each way is applied to a source that has a parent, which the last entry relies on.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> WaysToSilence => new()
    {
        { "object destroyed", s => Obj.Destroy(s.GameObject) },
        { "component destroyed", s => Obj.Destroy(s) },
        { "component disabled", s => s.Enabled = false },
        { "object deactivated", s => s.GameObject.SetActive(false) },
        { "parent deactivated", s => s.Transform.Parent!.GameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void Source_that_goes_away_stops_its_voices_at_once(string how, Action<AudioSource> silence)
    {
        using var rig = new AudioRig();
        var parent = new GameObject("parent");
        var src = rig.Source();
        src.Transform.SetParent(parent.Transform, false);
        var bystander = rig.Source("bystander");
        src.Play();
        src.PlayOneShot(AudioRig.Clip(0.5f));
        bystander.Play();

        silence(src);

        // Checked before any frame runs: the voices must end within the silencing call itself, not
        // at the next update.
        Assert.False(src.IsPlaying, how);
        Assert.DoesNotContain(rig.Audio.Voices, v => v.Source == src);
        Assert.Equal(1, rig.Backend.VoiceCount);
        // A few frames later the bystander must still play, so the clean-up did not reach beyond
        // its own source.
        rig.Run(0.05f);
        Assert.True(bystander.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_on_awake_starts_the_clip_when_enabled(bool playOnAwake)
    {
        using var rig = new AudioRig();
        var src = rig.Source(configure: s => s.PlayOnAwake = playOnAwake);
        Assert.Equal(playOnAwake, src.IsPlaying);
    }

    [Fact]
    public void Copy_of_a_playing_source_starts_silent_and_plays_on_its_own()
    {
        using var rig = new AudioRig();
        var src = rig.Source(configure: s => { s.Volume = 0.3f; s.Loop = true; });
        src.Play();

        // Settings such as volume are copied but the playing state is not. The copy then plays and
        // stops its own voice, leaving the original's as the single one.
        var copy = Obj.Instantiate(src);
        Assert.Equal(0.3f, copy.Volume);
        Assert.False(copy.IsPlaying);
        copy.Play();
        copy.Stop();
        Assert.True(src.IsPlaying);
        Assert.Single(rig.Audio.Voices);
    }

    [Fact]
    public void Quit_closes_the_audio_and_later_plays_are_ignored()
    {
        using var rig = new AudioRig();
        // A looping voice would not end by itself, so the empty backend below is the work of Quit.
        var src = rig.Source(configure: s => s.Loop = true);
        src.Play();
        rig.Rt.Quit();
        Assert.Equal(0, rig.Backend.VoiceCount);
        Assert.Null(rig.Audio.PlayOneShot(AudioRig.Clip(0.1f)));
    }
}
