using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>
/// The first-level guide, authored for the layout of Level 1: the hand first points at the blue rope's first
/// chibi, then at the cells on the far side of the orange rope that untangle it.
/// </summary>
public static class TutorialBuilder
{
    public static readonly Vector2 ChibiCell = new(1, 1);
    public static readonly Vector2[] TargetCells = [new(1, 7), new(2, 7), new(0, 7), new(1, 8), new(2, 8), new(0, 8)];

    /// <summary>The hand hovers above and a little in front of the cell it points at.</summary>
    private static readonly Vector3 HandOffset = new(0.15f, 0.9f, -0.25f);

    public static TutorialManager Build(GameController controller, GameGrid[] grids)
    {
        var holder = new GameObject(nameof(TutorialManager));
        holder.SetActive(false);
        TutorialManager tutorial = holder.AddComponent<TutorialManager>();
        tutorial.gameController = controller;
        tutorial.handTargetPoints = [Point(holder.transform, "Select Point", ChibiCell), Point(holder.transform, "Move Point", TargetCells[0])];
        tutorial.targetGrids = Array.FindAll(grids, g => Array.IndexOf(TargetCells, g.Coordinate) >= 0);
        GameObject hand = EngineObject.Instantiate(Resources.Load<GameObject>(TemplatePaths.Hand)!, holder.transform);
        tutorial.tutorialHand = hand.GetComponent<Hand>();
        holder.SetActive(true);
        return tutorial;
    }

    private static Transform Point(Transform parent, string name, Vector2 cell)
    {
        var point = new GameObject(name);
        point.transform.SetParent(parent, false);
        point.transform.SetPositionAndRotation(BoardLayout.CellPosition(cell) + HandOffset, Rotations.Euler(-20f, 0f, 0f));
        return point.transform;
    }
}
