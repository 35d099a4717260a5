using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Playtest;

namespace Untwine.LevelTool;

/// <summary>
/// Where replays run: in this process one after another, or in worker processes side by side. A replay's outcome
/// hangs only on the level, the script, the rate and the jitter, so it is the same wherever it runs.
/// </summary>
internal abstract class ReplayRunner : IDisposable
{
    /// <summary>The runner the tool's commands use; <see cref="Use"/> sets it from --jobs.</summary>
    public static ReplayRunner Current { get; private set; } = new InProcessReplays();

    /// <summary>Replays side by side in this many worker processes; one runs them here.</summary>
    public static ReplayRunner Use(int jobs)
    {
        Current.Dispose();
        return Current = jobs > 1 ? new ReplayWorkers(jobs) : new InProcessReplays();
    }

    /// <summary>Whether work asked for ahead (<see cref="Ahead"/>) runs meanwhile; if not, asking ahead only costs.</summary>
    public abstract bool RunsAhead { get; }

    /// <summary>The outcome of a replay; <paramref name="ahead"/> queues it behind those needed now.</summary>
    public abstract Task<ReplayAnswer> Run(LevelScriptable level, ReplayAsk ask, bool ahead = false);

    /// <summary>Starts a replay that may turn out not to be needed; null where nothing runs ahead.</summary>
    public Task<ReplayAnswer>? Ahead(LevelScriptable level, ReplayAsk ask) => RunsAhead ? Run(level, ask, ahead: true) : null;

    /// <summary>Moves a task asked for ahead to the front: it is needed now.</summary>
    public virtual void Hurry(Task<ReplayAnswer> task) { }

    /// <summary>Drops a task not yet started: it is no longer needed.</summary>
    public virtual void Drop(Task<ReplayAnswer> task) { }

    public virtual void Dispose() { }

    public static ReplayAsk Ask(LevelScriptable level, TapScript script, float fps, int? jitter, BoardAsk? board = null) =>
        new(ReplayProof.Key(level), level.name, script.ToString(), fps, jitter, board);

    /// <summary>Runs one ask here, on the level given.</summary>
    public static ReplayAnswer RunHere(LevelScriptable level, ReplayAsk ask)
    {
        TapScript script = TapScript.Parse(ask.Script);
        if (ask.Board is not BoardAsk board)
            return new ReplayAnswer(OutcomeData.Of(TapReplay.Run(LevelFormat.FromJson(LevelFormat.ToJson(level), level.name)!, script.Taps(ask.Jitter), ask.Fps)), null, null);
        BoardReading reading = BoardReader.Read(level, script.Moves, ask.Fps, ask.Jitter, board.ClearedWhenGone?.ToHashSet(), board.Bounds?.ToBounds(), board.SecondsAfterLastMove);
        return new ReplayAnswer(null, reading, null);
    }
}

/// <summary>Replays in this process, each when it is asked for.</summary>
internal sealed class InProcessReplays : ReplayRunner
{
    public override bool RunsAhead => false;

    public override Task<ReplayAnswer> Run(LevelScriptable level, ReplayAsk ask, bool ahead = false) => Task.FromResult(RunHere(level, ask));
}
