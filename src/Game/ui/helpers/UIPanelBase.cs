using System.Numerics;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// A pop-up panel with an optional dimmed background: shown, it scales in from nothing on unscaled time and then
/// reports completion; hidden, it reports at once. Hiding it during the scale-in drops that report.
/// </summary>
public class UIPanelBase : Component
{
    private const float PopTime = 0.3f;

    public GameObject? dimeBG;
    public GameObject? panelGO;
    public Vector3 defaultPanelScale;

    /// <summary>The creation step: the device-class placement first, so the scale kept is the device's.</summary>
    protected override void Awake()
    {
        if (panelGO is null) return;
        panelGO.GetComponent<ObjectSizeSetter>()?.SetSize();
        defaultPanelScale = panelGO.transform.localScale;
    }

    public virtual void ActivatePanel(bool active, Action? onComplete = null)
    {
        dimeBG?.SetActive(active);
        panelGO?.SetActive(active);
        if (panelGO is not null) DOTween.Kill(panelGO.GetHashCode());
        if (active && panelGO is not null)
        {
            panelGO.transform.DOScale(defaultPanelScale, PopTime).SetEase(Ease.OutBack).From(0f, setImmediately: true, isRelative: false)
                .SetId(panelGO.GetHashCode()).SetUpdate(true).OnComplete(onComplete is null ? null : () => onComplete());
        }
        else if (!active)
        {
            onComplete?.Invoke();
        }
    }
}
