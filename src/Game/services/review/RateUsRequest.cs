using System.Collections;
using Brevanto.Framework;
using Untwine.Engine;
using Untwine.Sdk.Review;

namespace Brevanto.Services;

/// <summary>
/// Asks for the store's review dialog once in the player's life, when the level the remote value "rate_us_request"
/// names starts. The flag is stored before the attempt, so a failed attempt is not repeated.
/// </summary>
public class RateUsRequest : Component
{
    protected override void Start() => GameManager.Instance.GameStart += OnGameStart;

    /// <summary>Starts the review at once, without the once-only check.</summary>
    public void AndroidRequestRate() => StartCoroutine(RequestAndroid());

    private void OnGameStart()
    {
        if (PrefManager.IsRateUsRequested()) return;
        if (PrefManager.GetLevel() != RemoteManager.Instance.rateUsRequest) return;
        PrefManager.SetRateUsRequested(true);
        StartCoroutine(RequestAndroid());
    }

    public IEnumerator RequestAndroid()
    {
        var reviewManager = new ReviewManager();
        ReviewOperation<ReviewInfo> request = reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
        {
            Debug.Log("KQ_ Rate Error 0 : " + request.Error);
            yield break;
        }
        ReviewOperation launch = reviewManager.LaunchReviewFlow(request.GetResult());
        yield return launch;
        if (launch.Error != ReviewErrorCode.NoError) Debug.Log("KQ_ Rate Error 1 : " + launch.Error);
    }
}
