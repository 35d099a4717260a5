namespace Brevanto.UI;

/// <summary>Kept for the service layer's settings wiring; it has no behaviour.</summary>
public class SettingsPanelActions
{
}
