using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;

namespace Untwine.LevelTool;

/// <summary>
/// How a level's ropes lie once loaded and left alone: a rope resting under strong pull throws back the first walk of
/// its chibi, and a rope bowing over the board's edge reads as off the board.
/// </summary>
internal static class RestCheck
{
    /// <summary>Pull at rest, as a share of the break limit, above which a rope counts as caught.</summary>
    public const float MaxRestPull = 0.3f;
    /// <summary>How far past the tiles a bone's centre may lie: the tray's rim is a quarter unit wide.</summary>
    public const float MaxOverhang = 0.25f;

    private const float SettleSeconds = 2f;
    private const float WatchSeconds = 1f;

    /// <summary>Each rope's highest pull share over a second of rest after the level settles.</summary>
    public static float[] RestPulls(LevelScriptable level)
    {
        using LevelStage stage = LevelStage.Of(level);
        stage.Host.RunFor(SettleSeconds);
        List<RopeMaker> ropes = stage.Controller.ropes;
        var pulls = new float[ropes.Count];
        int steps = (int)MathF.Round(WatchSeconds * 60f);
        for (int s = 0; s < steps; s++)
        {
            stage.Host.RunFrames(1);
            for (int r = 0; r < ropes.Count; r++) pulls[r] = MathF.Max(pulls[r], ropes[r].totalRopeForce / ropes[r].BreakLimit);
        }
        return pulls;
    }

    /// <summary>The faults of a level at rest: ropes caught under pull, ropes lying over the board's edge.</summary>
    public static List<string> Faults(LevelScriptable level)
    {
        List<RopeData> ropes = level.levelData!.ropes;
        float[] pulls = RestPulls(level);
        var faults = new List<string>();
        for (int r = 0; r < pulls.Length && r < ropes.Count; r++)
            if (pulls[r] > MaxRestPull) faults.Add($"the {ropes[r].ropeColor} rope rests at {pulls[r]:0.00} of its break limit");
        foreach (RopeData rope in ropes)
            if (Overhang(rope) > MaxOverhang) faults.Add($"the {rope.ropeColor} rope lies {Overhang(rope):0.00} past the board's edge");
        return faults;
    }

    /// <summary>How far the rope's farthest bone lies past the board's edge, 0 when every bone is over the board.</summary>
    public static float Overhang(RopeData rope)
    {
        Vector2 half = BoardLayout.Size / 2f;
        float most = 0f;
        foreach (Vector3 bone in rope.bonePosData)
            most = MathF.Max(most, MathF.Max(MathF.Abs(bone.X) - half.X, MathF.Abs(bone.Z) - half.Y));
        return most;
    }
}
