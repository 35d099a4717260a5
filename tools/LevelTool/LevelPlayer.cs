using Brevanto;

namespace Untwine.LevelTool;

/// <summary>Proves a level file solvable: plays its layout's solution by taps in the real game scene.</summary>
internal static class LevelPlayer
{
    public static bool Play(LevelLayout layout, string levelJson, TextWriter log)
    {
        LevelScriptable level = LevelFormat.FromJson(levelJson, layout.Name)
            ?? throw new InvalidDataException($"{layout.Name}: the level file is unreadable.");
        using var stage = new LevelStage();
        stage.Load(level);
        stage.Host.RunFor(1f);
        bool won = new BoardPlayer(stage.Host).Solve(layout.Solution, log);
        if (!won) log.WriteLine($"{layout.Name}: not won, {stage.Controller.RopeCount} ropes left after {layout.Solution.Count} moves");
        return won;
    }
}
