/*
 * Builds a fixed pool of pins under one holder and hands it, with the controller, to the component
 * that uses them; each pin is made complete but inactive.
 */
using System.Numerics;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The crossing pins: a red head on a white stem, tall enough to stand above the highest rope.</summary>
public static class CrossingMarkersBuilder
{
    public const int PinCount = 24;
    private static readonly Color Head = new(0.93f, 0.11f, 0.14f, 1f);
    private static readonly Color Stem = new(0.97f, 0.97f, 0.97f, 1f);

    public static CrossingMarkers Build(GameController controller)
    {
        var holder = new GameObject(nameof(CrossingMarkers));
        CrossingMarkers markers = holder.AddComponent<CrossingMarkers>();
        markers.controller = controller;
        markers.pins = new GameObject[PinCount];
        for (int i = 0; i < PinCount; i++)
        {
            var pin = new GameObject("Crossing Pin");
            pin.transform.SetParent(holder.transform, false);
            // Each part is placed so that the pin's own origin is at its base: a cylinder two
            // units tall, scaled by 0.75 and centred at 0.75, runs from 0 to 1.5, and the head,
            // 0.22 in radius around 1.6, overlaps its top.
            PrimitiveParts.Add(pin.transform, PrimitiveType.Cylinder, "Stem", new Vector3(0f, 0.75f, 0f), new Vector3(0.08f, 0.75f, 0.08f), Stem);
            PrimitiveParts.Add(pin.transform, PrimitiveType.Sphere, "Head", new Vector3(0f, 1.6f, 0f), new Vector3(0.44f, 0.44f, 0.44f), Head);
            PrimitiveParts.Add(pin.transform, PrimitiveType.Cylinder, "Foot", new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.02f, 0.5f), Head);
            // Deactivating the parent hides all three parts at once.
            pin.SetActive(false);
            markers.pins[i] = pin;
        }
        return markers;
    }
}
