using Untwine.Engine;

namespace Brevanto;

/// <summary>A rope's own colour, and the red flash it shows when a walk over-stretches it.</summary>
public class FlashShake : Component
{
    private const string BaseColorProperty = "_BaseColor";

    public Renderer? rend;
    public Material? redFlashMaterial;
    public ColorType colorType;
    public Color col;
    public Ease ease = Ease.OutSine;
    private MaterialPropertyBlock propertieBlock = new();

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
        restoreColor = WriteRopeColor;
    }

    public void Init(ColorType colorType)
    {
        this.colorType = colorType;
        WriteRopeColor();
        col = propertieBlock.GetColor(BaseColorProperty);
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
