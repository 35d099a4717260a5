namespace Untwine.Sdk.Review;

/// <summary>The permission to launch one review flow, as a successful request hands it out.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }

    /// <summary>A review flow is launched at most once per info.</summary>
    internal bool used;
}
