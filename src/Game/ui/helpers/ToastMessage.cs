using System.Collections;
using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// The in-game toast: a text box that slides up 200 units and hides half a second later, on real time so that a
/// paused game still shows it. The hub's <see cref="ActionManager.ShowToastMessage"/> is this component's; a message
/// written in English is shown in the active language when the language assets know it.
/// </summary>
public class ToastMessage : Component
{
    private const float Rise = 200f;
    private const float SlideTime = 0.5f;
    private const float HideAfter = 0.5f;

    public Text? toastMessageText;
    public RectTransform? toastMessageGO;
    public Coroutine? toastCoroutine;
    public Vector3 defaultToastPos;

    protected override void Awake()
    {
        if (toastMessageGO is not null) defaultToastPos = toastMessageGO.anchoredPosition3D;
        ActionManager.ShowToastMessage = Message;
    }

    public void Message(string toastInfo)
    {
        if (toastMessageGO is null) return;
        DOTween.Kill(toastMessageGO.GetHashCode());
        if (toastCoroutine is not null)
        {
            StopCoroutine(toastCoroutine);
            toastCoroutine = null;
        }
        if (toastMessageText is not null) toastMessageText.text = Localization.Translate(toastInfo);
        toastMessageGO.anchoredPosition3D = defaultToastPos;
        toastMessageGO.gameObject.SetActive(true);
        toastMessageGO.DOAnchorPosY(toastMessageGO.anchoredPosition.Y + Rise, SlideTime).SetEase(Ease.Linear).SetUpdate(true)
            .SetId(toastMessageGO.GetHashCode()).OnComplete(StartClosing);
    }

    private void StartClosing() => toastCoroutine = StartCoroutine(IECloseToast());

    private IEnumerator IECloseToast()
    {
        yield return new WaitForSecondsRealtime(HideAfter);
        toastMessageGO?.gameObject.SetActive(false);
        toastCoroutine = null;
    }
}
