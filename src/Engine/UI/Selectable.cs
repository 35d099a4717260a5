/*
 * Tracks pointer and interactable state and shows it as a tint on a graphic. The pointer handlers
 * only set flags; ApplyTint, run on enable and on each Update, turns the flags into a wanted
 * colour and moves the graphic's tint towards it. Overrides of the handlers must call the base
 * method, or the flags and so the tint go stale. Button adds a click event on top, guarded by the
 * same IsInteractable check.
 */
namespace Untwine.Engine;

/// <summary>Colours a selectable's graphic takes in each state; they multiply the graphic's own colour.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>
/// Base of interactive UI elements: interactable or not (also through canvas groups), with a tint of its
/// target graphic for the normal, hovered, pressed and disabled states, faded in unscaled time.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    [SerializeField] private bool isInteractable = true;
    public Graphic? targetGraphic;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>
    /// State of the running fade. tintTime is progress from 0 to 1, not seconds, and starts at 1
    /// because no fade is under way.
    /// </summary>
    private Color tintFrom = Color.white;
    private Color tintTo = Color.white;
    private float tintTime = 1f;

    public bool interactable
    {
        get => isInteractable;
        set => isInteractable = value;
    }

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    /// <summary>Interactable itself and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable()
    {
        if (!isInteractable) return false;
        // Walks from this object to the root. The nearest enabled group is asked first, and one
        // with ignoreParentGroups ends the walk, so a blocking group above it has no effect.
        // Disabled groups are passed over.
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            CanvasGroup? group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is { enabled: true })
            {
                if (!group.interactable) return false;
                if (group.ignoreParentGroups) break;
            }
        }
        return true;
    }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTint(instant: true);

    protected override void OnDisable()
    {
        // Cleared so that an element disabled while hovered or held does not come back looking
        // hovered or pressed.
        isPointerDown = isPointerInside = false;
        if (targetGraphic is { IsDestroyed: false } g) g.tint = Color.white;
    }

    protected override void Update() => ApplyTint(instant: false);

    private void ApplyTint(bool instant)
    {
        if (targetGraphic is not { IsDestroyed: false } g) return;
        Color wanted = transition == Transition.ColorTint ? StateColor() * colors.colorMultiplier : Color.white;
        // A new target restarts the fade from the tint on screen now, so a fade interrupted
        // halfway continues without a jump.
        if (wanted != tintTo)
        {
            tintFrom = g.tint;
            tintTo = wanted;
            tintTime = 0f;
        }
        // Progress grows by the frame's share of the duration: with 0.1 s and a 0.02 s frame it
        // gains 0.2, so the fade ends after five frames. The first branch also keeps a zero
        // duration out of the division.
        if (instant || colors.fadeDuration <= 0f) tintTime = 1f;
        else tintTime = MathF.Min(1f, tintTime + Time.unscaledDeltaTime / colors.fadeDuration);
        g.tint = Color.LerpUnclamped(tintFrom, tintTo, tintTime);
    }

    private Color StateColor()
    {
        // The order sets the priority: disabled beats pressed, and pressed beats hovered. An
        // element held down keeps its pressed colour even after the pointer leaves it.
        if (!IsInteractable()) return colors.disabledColor;
        if (isPointerDown) return colors.pressedColor;
        return isPointerInside ? colors.highlightedColor : colors.normalColor;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;
}

/// <summary>A pressable element: a click on it (press and release over it) runs <see cref="onClick"/> when interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UIEvent { }

    public ButtonClickedEvent onClick { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        // Checked at the moment of the click, so a button that was turned off between press and
        // release does not fire.
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
