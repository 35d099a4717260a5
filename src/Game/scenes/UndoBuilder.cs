using Brevanto.Flow;
using Brevanto.Puzzle;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>Taking back moves: the recorder beside the puzzle controller, told how to start play on a board put back.</summary>
public static class UndoBuilder
{
    public static MoveUndo Build(GameController controller)
    {
        MoveUndo undo = new GameObject(nameof(MoveUndo)).AddComponent<MoveUndo>();
        undo.controller = controller;
        if (EngineObject.FindObjectOfType<PlayButton>() is { } play) undo.resumePlay = play.ButtonClick;
        return undo;
    }
}
