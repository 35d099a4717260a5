using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// The moves of the level being played and the board as it stood at each of them. It lives across the reload an
/// undo makes, and only across that one: any other load of the level starts it afresh.
/// </summary>
public sealed class MoveHistory : Component
{
    private static readonly RunLocal<MoveHistory> current = new();

    private readonly List<BoardSnapshot> boards = new();
    private readonly List<(Vector2 from, Vector2 to)> moves = new();

    /// <summary>The run's history, made (to survive scene loads) on first use.</summary>
    public static MoveHistory Current
    {
        get
        {
            if (current.Value is { } known) return known;
            var holder = new GameObject(nameof(MoveHistory)) { hideFlags = HideFlags.HideInHierarchy };
            DontDestroyOnLoad(holder);
            return current.Value = holder.AddComponent<MoveHistory>();
        }
    }

    public IReadOnlyList<(Vector2 from, Vector2 to)> Moves => moves;

    public int Count => moves.Count;

    /// <summary>The board the next load is to be put back into, set by an undo just before it reloads.</summary>
    private BoardSnapshot? pending;

    public void Add(Vector2 from, Vector2 to, BoardSnapshot board)
    {
        moves.Add((from, to));
        boards.Add(board);
    }

    /// <summary>Drops the last move and keeps the board it was ordered on for the next load.</summary>
    public void TakeBack()
    {
        pending = boards[^1];
        boards.RemoveAt(boards.Count - 1);
        moves.RemoveAt(moves.Count - 1);
    }

    /// <summary>The pending board, handed over once.</summary>
    public BoardSnapshot? TakePending()
    {
        BoardSnapshot? taken = pending;
        pending = null;
        return taken;
    }

    public void Clear()
    {
        boards.Clear();
        moves.Clear();
        pending = null;
    }
}
