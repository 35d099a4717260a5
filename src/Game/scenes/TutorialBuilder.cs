using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The first-level guide, authored for the layout of Level 1 (blue and orange ropes crossed in an X): the hand first
/// points at the blue rope's first chibi, then at a cell past the orange rope's end; the cells from which the blue
/// rope comes free all count.
/// </summary>
public static class TutorialBuilder
{
    public static readonly Vector2 ChibiCell = new(1, 3);
    public static readonly Vector2[] TargetCells = [new(5, 4), new(4, 3), new(1, 6), new(2, 7)];

    /// <summary>The fingertip rests just in front of a chibi's chest, on the camera's side, so the chibi never hides the hand.</summary>
    internal static readonly Vector3 HandOffset = new(0.05f, 0.6f, -0.45f);
    /// <summary>
    /// The hand lies across the camera's view, seen from the side: it reaches up the screen to its fingertip from the
    /// lower right, its wrist towards the camera.
    /// </summary>
    internal static readonly Vector3 HandTurn = new(-122f, 0f, -30f);

    public static TutorialManager Build(GameController controller, GameGrid[] grids)
    {
        var holder = new GameObject(nameof(TutorialManager));
        holder.SetActive(false);
        TutorialManager tutorial = holder.AddComponent<TutorialManager>();
        tutorial.gameController = controller;
        tutorial.handTargetPoints = [Point(holder.transform, "Select Point", ChibiCell), Point(holder.transform, "Move Point", TargetCells[0])];
        tutorial.targetGrids = Array.FindAll(grids, g => Array.IndexOf(TargetCells, g.Coordinate) >= 0);
        GameObject hand = EngineObject.Instantiate(Resources.Load<GameObject>(TemplatePaths.Hand)!, holder.transform);
        // Hidden until a first run's game start shows it.
        hand.SetActive(false);
        tutorial.tutorialHand = hand.GetComponent<Hand>();
        holder.SetActive(true);
        return tutorial;
    }

    private static Transform Point(Transform parent, string name, Vector2 cell)
    {
        var point = new GameObject(name);
        point.transform.SetParent(parent, false);
        point.transform.SetPositionAndRotation(BoardLayout.CellPosition(cell) + HandOffset, Rotations.Euler(HandTurn.X, HandTurn.Y, HandTurn.Z));
        return point.transform;
    }
}
