using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>Reads the board into a <see cref="BoardSnapshot"/> and puts a freshly built board back into one.</summary>
public static class BoardRecorder
{
    public static BoardSnapshot Capture(GameController controller, IReadOnlyList<RopeMaker> levelRopes)
    {
        var ropes = new RopeSnapshot?[levelRopes.Count];
        for (int i = 0; i < ropes.Length; i++)
        {
            RopeMaker rope = levelRopes[i];
            if (!rope.IsDestroyed && rope.gameObject.activeInHierarchy && controller.ropes.Contains(rope)) ropes[i] = Capture(rope);
        }
        return new BoardSnapshot(ropes, controller.KnotCheckRunning);
    }

    private static RopeSnapshot Capture(RopeMaker rope) => new(
        Array.ConvertAll(rope.boneRbs, static b => b.GetState()),
        Array.ConvertAll(rope.boneJoints, static j => j.connectedAnchor),
        rope.strechVal,
        Array.ConvertAll(rope.Chibies, Capture));

    private static HolderSnapshot Capture(RopeHolder holder)
    {
        Transform t = holder.transform;
        GameGrid? cell = holder.CurrentGrid;
        GameGrid? previous = holder is Chibi chibi ? chibi.PreviousGrid : cell;
        bool moving = holder is Chibi { IsBusy: true };
        return new HolderSnapshot(t.position, t.rotation, cell?.Coordinate ?? default, (previous ?? cell)?.Coordinate ?? default, moving);
    }

    /// <summary>
    /// Puts a board that was just built from its level (its chains already jointed) into the recorded state: ropes
    /// that had left are taken off at once, the rest stand and move as they did, and moves under way go on.
    /// </summary>
    public static void Restore(GameController controller, IReadOnlyList<RopeMaker> levelRopes, BoardSnapshot snapshot)
    {
        // Every holder leaves its cell first, so none is freed after another has taken it.
        foreach (RopeMaker rope in levelRopes)
            foreach (RopeHolder holder in rope.Chibies)
                holder.LeaveCell();
        var resumed = new List<(Chibi chibi, GameGrid from)>();
        for (int i = 0; i < levelRopes.Count; i++)
        {
            if (snapshot.Ropes[i] is { } state) Restore(controller, levelRopes[i], state, resumed);
            else TakeOff(controller, levelRopes[i]);
        }
        foreach ((Chibi chibi, GameGrid from) in resumed) chibi.ResumeMove(from);
        if (snapshot.KnotCheckRunning && controller.ropes.Count > 0) controller.OnWalkComplete(controller.ropes[0]);
    }

    private static void Restore(GameController controller, RopeMaker rope, RopeSnapshot state, List<(Chibi, GameGrid)> resumed)
    {
        rope.ReleaseNow();
        for (int b = 0; b < rope.boneRbs.Length; b++) rope.boneRbs[b].SetState(state.Bones[b]);
        for (int j = 0; j < rope.boneJoints.Length; j++) rope.boneJoints[j].connectedAnchor = state.Anchors[j];
        rope.strechVal = state.Stretch;
        for (int k = 0; k < rope.Chibies.Length; k++)
        {
            RopeHolder holder = rope.Chibies[k];
            HolderSnapshot h = state.Holders[k];
            if (controller.GetGridByCoordinate(h.Cell) is not { } cell) continue;
            holder.StandAt(cell, h.Position, h.Rotation);
            if (h.Moving && holder is Chibi chibi) resumed.Add((chibi, controller.GetGridByCoordinate(h.PreviousCell) ?? cell));
        }
    }

    /// <summary>A rope that had left the board leaves it again, without its roll-up.</summary>
    private static void TakeOff(GameController controller, RopeMaker rope)
    {
        controller.ropes.Remove(rope);
        controller.OnRopeRollComplete();
        foreach (RopeHolder holder in rope.Chibies) holder.RollComplete();
        ActionManager.ReturnItemToPool!(rope.gameObject, PoolType.RopeController);
    }
}
