using System.Globalization;
using System.Text;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Sdk.Review;

/// <summary>
/// Desktop stand-in for the store's in-app review service. There is no store sheet on a desktop: a
/// request for review information answers on the next frame, and launching the flow only appends a
/// line to the review log in the data folder and ends on the frame after. Both run on real time, so
/// they also finish while game time is stopped.
/// </summary>
public sealed class StoreReviewService
{
    public const string LogFileName = "review.log";

    private readonly Runtime rt;
    private readonly StoreReviewOptions options;

    public StoreReviewService(Runtime runtime, string dataDir, StoreReviewOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        rt = runtime;
        this.options = options ?? new StoreReviewOptions();
        DataDir = Path.GetFullPath(dataDir);
        LogPath = Path.Combine(DataDir, LogFileName);
        log = new SdkLogFile(LogPath, "Store review");
    }

    /// <summary>The stand-in installed on a running game, if any.</summary>
    public static StoreReviewService? Of(Runtime rt) => rt.GetService<StoreReviewService>();

    /// <summary>Installs the stand-in on <paramref name="rt"/>, or returns the one already there.</summary>
    public static StoreReviewService Install(Runtime rt, string dataDir, StoreReviewOptions? options = null)
    {
        var s = Of(rt);
        if (s != null) return s;
        s = new StoreReviewService(rt, dataDir, options);
        rt.SetService(s);
        return s;
    }

    public string DataDir { get; }
    public string LogPath { get; }
    private readonly SdkLogFile log;

    /// <summary>How many review flows were launched.</summary>
    public int LaunchCount { get; private set; }

    /// <summary>Asks for the information a review flow needs; the answer comes on a later frame.</summary>
    public StoreReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new StoreReviewOperation<ReviewInfo>();
        Write("review_info_requested");
        rt.Delayed.Schedule(this, 0f, () =>
        {
            if (options.FailInfoRequest) op.Finish(null, "review information unavailable");
            else op.Finish(new ReviewInfo(DateTime.UtcNow), null);
        }, unscaled: true);
        return op;
    }

    /// <summary>Launches the review flow. The store decides whether a sheet shows; the answer is never told.</summary>
    public StoreReviewOperation<bool> LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var op = new StoreReviewOperation<bool>();
        LaunchCount++;
        Write("review_flow_launched");
        rt.Delayed.Schedule(this, 0f, () => op.Finish(true, null), unscaled: true);
        return op;
    }

    private void Write(string line) => log.Write(line);
}
