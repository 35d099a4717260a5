using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// A chibi wears its rope's pattern as well as its colour, so colour is never the only cue: belts for banded
/// ropes, sashes for spiral ones, side stripes, dots. One group of parts per pattern is built with the chibi; the
/// group of the held rope's pattern shows, in the rope's stripe colour.
/// </summary>
public class ChibiPattern : Component
{
    public RopeHolder? holder;
    /// <summary>The parts of each pattern, by <see cref="RopePattern"/> value; a plain rope has none.</summary>
    public GameObject?[] groups = [];

    private bool showing;
    private ColorType shownColor;

    /// <summary>The pattern now worn; plain when none shows.</summary>
    public RopePattern Worn => showing ? RopePalette.PatternOf(shownColor) : RopePattern.Plain;

    protected override void LateUpdate()
    {
        bool holds = holder is { ropeMaker: not null };
        if (holds == showing && (!holds || holder!.colorType == shownColor)) return;
        showing = holds;
        if (holds) shownColor = holder!.colorType;
        RopePattern pattern = RopePalette.PatternOf(shownColor);
        Color stripe = RopePalette.StripeOf(shownColor);
        for (int i = 0; i < groups.Length; i++)
        {
            if (groups[i] is not { } group) continue;
            bool worn = showing && i == (int)pattern;
            group.SetActive(worn);
            if (!worn) continue;
            foreach (MeshRenderer part in group.GetComponentsInChildren<MeshRenderer>()) part.sharedMaterial!.color = stripe;
        }
    }
}
