using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.Playtest;

namespace Untwine.LevelTool;

/// <summary>
/// Turns a layout into a level file: lays each rope along its cells, stacked above the ropes before it, lets
/// the real game scene settle the chains under physics, and records every bone.
/// </summary>
internal static class LevelBaker
{
    private const float SettleSeconds = 4f;

    public static LevelScriptable Bake(LevelLayout layout)
    {
        using var stage = new LevelStage();
        LevelScriptable level = FirstPose(layout, TemplateRope.Load());
        stage.Load(level);
        stage.Host.RunFor(SettleSeconds);
        Record(level.levelData!, stage.Controller.ropes);
        level.levelData!.goldAmount = Rewards.For(level.levelData);
        return level;
    }

    /// <summary>Ropes that lie taut at the start leave no room to move: ends farther apart than this share of the rope's length.</summary>
    public const float MaxEndDistanceShare = 0.9f;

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

    /// <summary>Bones of ropes below nearer than this, across the ground, lift a bone over them.</summary>
    private const float DrapeReach = 0.6f;

    /// <summary>
    /// A rope's first pose, laid over the ropes before it: it bows to the side of its place in the order and drapes
    /// over them, each bone one layer above the bones below it and on the ground elsewhere, so that it settles where
    /// it was laid rather than swinging down from a height.
    /// </summary>
    public static RopeData LayOver(RopeLayout rope, IReadOnlyList<RopeData> below, int boneCount) =>
        Drape(Lay(rope, below.Count, boneCount), below);

    /// <summary>The rope laid with its slack bowed to the side of its place in the order, all at one height.</summary>
    public static RopeData Lay(RopeLayout rope, int order, int boneCount) =>
        LevelAuthoring.LayRope(rope.Color, rope.First, rope.Last, rope.Via, order, boneCount,
            LevelAuthoring.SlackSpacing(rope.First.coordinate, rope.Via, rope.Last.coordinate, boneCount));

    /// <summary>Lifts each bone one layer above the bones of the ropes below that lie under it.</summary>
    public static RopeData Drape(RopeData pose, IReadOnlyList<RopeData> below)
    {
        for (int i = 0; i < pose.bonePosData.Length; i++)
        {
            Vector3 bone = pose.bonePosData[i];
            float height = LevelAuthoring.BaseHeight;
            foreach (RopeData other in below)
                foreach (Vector3 under in other.bonePosData)
                    if (Vector2.Distance(new Vector2(bone.X, bone.Z), new Vector2(under.X, under.Z)) < DrapeReach)
                        height = MathF.Max(height, under.Y + LevelAuthoring.LayerHeight);
            pose.bonePosData[i].Y = height;
        }
        return pose;
    }

    private static LevelScriptable FirstPose(LevelLayout layout, RopeMaker template)
    {
        var level = ScriptableObject.CreateInstance<LevelScriptable>();
        level.name = layout.Name;
        level.levelColor = layout.Ground;
        var data = new LevelData { goldAmount = layout.Reward };
        foreach (RopeLayout rope in layout.Ropes) data.ropes.Add(LayOver(rope, data.ropes, template.bones.Length));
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
            // The rest spacing, not the pull's stretch at this moment: loaded again, the rope rests as it was laid.
            target.strechVal = rope.MinMaxStrech.X;
            for (int i = 0; i < rope.bones.Length; i++)
            {
                target.bonePosData[i] = rope.bones[i].transform.position;
                target.boneRotData[i] = rope.bones[i].transform.localRotation;
            }
        }
    }
}
