using Brevanto;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// Turns a layout into a level file: lays each rope along its cells, stacked above the ropes before it, lets
/// the real game scene settle the chains under physics, and records every bone.
/// </summary>
internal static class LevelBaker
{
    private const float SettleSeconds = 4f;

    public static LevelScriptable Bake(LevelLayout layout, TextWriter log)
    {
        using var stage = new LevelStage();
        LevelScriptable level = FirstPose(layout, TemplateRope.Load(), log);
        stage.Load(level);
        stage.Host.RunFor(SettleSeconds);
        Record(level.levelData!, stage.Controller.ropes);
        return level;
    }

    /// <summary>Ropes that lie taut at the start leave no room to move: ends farther apart than this share of the rope's length.</summary>
    public const float MaxEndDistanceShare = 0.85f;

    /// <summary>What makes a baked level unfair or dull at the start; empty when it is fit to ship.</summary>
    public static List<string> Faults(LevelData data)
    {
        var faults = new List<string>();
        foreach ((int a, int b) in LevelMetrics.RunOnOnlyPairs(data))
            faults.Add($"the {data.ropes[a].ropeColor} and {data.ropes[b].ropeColor} ropes count as crossed only through the knot check's run-on past their holders");
        if (data.ropes.Count > 1 && LevelMetrics.FreeAtStart(data) > 0) faults.Add($"{LevelMetrics.FreeAtStart(data)} ropes cross no other at the start");
        if (data.ropes.Select(r => r.ropeColor).Distinct().Count() < data.ropes.Count) faults.Add("two ropes share a colour");
        foreach (RopeData rope in data.ropes)
        {
            float share = LevelMetrics.EndDistanceShare(rope);
            if (share > MaxEndDistanceShare) faults.Add($"the {rope.ropeColor} rope lies taut: its ends are {share:P0} of its length apart");
        }
        return faults;
    }

    private static LevelScriptable FirstPose(LevelLayout layout, RopeMaker template, TextWriter log)
    {
        var level = ScriptableObject.CreateInstance<LevelScriptable>();
        level.name = layout.Name;
        level.levelColor = layout.Ground;
        var data = new LevelData { goldAmount = layout.Reward };
        for (int k = 0; k < layout.Ropes.Count; k++)
        {
            RopeLayout rope = layout.Ropes[k];
            float length = LevelAuthoring.CourseLength(rope.First.coordinate, rope.Via, rope.Last.coordinate);
            if (length > template.ropeLenght * 1.05f)
                log.WriteLine($"{layout.Name}: the {rope.Color} rope's course is {length:0.0} long, the rope only {template.ropeLenght:0.0}");
            data.ropes.Add(LevelAuthoring.LayRope(rope.Color, rope.First, rope.Last, rope.Via, k, template.bones.Length, template.strechVal));
        }
        data.obstacleDatas.AddRange(layout.Obstacles);
        level.levelData = data;
        return level;
    }

    /// <summary>Every rope's settled pose, in the order the ropes came into play (the level's order).</summary>
    private static void Record(LevelData data, List<RopeMaker> ropes)
    {
        for (int r = 0; r < ropes.Count && r < data.ropes.Count; r++)
        {
            RopeMaker rope = ropes[r];
            RopeData target = data.ropes[r];
            target.ropeMakerPos = rope.transform.position;
            target.ropeMakerRot = rope.transform.rotation;
            target.strechVal = rope.StrechVal;
            for (int i = 0; i < rope.bones.Length; i++)
            {
                target.bonePosData[i] = rope.bones[i].transform.position;
                target.boneRotData[i] = rope.bones[i].transform.localRotation;
            }
        }
    }
}
