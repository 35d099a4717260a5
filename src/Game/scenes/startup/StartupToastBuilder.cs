using System.Numerics;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The start-up toast: a dark pill near the bottom, hidden until a message comes.</summary>
public static class StartupToastBuilder
{
    public static SDKToastMessage Build(RectTransform canvas)
    {
        RectTransform holder = HudUi.Stretch(nameof(SDKToastMessage), canvas);
        RectTransform pill = HudUi.Rect("Toast", holder, new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(820f, 120f), new Vector2(0.5f, 0.5f));
        HudUi.Pill(pill, new Color(0.05f, 0.05f, 0.1f, 0.88f));
        // A longer translation takes two lines before it shrinks.
        Text text = TextFit.Shrink(HudUi.Label(HudUi.Stretch("Text", pill), "", 50, Color.white), wrap: true);
        pill.gameObject.SetActive(false);

        holder.gameObject.SetActive(false);
        var toast = holder.gameObject.AddComponent<SDKToastMessage>();
        toast.toastMessageGO = pill.gameObject;
        toast.toastMessageText = text;
        holder.gameObject.SetActive(true);
        return toast;
    }
}
