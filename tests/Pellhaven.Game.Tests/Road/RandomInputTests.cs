using System.Numerics;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// A careless player: taps on shown buttons and anywhere, strokes, the back key, idles and focus
/// changes, drawn from a seeded random stream, on the headless game as a player starts it. Whatever
/// comes of it, no error is logged and nothing escapes a frame. The same seed plays the same inputs.
/// </summary>
public sealed class RandomInputTests
{
    private const int Inputs = 900;
    /// <summary>Inputs in a row before the next visit.</summary>
    private const int Block = 150;
    /// <summary>Frames one input may take to play out (the longest idle and stroke are far shorter).</summary>
    private const int InputFrames = 600;

    private const string AdsFailing = "{\"AdsVideoAvailable\": false, \"AdsShowFails\": true, \"AdsFailingLoads\": 3}";

    /// <summary>
    /// Left to itself a careless player spends its time in the settings panel; before each block a
    /// purposeful one takes the game on to the next of these screens, and the careless one goes on from there.
    /// </summary>
    private static readonly string[] Visits =
    {
        nameof(GameManager.StateType.DRAW), nameof(GameManager.StateType.BATTLE), nameof(GameManager.StateType.RESULT),
    };

    /// <summary>
    /// States whose screens are not built answer with the state machine's refusal, which it logs as an
    /// error. Every state has its screen now; one added without it belongs here until it does.
    /// </summary>
    private static readonly GameManager.StateType[] StatesNotBuiltYet =
    {
    };

    private static bool IsRefusalOfAScreenNotBuiltYet(string error) =>
        StatesNotBuiltYet.Any(s => error.StartsWith($"State {s} has no ", StringComparison.Ordinal));

    private readonly ITestOutputHelper output;

    public RandomInputTests(ITestOutputHelper output) { this.output = output; }

    public static TheoryData<int, bool, bool> Runs => new()
    {
        // seed, ads failing and videos unavailable, developer switch on
        { 11, false, false },
        { 12, false, false },
        { 13, true, false },
        { 14, false, true },
        { 15, true, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_inputs_log_no_error_and_throw_nothing(int seed, bool adsFailing, bool debug)
    {
        using var run = new CarelessRun(seed, adsFailing, debug);
        for (int n = 0; n < Inputs; n++)
        {
            if (n % Block == 0) run.Visit(Visits[n / Block % Visits.Length]);
            run.Input();
        }
        run.Check();
        output.WriteLine($"seed {seed}: {run.Played.Count} steps, {run.Restarts} restarts, screens {string.Join(" ", run.Screens.OrderBy(x => x))}");
        foreach (var line in run.Played.Where(p => p.StartsWith("visit", StringComparison.Ordinal) || p.StartsWith("restart", StringComparison.Ordinal)))
            output.WriteLine("  " + line);
        // The inputs reached the game's screens, not only the title and its panels.
        Assert.Contains(nameof(GameManager.StateType.DRAW), run.Screens);
        Assert.Contains(nameof(GameManager.StateType.BATTLE), run.Screens);
    }

    /// <summary>One seed's run: the game, the careless player's random stream and what it did.</summary>
    private sealed class CarelessRun : IDisposable
    {
        private readonly int seed;
        private readonly bool adsFailing, debug;
        private readonly Random rng;
        private RoadRig rig;

        public CarelessRun(int seed, bool adsFailing, bool debug)
        {
            this.seed = seed;
            this.adsFailing = adsFailing;
            this.debug = debug;
            rng = new Random(seed);
            rig = StartGame(seed);
        }

        public List<string> Played { get; } = new();
        public HashSet<string> Screens { get; } = new();
        public int Restarts { get; private set; }

        private RoadRig StartGame(int gameSeed) =>
            new(adSettings: adsFailing ? AdsFailing : null, seed: gameSeed, extraArgs: debug ? new[] { "--debug" } : Array.Empty<string>());

        /// <summary>Quits and starts the game again, as a player does when it goes nowhere.</summary>
        private void Restart(string why)
        {
            Check();
            rig.Dispose();
            rig = StartGame(seed + 1000 * ++Restarts);
            Played.Add("restart: " + why);
        }

        public void Input()
        {
            // A tap on "quit" ends that game; the player starts it again.
            if (rig.Host.Runtime.QuitRequested) Restart("the game quit");
            Played.Add(Queue());
            for (int f = 0; f < InputFrames && !rig.Host.Input.IsIdle && !rig.Host.Runtime.QuitRequested; f++) Step();
            if (rig.Host.Runtime.QuitRequested) return;
            // Most inputs follow the last at once; now and then the game is left a few frames.
            int settle = rng.Next(4) == 0 ? rng.Next(1, 30) : 0;
            for (int f = 0; f < settle; f++) Step();
            Check();
        }

        private void Step()
        {
            try { rig.Host.Step(); }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"seed {seed}: {e.GetType().Name} escaped the frame after {Last()}\n{e}");
            }
            // Looked up, not asked for: the game's own accessor logs an error while it is still loading.
            if (rig.Host.Runtime.FindObjectOfType<GameManager>() is { } gm) Screens.Add(gm.CurrentState.ToString());
        }

        private sealed class Arrived : Exception { }

        /// <summary>Plays on with the scripted player until the screen is up; a game that goes nowhere is started again once.</summary>
        public void Visit(string screen)
        {
            for (int attempt = 0; attempt < 2; attempt++)
            {
                if (rig.Host.Runtime.QuitRequested) Restart("the game quit");
                rig.Host.Input.Clear();
                var guide = new ScriptedPlayer(new HeadlessPlayerHost(rig.Host), new PlayerOptions
                {
                    Seed = seed,
                    ScreenFrames = 600,
                    AfterFrame = p => { if (p.Screen == screen) throw new Arrived(); },
                });
                string outcome;
                try
                {
                    guide.PlayStage();
                    guide.PlayStage();
                    outcome = "not reached in two stages";
                }
                catch (Arrived)
                {
                    Played.Add("visit " + screen);
                    Check();
                    return;
                }
                catch (PlayerStuckException e)
                {
                    outcome = $"stuck on {e.Screen} with only [{string.Join(", ", ShownButtons().Select(b => b.Name))}] shown";
                }
                catch (Exception e)
                {
                    throw new Xunit.Sdk.XunitException($"seed {seed}: {e.GetType().Name} escaped the frame on the way to {screen} after {Last()}\n{e}");
                }
                Check();
                Restart($"on the way to {screen}, {outcome}");
            }
        }

        public void Check()
        {
            var errors = rig.Errors.Where(e => !IsRefusalOfAScreenNotBuiltYet(e)).ToList();
            if (errors.Count == 0) return;
            throw new Xunit.Sdk.XunitException(
                $"seed {seed}: {errors.Count} error(s) logged, first after {Last()}\n" + string.Join("\n", errors.Distinct().Take(3)));
        }

        private string Last() =>
            $"step {Played.Count}: " + string.Join(" | ", Played.Skip(Math.Max(0, Played.Count - 6)));

        /// <summary>Queues one input and says what it was.</summary>
        private string Queue()
        {
            var input = rig.Host.Input;
            int roll = rng.Next(100);
            if (roll < 35)
            {
                var shown = ShownButtons();
                if (shown.Count > 0)
                {
                    var (name, at) = shown[rng.Next(shown.Count)];
                    input.Tap(at);
                    return $"tap {name} {Fmt(at)}";
                }
                roll = 35;
            }
            if (roll < 55)
            {
                var at = Anywhere();
                input.Tap(at);
                return "tap " + Fmt(at);
            }
            if (roll < 75)
            {
                var path = new Vector2[rng.Next(1, 7)];
                // Most strokes are meant for the drawing pad, in the middle of the screen.
                bool onPad = rng.Next(4) != 0;
                for (int i = 0; i < path.Length; i++)
                    path[i] = onPad ? new Vector2((float)(rng.NextDouble() - 0.5) * 600f, (float)rng.NextDouble() * 750f - 350f) : Anywhere();
                int frames = rng.Next(1, 13);
                input.Drag(path, frames);
                return $"drag {string.Join(" ", path.Select(Fmt))} ({frames} frames a segment)";
            }
            if (roll < 82)
            {
                input.Key(Key.Escape);
                return "back";
            }
            if (roll < 95)
            {
                int frames = rng.Next(1, 121);
                input.Wait(frames);
                return $"idle {frames}";
            }
            int away = rng.Next(1, 60);
            input.Focus(false).Wait(away).Focus(true);
            return $"focus lost {away} frames";
        }

        private List<(string Name, Vector2 At)> ShownButtons()
        {
            var host = rig.Player.Host;
            var shown = new List<(string Name, Vector2 At)>();
            foreach (var b in host.Runtime.FindObjectsOfType<UIButton>())
                if (PlayerView.ButtonAt(host, b.GameObject) is { } at) shown.Add((b.GameObject.Name, at));
            // A stable order, so the same seed picks the same button.
            shown.Sort((x, y) =>
            {
                int c = string.CompareOrdinal(x.Name, y.Name);
                if (c == 0) c = x.At.X.CompareTo(y.At.X);
                return c != 0 ? c : x.At.Y.CompareTo(y.At.Y);
            });
            return shown;
        }

        /// <summary>A point on the reference canvas, a little past its edges now and then.</summary>
        private Vector2 Anywhere() =>
            new((float)(rng.NextDouble() - 0.5) * 800f, (float)(rng.NextDouble() - 0.5) * 1400f);

        private static string Fmt(Vector2 p) => $"({p.X:0},{p.Y:0})";

        public void Dispose() => rig.Dispose();
    }
}
