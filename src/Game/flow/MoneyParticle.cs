/*
 * Flies coins from a start point to a currency's counter and credits the amount on the first
 * landing. StartCurrencyFly runs CurrencyFlyIE as a coroutine, which finds the target and template
 * and then calls Launch at intervals. Launch places a coin, moves it into the canvas if asked, and
 * starts its tweens. The coins of one run share a Fly object, whose flag limits the run to one
 * credit even when several runs overlap.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brevanto.Framework;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// The currency fly: five coins sent along a curved path from a point to the counter of their currency; the
/// amount is credited once, when the first coin lands.
/// </summary>
public class MoneyParticle : Singleton<MoneyParticle>
{
    private const int CoinCount = 5;
    private const float LaunchInterval = 0.1f;
    private const float CoinScale = 0.7f;
    private const float SettleSeconds = 0.75f;
    private const float FlySeconds = 1f;
    private const float AfterLaunchSeconds = 1.5f;
    private const int PathResolution = 10;
    private const string UiLayer = "UI";

    public CurrencyParticleStruct[] currencyParticles = [];
    public GameObject? moneyParentObject;

    /// <summary>
    /// Parent of the coins that stay in the world; a fly started while this is null ends at once.
    /// </summary>
    protected override void OnEnable() => moneyParentObject = new GameObject("MoneyParent");

    public void StartCurrencyFly(CurrencyType currencyType, int addCurrency, Vector3 currencyStartPos, float scaleFactor, bool convertToUI,
        Action? onComplete) =>
        StartCoroutine(CurrencyFlyIE(currencyType, addCurrency, currencyStartPos, scaleFactor, convertToUI, onComplete, null));

    /// <summary>
    /// When the target, template or parent is missing, neither callback is called. Otherwise
    /// onFirstArrival follows the credit and onComplete comes at the end of the run.
    /// </summary>
    public IEnumerator CurrencyFlyIE(CurrencyType currencyType, int addCurrency, Vector3 currencyStartPos, float scaleFactor,
        bool convertToUI, Action? onComplete, Action? onFirstArrival)
    {
        CanvasManager? canvasManager = CanvasManager.Instance;
        Camera? orthoCamera = ObjectManager.Instance?.OrthoCamera;
        Transform? target = ActionManager.GetCurrencyPlaceTR?.Invoke(currencyType);
        GameObject? template = TemplateOf(currencyType);
        // A fly needs somewhere to go and something to send; without them nothing is credited.
        if (target is null || template is null || moneyParentObject is null) yield break;

        var fly = new Fly(currencyType, addCurrency, onFirstArrival);
        var wait = new WaitForSeconds(LaunchInterval);
        for (int i = 0; i < CoinCount; i++)
        {
            Launch(fly, i, template, target, currencyStartPos, scaleFactor, convertToUI ? canvasManager : null, orthoCamera);
            yield return wait;
        }
        // At normal time scale the coins leave at 0 to 0.4 s and the last lands at about 1.4 s.
        // This wait ends at about 2 s, so onComplete follows the landings.
        yield return new WaitForSeconds(AfterLaunchSeconds);
        onComplete?.Invoke();
        yield return null;
    }

    private void Launch(Fly fly, int index, GameObject template, Transform target, Vector3 startPos, float scaleFactor,
        CanvasManager? intoCanvas, Camera? orthoCamera)
    {
        Transform coin = Instantiate(template, moneyParentObject!.transform).transform;
        coin.gameObject.name = index.ToString(CultureInfo.InvariantCulture);
        coin.position = startPos;
        coin.localScale = new Vector3(CoinScale * scaleFactor);
        Vector3 start = startPos;
        if (intoCanvas is not null && ToCanvas(coin, startPos, intoCanvas, orthoCamera, out Vector3 mapped))
        {
            coin.localScale = new Vector3(CoinScale * scaleFactor);
            start = mapped;
        }

        Vector3 end = target.position;
        // The two middle points bend the path: from (0, 0, 0) to (4, 6, 0) it runs through (0.5,
        // -0.5, 0), dipping first, and (2.5, 3, 0), right of the midpoint.
        Vector3[] path =
        [
            start,
            start + new Vector3(0.5f, -0.5f, 0f),
            (start + end) * 0.5f + new Vector3(0.5f, 0f, 0f),
            end,
        ];
        // Grows from 0.7 of scaleFactor to the whole of it, finishing before the one-second flight
        // does.
        coin.DOScale(scaleFactor, SettleSeconds);
        coin.DORotate(Vector3.Zero, SettleSeconds);
        // The flight ignores the time scale, so coins still land, and the amount is still
        // credited, while the game is held at 0.
        coin.DOPath(path, FlySeconds, PathType.CatmullRom, PathMode.Full3D, PathResolution)
            .SetEase(Ease.InOutSine).SetUpdate(true).OnComplete(() => fly.Arrive(coin));
    }

    /// <summary>Carries a coin from the world into the canvas at the point where the main camera shows it.</summary>
    private static bool ToCanvas(Transform coin, Vector3 worldPos, CanvasManager canvasManager, Camera? orthoCamera, out Vector3 mapped)
    {
        // Each false return comes before the coin is touched, so the coin then flies from startPos
        // in the world and the caller ignores mapped.
        mapped = worldPos;
        Camera? main = Camera.main;
        if (main is null || canvasManager.transform is not RectTransform canvasRect) return false;
        Vector3 screen = main.WorldToScreenPoint(worldPos);
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(canvasRect, new Vector2(screen.X, screen.Y), orthoCamera, out mapped))
            return false;
        // Passing false keeps the local values, not the world ones, so the position has to be set
        // after the parent changes.
        coin.SetParent(canvasRect, false);
        coin.gameObject.layer = LayerMask.NameToLayer(UiLayer);
        coin.position = mapped;
        return true;
    }

    /// <summary>
    /// The first matching entry wins; null, for no entry or an empty template, stops the fly before
    /// any coin is made.
    /// </summary>
    private GameObject? TemplateOf(CurrencyType type)
    {
        foreach (CurrencyParticleStruct entry in currencyParticles)
        {
            if (entry.currenyType == type) return entry.particleTemplate;
        }
        return null;
    }

    /// <summary>One fly's collected flag: the first coin to land credits the amount, the others only land.</summary>
    private sealed class Fly(CurrencyType currencyType, int amount, Action? onFirstArrival)
    {
        private bool collected;

        public void Arrive(Transform coin)
        {
            Haptics.SoftImpact();
            if (!collected)
            {
                // Set before the credit, so a callback that throws cannot let the next coin credit
                // the amount again.
                collected = true;
                BrevantoUtil.ChangeCurrency(currencyType, amount);
                onFirstArrival?.Invoke();
            }
            Destroy(coin.gameObject);
        }
    }
}
