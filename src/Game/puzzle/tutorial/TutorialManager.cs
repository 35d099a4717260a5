using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// The first-run guide: a hand points at a chibi, then, once it is selected, at where to send it. Done for good
/// when that chibi arrives on a target cell or the level is won; a guided walk that is thrown back starts the guide
/// over from the chibi, so a failed first move never ends the tutorial.
/// </summary>
public class TutorialManager : Component
{
    public Hand? tutorialHand;
    public GameGrid[] targetGrids = [];
    public GameController? gameController;
    public Transform[] handTargetPoints = [];
    /// <summary>The level number the hand's points and target cells are laid out for; on any other the hand never shows.</summary>
    public int tutorialLevel = 1;
    private GameManager? gameManager;
    private Chibi? requiredChibi;

    protected override void Start()
    {
        ShowHand(false);
        if (!PrefManager.IsTutorialActive() || PrefManager.GetLevel() != tutorialLevel) return;
        gameManager = GameManager.Instance;
        gameManager.GameStart += OnGameStart;
    }

    public void OnGameStart()
    {
        ShowHand(true);
        gameManager!.GameStart -= OnGameStart;
        gameManager.GameWin += OnGameWin;
        PlaceHand(0);
        requiredChibi = gameController!.GetRope(0)?.Chibies[0] as Chibi;
        gameController.OnChibiSelected += OnChibiSelected;
    }

    private void OnChibiSelected(Chibi chibi)
    {
        if (requiredChibi is null || chibi != requiredChibi) return;
        gameController!.OnChibiSelected -= OnChibiSelected;
        requiredChibi.OnChibiMoved += OnChibiMoved;
        PlaceHand(1);
    }

    private void OnChibiMoved(GameGrid grid)
    {
        if (Array.IndexOf(targetGrids, grid) < 0) return;
        requiredChibi!.OnChibiMoved -= OnChibiMoved;
        requiredChibi.OnChibiArrived += OnChibiArrived;
        requiredChibi.OnChibiThrownBack += StartOver;
        ShowHand(false);
    }

    private void OnChibiArrived(GameGrid grid)
    {
        if (Array.IndexOf(targetGrids, grid) < 0)
        {
            StartOver();
            return;
        }
        gameManager!.GameWin -= OnGameWin;
        LeaveWalk();
        PrefManager.SetTutorialState(true);
    }

    /// <summary>The guided walk ended elsewhere: point at the chibi again.</summary>
    private void StartOver()
    {
        LeaveWalk();
        ShowHand(true);
        PlaceHand(0);
        gameController!.OnChibiSelected += OnChibiSelected;
    }

    private void LeaveWalk()
    {
        requiredChibi!.OnChibiArrived -= OnChibiArrived;
        requiredChibi.OnChibiThrownBack -= StartOver;
    }

    public void OnGameWin()
    {
        gameManager!.GameWin -= OnGameWin;
        ShowHand(false);
        PrefManager.SetTutorialState(true);
    }

    private void ShowHand(bool visible) => tutorialHand?.gameObject.SetActive(visible);

    private void PlaceHand(int index)
    {
        if (tutorialHand is null || index >= handTargetPoints.Length) return;
        Transform point = handTargetPoints[index];
        tutorialHand.transform.SetPositionAndRotation(point.position, point.rotation);
    }
}
