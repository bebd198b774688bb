/*
 * Checks the stored on and off switches for effects, music and voice. AudioManager reads them from
 * the preference store that SoundFixture provides and writes each change back. What reached the
 * disk is checked through a second store on the same folder, or through a second fixture that
 * stands for the next run.
 */
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Tests.Framework.Sound;

public class SoundSwitchTests
{
    [Fact]
    public void A_new_player_has_every_switch_on()
    {
        using var f = new SoundFixture();
        var m = f.AddManager();
        Assert.True(m.IsSeFlg());
        Assert.True(m.IsBgmFlg());
        Assert.True(m.IsVoiceFlg());
        Assert.True(m.IsSound());
    }

    /// <summary>
    /// Only 0 means off; any other stored number, such as 2 or -7, counts as on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-7, true)]
    public void A_stored_switch_reads_the_same_in_the_panel_and_in_play(int stored, bool on)
    {
        using var f = new SoundFixture(s => s.SetInt(AudioManager.PREF_SE_FLG, stored));
        var m = f.AddManager();

        Assert.Equal(on, m.IsSeFlg());
        m.SePlay(AudioManager.SE_INDEX.LASER);
        f.Frames(1);
        Assert.Equal(on, m.IsSePlaying(AudioManager.SE_INDEX.LASER));
        // The default equals the expected value, so a key missing from disk passes too. A key that
        // is there must hold 0 or 1, so a 2 left as it was would fail.
        Assert.Equal(on ? 1 : 0, f.OnDisk().GetInt(AudioManager.PREF_SE_FLG, on ? 1 : 0));
    }

    /// <summary>
    /// Each row gives a label, the call, the key it may write and the value expected there. The
    /// switches start on, so one reversal stores 0 and two store 1.
    /// </summary>
    public static IEnumerable<object[]> Setters =>
    [
        ["SetSeFlg(0)", (Action<AudioManager>)(m => m.SetSeFlg(0)), AudioManager.PREF_SE_FLG, 0],
        ["ReverseSeFlg", (Action<AudioManager>)(m => m.ReverseSeFlg()), AudioManager.PREF_SE_FLG, 0],
        ["SetBgmFlg(0)", (Action<AudioManager>)(m => m.SetBgmFlg(0)), AudioManager.PREF_BGM_FLG, 0],
        ["ReverseBgmFlg", (Action<AudioManager>)(m => m.ReverseBgmFlg()), AudioManager.PREF_BGM_FLG, 0],
        ["SetVoiceFlg(0)", (Action<AudioManager>)(m => m.SetVoiceFlg(0)), AudioManager.PREF_VOICE_FLG, 0],
        ["ReverseVoiceFlg", (Action<AudioManager>)(m => m.ReverseVoiceFlg()), AudioManager.PREF_VOICE_FLG, 0],
        ["ReverseSeFlg twice", (Action<AudioManager>)(m => { m.ReverseSeFlg(); m.ReverseSeFlg(); }), AudioManager.PREF_SE_FLG, 1],
    ];

    [Theory]
    [MemberData(nameof(Setters))]
    public void Each_setter_writes_only_its_own_key_and_flushes_it_at_once(string call, Action<AudioManager> act, string key, int value)
    {
        using var f = new SoundFixture();
        var m = f.AddManager();

        act(m);

        // A store opened afresh sees only what has been written out, whereas the fixture's own
        // store would also show changes still in memory.
        var disk = f.OnDisk();
        Assert.True(disk.HasKey(key), call);
        // The default of -1 is no switch value, so it cannot pass for a stored one.
        Assert.Equal(value, disk.GetInt(key, -1));
        foreach (var other in new[] { AudioManager.PREF_SE_FLG, AudioManager.PREF_BGM_FLG, AudioManager.PREF_VOICE_FLG }.Where(k => k != key))
            Assert.False(disk.HasKey(other), $"{call} touched {other}");
    }

    [Fact]
    public void SetSoundFlg_turns_all_three_off_for_the_next_run_too()
    {
        using var f = new SoundFixture();
        f.AddManager().SetSoundFlg(0);

        // Shares the folder of the first fixture. This one is disposed first and deletes it; the
        // first then finds it gone, and its Dispose catches that exception.
        using var next = new SoundFixture(dir: f.Dir);
        var again = next.AddManager();
        Assert.False(again.IsSeFlg());
        Assert.False(again.IsBgmFlg());
        Assert.False(again.IsVoiceFlg());
        Assert.False(again.IsSound());
    }
}
