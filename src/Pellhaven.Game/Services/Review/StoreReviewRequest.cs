namespace Pellhaven.Game.Services.Review;

/// <summary>The review request as the publisher wrapper runs it: information first, then the flow, both on the wrapper.</summary>
public sealed class StoreReviewRequest : IStoreReview
{
    public void RequestReview(Quorvane host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.StartRoutine(ReviewClient.RequestPlayReviewInfo(info => host.StartRoutine(ReviewClient.Review(info))));
    }
}
