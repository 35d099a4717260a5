using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Pins on every crossing the knot check's last pass left, so a rope counted as tangled is never so without the
/// player seeing where. They follow each pass and stand until the player taps the board; after a tap they wait for
/// the knot check the next walk starts. The pins are made once and reused; a pass that finds the same crossings
/// only moves them. A new pin pops up on the frame clock, without a tween of its own, so a pass allocates nothing.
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
    /// <summary>Seconds of each pin's pop so far; past <see cref="PopSeconds"/> it stands at full size.</summary>
    private float[] popElapsed = [];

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
        if (popElapsed.Length != pins.Length) popElapsed = new float[pins.Length];
        for (int i = 0; i < count; i++)
        {
            Transform pin = pins[i].transform;
            pin.position = crossings[i];
            if (pins[i].activeSelf) continue;
            pin.localScale = Vector3.Zero;
            pins[i].SetActive(true);
            popElapsed[i] = 0f;
        }
        HideFrom(count);
    }

    /// <summary>The player acted: the pins go until a walk's knot check finds crossings again.</summary>
    public void HideUntilNextWindow()
    {
        if (controller is not null) tappedInWindow = controller.Knots.Window;
        HideFrom(0);
    }

    /// <summary>The pop: an out-back ease from nothing to full size.</summary>
    protected override void LateUpdate()
    {
        for (int i = 0; i < Shown; i++)
        {
            if (popElapsed[i] >= PopSeconds) continue;
            popElapsed[i] += Time.deltaTime;
            pins[i].transform.localScale = Vector3.One * EaseFunctions.Evaluate(Ease.OutBack, Math.Min(popElapsed[i] / PopSeconds, 1f));
        }
    }

    private void HideFrom(int first)
    {
        for (int i = first; i < Shown; i++) pins[i].SetActive(false);
        Shown = first;
    }
}
