/*
 * Boots the game for mini-game tests and hands them one object to drive it through. The
 * constructor puts a level and a coin balance into the preference store while the game is being
 * built, so the booted game already starts from them. Scenes, managers and the ad service are then
 * looked up in the running game on each access. Frame stepping and tapping are passed on to the
 * wrapped screens rig, which must be disposed through this one when a test ends.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.MiniGames;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Screens;

namespace Pellhaven.Game.Tests.MiniGames;

/// <summary>The booted game with the ad stand-in, at a level and a coin balance, with its mini games at hand.</summary>
public sealed class MiniGameRig : IDisposable
{
    public ScreensRig Game { get; }

    public MiniGameRig(int level = 13, int coins = 0, bool developer = false, Action<PreferenceStore>? stored = null, string? settings = null)
    {
        Game = new ScreensRig(settings: settings, ads: true, developer: developer, stored: s =>
        {
            s.SetInt(GameSaveData.PREF_HIGH_LEVEL, level);
            s.SetInt(GameSaveData.HAVE_POINT, coins);
            // Runs after the level and coins are written, so a test's callback can add keys or
            // overwrite those two.
            stored?.Invoke(s);
        });
    }

    public Runtime Rt => Game.Rt;
    public GameManager Manager => Game.Game;
    /// <summary>
    /// Looked up afresh on each access and never cached; an absent object fails here with a named
    /// message instead of a null reference later in the test.
    /// </summary>
    public MiniGameScene Balloon => Rt.FindObjectOfType<MiniGameScene>() ?? throw new InvalidOperationException("no balloon game");
    public RescueMiniGameScene Rescue => Rt.FindObjectOfType<RescueMiniGameScene>() ?? throw new InvalidOperationException("no rescue game");
    public MiniGameResultManager BalloonResult => Rt.FindObjectOfType<MiniGameResultManager>() ?? throw new InvalidOperationException("no balloon result");
    public RescueMiniGameResultManager RescueResult => Rt.FindObjectOfType<RescueMiniGameResultManager>() ?? throw new InvalidOperationException("no rescue result");
    public MiniGameManager BalloonOffer => Rt.FindObjectOfType<MiniGameManager>() ?? throw new InvalidOperationException("no balloon offer");
    public RescueMiniGameManager RescueOffer => Rt.FindObjectOfType<RescueMiniGameManager>() ?? throw new InvalidOperationException("no rescue offer");
    public AdService Ads => AdService.Of(Rt) ?? throw new InvalidOperationException("no ad stand-in");
    public int Coins => GameSaveData.GetHavePoint();

    public static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    public void Frames(int n, float dt = ScreensRig.Dt) => Game.Frames(n, dt);

    public void Run(float seconds, float dt = ScreensRig.Dt) => Game.Run(seconds, dt);

    public bool StepUntil(Func<bool> condition, int max = 200) => Game.StepUntil(condition, max);

    /// <summary>Taps a shown object's canvas point and waits out the button's press delay.</summary>
    public void Tap(GameObject? go)
    {
        // A hidden or missing target fails the test here, before the canvas point of a null object
        // is asked for.
        Assert.True(Shown(go), $"{go?.Name ?? "(none)"} is not on screen");
        Game.Tap(Game.CanvasOf(go!));
    }

    public void Dispose() => Game.Dispose();
}
