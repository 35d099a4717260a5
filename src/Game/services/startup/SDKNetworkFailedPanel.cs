using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// Covers the start-up scene after a failed connectivity check until a retry succeeds or the player chooses to play
/// offline. Retry rests while its check runs; "Play offline" is always there, and a retry that ends after it is
/// dropped.
/// </summary>
public class SDKNetworkFailedPanel : Component
{
    public const string RetryFailedText = "Internet connection failed!";

    public GameObject? dimeBG;
    public GameObject? panelGO;
    public Button? retryConnectionButton;
    public Button? playOfflineButton;

    protected override void Awake()
    {
        retryConnectionButton?.onClick.AddListener(OnRetryConnectionButtonClick);
        playOfflineButton?.onClick.AddListener(OnPlayOfflineButtonClick);
        SDKActions.OnSDKNetworkConnectionFailed += Show;
        ModalScreens.Register(ModalScreens.NoConnection, ModalScreens.PanelLayer, this, () => panelGO is { IsDestroyed: false, activeSelf: true });
    }

    protected override void OnDestroy() => SDKActions.OnSDKNetworkConnectionFailed -= Show;

    public void ControlPanel(bool active)
    {
        dimeBG?.SetActive(active);
        panelGO?.SetActive(active);
    }

    private bool playingOffline;

    public void OnRetryConnectionButtonClick()
    {
        SetRetryInteractable(false);
        BrevantoNetworkConnection.CheckInternetConnection(connected =>
        {
            if (playingOffline) return;
            if (connected)
            {
                ControlPanel(false);
                SDKActions.OnSDKNetworkConnectionSuccess?.Invoke();
            }
            else
            {
                SDKActions.SDKToastMessage?.Invoke(RetryFailedText);
            }
            SetRetryInteractable(true);
        });
    }

    public void OnPlayOfflineButtonClick()
    {
        playingOffline = true;
        ControlPanel(false);
        SDKActions.OnSDKPlayOffline?.Invoke();
    }

    private void Show() => ControlPanel(true);

    private void SetRetryInteractable(bool interactable)
    {
        if (retryConnectionButton is not null && !retryConnectionButton.IsDestroyed) retryConnectionButton.interactable = interactable;
    }
}
