using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// Plays the real game as a person would, through taps, strokes and keys on the scripted input only.
/// It looks at the scene to see what a person sees (which screen is up, where a shown button is, the
/// faint silhouette to trace, where the fighters stand) and never calls the game to make anything
/// happen. From the title it presses play, traces the hint within the ink, presses fight, fights with
/// the action buttons, takes the result with or without the video, closes ads and declines dialogs,
/// and goes on. Every screen has a bound of frames; one that does not lead on within it throws a
/// <see cref="PlayerStuckException"/> naming the screen and what it showed.
/// </summary>
public sealed partial class ScriptedPlayer
{
    public const string LOADING = "LOADING";
    public const string PROFILE = "PROFILE";
    public const string AD = "AD";
    public const string VIDEO = "VIDEO";
    public const string DIALOG = "DIALOG";

    /// <summary>Frames a player waits for a video it asked for before it takes the way on without it.</summary>
    public const int VideoPatienceFrames = 300;

    /// <summary>Frames after a press on a screen button before the next one: the button's own wait and a little more.</summary>
    private const int UiPressGap = 40;
    /// <summary>Frames the drawing screen is left to settle before the first stroke.</summary>
    private const int DrawSettle = 10;
    /// <summary>Frames without a fight button after drawing before the player clears the pad and draws again.</summary>
    private const int RedrawAfter = 150;
    private const int MaxDrawings = 3;
    /// <summary>Short strokes over the first one that a player insisting on the hinted weapon adds at most, and how long (canvas units).</summary>
    private const int MaxRetouches = 12;
    private const float RetouchLength = 50f;

    private readonly Random rng;
    private readonly List<StageRecord> records = new();
    private string screen = "";
    private int stay;
    private int frame;
    private int nextUiFrame;
    private int nextPressFrame;
    private Stage? stage;

    private GameManager? game;
    private TitleScene? title;
    private DrawScene? draw;
    private MainScene? battle;
    private ResultManager? result;
    private DM? dialog;

    public ScriptedPlayer(IPlayerHost host, PlayerOptions? options = null)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Options = options ?? new PlayerOptions();
        rng = new Random(Options.Seed);
    }

    public IPlayerHost Host { get; }
    public PlayerOptions Options { get; }
    public IReadOnlyList<StageRecord> Records => records;

    /// <summary>Frames this player has run.</summary>
    public int Frames => frame;

    /// <summary>The screen as the player saw it last: a <see cref="GameManager.StateType"/> name, or one of this class's constants.</summary>
    public string Screen => screen;

    /// <summary>Plays <paramref name="count"/> stages in a row.</summary>
    public IReadOnlyList<StageRecord> PlayStages(int count)
    {
        var played = new List<StageRecord>(count);
        for (int i = 0; i < count; i++) played.Add(PlayStage());
        return played;
    }

    /// <summary>
    /// Plays one stage: from wherever the game is (booting, the title, the drawing screen) to the
    /// drawing screen after its result.
    /// </summary>
    public StageRecord PlayStage()
    {
        int number = records.Count + 1;
        var s = stage = new Stage(number, frame, Options.WatchVideo(number));
        try
        {
            while (!(s.Left && screen == nameof(GameManager.StateType.DRAW) && stay >= 2)) Frame();
        }
        finally { stage = null; }
        Host.Runtime.MakeCurrent();
        var record = new StageRecord
        {
            Number = s.Number,
            Level = s.Level,
            LevelAfter = GameSaveData.GetHighLevel(),
            Won = s.Won,
            CoinsBefore = s.CoinsBefore,
            CoinsAfter = GameSaveData.GetHavePoint(),
            Paid = s.Paid,
            BasePay = s.BasePay,
            GiftBoxes = s.GiftBoxes,
            GiftPicks = s.GiftPicks,
            GiftPaid = s.GiftPaid,
            GiftVideoWatched = s.GiftVideoWatched,
            VideoWanted = s.WantVideo,
            VideoWatched = s.VideoWatched,
            Interstitials = s.Interstitials,
            WeaponNo = s.WeaponNo,
            HintNo = s.HintNo,
            Strokes = s.Strokes,
            Presses = s.Presses,
            Frames = frame - s.StartFrame,
            FramesPerScreen = s.FramesPerScreen,
        };
        records.Add(record);
        return record;
    }

    // ---- one frame ------------------------------------------------------------------------------

    private void Frame()
    {
        var s = stage!;
        var now = Look();
        if (now != screen)
        {
            screen = now;
            stay = 0;
        }
        stay++;
        s.FramesPerScreen[now] = s.FramesPerScreen.GetValueOrDefault(now) + 1;
        int bound = now switch
        {
            LOADING => Options.BootFrames,
            nameof(GameManager.StateType.BATTLE) or nameof(GameManager.StateType.MOVE_AREA) => Options.BattleFrames,
            nameof(GameManager.StateType.MINI_GAME) or nameof(GameManager.StateType.RESCUE_MINI_GAME) => Options.BattleFrames,
            _ => Options.ScreenFrames,
        };
        if (stay > bound) throw new PlayerStuckException(now, stay, Describe());
        if (frame - s.StartFrame > Options.StageFrames)
            throw new PlayerStuckException(now, stay, $"stage {s.Number} ran past {Options.StageFrames} frames; " + Describe());

        switch (now)
        {
            case nameof(GameManager.StateType.TITLE): OnTitle(); break;
            case PROFILE: OnProfile(); break;
            case nameof(GameManager.StateType.DRAW): OnDraw(s); break;
            case nameof(GameManager.StateType.BATTLE):
            case nameof(GameManager.StateType.MOVE_AREA): OnBattle(s); break;
            case nameof(GameManager.StateType.RESULT): OnResult(s); break;
            case AD:
            case VIDEO: OnAd(s); break;
            case DIALOG: OnDialog(); break;
            default: OnOtherScreen(now, s); break;
        }
        Host.Step();
        frame++;
        Options.AfterFrame?.Invoke(this);
    }

    /// <summary>What is in front of the player: a full-screen ad, a dialog, a panel, or the screen of the game's state.</summary>
    private string Look()
    {
        var rt = Host.Runtime;
        rt.MakeCurrent();
        if (AdService.Of(rt) is { IsFullScreenOpen: true } ads) return ads.Showing == FullScreenAdKind.RewardedVideo ? VIDEO : AD;
        if (Find(ref dialog) is { } dm && dm.IsOpen()) return DIALOG;
        if (PanelUp() is { } panel) return panel;
        if (Find(ref game) is not { } gm) return LOADING;
        if (gm.CurrentState == GameManager.StateType.TITLE && Find(ref title) is { } t
            && t.profileObj?.Transform.Parent?.GameObject is { ActiveInHierarchy: true }) return PROFILE;
        if (IsRouletteShown()) return ROULETTE;
        if (LookAtPanels() is { } shown) return shown;
        if (OfferOnScreen() is { } offer) return offer;
        return gm.CurrentState.ToString();
    }

    private T? Find<T>(ref T? cached) where T : Component
    {
        if (!Obj.Alive(cached)) cached = Host.Runtime.FindObjectOfType<T>();
        return cached;
    }

    private bool Ready => Host.Input.IsIdle && frame >= nextUiFrame;

    /// <summary>Taps a shown button; false when it is not on screen.</summary>
    private bool Press(GameObject? button)
    {
        if (PlayerView.ButtonAt(Host, button) is not { } at) return false;
        Host.Input.Tap(at);
        nextUiFrame = frame + UiPressGap;
        return true;
    }

    // ---- title ------------------------------------------------------------------------------------

    private void OnTitle()
    {
        // The title fades in with the scene; a person waits for it to settle.
        if (!Ready || stay < 30 || Find(ref title) is not { } t) return;
        Press(PlayerView.Named(t.rootObj, "PlayButton"));
    }

    /// <summary>The profile panel: OK when it will take it, else closed.</summary>
    private void OnProfile()
    {
        if (!Ready || Find(ref title) is not { } t) return;
        var panel = t.profileObj?.GameObject;
        if (t.profileObj is { } p && !p.IsBlankSpace() && Press(PlayerView.Named(panel, "OKButton"))) return;
        Press(PlayerView.Named(panel, "Close"));
    }

    // ---- drawing ------------------------------------------------------------------------------------

    private void OnDraw(Stage s)
    {
        if (s.Left || Find(ref draw) is not { IsShown: true } d) return;
        if (!s.Began)
        {
            s.Began = true;
            s.Level = GameSaveData.GetHighLevel();
            s.CoinsBefore = GameSaveData.GetHavePoint();
        }
        if (!Host.Input.IsIdle || stay < DrawSettle) return;
        if (!s.Drawn && VisitHiltShop(d, s)) return;
        if (VisitFromDraw(s, d)) return;

        if (!s.Drawn)
        {
            if (s.Drawings >= MaxDrawings) return;
            if (s.Drawings == 0 && Ready && VisitSkinShop(s, d)) return;
            if (s.Drawings > 0 && !s.Cleared)
            {
                // The bin clears the pad once its press lands; the strokes wait for that.
                s.Cleared = Press(PlayerView.Named(d.rootObj, "DeleteButton"));
                return;
            }
            if (!Ready) return;
            var plan = HintTracer.Trace(Host, d, d.inkLengthLimit, Options.InkShare);
            s.HintNo = HintTracer.SilhouetteNo(Host);
            foreach (var stroke in plan.Strokes)
            {
                int frames = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(stroke[0], stroke[1]) / Options.DrawSpeed));
                Host.Input.Drag(stroke, frames).Wait(3);
                s.Strokes++;
            }
            s.Drawn = true;
            s.Cleared = false;
            s.Drawings++;
            s.DrawnAt = frame + plan.Strokes.Sum(p => (int)(Vector2.Distance(p[0], p[1]) / Options.DrawSpeed) + 5);
            s.Traced = plan.Traced;
            s.LastStroke = plan.Strokes.Count > 0 ? plan.Strokes[0] : null;
            s.Retouches = 0;
            return;
        }
        if (frame < nextUiFrame) return;
        if (Options.InsistOnHint && s.HintNo >= 0 && GameSaveData.GetSelectWeaponNo() != s.HintNo && s.Retouches < MaxRetouches && s.LastStroke is { } last)
        {
            // Each stroke's end has the matcher pick again among the weapons the drawing matches.
            var dir = Vector2.Normalize(last[1] - last[0]);
            var mid = (last[0] + last[1]) / 2f;
            Host.Input.Drag(new[] { mid - dir * RetouchLength / 2f, mid + dir * RetouchLength / 2f }, 4).Wait(3);
            s.Strokes++;
            s.Retouches++;
            nextUiFrame = frame + 12;
            return;
        }
        if (Options.BonusStage && Press(PlayerView.Named(d.rootObj, BonusStageButton)))
        {
            s.WeaponNo = GameSaveData.GetSelectWeaponNo();
            return;
        }
        if (Press(d.fightButton))
        {
            s.WeaponNo = GameSaveData.GetSelectWeaponNo();
            return;
        }
        // Ink on the pad that never brought the fight button: clear it and draw again.
        if (frame - s.DrawnAt > RedrawAfter) s.Drawn = false;
    }

    // ---- the fight ----------------------------------------------------------------------------------

    private void OnBattle(Stage s)
    {
        if (frame < nextPressFrame || !Host.Input.IsIdle || Find(ref battle) is not { } m) return;
        var attack = new List<GameObject>();
        var jump = new List<GameObject>();
        var extras = new List<GameObject>();
        if (m.NowActionBtnSet is { ActiveInHierarchy: true } row)
            foreach (var child in row.Transform.Children)
            {
                var go = child.GameObject;
                var list = go.Name switch
                {
                    MainScene.ATTACK_BUTTON => attack,
                    MainScene.JUMP_ATTACK_BUTTON => jump,
                    _ => extras,
                };
                if (PlayerView.ButtonAt(Host, go) != null) list.Add(go);
            }
        foreach (var lone in new[] { m.specialAttackButton, m.throwButton, m.guardButton })
            if (lone != null && PlayerView.ButtonAt(Host, lone) != null) (attack.Count == 0 && lone == m.specialAttackButton ? attack : extras).Add(lone);
        if (attack.Count + jump.Count + extras.Count == 0) return;

        // Far from the nearest enemy a person leaps at it; near, mostly plain swings, now and then something else.
        bool far = NearestEnemyDistance(m) > CharacterScript.LungeDistance * 1.5f;
        double r = rng.NextDouble();
        GameObject pick;
        if (Options.PlainAttacks && attack.Count > 0) pick = attack[0];
        else if (Options.PreferSpecial && extras.Find(b => b.Name == MainScene.SPECIAL_ATTACK_BUTTON) is { } special) pick = special;
        else if (jump.Count > 0 && (far ? r < 0.4 : r < 0.1)) pick = jump[rng.Next(jump.Count)];
        else if (extras.Count > 0 && r < 0.25) pick = extras[rng.Next(extras.Count)];
        else if (attack.Count > 0) pick = attack[0];
        else pick = (jump.Count > 0 ? jump : extras)[0];

        if (PlayerView.ButtonAt(Host, pick) is { } at)
        {
            Host.Input.Tap(at);
            s.Presses++;
        }
        nextPressFrame = frame + rng.Next(Options.MinPressGap, Options.MaxPressGap + 1);
    }

    private static float NearestEnemyDistance(MainScene m)
    {
        var me = m.GetMyChara();
        if (!Obj.Alive(me)) return 0f;
        float best = float.PositiveInfinity;
        foreach (var e in m.EnemyCharas)
            if (!MainScene.IsDown(e)) best = MathF.Min(best, Vector3.Distance(me!.Transform.Position, e!.Transform.Position));
        return float.IsFinite(best) ? best : 0f;
    }

    // ---- the result ---------------------------------------------------------------------------------

    private void OnResult(Stage s)
    {
        if (OnOffer()) return;
        if (Find(ref result) is not { IsShown: true } rm || !Ready) return;
        if (!s.SawResult)
        {
            s.SawResult = true;
            s.Won = rm.isWin;
            s.BasePay = rm.isWin ? rm.getPointNum : 0;
        }
        if (Press(rm.retryButton) || Press(rm.nextButton))
        {
            Leave(s, rm);
            return;
        }
        bool offered = PlayerView.ButtonAt(Host, rm.doubleCoinsButton) != null && rm.doubleCoinsFade is not { ActiveInHierarchy: true };
        if (s.WantVideo && !s.VideoAsked && offered && Press(rm.doubleCoinsButton))
        {
            s.VideoAsked = true;
            s.VideoAskedAt = frame;
            return;
        }
        // A player who asked for the video waits for it; only one that never comes is given up on.
        bool videoOver = s.VideoWatched || (s.VideoAsked && frame - s.VideoAskedAt > VideoPatienceFrames);
        // With the video over or not on offer, the way on is the no-thanks button once it shows.
        if ((!s.WantVideo || videoOver || !offered) && Press(rm.noThanksButton)) Leave(s, rm);
    }

    private static void Leave(Stage s, ResultManager rm)
    {
        s.Left = true;
        s.Paid = !rm.isWin ? 0 : ParsePaid(rm.getPoint?.Text);
    }

    /// <summary>The "+N" under the banner.</summary>
    private static int ParsePaid(string? label) =>
        label != null && int.TryParse(label.TrimStart('+'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;

    // ---- ads and dialogs ---------------------------------------------------------------------------

    private void OnAd(Stage s)
    {
        if (!Ready || AdService.Of(Host.Runtime) is not { IsFullScreenOpen: true } ads) return;
        if (ads.Showing == FullScreenAdKind.RewardedVideo)
        {
            // The one video the player asked for is watched to its reward; any other is closed at once.
            bool watch = (s.WantVideo && s.VideoAsked && !s.VideoWatched) || (s.GiftVideoAsked && !s.GiftVideoWatched);
            bool offerVideo = WatchingOfferVideo;
            if ((watch || offerVideo) && !ads.IsRewardEarned) return;
            if (watch && s.GiftVideoAsked && !s.GiftVideoWatched) s.GiftVideoWatched = true;
            else if (watch) s.VideoWatched = true;
            if (offerVideo) OfferVideoWatched();
        }
        else
        {
            // The cross shows once the countdown is over.
            if (!ads.CanClose) return;
            s.Interstitials++;
        }
        Host.Input.Tap(AdService.CloseButtonCentre);
        nextUiFrame = frame + 10;
    }

    /// <summary>A message dialog: its last button (the decline of a question), or a tap on it when it has none.</summary>
    private void OnDialog()
    {
        if (!Ready || Find(ref dialog) is not { } dm) return;
        for (int i = dm.mDialogButton.Count - 1; i >= 0; i--)
            if (Obj.Alive(dm.mDialogButton[i]) && Press(dm.mDialogButton[i].GameObject)) return;
        Press(dm.mDialogWholeButton?.GameObject);
    }

    // ---- telling what is wrong ----------------------------------------------------------------------

    /// <summary>What the screen showed: enough to see why it did not lead on.</summary>
    private string Describe()
    {
        var rt = Host.Runtime;
        rt.MakeCurrent();
        var parts = new List<string>();
        if (Find(ref game) is { } gm) parts.Add($"state {gm.CurrentState} after {gm.PrevState}");
        parts.Add($"level {GameSaveData.GetHighLevel()}, coins {GameSaveData.GetHavePoint()}, time scale {rt.Time.TimeScale}");
        if (AdService.Of(rt) is { } ads) parts.Add($"ad {ads.Showing} (closable {ads.CanClose}, video ready {ads.IsRewardedVideoAvailable()})");
        if (Find(ref dialog) is { } dm) parts.Add($"dialog {dm.mDialogState}");
        if (stage is { } s) parts.Add($"stage {s.Number}: drawn {s.Drawings}x ({s.Strokes} strokes, traced {s.Traced}), presses {s.Presses}, result seen {s.SawResult}, video asked {s.VideoAsked}");
        switch (screen)
        {
            case nameof(GameManager.StateType.DRAW) when Find(ref draw) is { } d:
                parts.Add($"ink {d.drawingManager?.lineLength ?? 0f:0}/{d.inkLengthLimit:0}, fight button {(PlayerView.ButtonAt(Host, d.fightButton) != null ? "shown" : "not shown")}");
                break;
            case nameof(GameManager.StateType.BATTLE) when Find(ref battle) is { } m:
                var me = m.GetMyChara();
                parts.Add($"player at {me?.Transform.LocalPosition}, enemies {string.Join(" ", m.EnemyCharas.Select(e => Obj.Alive(e) ? $"{e!.Transform.LocalPosition}{(e.IsFall ? " falling" : "")}" : "gone"))}");
                // The two ways a fight was seen to stall: fighters never turn, and "down" needs a fall below the stage.
                var standing = m.EnemyCharas.Where(e => !MainScene.IsDown(e)).ToList();
                if (Obj.Alive(me) && standing.Count > 0 && standing.All(e => e!.Transform.LocalPosition.X < me!.Transform.LocalPosition.X))
                    parts.Add("the player is behind every enemy left, both facing away: no button can reach them");
                if (standing.Any(e => e!.IsFall))
                    parts.Add("an enemy that has fallen lies on the stage: it is never counted down");
                break;
            case nameof(GameManager.StateType.RESULT) when Find(ref result) is { } rm:
                var shown = new[] { ("next", rm.nextButton), ("retry", rm.retryButton), ("video", rm.doubleCoinsButton), ("no thanks", rm.noThanksButton) }
                    .Where(b => PlayerView.ButtonAt(Host, b.Item2) != null).Select(b => b.Item1);
                parts.Add($"result shown {rm.IsShown}, win {rm.isWin}, buttons [{string.Join(", ", shown)}]");
                break;
        }
        return string.Join("; ", parts);
    }

    /// <summary>The stage under way, as far as the player has seen it.</summary>
    private sealed class Stage
    {
        public Stage(int number, int startFrame, bool wantVideo)
        {
            Number = number;
            StartFrame = startFrame;
            WantVideo = wantVideo;
        }

        public readonly int Number, StartFrame;
        public readonly bool WantVideo;
        public readonly Dictionary<string, int> FramesPerScreen = new();
        public bool Began, Drawn, Cleared, Traced, SawResult, Won, Left, VideoAsked, VideoWatched;
        public int VideoAskedAt;
        // The gift boxes after the result, if they came.
        public bool GiftBoxes, GiftVideoAsked, GiftVideoWatched;
        public int GiftPaid, GiftPicks, GiftVideoAskedAt;
        public int HintNo = -1, Level, CoinsBefore, Paid, BasePay, WeaponNo, Strokes, Drawings, DrawnAt, Presses, Interstitials, Retouches;
        public Vector2[]? LastStroke;
    }
}
