namespace Pellhaven.Engine.Sdk.Review;

/// <summary>The store's go-ahead for one review flow.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(DateTime issuedUtc) { IssuedUtc = issuedUtc; }

    public DateTime IssuedUtc { get; }
}
