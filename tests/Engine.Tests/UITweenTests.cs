/*
 * Runs fade, anchored-position and colour tweens on UI and sprite components, steps the host past
 * their end and checks the values they leave behind.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class UITweenTests
{
    [Fact]
    public void Ui_types_take_colour_fade_and_anchored_position_tweens()
    {
        using var ui = new UIFixture();
        Image image = ui.Add<Image>("Toast", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 100f));
        SpriteRenderer outline = new GameObject("Outline").AddComponent<SpriteRenderer>();
        image.DOFade(0f, 0.5f);
        image.rectTransform.DOAnchorPosY(300f, 0.5f);
        outline.DOColor(Color.red, 0.5f);
        // The tweens last 0.5 s, so 0.6 s gives a margin and the checks read end values, not
        // values in mid-tween.
        ui.host.RunFor(0.6f);

        Assert.Equal(0f, image.color.a, 3);
        Assert.Equal(new Vector2(0f, 300f), image.rectTransform.anchoredPosition);
        Assert.Equal(Color.red, outline.color);
        // Anchored at the bottom centre, the centred pivot sits 300 reference pixels up.
        Assert.Equal(300f, UIFixture.ScreenRect(image.rectTransform).center.Y, 2);
    }
}
