namespace Untwine.Sdk.Review;

/// <summary>
/// Shows the review dialog on the stand-in's behalf; the game draws it. <paramref name="chosen"/> gets the stars
/// given, 1 to 5, or 0 for "Not now", once.
/// </summary>
public interface IReviewDialog
{
    void Show(Action<int> chosen);
}
