using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>A rope's own colour, and the red flash it shows when a walk over-stretches it.</summary>
public class FlashShake : Component
{
    private const string BaseColorProperty = BrevantoUtil.BASE_COLOR;
    /// <summary>Strain changes smaller than this are not worth a new colour.</summary>
    private const float StrainStep = 0.01f;

    public Renderer? rend;
    public Material? redFlashMaterial;
    public ColorType colorType;
    public Color col;
    public Ease ease = Ease.OutSine;
    private MaterialPropertyBlock propertieBlock = new();
    /// <summary>The rope's own colour and the strain shown over it, so the block is written only when the cue changes.</summary>
    private Color ownColor;
    private float strainShown;

    private string flashId = "";
    private DOGetter<Color> getColor = null!;
    private DOSetter<Color> setColor = null!;
    private TweenCallback applyBlock = null!;
    private TweenCallback restoreColor = null!;

    protected override void Awake()
    {
        propertieBlock = new MaterialPropertyBlock();
        flashId = GetInstanceID() + "Flash";
        getColor = () => col;
        setColor = value =>
        {
            col = value;
            propertieBlock.SetColor(BaseColorProperty, value);
        };
        applyBlock = () => rend?.SetPropertyBlock(propertieBlock);
        restoreColor = () =>
        {
            WriteRopeColor();
            strainShown = 0f;
        };
    }

    public void Init(ColorType colorType)
    {
        this.colorType = colorType;
        WriteRopeColor();
        col = propertieBlock.GetColor(BaseColorProperty);
        ownColor = col;
        strainShown = 0f;
    }

    /// <summary>
    /// Tints the rope towards the flash colour by the given amount (0 its own colour, 1 the flash colour) to show
    /// how near its pull is to the limit; a running flash owns the colour.
    /// </summary>
    public void ShowStrain(float amount)
    {
        if (rend is null || MathF.Abs(amount - strainShown) < StrainStep || DOTween.IsTweening(flashId)) return;
        strainShown = amount;
        Color red = redFlashMaterial?.GetColor(BaseColorProperty) ?? Color.red;
        propertieBlock.SetColor(BaseColorProperty, Color.Lerp(ownColor, red, amount));
        rend.SetPropertyBlock(propertieBlock);
    }

    /// <summary>
    /// Turns the rope red over the throw-back's duration, then snaps it back to its colour. The animated colour
    /// stays red, so a second over-stretch shows red at once.
    /// </summary>
    public void Flash(float time)
    {
        DOTween.Kill(flashId);
        Color red = redFlashMaterial?.GetColor(BaseColorProperty) ?? Color.red;
        DOTween.To(getColor, setColor, red, time)
            .SetEase(ease)
            .SetId(flashId)
            .OnUpdate(applyBlock)
            .OnComplete(restoreColor);
    }

    private void WriteRopeColor()
    {
        if (rend is null) return;
        ActionManager.MaterialManager!()!.SetPropertyBlock(rend, propertieBlock, colorType, PropertieType.Rope);
    }
}
