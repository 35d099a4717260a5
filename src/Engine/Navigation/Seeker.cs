using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Asks the scene's graphs for paths. The answer comes through the callback on a later frame, before that frame's
/// physics steps. A new request cancels one still pending, whose callback is then never called.
/// </summary>
public sealed class Seeker : Component
{
    private NavPath? pending;

    public NavPath StartPath(Vector3 start, Vector3 end, Action<NavPath>? callback = null)
    {
        CancelCurrentPathRequest();
        pending = new NavPath(this, start, end, callback, Time.frameCount);
        EngineModule.Get<PathQueue>().Enqueue(pending);
        return pending;
    }

    public void CancelCurrentPathRequest()
    {
        if (pending is not null) pending.canceled = true;
        pending = null;
    }

    public bool IsDone() => pending is null;

    internal void Finished(NavPath path)
    {
        if (pending == path) pending = null;
    }

    protected override void OnDisable() => CancelCurrentPathRequest();
}
