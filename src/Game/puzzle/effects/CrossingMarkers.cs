using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Pins on every crossing the knot check's last pass left, so a rope counted as tangled is never so without the
/// player seeing where. They follow each pass and stand until the player taps the board; after a tap they wait for
/// the knot check the next walk starts. The pins are made once and reused; a pass that finds the same crossings
/// only moves them.
/// </summary>
public class CrossingMarkers : Component
{
    private const float PopSeconds = 0.25f;

    /// <summary>The pins, inactive while not shown; more crossings than pins show the first ones.</summary>
    public GameObject[] pins = [];
    public GameController? controller;
    private Action<IReadOnlyList<Vector3>>? show;
    private Action? tapped;
    /// <summary>The knot check window in which the player last tapped: its later passes are not shown.</summary>
    private int tappedInWindow = -1;

    /// <summary>How many pins stand now.</summary>
    public int Shown { get; private set; }

    protected override void Start()
    {
        if (controller is null) return;
        show = Show;
        tapped = HideUntilNextWindow;
        controller.Knots.CrossingsLeft += show;
        controller.BoardTapped += tapped;
    }

    protected override void OnDestroy()
    {
        if (controller is null || show is null) return;
        controller.Knots.CrossingsLeft -= show;
        controller.BoardTapped -= tapped;
    }

    public void Show(IReadOnlyList<Vector3> crossings)
    {
        if (controller is not null && controller.Knots.Window <= tappedInWindow) return;
        int count = Math.Min(crossings.Count, pins.Length);
        for (int i = 0; i < count; i++)
        {
            Transform pin = pins[i].transform;
            pin.position = crossings[i];
            if (pins[i].activeSelf) continue;
            pin.localScale = Vector3.Zero;
            pins[i].SetActive(true);
            pin.DOScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        }
        HideFrom(count);
    }

    /// <summary>The player acted: the pins go until a walk's knot check finds crossings again.</summary>
    public void HideUntilNextWindow()
    {
        if (controller is not null) tappedInWindow = controller.Knots.Window;
        HideFrom(0);
    }

    private void HideFrom(int first)
    {
        for (int i = first; i < Shown; i++)
        {
            DOTween.Kill(pins[i].transform);
            pins[i].SetActive(false);
        }
        Shown = first;
    }
}
