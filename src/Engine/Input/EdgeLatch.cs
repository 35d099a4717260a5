using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Turns the presses and releases a device reports between frames into per-frame state and edges, so a press of
/// any length counts exactly once. A press and release that both fall between two frames still show as a down
/// and an up edge in the next frame; a second press or release of the same channel before that frame waits for
/// the frame after, so two quick clicks stay two clicks (and two releases) at any frame rate.
/// </summary>
internal sealed class EdgeLatch
{
    private readonly struct Change(int channel, bool down, Vector2 position)
    {
        public readonly int channel = channel;
        public readonly bool down = down;
        public readonly Vector2 position = position;
    }

    private readonly bool[] raw;
    private readonly bool[] now;
    private readonly bool[] downEdge;
    private readonly bool[] upEdge;
    private readonly bool[] closed;
    private readonly List<Change> pending = new();

    public EdgeLatch(int channels)
    {
        raw = new bool[channels];
        now = new bool[channels];
        downEdge = new bool[channels];
        upEdge = new bool[channels];
        closed = new bool[channels];
    }

    /// <summary>True when some press was taken into this frame; its position is <see cref="PressPosition"/>.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>Where the pointer was when the press taken into this frame happened.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Records a reported state; a report that repeats the last one is no change and is dropped.</summary>
    public void Report(int channel, bool down, Vector2 position = default)
    {
        if (raw[channel] == down) return;
        raw[channel] = down;
        pending.Add(new Change(channel, down, position));
    }

    /// <summary>Takes the changes reported since the last frame into this frame's state.</summary>
    public void BeginFrame()
    {
        Array.Clear(downEdge);
        Array.Clear(upEdge);
        Array.Clear(closed);
        PressedThisFrame = false;
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            Change change = pending[i];
            int c = change.channel;
            if (closed[c] || (change.down ? downEdge[c] : upEdge[c]))
            {
                // A channel shows at most one down and one up a frame; from a second of either on, changes wait, in order.
                closed[c] = true;
                pending[kept++] = change;
                continue;
            }
            now[c] = change.down;
            if (change.down)
            {
                downEdge[c] = true;
                if (!PressedThisFrame) PressPosition = change.position;
                PressedThisFrame = true;
            }
            else
            {
                upEdge[c] = true;
            }
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    public bool Held(int channel) => now[channel];
    public bool Down(int channel) => downEdge[channel];
    public bool Up(int channel) => upEdge[channel];

    public bool AnyDown()
    {
        for (int i = 0; i < downEdge.Length; i++) if (downEdge[i]) return true;
        return false;
    }
}
