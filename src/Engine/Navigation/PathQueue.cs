/*
 * Collects path requests from seekers and answers them on a later frame, at the loop point after
 * input. Deliver takes the requests whose frame has passed, solves each on the graph AstarPath
 * picks for its start point, marks it done, releases its seeker and then runs the callback. A
 * callback that throws is logged and the rest of the batch goes on.
 */
namespace Untwine.Engine;

/// <summary>Answers path requests of earlier frames at the start of each frame, in request order.</summary>
internal sealed class PathQueue : EngineModule
{
    private readonly List<NavPath> requests = new();
    private readonly List<int> nodes = new();
    internal AstarPath? astar;

    protected internal override void Install(EngineLoop loop) => loop.Add(LoopPoint.AfterInput, 0, Deliver);

    public void Enqueue(NavPath path) => requests.Add(path);

    private void Deliver()
    {
        if (requests.Count == 0) return;
        int frame = Time.frameCount;
        // Requests are appended in frame order, so counting stops at the first one made this
        // frame: request frames 7, 7, 8 in frame 8 give due = 2.
        int due = 0;
        while (due < requests.Count && requests[due].requestFrame < frame) due++;
        if (due == 0) return;
        NavPath[] batch = requests.GetRange(0, due).ToArray();
        // Due requests leave the list before callbacks run, because a callback may enqueue a new
        // one.
        requests.RemoveRange(0, due);
        foreach (NavPath path in batch)
        {
            if (path.canceled || path.seeker.IsDestroyed) continue;
            Solve(path);
            path.isDone = true;
            // The seeker lets go of this path first, so a StartPath inside the callback does not
            // cancel it.
            path.seeker.Finished(path);
            try
            {
                path.callback?.Invoke(path);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private void Solve(NavPath path)
    {
        GridGraph? graph = astar is { IsDestroyed: false } a ? a.GraphFor(path.startPoint) : null;
        if (graph?.search is not { } search)
        {
            Fail(path, "No scanned graph to search.");
            return;
        }
        if (!search.Find(path.startPoint, path.endPoint, nodes))
        {
            Fail(path, "No walkable node near the start.");
            return;
        }
        path.vectorPath.Add(path.startPoint);
        foreach (int node in nodes) path.vectorPath.Add(graph.NodePosition(node));
        int last = nodes[^1];
        if (graph.CellContains(last % graph.width, last / graph.width, path.endPoint)) path.vectorPath.Add(path.endPoint);
    }

    private static void Fail(NavPath path, string reason)
    {
        path.error = true;
        path.errorLog = reason;
    }
}
