namespace Untwine.Sdk.Review;

/// <summary>Outcome of a review operation; 0 is the API's no-error value.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    StoreNotFound = 1,
    ErrorRequestingFlow = 2,
    ErrorLaunchingFlow = 3,
}
