using Untwine.Engine;
using Untwine.Sdk.Analytics;

namespace Untwine.Sdk.Review;

/// <summary>
/// Desktop stand-in of the store's in-app review API. Requesting the flow takes a short real-time moment; launching
/// it shows the game's review dialog and ends when the player has chosen, and the choice is recorded in the local
/// analytics store. The settings "review_request_error" and "review_launch_error" name an error code for the
/// request or the launch to fail with, so the failure paths can be seen and tested.
/// </summary>
public sealed class ReviewManager
{
    public const string RequestErrorSetting = "review_request_error";
    public const string LaunchErrorSetting = "review_launch_error";
    public const string LatencySetting = "review_latency";
    public const float DefaultLatency = 0.1f;

    /// <summary>The most the simulated request may take, in seconds.</summary>
    public const float MaxLatency = 60f;

    public const string RatedEvent = "review_rated";
    public const string NotNowEvent = "review_not_now";
    public const string StarsParameter = "stars";

    /// <summary>The dialog of the current run; the game sets it while it can show one.</summary>
    public static IReviewDialog? Dialog
    {
        get => EngineModule.Get<Presenter>().dialog;
        set => EngineModule.Get<Presenter>().dialog = value;
    }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        ReviewErrorCode error = SimulatedError(RequestErrorSetting);
        MainThread.Delay(Application.GetSetting(LatencySetting, DefaultLatency, 0f, MaxLatency))
            .ContinueWithOnMainThread(_ => operation.Complete(error, error == ReviewErrorCode.NoError ? new ReviewInfo() : null));
        return operation;
    }

    /// <summary>Shows the dialog once per info; a used or missing info fails as the real API does.</summary>
    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        var operation = new ReviewOperation();
        ReviewErrorCode error = info is null || info.used ? ReviewErrorCode.ErrorLaunchingFlow : SimulatedError(LaunchErrorSetting);
        if (info is not null) info.used = true;
        if (error != ReviewErrorCode.NoError)
        {
            operation.Complete(error);
            return operation;
        }
        if (Dialog is not { } dialog)
        {
            // The real store may decide to show nothing; the flow still ends without an error.
            Debug.LogWarning("Store review: no dialog to show the review in.");
            operation.Complete(ReviewErrorCode.NoError);
            return operation;
        }
        bool chosen = false;
        dialog.Show(stars =>
        {
            if (chosen) return;
            chosen = true;
            Record(stars);
            operation.Complete(ReviewErrorCode.NoError);
        });
        return operation;
    }

    private static void Record(int stars)
    {
        if (stars is >= 1 and <= 5) AnalyticsRecorder.Current.Record(AnalyticsServices.StoreReview, RatedEvent, [EventParameter.Int(StarsParameter, stars)]);
        else AnalyticsRecorder.Current.Record(AnalyticsServices.StoreReview, NotNowEvent, []);
    }

    private static ReviewErrorCode SimulatedError(string setting)
    {
        string named = Application.GetSetting(setting).Trim();
        if (named.Length == 0) return ReviewErrorCode.NoError;
        if (Enum.TryParse(named, ignoreCase: true, out ReviewErrorCode code) && Enum.IsDefined(code)) return code;
        Debug.LogWarning($"{setting} '{LogText.Outside(named, 60)}' is not a review error code; {ReviewErrorCode.ErrorRequestingFlow} is used.");
        return ReviewErrorCode.ErrorRequestingFlow;
    }

    private sealed class Presenter : EngineModule
    {
        public IReviewDialog? dialog;

        protected override void Install(EngineLoop loop) { }
    }
}
