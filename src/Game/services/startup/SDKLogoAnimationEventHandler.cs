using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>On the logo's animated object; the logo animation's last frame calls it as an animation event.</summary>
public class SDKLogoAnimationEventHandler : Component
{
    public void OnLogoAnimationCompleted() => SDKActions.OnSDKLogoAnimationCompleted?.Invoke();
}
