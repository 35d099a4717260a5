using System.Numerics;
using Brevanto.Flow;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The two confetti effects: a burst from the win panel's emoji and a shower from the top of the canvas.</summary>
public static class HudConfetti
{
    /// <summary>Pieces thrown up and out from a point of the parent, then falling.</summary>
    public static GameObject Burst(RectTransform parent, Vector2 from)
    {
        ConfettiBurst burst = Make("Confetti", parent, 90);
        burst.origin = new Rect(from.X - 60f, from.Y - 60f, 120f, 120f);
        burst.minVelocity = new Vector2(-1900f, 600f);
        burst.maxVelocity = new Vector2(1900f, 3000f);
        burst.lifetime = 3.6f;
        return burst.gameObject;
    }

    /// <summary>Pieces falling from above the top edge across the whole width.</summary>
    public static GameObject Shower(RectTransform canvas)
    {
        ConfettiBurst shower = Make("Canvas Confetti", canvas, 80);
        shower.origin = new Rect(-620f, 1000f, 1240f, 260f);
        shower.minVelocity = new Vector2(-300f, -600f);
        shower.maxVelocity = new Vector2(300f, 200f);
        shower.lifetime = 3.2f;
        return shower.gameObject;
    }

    private static ConfettiBurst Make(string name, RectTransform parent, int count)
    {
        RectTransform rect = HudUi.Stretch(name, parent);
        rect.gameObject.SetActive(false);
        ConfettiBurst confetti = rect.gameObject.AddComponent<ConfettiBurst>();
        confetti.pieceSprite = HudStyle.Sprite("confetti");
        confetti.colors = HudStyle.Confetti;
        confetti.pieceCount = count;
        return confetti;
    }
}
