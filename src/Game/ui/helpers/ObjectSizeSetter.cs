using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>Places and scales a UI element or a world object by device class: tablet, tall phone or other phone.</summary>
public class ObjectSizeSetter : Component
{
    public SizeSetterType sizeSetterType = SizeSetterType.UI;
    public Vector3 lowPhonePos, highPhonePos, iPadPos;
    public Vector3 lowPhoneScale = Vector3.One, highPhoneScale = Vector3.One, iPadScale = Vector3.One;
    public SystemControlManager? systemControlManager;
    public bool setOnStart = true;

    protected override void Start()
    {
        systemControlManager = BrevantoManagers.Instance.SystemControlManager;
        if (setOnStart) SetSize();
    }

    public void SetSize()
    {
        systemControlManager = BrevantoManagers.Instance.SystemControlManager;
        (Vector3 position, Vector3 scale) = Choose();
        if (sizeSetterType == SizeSetterType.World)
        {
            transform.position = position;
            transform.localScale = scale;
            return;
        }
        if (transform is RectTransform rect) rect.anchoredPosition3D = position;
        transform.localScale = scale;
    }

    /// <summary>Without the device-class manager the other-phone pair, the layout every screen is designed from.</summary>
    private (Vector3, Vector3) Choose()
    {
        if (systemControlManager is null) return (lowPhonePos, lowPhoneScale);
        if (systemControlManager.IsIpad) return (iPadPos, iPadScale);
        if (systemControlManager.AboveIphone8) return (highPhonePos, highPhoneScale);
        return (lowPhonePos, lowPhoneScale);
    }
}
