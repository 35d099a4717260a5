namespace Untwine.Engine;

/// <summary>
/// Keeps a run going past a frame that threw: the first failure of a streak is logged in full, the end of a
/// streak with its length, and only a long unbroken streak (nothing works any more) ends the run.
/// </summary>
internal sealed class FrameGuard
{
    /// <summary>Failed frames in a row after which the run stops: five seconds at 60 frames per second.</summary>
    public const int GiveUpAfter = 300;

    private int failedInARow;

    public bool GaveUp { get; private set; }

    public void Succeeded()
    {
        if (failedInARow == 0) return;
        if (failedInARow > 1) Debug.LogWarning($"{failedInARow} frames in a row failed; the game is running again.");
        failedInARow = 0;
    }

    public void Failed(Exception e)
    {
        failedInARow++;
        if (failedInARow == 1) Debug.LogError($"A frame failed and was skipped: {e}");
        if (failedInARow < GiveUpAfter || GaveUp) return;
        GaveUp = true;
        Debug.LogError($"Every frame failed for {GiveUpAfter} frames in a row; stopping. The last error: {e}");
    }
}
