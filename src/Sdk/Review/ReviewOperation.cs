using Untwine.Engine;

namespace Untwine.Sdk.Review;

/// <summary>An asynchronous review operation; a routine can yield it to wait until it is done.</summary>
public class ReviewOperation : CustomYieldInstruction
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public override bool keepWaiting => !IsDone;

    internal void Complete(ReviewErrorCode error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}

/// <summary>A review operation that yields a result when it succeeds.</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    private T? result;

    /// <summary>The result; null unless the operation is done without an error.</summary>
    public T? GetResult() => IsDone && Error == ReviewErrorCode.NoError ? result : null;

    internal void Complete(ReviewErrorCode error, T? value)
    {
        result = value;
        Complete(error);
    }
}
