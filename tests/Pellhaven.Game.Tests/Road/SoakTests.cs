using System.Globalization;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>The soak measures the whole process's memory: nothing else may run beside it.</summary>
[CollectionDefinition("Soak", DisableParallelization = true)]
public sealed class SoakCollection { }

/// <summary>
/// Many stages in a row, played through input only: no error logged, no screen stuck, every coin
/// and level accounted for by what the result screens showed, and memory that does not grow from
/// stage to stage. PELLHAVEN_SOAK_STAGES sets how many (a few by default; 30 by hand).
/// </summary>
[Collection("Soak")]
public sealed class SoakTests
{
    public const string StagesVariable = "PELLHAVEN_SOAK_STAGES";
    public const int DefaultStages = 4;

    /// <summary>
    /// Managed memory a stage may add past the warm-up, over a long run (30 stages by hand). The game
    /// holds level at about 2 KiB a stage over 30 (the player's own records among it); destroyed
    /// fighters kept by the physics engine's pools showed as 10 KiB and more.
    /// </summary>
    public const long GrowthPerStageTolerance = 6 * 1024;

    /// <summary>
    /// A short run (the default) only catches a gross leak: which stage comes next moves the memory at
    /// the measuring point by some 300 KiB, too much to read a few KiB a stage from three points.
    /// </summary>
    public const long ShortRunGrowthTolerance = 64 * 1024;

    /// <summary>Stages past the warm-up from which the long-run tolerance applies.</summary>
    public const int LongRunStages = 10;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) { this.output = output; }

    private static int Stages =>
        int.TryParse(Environment.GetEnvironmentVariable(StagesVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : DefaultStages;

    [Fact]
    public void Stages_in_a_row_pay_what_their_results_show_and_hold_memory_level()
    {
        int count = Stages;
        // Videos on every third stage, so both ways off the result are taken.
        using var rig = new RoadRig(new PlayerOptions { Seed = 1, WatchVideo = n => n % 3 == 2 });
        var memory = new List<long>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        StageRecord? last = null;
        for (int i = 0; i < count; i++)
        {
            var r = rig.PlayStage();
            CheckAccounts(r, last);
            last = r;
            memory.Add(SettledMemory());
            output.WriteLine($"{clock.Elapsed.TotalSeconds,6:0.0} s  {memory[^1] / 1024,7} KiB  {r}");
        }
        Assert.Empty(rig.Errors);

        // The first stages build content on first use (the first special weapon comes at level 5).
        int warmUp = Math.Min(5, Math.Max(1, count / 3));
        var settled = memory.Skip(warmUp).ToList();
        output.WriteLine($"memory after stage {warmUp + 1} on (KiB): {string.Join(" ", settled.Select(m => m / 1024))}");
        if (settled.Count >= 3)
        {
            double slope = Slope(settled);
            long tolerance = settled.Count >= LongRunStages ? GrowthPerStageTolerance : ShortRunGrowthTolerance;
            output.WriteLine($"growth {slope / 1024:0.0} KiB per stage (tolerance {tolerance / 1024} KiB)");
            Assert.True(slope < tolerance,
                $"managed memory grows by {slope / 1024:0} KiB a stage: {string.Join(" ", memory.Select(m => m / 1024))} KiB");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_result_leads_on_with_videos_watched_and_with_videos_unavailable(bool available)
    {
        using var rig = new RoadRig(new PlayerOptions { Seed = 3, WatchVideo = _ => true },
            adSettings: available ? null : "{\"AdsVideoAvailable\": false}");
        StageRecord? last = null;
        for (int i = 0; i < 3; i++)
        {
            var r = rig.PlayStage();
            output.WriteLine(r.ToString());
            CheckAccounts(r, last);
            last = r;
            // A won stage with a video on offer takes it and is paid the multiplied coins; without one it is paid once.
            Assert.Equal(available && r.Won, r.VideoWatched);
            if (r.VideoWatched) Assert.InRange(r.Paid / (double)r.BasePay, 2.0, 5.0);
            else Assert.Equal(r.BasePay, r.Paid);
        }
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_player_clearing_level_6_passes_through_the_new_attack_announcement()
    {
        using var rig = new RoadRig(s =>
        {
            s.SetInt(Pellhaven.Game.Data.GameSaveData.PREF_HIGH_LEVEL, 6);
            s.SetInt(Pellhaven.Game.Title.TitleScene.PREF_OPEN_PROFILE, 1);
        }, new PlayerOptions { Seed = 4 });
        StageRecord? last = null;
        // A lost stage is played again: the announcement comes with the first win.
        for (int i = 0; i < 4 && !(last?.Won ?? false); i++)
        {
            var r = rig.PlayStage();
            output.WriteLine(r.ToString());
            CheckAccounts(r, last);
            last = r;
        }
        Assert.True(last!.Won, "level 6 was never cleared");
        Assert.Equal(new[] { Pellhaven.Game.NewAction.NewActionManager.JUMP_ATTACK_NAME }, rig.Player.Announcements);
        Assert.Empty(rig.Errors);
    }

    /// <summary>Coins move by what the result paid and by nothing else; a win is one level up, a loss none.</summary>
    internal static void CheckAccounts(StageRecord r, StageRecord? before)
    {
        if (before != null)
        {
            Assert.Equal(before.CoinsAfter, r.CoinsBefore);
            Assert.Equal(before.LevelAfter, r.Level);
        }
        Assert.Equal(r.Won ? r.Level + 1 : r.Level, r.LevelAfter);
        Assert.True(r.Paid >= 0, $"stage {r.Number}: the result's payout could not be read");
        Assert.True(r.Won || r.Paid == 0, $"stage {r.Number}: a loss paid {r.Paid}");
        Assert.True(r.GiftPaid >= 0, $"stage {r.Number}: a gift box's coins could not be read");
        Assert.True(r.CoinsAfter - r.CoinsBefore == r.Paid + r.GiftPaid,
            $"stage {r.Number}: coins went {r.CoinsBefore} -> {r.CoinsAfter}, the result showed {r.Paid} paid and the gift boxes {r.GiftPaid}");
    }

    /// <summary>Managed memory once everything collectable is gone.</summary>
    private static long SettledMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// Bytes per stage: the median of the slopes between every two stages, so that one stage measured
    /// with a bigger scene behind it does not tilt the line as it would a least-squares fit.
    /// </summary>
    private static double Slope(IReadOnlyList<long> ys)
    {
        var slopes = new List<double>();
        for (int i = 0; i < ys.Count; i++)
            for (int j = i + 1; j < ys.Count; j++)
                slopes.Add((ys[j] - ys[i]) / (double)(j - i));
        slopes.Sort();
        int m = slopes.Count / 2;
        return slopes.Count % 2 == 1 ? slopes[m] : (slopes[m - 1] + slopes[m]) / 2;
    }
}
