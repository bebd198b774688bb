/*
 * Checks the sound manager from request to voice. SePlay only takes a request; the sound starts in
 * a later frame, once its delay of game time has passed, from a child source made for that effect.
 * The tests therefore ask, run frames of 0.25 s through SoundFixture, and then look at sources,
 * voices and log lines. The rest covers stopping, bad indexes, the effects switch, scene loads and
 * incomplete clip lists.
 */
using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Tests.Framework;
using SE = Pellhaven.Game.Framework.Sound.AudioManager.SE_INDEX;

namespace Pellhaven.Game.Tests.Framework.Sound;

public class AudioManagerTests
{
    [Fact]
    public void Set_up_registers_36_distinct_audible_clips_under_the_effect_names()
    {
        using var f = new SoundFixture();
        f.AddManager();
        var library = f.Rt.Service<AudioLibrary>();
        // MAX_NUM marks the end of the enum and has no clip, so it is left out here.
        var clips = Enum.GetValues<SE>().Where(i => i != SE.MAX_NUM).Select(i => library.Get(i.ToString())!).ToArray();
        Assert.Equal(36, clips.Length);
        Assert.All(clips, c => Assert.Contains(c.Samples, s => s != 0));
        Assert.Equal(36, clips.Select(c => c.Samples).Distinct(new SamplesComparer()).Count());
    }

    /// <summary>
    /// Compares clips by their samples. Arrays compare by reference by default, which would make
    /// two identical sounds count as distinct.
    /// </summary>
    private sealed class SamplesComparer : IEqualityComparer<short[]>
    {
        public bool Equals(short[]? a, short[]? b) => a.AsSpan().SequenceEqual(b);
        /// <summary>
        /// Equal arrays have equal lengths, so the length is a valid hash; Equals settles the
        /// collisions.
        /// </summary>
        public int GetHashCode(short[] a) => a.Length;
    }

    [Fact]
    public void A_zero_delay_effect_sounds_on_the_next_frame_while_game_time_is_stopped()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        // The stop reason holds game time still, so a zero delay must not depend on time moving
        // on.
        GameTimeScale.Of(f.Rt).AddReason(TimeStopReason.Ad);

        m.SePlay(SE.BUTTON_COMMON);
        f.Frames(1);

        Assert.True(m.IsSePlaying(SE.BUTTON_COMMON));
        Assert.Equal(1, f.VoicesOf(m, SE.BUTTON_COMMON));
    }

    /// <summary>
    /// With frames of 0.25 s, a delay of 0.3 s is not over after one frame but is after two, at 0.5
    /// s. At scale 0 even 20 frames add nothing to the wait.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, false)]
    [InlineData(1f, 2, true)]
    [InlineData(0f, 20, false)]
    public void A_delayed_effect_waits_for_its_delay_of_game_time(float timeScale, int frames, bool sounding)
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        f.Rt.Time.TimeScale = timeScale;

        m.SePlay(SE.UNLOCK, _delay: 0.3f);
        f.Frames(frames);

        Assert.Equal(sounding, m.IsSePlaying(SE.UNLOCK));
    }

    [Fact]
    public void Effects_asked_for_in_one_frame_each_sound_after_their_own_delay()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        // The requests are deliberately not in order of delay, so a long wait asked for first must
        // not hold up the others. Frames end at 0.25, 0.5 and 0.75 s, and a delay equal to the
        // time passed counts as due.
        m.SePlay(SE.UNLOCK, _delay: 0.5f);
        m.SePlay(SE.CANCEL);
        m.SePlay(SE.CRACKER, _delay: 0.25f);
        m.SePlay(SE.BUTTON_COMMON, _delay: 0.75f);

        f.Frames(1);
        Assert.True(m.IsSePlaying(SE.CANCEL));
        Assert.True(m.IsSePlaying(SE.CRACKER));
        Assert.False(m.IsSePlaying(SE.UNLOCK));
        Assert.False(m.IsSePlaying(SE.BUTTON_COMMON));
        f.Frames(1);
        Assert.True(m.IsSePlaying(SE.UNLOCK));
        Assert.False(m.IsSePlaying(SE.BUTTON_COMMON));
        f.Frames(1);
        Assert.True(m.IsSePlaying(SE.BUTTON_COMMON));
    }

    [Fact]
    public void Effects_waiting_when_the_manager_is_switched_off_are_dropped_and_later_ones_play()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        m.SePlay(SE.UNLOCK, _delay: 0.5f);
        m.SePlay(SE.CANCEL);
        // Both requests are still waiting here. The three frames after switching on again last
        // 0.75 s, longer than either delay, so a request that had been kept would be heard.
        m.GameObject.SetActive(false);
        f.Frames(3);
        m.GameObject.SetActive(true);
        f.Frames(3);
        Assert.Empty(f.Audio.Voices);

        // Dropping the old requests must not leave the manager deaf to new ones.
        m.SePlay(SE.CRACKER);
        f.Frames(1);
        Assert.True(m.IsSePlaying(SE.CRACKER));
        Assert.Single(f.Audio.Voices);
    }

    [Fact]
    public void With_effects_switched_off_nothing_plays_and_the_switch_counts_when_the_sound_is_due()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        m.SetSeFlg(0);

        // CANCEL falls due in the first frame, while effects are off, and is lost. CRACKER falls
        // due in the second, at 0.5 s, when they are on again, so it plays although it was asked
        // for while they were off.
        m.SePlay(SE.CANCEL);
        m.SePlay(SE.CRACKER, _delay: 0.3f);
        f.Frames(1);
        // A refused sound does not even get a source.
        Assert.Null(m.GetSeSource(SE.CANCEL));
        Assert.Empty(f.Audio.Voices);

        m.SetSeFlg(1);
        f.Frames(1);
        Assert.True(m.IsSePlaying(SE.CRACKER));
        Assert.False(m.IsSePlaying(SE.CANCEL));
    }

    /// <summary>
    /// Calls with an index outside 0 to 35, each with a label for the failure message. SeStop is
    /// given 37 and not 36, because MAX_NUM is a valid argument there and stops everything.
    /// </summary>
    public static IEnumerable<object[]> BadIndexCalls =>
    [
        ["SePlay 36", (Action<AudioManager>)(m => m.SePlay(SE.MAX_NUM))],
        ["SePlay 40", (Action<AudioManager>)(m => m.SePlay((SE)40))],
        ["SePlay -1", (Action<AudioManager>)(m => m.SePlay((SE)(-1)))],
        ["SeStop 37", (Action<AudioManager>)(m => m.SeStop((SE)37))],
        ["IsSePlaying 36", (Action<AudioManager>)(m => Assert.False(m.IsSePlaying(SE.MAX_NUM)))],
        ["ChangeSePitch 50", (Action<AudioManager>)(m => m.ChangeSePitch((SE)50, 2f))],
    ];

    [Theory]
    [MemberData(nameof(BadIndexCalls))]
    public void An_index_past_the_last_effect_logs_Over_Index_and_does_nothing(string call, Action<AudioManager> act)
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        // One effect is already sounding, so the test can see that a bad index neither stops it
        // nor adds a source.
        m.SePlay(SE.BEAM_1);
        f.Frames(1);
        int children = m.Transform.Children.Count;
        using var log = new LogCapture();

        act(m);
        // The frame lets a queued request run before the log lines are counted.
        f.Frames(1);

        Assert.True(log.Lines.Count(l => l.Text == "Over Index") == 1, call);
        Assert.Equal(children, m.Transform.Children.Count);
        Assert.True(m.IsSePlaying(SE.BEAM_1));
        Assert.Single(f.Audio.Voices);
    }

    [Fact]
    public void SeStop_MAX_NUM_silences_every_effect_and_its_overlapping_voices_without_a_log_line()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        // Two plays of one effect in a frame give two voices on a single source, and the stop has
        // to end both.
        m.SePlay(SE.EXPLODE);
        m.SePlay(SE.EXPLODE);
        m.SePlay(SE.FLAME);
        f.Frames(1);
        Assert.Equal(2, f.VoicesOf(m, SE.EXPLODE));
        using var log = new LogCapture();

        // The stop takes effect at once, so no frame is run before the checks.
        m.SeStop(SE.MAX_NUM);

        Assert.False(m.IsSePlaying(SE.EXPLODE));
        Assert.False(m.IsSePlaying(SE.FLAME));
        Assert.Empty(f.Audio.Voices);
        Assert.DoesNotContain(log.Lines, l => l.Text == "Over Index");
    }

    [Fact]
    public void SeStop_of_one_effect_leaves_the_others_sounding()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        m.SePlay(SE.CHAINSAW);
        m.SePlay(SE.BEAM_0);
        f.Frames(1);

        m.SeStop(SE.CHAINSAW);
        m.SeStop(SE.LASER); // never played: no source yet

        Assert.False(m.IsSePlaying(SE.CHAINSAW));
        Assert.True(m.IsSePlaying(SE.BEAM_0));
    }

    [Fact]
    public void Each_effect_gets_one_child_source_named_after_it_on_first_play()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        Assert.Empty(m.Transform.Children);

        m.SePlay(SE.BALLOON_0);
        // The second play comes due after the first has made the source, and must reuse it.
        m.SePlay(SE.BALLOON_0, _delay: 0.25f);
        m.SePlay(SE.METAL_HIT);
        f.Frames(3);

        // Sorting the names keeps the check independent of the order in which the children were
        // made.
        Assert.Equal(["BALLOON_0", "METAL_HIT"], m.Transform.Children.Select(c => c.GameObject.Name).Order());
        var source = m.GetSeSource(SE.BALLOON_0)!;
        Assert.Same(m.Transform, source.Transform.Parent);
        Assert.Same(SeClipTable.GetClip(SE.BALLOON_0), source.Clip);
    }

    [Fact]
    public void Volume_and_pitch_of_the_latest_request_apply_to_the_source_with_volume_held_to_full()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();

        // A volume of 1.5 is held to 1, while the pitch goes through unchanged.
        m.SePlay(SE.BALLOON_1, _volume: 1.5f, _pitch: 1.2f);
        f.Frames(1);
        var source = m.GetSeSource(SE.BALLOON_1)!;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1.2f, source.Pitch);

        // Leaving out the pitch sets it back to 1; the 1.2 of the previous play is not carried
        // over. The source fetched earlier shows the change because the effect keeps its one
        // source.
        m.SePlay(SE.BALLOON_1, _volume: 0.4f);
        f.Frames(1);
        Assert.Equal(0.4f, source.Volume);
        Assert.Equal(1f, source.Pitch);

        m.ChangeSePitch(SE.BALLOON_1, 0.5f);
        Assert.Equal(0.5f, source.Pitch);
    }

    [Fact]
    public void The_routine_handed_out_by__SePlay_plays_once_started_on_the_manager()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();

        // The call only hands out the routine. None of its body runs until it is started, so two
        // frames leave the effect without a source.
        var body = m._SePlay(SE.ROCKET);
        f.Frames(2);
        Assert.Null(m.GetSeSource(SE.ROCKET));

        m.StartRoutine(body);
        f.Frames(1);
        Assert.True(m.IsSePlaying(SE.ROCKET));
    }

    [Fact]
    public void The_manager_leaves_its_parent_and_survives_a_scene_load_with_its_sources()
    {
        using var f = new SoundFixture();
        f.Rt.Scenes.Register("Next", _ => { });
        var holder = new GameObject("SceneRoot");
        // The load destroys the scene's objects along with their children, so the manager must
        // have left this parent to live on.
        var m = f.AddManager(holder.Transform);
        m.SePlay(SE.BUTTON_COMMON);
        f.Frames(1);

        f.Rt.Scenes.Load("Next");
        f.Frames(1);

        Assert.True(holder.IsDestroyed);
        Assert.True(Obj.Alive(m));
        Assert.Null(m.Transform.Parent);
        Assert.True(Obj.Alive(m.GetSeSource(SE.BUTTON_COMMON)));
        Assert.Same(m, AudioManager.Instance);
    }

    // A fight readies every effect's source as it is set up, so its first hit or throw sound adds no
    // object mid-fight; one already made is kept, and a play afterwards sounds from the readied source.
    [Fact]
    public void Readied_sources_are_those_the_effects_then_play_from()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        // Playing first gives this effect a source before the preparation, which must keep it and
        // not make a second.
        m.SePlay(SE.BUTTON_COMMON);
        f.Frames(1);
        var played = m.GetSeSource(SE.BUTTON_COMMON);

        m.PrepareSeSources();
        var all = Enum.GetValues<SE>().Where(s => s != SE.MAX_NUM).Select(m.GetSeSource).ToList();
        Assert.All(all, s => Assert.True(Obj.Alive(s)));
        Assert.Same(played, m.GetSeSource(SE.BUTTON_COMMON));
        // A source shared by two effects would make this count smaller.
        Assert.Equal(all.Count, all.Distinct().Count());

        var throwSource = m.GetSeSource(SE.THROW);
        // Counted after the preparation, so a play that made a new child would raise it.
        int children = m.Transform.ChildCount;
        m.SePlay(SE.THROW);
        f.Frames(1);
        Assert.Same(throwSource, m.GetSeSource(SE.THROW));
        Assert.Equal(children, m.Transform.ChildCount);
        Assert.Equal(1, f.VoicesOf(m, SE.THROW));
    }

    [Fact]
    public void An_effect_whose_clip_is_missing_plays_silence_without_a_word()
    {
        using var f = new SoundFixture();
        var go = new GameObject("AudioManager");
        // Set up waits until the object is switched on, so the name list can still be changed
        // after the component is added.
        go.SetActive(false);
        var m = go.AddComponent<AudioManager>();
        m.arraySeName[(int)SE.THROW] = "no such clip";
        go.SetActive(true);
        using var log = new LogCapture();

        m.SePlay(SE.THROW);
        f.Frames(1);

        // The source is made even without a clip, so callers can still fetch it.
        Assert.NotNull(m.GetSeSource(SE.THROW));
        Assert.False(m.IsSePlaying(SE.THROW));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_short_effect_list_is_reported_at_set_up_and_its_missing_effects_stay_silent()
    {
        using var f = new SoundFixture();
        var go = new GameObject("AudioManager");
        go.SetActive(false);
        var m = go.AddComponent<AudioManager>();
        // Removing indexes 30 to 35 leaves names for 0 to 29. CANNON is 30 and METAL_BREAK is 35,
        // so the plays below try both ends of the gap.
        m.arraySeName.RemoveRange(30, 6);
        // The capture opens before the switch on, since that is when the error is logged.
        using var log = new LogCapture();
        go.SetActive(true);

        m.SePlay(SE.METAL_BREAK);
        m.SePlay(SE.CANNON);
        f.Frames(1);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("30 names"));
        Assert.False(m.IsSePlaying(SE.METAL_BREAK));
        Assert.False(m.IsSePlaying(SE.CANNON));
    }
}
