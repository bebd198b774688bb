using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Review;
using Pellhaven.Engine.Sdk;

namespace Pellhaven.Game.Services.Review;

/// <summary>
/// Asks the store's in-app review service for its review sheet. Whether the sheet shows is the store's
/// decision; the game neither waits for it nor learns the outcome.
/// </summary>
public static class ReviewClient
{
    /// <summary>The won levels after which the result screen asks for a review.</summary>
    public static readonly IReadOnlySet<int> REVIEW_LEVELS = new HashSet<int> { 3, 20 };

    /// <summary>The review service of the running game, made on first use (in the publisher's data folder).</summary>
    public static StoreReviewService? reviewManager
    {
        get
        {
            var rt = Runtime.Current;
            var s = StoreReviewService.Of(rt);
            if (s != null) return s;
            var dir = PublisherSdk.Of(rt)?.DataDir;
            return dir == null ? null : StoreReviewService.Install(rt, dir);
        }
    }

    /// <summary>Puts the review request on the game, where the publisher wrapper finds it.</summary>
    public static void Install(Runtime rt)
    {
        if (rt.GetService<IStoreReview>() == null) rt.SetService<IStoreReview>(new StoreReviewRequest());
    }

    /// <summary>The result screen's call after a won stage: asks for a review at the review levels only.</summary>
    public static bool RequestAfterWin(int _level)
    {
        if (!REVIEW_LEVELS.Contains(_level)) return false;
        var wrapper = Quorvane.Instance;
        if (wrapper == null) return false;
        wrapper.ShowReviewDialog();
        return true;
    }

    /// <summary>Waits for the review information; an error ends the request silently.</summary>
    public static IEnumerator RequestPlayReviewInfo(Action<ReviewInfo> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        var manager = reviewManager;
        if (manager == null) yield break;
        var request = manager.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != null || request.Result == null) yield break;
        onCompleted(request.Result);
    }

    /// <summary>Launches the review flow and waits until it ends; its result is not used.</summary>
    public static IEnumerator Review(ReviewInfo info)
    {
        var manager = reviewManager;
        if (manager == null) yield break;
        var flow = manager.LaunchReviewFlow(info);
        while (!flow.IsDone) yield return null;
    }
}
