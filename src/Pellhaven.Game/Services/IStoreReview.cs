namespace Pellhaven.Game.Services;

/// <summary>The store review request, run on the publisher wrapper (the review client installs it on the game).</summary>
public interface IStoreReview
{
    void RequestReview(Quorvane host);
}
