using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>Marks the slider of a settings row; it has no behaviour.</summary>
public class BrevantoSlider : Component
{
}
