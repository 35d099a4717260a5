using Brevanto.Framework;
using Untwine.Engine;
using Untwine.Sdk.Review;

namespace Brevanto.Services;

/// <summary>
/// The "Enjoying Untwine?" dialog the store-review stand-in shows: five stars and "Not now". A star gives that many
/// stars, "Not now" gives none; either closes the dialog, and so does Esc
/// (as "Not now"). While it is up it owns the keys and the pointer. Hidden until the review flow is launched.
/// </summary>
public class ReviewDialog : Component, IReviewDialog
{
    public const string Title = "Enjoying Untwine?";
    public const string NotNowText = "Not now";

    public GameObject? dialogGO;
    public Button[] starButtons = [];
    public Button? notNowButton;

    private Action<int>? chosen;

    protected override void Awake()
    {
        for (int i = 0; i < starButtons.Length; i++)
        {
            int stars = i + 1;
            starButtons[i].onClick.AddListener(() => Choose(stars));
        }
        notNowButton?.onClick.AddListener(() => Choose(0));
        ReviewManager.Dialog = this;
        ModalScreens.Register(ModalScreens.Review, ModalScreens.DialogLayer, this, () => IsShown, () => Choose(0));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ReviewManager.Dialog, this)) ReviewManager.Dialog = null;
    }

    public bool IsShown => dialogGO is { IsDestroyed: false, activeSelf: true };

    public void Show(Action<int> onChosen)
    {
        chosen = onChosen;
        dialogGO?.SetActive(true);
    }

    private void Choose(int stars)
    {
        if (chosen is not { } reply) return;
        chosen = null;
        dialogGO?.SetActive(false);
        reply(stars);
    }
}
