using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// A found path: the start point, the centres of the nodes walked, then the requested end point when it lies in the
/// last node's cell. A target on a blocked or unreachable node gives the path to the reachable node nearest to it.
/// </summary>
public sealed class NavPath
{
    internal NavPath(Seeker seeker, Vector3 startPoint, Vector3 endPoint, Action<NavPath>? callback, int requestFrame)
    {
        this.seeker = seeker;
        this.startPoint = startPoint;
        this.endPoint = endPoint;
        this.callback = callback;
        this.requestFrame = requestFrame;
    }

    internal readonly Seeker seeker;
    internal readonly Action<NavPath>? callback;
    internal readonly int requestFrame;
    internal bool canceled;

    public readonly Vector3 startPoint;
    public readonly Vector3 endPoint;
    public readonly List<Vector3> vectorPath = new();

    /// <summary>True when no path exists at all (no scanned graph, or no walkable node to start from).</summary>
    public bool error { get; internal set; }

    public string errorLog { get; internal set; } = "";

    /// <summary>Whether the answer has been delivered.</summary>
    public bool isDone { get; internal set; }

    /// <summary>The sum of the straight segments between the path's points.</summary>
    public float GetTotalLength()
    {
        float total = 0f;
        for (int i = 1; i < vectorPath.Count; i++) total += Vector3.Distance(vectorPath[i - 1], vectorPath[i]);
        return total;
    }
}
