using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// The level's lifecycle in one scene: the started / finished flags, the six lifecycle events and the level
/// transitions, each of which reloads the main scene.
/// </summary>
public class GameManager : Component
{
    private static readonly RunLocal<GameManager> instance = new();

    public bool IsGameFinish { get; set; }
    public bool IsFinishEnter { get; set; }
    public bool IsGameStarted { get; set; }
    /// <summary>Play goes on from a board an undo put back: the level was started already, so it is not counted again.</summary>
    public bool IsResumed { get; set; }

    public Action? GameInit { get; set; }
    public Action? GameStart { get; set; }
    public Action? FinishEnter { get; set; }
    public Action? GameWin { get; set; }
    public Action? GameFail { get; set; }
    public Action? GameRestart { get; set; }

    public bool ExecuteGame => IsGameStarted && !IsGameFinish;

    /// <summary>The scene's manager: the one placed in the scene, or a hidden one made (and woken) on first use.</summary>
    public static GameManager Instance
    {
        get
        {
            if (instance.Value is { } known) return known;
            if (FindObjectOfType<GameManager>() is { } placed) return instance.Value = placed;
            var holder = new GameObject(nameof(GameManager)) { hideFlags = HideFlags.HideInHierarchy };
            GameManager made = holder.AddComponent<GameManager>();
            instance.Value = made;
            made.WakeUp();
            return made;
        }
    }

    /// <summary>Joins the manager's own handlers first, so they run before any joined later.</summary>
    public void WakeUp()
    {
        GameStart += Initialize;
        GameWin += Game_Win;
        GameFail += Game_Fail;
        FinishEnter += OnFinishEnter;
    }

    public void Initialize() => IsGameStarted = true;

    public void Game_Win() => IsGameFinish = true;

    public void Game_Fail() => IsGameFinish = true;

    private void OnFinishEnter() => IsFinishEnter = true;

    public void NextLevel()
    {
        PassLevel();
        RestartLevel();
    }

    /// <summary>
    /// Moves past the level without loading the next one yet (the level map may be shown first). After a replay the
    /// player goes back to the level of the stored index, which stays as it was.
    /// </summary>
    public void PassLevel()
    {
        PrefManager.SetByPass(true);
        if (LevelProgress.IsReplaying) LevelProgress.EndReplay();
        else PrefManager.IncrementLevel();
    }

    public void PreviousLevel()
    {
        PrefManager.SetByPass(true);
        PrefManager.DecrementLevel();
        RestartLevel();
    }

    public void RestartLevel()
    {
        ActionManager.ClearActionManagerData();
        GameRestart?.Invoke();
        SceneManager.LoadScene(BrevantoUtil.MAIN_SCENE);
    }
}
