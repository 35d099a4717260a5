using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>How a toggle switch looks in one state: its background, its knob and where the knob sits.</summary>
[Serializable]
public struct ToggleData
{
    public ToggleState state;
    public Sprite? toggleBG;
    public Sprite? toggleHandle;
    public float handlePositionX;
}
