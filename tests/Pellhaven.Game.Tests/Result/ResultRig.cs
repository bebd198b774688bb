/*
 * Boots the game for tests of the result screen and replaces the two services that screen talks
 * to. Level and coins are stored during the boot, while the fake stage and the counting review are
 * registered right after it, so they are in place before a test shows a result. Tests set the
 * stage's flags, act on the result screen, and read back coins, level, review requests and the
 * publisher's log file. Disposing it disposes the booted game.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Result;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Title;
using Pellhaven.Game.Tests.Screens;

namespace Pellhaven.Game.Tests.Result;

/// <summary>The booted game with the ad stand-in, a stage that reports what the test says, and a review service that counts.</summary>
public sealed class ResultRig : IDisposable
{
    public ScreensRig Game { get; }
    public FakeStage Stage { get; } = new();
    public CountingReview Review { get; } = new();

    public ResultRig(int level = 1, int coins = 0, bool developer = false, Action<PreferenceStore>? stored = null, string? settings = null)
    {
        Game = new ScreensRig(settings: settings, ads: true, developer: developer, stored: s =>
        {
            s.SetInt(GameSaveData.PREF_HIGH_LEVEL, level);
            s.SetInt(GameSaveData.HAVE_POINT, coins);
            // Comes last, so a test's own values win over the level and coins above.
            stored?.Invoke(s);
        });
        Game.Rt.SetService<IResultStage>(Stage);
        Game.Rt.SetService<IStoreReview>(Review);
        // The pack table the payout reads (the weapon catalogue is not in this build of the game scene).
        if (Game.Rt.FindObjectOfType<WeaponListManager>() == null) new GameObject("WeaponListManager").AddComponent<WeaponListManager>();
    }

    public ResultManager Result => Game.Rt.FindObjectOfType<ResultManager>() ?? throw new InvalidOperationException("no result screen");
    public Quorvane Quorvane => Game.Rt.FindObjectOfType<Quorvane>() ?? throw new InvalidOperationException("no publisher wrapper");
    public AdService Ads => AdService.Of(Game.Rt) ?? throw new InvalidOperationException("no ad stand-in");
    public int Coins => GameSaveData.GetHavePoint();
    public int Level => GameSaveData.GetHighLevel();

    /// <summary>
    /// Read from disk on each call, so lines logged since the last call are included.
    /// </summary>
    public string[] PublisherLog() => File.ReadAllLines(Path.Combine(Game.Dir, "publisher.log"));

    /// <summary>
    /// Matches the end of a line, which allows any prefix and keeps "level_completed 1" from
    /// matching "level_completed 15".
    /// </summary>
    public int LogCount(string line) => PublisherLog().Count(l => l.EndsWith(line, StringComparison.Ordinal));

    public static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    public void Dispose() => Game.Dispose();
}

public sealed class FakeStage : IResultStage
{
    public bool IsPerfect { get; set; }
    public bool IsBossStage { get; set; }
    /// <summary>
    /// Null until the result screen first sets it, so a test can tell "switched off" from "never
    /// touched".
    /// </summary>
    public bool? ButtonsActive { get; private set; }
    public void SetActiveButton(bool active) => ButtonsActive = active;
}

/// <summary>
/// Opens no dialog and only counts, so a test can see both a missing request and a repeated one.
/// </summary>
public sealed class CountingReview : IStoreReview
{
    public int Requests { get; private set; }
    public void RequestReview(Quorvane host) => Requests++;
}
