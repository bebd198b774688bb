namespace Pellhaven.Engine.Sdk.Review;

/// <summary>A review-service call that ends on a later frame; a routine waits while <see cref="IsDone"/> is false.</summary>
public sealed class StoreReviewOperation<T>
{
    public bool IsDone { get; private set; }

    /// <summary>Null when the call succeeded.</summary>
    public string? Error { get; private set; }

    public T? Result { get; private set; }

    internal void Finish(T? result, string? error)
    {
        if (IsDone) return;
        Result = result;
        Error = error;
        IsDone = true;
    }
}
