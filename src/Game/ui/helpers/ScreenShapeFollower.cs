using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>A desktop window changes shape while the game runs: applies the device-class placement again when it does.</summary>
[RequireComponent(typeof(ObjectSizeSetter))]
public class ScreenShapeFollower : Component
{
    private int width, height;

    protected override void Start()
    {
        width = Screen.width;
        height = Screen.height;
    }

    protected override void Update()
    {
        if (Screen.width == width && Screen.height == height) return;
        width = Screen.width;
        height = Screen.height;
        GetComponent<ObjectSizeSetter>()?.SetSize();
    }
}
