/*
 * Checks what ShowPrivacyPolicy does with the configured address, first through a fake opener
 * passed in as OpenWebPage, then by running DesktopOpener against a shell script. An opener
 * answers with a task whose null result means the page was opened and whose text is the reason it
 * was not. A refused address, a failure text or an exception raises PrivacyPolicyRequested, which
 * is the game's cue to show its own text. Tests count that event, the warnings and the callbacks
 * left in Rt.Delayed.
 */
using Pellhaven.Engine.Sdk;

namespace Pellhaven.Engine.Tests.Sdk;

/// <summary>
/// The privacy button's request: the configured web page goes to the desktop's opener, and whatever
/// goes wrong ends in the game's own text, never in nothing.
/// </summary>
public sealed class PrivacyPolicyTests
{
    /// <summary>
    /// The value goes in as raw JSON, so a string case must bring its own quotes, while 42 stays a
    /// number and tests the wrong type.
    /// </summary>
    private static string Settings(string value) => "{\"" + PublisherSdk.PrivacyPolicyUrlSetting + "\": " + value + "}";

    /// <summary>An opener that records what it was given and answers as the case says.</summary>
    private sealed class FakeOpener
    {
        public readonly List<Uri> Given = new();
        /// <summary>
        /// Stays pending until a test sets the result, which is how an opener that has not answered
        /// yet is played.
        /// </summary>
        public TaskCompletionSource<string?> Answer = new();
        /// <summary>
        /// Thrown straight out of Open, after the page is recorded, and not carried by the returned
        /// task.
        /// </summary>
        public Exception? Throws;

        public Task<string?> Open(Uri page)
        {
            Given.Add(page);
            if (Throws != null) throw Throws;
            return Answer.Task;
        }
    }

    /// <summary>
    /// Having no address configured is a normal setup and costs no warning; an address that is
    /// refused, or an opener that fails, costs one.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, int> Pages => new()
    {
        // case, settings value (null: no file), opener's answer ("ok" or why it failed; null: not asked), in-game text shown, warnings
        { "no settings file", null, null, true, 0 },
        { "empty address", "\"\"", null, true, 0 },
        { "https page opened", "\"https://example.org/privacy\"", "ok", false, 0 },
        { "http page with a query", "\" http://example.org/p?a=1&b=$(id);x \"", "ok", false, 0 },
        { "opener missing", "\"https://example.org/privacy\"", "xdg-open cannot be started", true, 1 },
        { "file address", "\"file:///etc/passwd\"", null, true, 1 },
        { "script address", "\"javascript:alert(1)\"", null, true, 1 },
        { "relative path", "\"privacy.html\"", null, true, 1 },
        { "command line", "\"; rm -rf ~\"", null, true, 1 },
        { "ftp address", "\"ftp://example.org/p\"", null, true, 1 },
        { "a number", "42", null, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_request_opens_a_valid_web_page_or_shows_the_games_own_text(string name, string? value, string? answer, bool shown, int warnings)
    {
        using var rig = new SdkRig(value != null ? Settings(value) : null);
        var opener = new FakeOpener();
        // "ok" becomes the null that openers return for success. The answer is complete before the
        // request is made, so three frames are enough to see its effect.
        if (answer != null) opener.Answer.SetResult(answer == "ok" ? null : answer);
        var sdk = rig.Sdk(new PublisherSdkOptions { StartupSeconds = 0f, OpenWebPage = opener.Open });
        int heard = 0;
        sdk.PrivacyPolicyRequested += () => heard++;

        sdk.ShowPrivacyPolicy();
        rig.Frames(3);

        Assert.True((shown ? 1 : 0) == heard, $"{name}: the game's text was asked for {heard} times");
        Assert.Equal(answer != null ? 1 : 0, opener.Given.Count);
        if (answer != null)
        {
            var page = opener.Given[0];
            Assert.True(page.IsAbsoluteUri && page.Scheme is "http" or "https", name);
            Assert.Equal(value!.Trim('"', ' '), page.OriginalString.Trim());
        }
        Assert.True(warnings == rig.Warnings.Count, $"{name}: warnings {string.Join(" | ", rig.Warnings)}");
        Assert.Equal(0, rig.Rt.Delayed.Count);
    }

    [Fact]
    public void An_opener_that_fails_later_brings_the_games_text_up_on_the_next_frames()
    {
        using var rig = new SdkRig(Settings("\"https://example.org/privacy\""));
        var opener = new FakeOpener();
        var sdk = rig.Sdk(new PublisherSdkOptions { StartupSeconds = 0f, OpenWebPage = opener.Open });
        int heard = 0;
        sdk.PrivacyPolicyRequested += () => heard++;

        sdk.ShowPrivacyPolicy();
        // While the answer is pending the request counts as neither shown nor failed, so the event
        // must wait.
        rig.Frames(10);
        Assert.Equal(0, heard);

        opener.Answer.SetResult("xdg-open exited with 3");
        rig.Frames(3);
        Assert.Equal(1, heard);
        // More frames show that one failure is answered once and not again on later frames.
        rig.Frames(20);
        Assert.Equal(1, heard);
        Assert.Contains("privacy_policy web_page_failed", rig.LogLines());
    }

    [Fact]
    public void An_opener_that_throws_or_never_answers_costs_nothing_but_the_fallback()
    {
        using var rig = new SdkRig(Settings("\"https://example.org/privacy\""));
        var opener = new FakeOpener { Throws = new InvalidOperationException("broken") };
        var sdk = rig.Sdk(new PublisherSdkOptions { StartupSeconds = 0f, OpenWebPage = opener.Open });
        int heard = 0;
        sdk.PrivacyPolicyRequested += () => heard++;

        sdk.ShowPrivacyPolicy();
        // No frame has run: an opener that throws brings the fallback up inside the call itself.
        Assert.Equal(1, heard);

        // Never answering: watched for a while, then taken as shown; nothing is left scheduled.
        opener.Throws = null;
        sdk.ShowPrivacyPolicy();
        // Converts the watch time to frames of a tenth of a second. The five spare frames cover a
        // frame lost when the cast cuts off a fraction.
        rig.Frames((int)(PublisherSdk.OpenerWatchSeconds / 0.1f) + 5);
        Assert.Equal(1, heard);
        Assert.Equal(0, rig.Rt.Delayed.Count);
        // The watch has ended, so even a failure text no longer raises the event; the count of 1
        // is still the one from the throw.
        opener.Answer.SetResult("too late");
        rig.Frames(3);
        Assert.Equal(1, heard);
    }

    public sealed class UnixFactAttribute : FactAttribute
    {
        /// <summary>
        /// Setting Skip makes Windows runs report the test as skipped instead of passed.
        /// </summary>
        public UnixFactAttribute() { if (OperatingSystem.IsWindows()) Skip = "Uses a shell script as the opener."; }
    }

    [UnixFact]
    public void The_desktop_opener_gets_the_address_as_one_argument_and_its_failures_are_answered()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), "pellhaven-opener-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Stands in for xdg-open: writes how many arguments it got and the first, then fails on request.
            var script = Path.Combine(dir, "opener");
            var said = Path.Combine(dir, "said.txt");
            // Prints the argument count and the first argument on two lines. An address containing
            // "fail" then writes to stderr and exits with 4.
            File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n%s\\n' \"$#\" \"$1\" > '" + said + "'\ncase \"$1\" in *fail*) echo 'no browser' >&2; exit 4;; esac\n");
            // A file written by WriteAllText is not executable, and without the execute bit the
            // script could not be started.
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            // Spaces, quotes, a semicolon and $(...) would be split or run if the address passed
            // through a shell; as one argument it leaves the count at 1.
            var page = DesktopOpener.WebAddress("https://example.org/p?a=1&b=$(touch x);rm y 'z'")!;
            Assert.Null(DesktopOpener.Open(page, script).GetAwaiter().GetResult());
            Assert.Equal(new[] { "1", page.AbsoluteUri }, File.ReadAllLines(said));

            var failing = DesktopOpener.Open(DesktopOpener.WebAddress("https://example.org/fail")!, script).GetAwaiter().GetResult();
            Assert.NotNull(failing);
            Assert.Contains("exited with 4", failing);
            Assert.Contains("no browser", failing);

            // An opener that does not exist must come back as a failure text like the others, not
            // as an exception.
            var missing = DesktopOpener.Open(page, Path.Combine(dir, "no-such-opener")).GetAwaiter().GetResult();
            Assert.Contains("cannot be started", missing);
        }
        finally { Directory.Delete(dir, true); }
    }
}
