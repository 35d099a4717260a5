/*
 * Builds the toast as three nested layers: a safe-area rectangle, an area placed by device class,
 * and the pill with its text. The components sit on the area, which ends up active, while the pill
 * stays hidden until ToastMessage, the returned handle, shows it.
 */
using System.Numerics;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The toast over everything, inside the safe area: a dark pill with a white message, placed by device class and
/// placed again whenever the window changes shape.
/// </summary>
public static class ToastBuilder
{
    public static ToastMessage Build(Canvas canvas)
    {
        RectTransform safe = HudUi.Stretch("Safe Area", canvas.rectTransform);
        SafeAreaController fit = safe.gameObject.AddComponent<SafeAreaController>();
        fit.canvas = canvas;
        fit.safeAreaRect = safe;

        RectTransform area = HudUi.Rect("Toast Area", safe, SettingsUi.Centre, Vector2.Zero, new Vector2(900f, 130f));
        // Kept inactive until the placement values and the message's references are set, so no
        // component starts without them.
        area.gameObject.SetActive(false);
        ObjectSizeSetter place = area.gameObject.AddComponent<ObjectSizeSetter>();
        // Offsets from the safe area's centre, downwards. On iPad the 900 by 130 area also shrinks
        // to 765 by 110.5.
        place.lowPhonePos = new Vector3(0f, -520f, 0f);
        place.highPhonePos = new Vector3(0f, -600f, 0f);
        place.iPadPos = new Vector3(0f, -480f, 0f);
        place.iPadScale = new Vector3(0.85f);
        area.gameObject.AddComponent<ScreenShapeFollower>();

        RectTransform toast = HudUi.Stretch("Toast", area);
        Image pill = HudUi.Image(toast, UiArt.Pill(HudStyle.Dim.WithAlpha(0.88f)), Color.white);
        pill.type = Image.Type.Sliced;
        pill.preserveAspect = false;
        RectTransform label = HudUi.Stretch("Toast Text", toast);
        // Insets of 50 on each side keep the text off the pill's round ends, leaving 800 of the
        // 900 units.
        label.offsetMin = new Vector2(50f, 0f);
        label.offsetMax = new Vector2(-50f, 0f);
        Text text = TextFit.Shrink(HudUi.Label(label, "", 52, Color.white), wrap: true);
        toast.gameObject.SetActive(false);

        ToastMessage message = area.gameObject.AddComponent<ToastMessage>();
        message.toastMessageText = text;
        message.toastMessageGO = toast;
        area.gameObject.SetActive(true);
        return message;
    }
}
