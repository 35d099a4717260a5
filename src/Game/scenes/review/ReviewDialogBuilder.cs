/*
 * Creates the object that carries RateUsRequest, then builds the review dialog on a canvas of its
 * own and returns its ReviewDialog component. The component sits on the canvas object, while the
 * dialog it controls is a child. Build keeps the canvas object inactive while wiring, then hides
 * the child and activates the canvas object, so the component is live while nothing is shown.
 * Stars and NotNowButton supply the buttons without binding any click here.
 */
using System.Numerics;
using Brevanto.Services;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The review request of the game scene: the component that asks at the configured level, and the "Enjoying
/// Untwine?" dialog on its own canvas above the HUD, hidden until the review flow is launched.
/// </summary>
public static class ReviewDialogBuilder
{
    private const int SortingOrder = 50;
    private const float StarSize = 130f;
    private const float StarGap = 22f;

    private static readonly Color Card = new(0.98f, 0.97f, 1f);
    private static readonly Color Star = new(1f, 0.76f, 0.2f);
    private static readonly Color Body = new(0.36f, 0.4f, 0.55f);
    private static readonly Color NotNow = new(0.55f, 0.58f, 0.7f);

    public static ReviewDialog Build(Camera uiCamera)
    {
        new GameObject(nameof(RateUsRequest)).AddComponent<RateUsRequest>();

        Canvas canvas = HudBuilder.BuildCanvas(uiCamera);
        canvas.gameObject.name = "Review Canvas";
        canvas.sortingOrder = SortingOrder;
        GameObject holder = canvas.gameObject;
        // Held inactive until the dialog and its buttons are assigned, so that ReviewDialog does
        // not start with empty fields.
        holder.SetActive(false);

        RectTransform dialog = HudUi.Stretch("Review Dialog", canvas.rectTransform);
        // Keeps the shade's colour but sets its alpha to 0.7; being clickable and full-screen, it
        // catches presses beside the card before they reach the HUD.
        HudUi.Image(dialog, null, HudStyle.Shade with { a = 0.7f }, clickable: true);
        RectTransform card = HudUi.Rect("Card", dialog, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 640f));
        HudUi.Image(card, null, Card).cornerRadius = 60f;
        TextFit.Shrink(HudUi.Label(HudUi.Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(820f, 110f)), Localization.Get(TextKeys.ReviewTitle, ReviewDialog.Title), 78, HudStyle.Ink));
        TextFit.Shrink(HudUi.Label(HudUi.Rect("Message", card, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(820f, 60f)), Localization.Get(TextKeys.ReviewMessage), 44, Body));

        var component = holder.AddComponent<ReviewDialog>();
        component.dialogGO = dialog.gameObject;
        component.starButtons = Stars(card);
        component.notNowButton = NotNowButton(card);
        // Hide the child before waking the holder; in the reverse order the dialog would be active
        // for a moment with its component.
        dialog.gameObject.SetActive(false);
        holder.SetActive(true);
        return component;
    }

    /// <summary>
    /// Returns the buttons from left to right, so index 0 is one star and index 4 is five. All of
    /// them show the same sprite.
    /// </summary>
    private static Button[] Stars(RectTransform card)
    {
        Sprite star = StarSprite.Create();
        var buttons = new Button[5];
        // Five stars and four gaps: 5 * 130 + 4 * 22 = 738, which fits the card's 900.
        float width = buttons.Length * StarSize + (buttons.Length - 1) * StarGap;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Starts half a star in from the row's left end, as the pivot is the star's centre:
            // -369 + 65 = -304, then steps of 152 up to 304.
            float x = -width * 0.5f + StarSize * 0.5f + i * (StarSize + StarGap);
            RectTransform rect = HudUi.Rect($"Star {i + 1}", card, new Vector2(0.5f, 0.5f), new Vector2(x, -10f), new Vector2(StarSize, StarSize));
            buttons[i] = HudUi.Button(HudUi.Image(rect, star, Star), tint: true);
        }
        return buttons;
    }

    /// <summary>
    /// The centre pivot overrides the default bottom one, so the button's middle is 110 above the
    /// card's foot and it spans 55 to 165.
    /// </summary>
    private static Button NotNowButton(RectTransform card)
    {
        RectTransform rect = HudUi.Rect("Not Now Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(480f, 110f), new Vector2(0.5f, 0.5f));
        Button button = HudUi.Button(HudUi.Pill(rect, NotNow), tint: true);
        HudUi.Label(HudUi.Stretch("Label", rect), Localization.Get(TextKeys.NotNow, ReviewDialog.NotNowText), 52, Color.white);
        return button;
    }
}
