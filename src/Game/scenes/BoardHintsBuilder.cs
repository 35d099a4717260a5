/*
 * Builds one holder that carries both hint components, gives each the same controller, and hands
 * each a flat sprite of its own that starts out hidden.
 */
using System.Numerics;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The hover hints and the answer to a refused tap, over the board.</summary>
public static class BoardHintsBuilder
{
    private const float CellMarkScale = 0.98f;
    private const float NoSignScale = 0.8f;

    public static void Build(GameController controller)
    {
        var holder = new GameObject("Board Hints");
        PointerHints hints = holder.AddComponent<PointerHints>();
        hints.controller = controller;
        hints.cellMark = FlatSprite("Cell Mark", holder.transform, HintSprites.CellFrame(), CellMarkScale);
        TapFeedback feedback = holder.AddComponent<TapFeedback>();
        feedback.controller = controller;
        feedback.mark = FlatSprite("No Sign", holder.transform, HintSprites.NoSign(), NoSignScale);
    }

    /// <summary>
    /// The item gets no position, so it starts at the holder's origin and has to be moved to a cell
    /// before it is shown.
    /// </summary>
    private static SpriteRenderer FlatSprite(string name, Transform parent, Sprite sprite, float scale)
    {
        var item = new GameObject(name);
        item.transform.SetParent(parent, false);
        // Sprites face -Z; this turn lays them flat on the board, facing up.
        item.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        item.transform.localScale = new Vector3(scale);
        SpriteRenderer renderer = item.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        // Only the renderer is switched off and the object stays active, so showing the mark means
        // setting enabled on this renderer; SetActive would not bring it up.
        renderer.enabled = false;
        return renderer;
    }
}
