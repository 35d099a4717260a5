using Brevanto.Framework;

namespace Brevanto.Flow;

/// <summary>Opens the win panel when the level is won. A level cannot be lost, so there is no fail panel.</summary>
public class GameEndPanel : Singleton<GameEndPanel>
{
    public GameWinPanel? gameWinPanel;

    protected override void Start()
    {
        ClosePanels();
        GameManager.Instance.GameWin += GameWin;
    }

    public void GameWin() => gameWinPanel?.Init();

    public void GameFail() { }

    public void ClosePanels() => gameWinPanel?.gameObject.SetActive(false);
}
