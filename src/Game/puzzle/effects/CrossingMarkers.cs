using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Pins that stand for a moment on every crossing a knot check left, so a rope counted as tangled is never so
/// without the player seeing where. The pins are made once and reused.
/// </summary>
public class CrossingMarkers : Component
{
    public const float ShowSeconds = 1.6f;
    private const float PopSeconds = 0.25f;

    /// <summary>The pins, inactive while not shown; more crossings than pins show the first ones.</summary>
    public GameObject[] pins = [];
    private double hideAt = double.PositiveInfinity;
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
            pin.DOScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        }
        hideAt = Time.timeAsDouble + ShowSeconds;
    }

    protected override void Update()
    {
        if (Time.timeAsDouble >= hideAt) Hide();
    }

    private void Hide()
    {
        hideAt = double.PositiveInfinity;
        for (int i = 0; i < Shown; i++)
        {
            DOTween.Kill(pins[i].transform);
            pins[i].SetActive(false);
        }
        Shown = 0;
    }
}
