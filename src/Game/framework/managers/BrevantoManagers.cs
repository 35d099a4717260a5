using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// The registry of the data-asset managers of one scene: loads every asset of "ScriptableManagers", hands each to
/// its typed property by name, initialises them in a fixed order, hooks the level analytics to the lifecycle and
/// publishes three managers through the hub.
/// </summary>
public class BrevantoManagers : Component
{
    private const int TargetFrameRate = 60;
    private static readonly RunLocal<BrevantoManagers> instance = new();

    public ScriptableBase[] managers = [];

    public AudioManager? AudioManager { get; set; }
    public ColorManager? ColorManager { get; set; }
    public DataManager? DataManager { get; set; }
    public LevelManager? LevelManager { get; set; }
    public ParticleManager? ParticleManager { get; set; }
    public PrefabManager? PrefabManager { get; set; }
    public SpriteManager? SpriteManager { get; set; }
    public SystemControlManager? SystemControlManager { get; set; }
    public MaterialManager? MaterialManager { get; set; }

    public GameManager? gameManager;

    /// <summary>The scene's registry; the first read in a scene builds and wakes it.</summary>
    public static BrevantoManagers Instance
    {
        get
        {
            if (instance.Value is { } live) return live;
            if (FindObjectOfType<BrevantoManagers>() is { } placed) return instance.Value = placed;
            var holder = new GameObject(nameof(BrevantoManagers)) { hideFlags = HideFlags.HideInHierarchy };
            Application.targetFrameRate = TargetFrameRate;
            BrevantoManagers made = holder.AddComponent<BrevantoManagers>();
            instance.Value = made;
            made.managers = Resources.LoadAll<ScriptableBase>(BrevantoUtil.SCRIPTABLE_MANAGERS);
            made.WakeUp();
            return made;
        }
    }

    public void Init() => Log.Message("Game Initialized", Colors.green);

    private void WakeUp()
    {
        if (!SetManagers()) return;
        if (LevelManager is not null) LevelManager.Initialize();
        else Log.Message("Level Manager Scriptable not found!", Colors.red);
        DataManager?.Initialize();
        ParticleManager?.Initialize();
        AudioManager?.Initialize();

        gameManager = GameManager.Instance;
        gameManager.GameStart += OnLevelStarted;
        gameManager.GameWin += OnLevelCompleted;
        gameManager.GameFail += OnLevelFailed;

        ActionManager.ParticleManager = GetParticleManager;
        ActionManager.SpriteManager = GetSpriteManager;
        ActionManager.MaterialManager = GetMaterialManager;
    }

    /// <summary>False when an asset named after a kind is of another kind: a configuration error that stops the wake-up.</summary>
    private bool SetManagers()
    {
        bool consistent = true;
        AudioManager = Take<AudioManager>(ref consistent);
        ColorManager = Take<ColorManager>(ref consistent);
        DataManager = Take<DataManager>(ref consistent);
        LevelManager = Take<LevelManager>(ref consistent);
        ParticleManager = Take<ParticleManager>(ref consistent);
        PrefabManager = Take<PrefabManager>(ref consistent);
        SpriteManager = Take<SpriteManager>(ref consistent);
        SystemControlManager = Take<SystemControlManager>(ref consistent);
        MaterialManager = Take<MaterialManager>(ref consistent);
        return consistent;
    }

    /// <summary>The first asset whose name contains the kind's class name, or nothing.</summary>
    private T? Take<T>(ref bool consistent) where T : ScriptableBase
    {
        if (!consistent) return null;
        string kind = typeof(T).Name;
        foreach (ScriptableBase asset in managers)
        {
            if (!asset.name.Contains(kind, StringComparison.Ordinal)) continue;
            if (asset is T typed) return typed;
            Debug.LogError($"Manager asset '{asset.name}' is a {asset.GetType().Name}, not a {kind}.");
            consistent = false;
            return null;
        }
        return null;
    }

    private void OnLevelStarted()
    {
        if (gameManager is { IsResumed: true }) return;
        FB_Init.Instance.StartLevelEvent(PrefManager.GetLevel());
    }

    private static void OnLevelCompleted() => FB_Init.Instance.CompletedLevelEvent(PrefManager.GetLevel());

    private static void OnLevelFailed() => FB_Init.Instance.FailedLevelEvent(PrefManager.GetLevel());

    private ParticleManager? GetParticleManager() => ParticleManager;

    private SpriteManager? GetSpriteManager() => SpriteManager;

    private MaterialManager? GetMaterialManager() => MaterialManager;
}
