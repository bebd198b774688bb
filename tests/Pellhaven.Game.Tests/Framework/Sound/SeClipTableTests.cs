/*
 * Checks the table that supplies a clip for each sound effect. The tests fix the order of the
 * effects, measure the samples of each clip for level and length, and compare the clips with each
 * other. They also check that registering fills an AudioLibrary without replacing what it holds,
 * and that an index which is no effect is refused.
 */
using Pellhaven.Engine.Audio;
using Pellhaven.Game.Framework.Sound;
using SE = Pellhaven.Game.Framework.Sound.AudioManager.SE_INDEX;

namespace Pellhaven.Game.Tests.Framework.Sound;

public class SeClipTableTests
{
    /// <summary>
    /// One row for each index from 0 to Count - 1, so MAX_NUM is left out.
    /// </summary>
    public static IEnumerable<object[]> Effects => Enumerable.Range(0, SeClipTable.Count).Select(i => new object[] { (SE)i });

    [Fact]
    public void There_are_36_effects_in_the_fixed_order_and_MAX_NUM_comes_after_them()
    {
        // The names are written out here and not read from the enum, so a member that is moved,
        // renamed or inserted makes the test fail.
        string[] order =
        [
            "BUTTON_COMMON", "CANCEL", "SCORE_IN", "CRACKER", "CHEER_JOY", "UNLOCK",
            "ATTACK_HIT_1", "ATTACK_HIT_2", "ATTACK_HIT_3", "ATTACK_HIT_4", "ATTACK_HIT_5",
            "ATTACK_DEFENCE_1", "ATTACK_DEFENCE_2", "ATTACK_SWING_1", "DRAW", "RESULT_SCORE_UP",
            "ATTACK_GUN", "THROW", "BOW", "CRANE", "EXPLODE", "FLAME", "GATLING", "LASER", "ROCKET",
            "CHAINSAW", "CHARGE", "BEAM_0", "BEAM_1", "TRAMPOLINE", "CANNON",
            "BALLOON_0", "BALLOON_1", "BALLOON_2", "METAL_HIT", "METAL_BREAK",
        ];
        Assert.Equal(36, SeClipTable.Count);
        Assert.Equal(order, Enumerable.Range(0, 36).Select(i => ((SE)i).ToString()));
        Assert.Equal(36, (int)SE.MAX_NUM);
        Assert.Equal(37, Enum.GetValues<SE>().Length);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_named_after_its_member_audible_short_and_free_of_clipping(SE index)
    {
        var clip = SeClipTable.GetClip(index);
        Assert.Equal(index.ToString(), clip.Name);
        Assert.InRange(clip.Length, 0.03f, 3f);

        // The cast to int comes first because Math.Abs throws on the lowest short, -32768, which
        // has no positive counterpart.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The loudest sample must lie between 30 and 95 percent of full scale, that is from 9830
        // to 31128.
        Assert.InRange(peak, (int)(0.3 * short.MaxValue), (int)(0.95 * short.MaxValue));
        // The root mean square covers the whole clip, so a single loud click in near silence
        // passes the peak check but fails this one.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(rms > 0.01, $"{index} is nearly silent (rms {rms:0.0000})");
        // A clip that ends on a non-zero sample clicks when it stops.
        Assert.True(Math.Abs((int)clip.Samples[^1]) < 0.01 * short.MaxValue, $"{index} ends abruptly");
    }

    [Fact]
    public void No_two_effects_share_their_samples()
    {
        var clips = Enumerable.Range(0, SeClipTable.Count).Select(i => SeClipTable.GetClip((SE)i)).ToArray();
        // Starting b at a + 1 compares each pair once and no clip with itself: 36 * 35 / 2 = 630
        // pairs.
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"{clips[a].Name} and {clips[b].Name} are the same sound");
    }

    [Fact]
    public void Registering_keeps_a_clip_the_library_already_has_and_adds_the_rest()
    {
        var library = new AudioLibrary();
        // Takes the name DRAW in advance, so registering has 35 clips left to add.
        var own = new AudioClip("DRAW", new short[] { 1, 2, 3 });
        library.Register(own);

        SeClipTable.RegisterMissing(library);

        Assert.Equal(36, library.Count);
        Assert.Same(own, library.Get("DRAW"));
        Assert.Same(SeClipTable.GetClip(SE.BUTTON_COMMON), library.Get("BUTTON_COMMON"));
    }

    /// <summary>
    /// The first values outside the range on either side, 36 and -1.
    /// </summary>
    [Theory]
    [InlineData(SE.MAX_NUM)]
    [InlineData((SE)(-1))]
    public void Only_effects_have_a_clip(SE index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SeClipTable.GetClip(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => SeClipTable.Create(index));
    }
}
