namespace Pellhaven.Engine.Sdk.Review;

/// <summary>How the review stand-in behaves (for trying the game's failure path).</summary>
public sealed class StoreReviewOptions
{
    /// <summary>Every request for review information ends in an error.</summary>
    public bool FailInfoRequest { get; init; }
}
