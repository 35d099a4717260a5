using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Pins that stand for a moment on every crossing a knot check left, so a rope counted as tangled is never so
/// without the player seeing where. The pins are made once and reused, and they pop up without a tween of their
/// own, so a window's end allocates nothing.
/// </summary>
public class CrossingMarkers : Component
{
    public const float ShowSeconds = 1.6f;
    private const float PopSeconds = 0.25f;

    /// <summary>The pins, inactive while not shown; more crossings than pins show the first ones.</summary>
    public GameObject[] pins = [];
    private double hideAt = double.PositiveInfinity;
    /// <summary>Seconds of the pop so far; past <see cref="PopSeconds"/> the pins stand at full size.</summary>
    private float popElapsed = float.PositiveInfinity;
    private Action<IReadOnlyList<Vector3>>? show;

    /// <summary>How many pins stand now.</summary>
    public int Shown { get; private set; }

    protected override void Awake()
    {
        show = Show;
        ActionManager.CrossingsLeft += show;
    }

    protected override void OnDestroy()
    {
        if (show is not null) ActionManager.CrossingsLeft -= show;
    }

    public void Show(IReadOnlyList<Vector3> crossings)
    {
        Hide();
        Shown = Math.Min(crossings.Count, pins.Length);
        for (int i = 0; i < Shown; i++)
        {
            Transform pin = pins[i].transform;
            pin.position = crossings[i];
            pin.localScale = Vector3.Zero;
            pins[i].SetActive(true);
        }
        popElapsed = 0f;
        hideAt = Time.timeAsDouble + ShowSeconds;
    }

    protected override void Update()
    {
        if (Time.timeAsDouble >= hideAt) Hide();
    }

    /// <summary>The pop: an out-back ease from nothing to full size, on the frame clock.</summary>
    protected override void LateUpdate()
    {
        if (Shown == 0 || popElapsed >= PopSeconds) return;
        popElapsed += Time.deltaTime;
        Vector3 scale = Vector3.One * EaseFunctions.Evaluate(Ease.OutBack, Math.Min(popElapsed / PopSeconds, 1f));
        for (int i = 0; i < Shown; i++) pins[i].transform.localScale = scale;
    }

    private void Hide()
    {
        hideAt = double.PositiveInfinity;
        popElapsed = float.PositiveInfinity;
        for (int i = 0; i < Shown; i++) pins[i].SetActive(false);
        Shown = 0;
    }
}
