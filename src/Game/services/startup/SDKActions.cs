using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>
/// The callback slots that connect the start-up scene's components. Raising a slot with no subscriber does nothing.
/// The slots live per engine run, so a new run never calls into the objects of an earlier one.
/// </summary>
public static class SDKActions
{
    private static Slots Current => EngineModule.Get<Slots>();

    /// <summary>The logo animation has reached its last frame.</summary>
    public static Action? OnSDKLogoAnimationCompleted { get => Current.logoCompleted; set => Current.logoCompleted = value; }

    /// <summary>The first connectivity check found no connection.</summary>
    public static Action? OnSDKNetworkConnectionFailed { get => Current.connectionFailed; set => Current.connectionFailed = value; }

    /// <summary>A retry found a connection.</summary>
    public static Action? OnSDKNetworkConnectionSuccess { get => Current.connectionSuccess; set => Current.connectionSuccess = value; }

    /// <summary>The player chose to play without a connection.</summary>
    public static Action? OnSDKPlayOffline { get => Current.playOffline; set => Current.playOffline = value; }

    /// <summary>Shows the start-up toast; assigned by the toast, not joined.</summary>
    public static Action<string>? SDKToastMessage { get => Current.toast; set => Current.toast = value; }

    private sealed class Slots : EngineModule
    {
        public Action? logoCompleted;
        public Action? connectionFailed;
        public Action? connectionSuccess;
        public Action? playOffline;
        public Action<string>? toast;

        protected override void Install(EngineLoop loop) { }
    }
}
