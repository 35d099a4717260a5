/*
 * Keeps a switch's state, sprites and knob position in step through one table, toggleData.
 * OnWakeUp has to run first: it binds the click and places the knob at once, without a slide. Each
 * click then flips the state, looks up its entry and slides the knob there.
 */
using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>An animated on/off switch: a click flips it and slides the knob. It stores nothing itself.</summary>
public class BrevantoToggleButton : Component
{
    private const float SlideTime = 0.1f;

    public Image? toggleBG;
    public Image? toggleHandle;
    public ToggleData[] toggleData = [];
    public ToggleState toggleState = ToggleState.Active;
    public SettingButtonType connectedButtonType;
    public Button? toggleButton;
    public RectTransform? toggleHandleRect;

    public void OnWakeUp(SettingButtonType buttonType, bool active)
    {
        connectedButtonType = buttonType;
        // Must come before the knob is placed, because Init is what fills toggleHandleRect.
        Init();
        toggleState = active ? ToggleState.Active : ToggleState.Inactive;
        ToggleData look = Look();
        ShowSprites(look);
        if (toggleHandleRect is not null)
        {
            Vector3 at = toggleHandleRect.anchoredPosition3D;
            toggleHandleRect.anchoredPosition3D = new Vector3(look.handlePositionX, at.Y, at.Z);
        }
    }

    /// <summary>Binds the click once, however often the row wakes the switch.</summary>
    public void Init()
    {
        toggleButton = GetComponent<Button>();
        toggleButton?.onClick.RemoveListener(OnToggleButtonClick);
        toggleButton?.onClick.AddListener(OnToggleButtonClick);
        toggleHandleRect = toggleHandle?.rectTransform;
    }

    public void OnToggleButtonClick()
    {
        // Negation swaps the two states only while Active and Inactive have opposite, non-zero
        // numeric values; a change to the enum must keep that.
        toggleState = (ToggleState)(-(int)toggleState);
        ToggleData look = Look();
        ShowSprites(look);
        if (toggleHandleRect is null) return;
        int id = toggleHandleRect.GetHashCode();
        // A second click within the 0.1 s slide would otherwise leave two tweens pulling the knob
        // to opposite ends.
        DOTween.Kill(id);
        // Runs on unscaled time, so the knob still moves while a settings panel holds the time
        // scale at 0.
        toggleHandleRect.DOAnchorPosX(look.handlePositionX, SlideTime, snapping: false).SetEase(Ease.Linear).SetId(id).SetUpdate(true);
    }

    /// <summary>The first entry for the current state; an empty record when there is none.</summary>
    private ToggleData Look()
    {
        foreach (ToggleData entry in toggleData)
            if (entry.state == toggleState) return entry;
        return default;
    }

    private void ShowSprites(ToggleData look)
    {
        if (toggleBG is not null) toggleBG.sprite = look.toggleBG;
        if (toggleHandle is not null) toggleHandle.sprite = look.toggleHandle;
    }
}
