using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Tells the player, once a run, when progress is not reaching the disk: saving has failed (a full disk; the store
/// keeps trying), or the run keeps nothing (a read-only data folder). Lives across level loads.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string CannotBeSavedText = "Progress cannot be saved";
    public const string NotKeptText = "Progress will not be kept";

    private static readonly RunLocal<SaveProblemNotice> instance = new();

    private bool toldFailing;
    private bool toldOff;

    public static void Ensure()
    {
        if (instance.Value is not null) return;
        var holder = new GameObject(nameof(SaveProblemNotice));
        DontDestroyOnLoad(holder);
        instance.Value = holder.AddComponent<SaveProblemNotice>();
    }

    protected override void Update()
    {
        // The toast belongs to the level's canvas; until it is there, the notice waits.
        if (ActionManager.ShowToastMessage is not { } show) return;
        switch (PlayerPrefs.saveState)
        {
            case SaveState.Failing when !toldFailing:
                toldFailing = true;
                show(CannotBeSavedText);
                break;
            case SaveState.Off when !toldOff:
                toldOff = true;
                show(NotKeptText);
                break;
        }
    }
}
