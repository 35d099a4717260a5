/*
 * Hooks the Button on its own object in Start, so that a click asks GameManager for the next level
 * or a restart; without a Button nothing is hooked.
 */
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>A next-level or retry button of the end panels.</summary>
public class GameEndButtonController : Component
{
    public enum ButtonType
    {
        NextButton = 0,
        RetryButton = 1,
    }

    public ButtonType type;

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    private void OnClick()
    {
        // Read at click time, so type may still change after Start.
        switch (type)
        {
            case ButtonType.NextButton:
                GameManager.Instance.NextLevel();
                break;
            case ButtonType.RetryButton:
                GameManager.Instance.RestartLevel();
                break;
        }
    }
}
