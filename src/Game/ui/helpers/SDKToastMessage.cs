/*
 * Awake puts Message in the SDKActions slot, so start-up code such as the failed-connection panel
 * can raise a toast without a reference to this component; each message then restarts the one
 * coroutine that hides the box.
 */
using System.Collections;
using System.Numerics;
using Brevanto.Services;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>The start-up scene's toast: a line of text shown for half a second of real time after the latest message.</summary>
public class SDKToastMessage : Component
{
    private const float ShowSeconds = 0.5f;

    public Text? toastMessageText;
    public GameObject? toastMessageGO;
    public Coroutine? toastCoroutine;
    public Vector3 defaultToastPos;

    private static readonly WaitForSecondsRealtime showing = new(ShowSeconds);

    protected override void Awake()
    {
        if (toastMessageGO?.transform is RectTransform rect) defaultToastPos = rect.anchoredPosition3D;
        SDKActions.SDKToastMessage = Message;
    }

    protected override void OnDestroy()
    {
        // Delegates compare equal by target and method, so the slot is emptied only while it still
        // holds this instance's handler; one assigned later by another toast stays.
        if (SDKActions.SDKToastMessage == (Action<string>)Message) SDKActions.SDKToastMessage = null;
    }

    public void Message(string toastInfo)
    {
        // A countdown left running would hide the new text early: with a second message at 0.3 s,
        // the box would close at 0.5 s instead of 0.8 s.
        if (toastCoroutine is not null) StopCoroutine(toastCoroutine);
        if (toastMessageText is not null) toastMessageText.text = Localization.Translate(toastInfo);
        if (toastMessageGO is null) return;
        if (toastMessageGO.transform is RectTransform rect) rect.anchoredPosition3D = defaultToastPos;
        toastMessageGO.SetActive(true);
        toastCoroutine = StartCoroutine(IECloseToast());
    }

    private IEnumerator IECloseToast()
    {
        yield return showing;
        toastMessageGO?.SetActive(false);
        // Marks that no countdown is pending, so the next message has nothing to stop.
        toastCoroutine = null;
    }
}
