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

    public static LevelScriptable Bake(LevelLayout layout)
    {
        using var stage = new LevelStage();
        LevelScriptable level = FirstPose(layout, TemplateRope.Load());
        stage.Load(level);
        stage.Host.RunFor(SettleSeconds);
        Record(level.levelData!, stage.Controller.ropes);
        return level;
    }

    private static LevelScriptable FirstPose(LevelLayout layout, RopeMaker template)
    {
        var level = ScriptableObject.CreateInstance<LevelScriptable>();
        level.name = layout.Name;
        level.levelColor = layout.Ground;
        var data = new LevelData { goldAmount = layout.Reward };
        for (int k = 0; k < layout.Ropes.Count; k++)
        {
            RopeLayout rope = layout.Ropes[k];
            int bones = template.bones.Length;
            float spacing = LevelAuthoring.SlackSpacing(rope.First.coordinate, rope.Via, rope.Last.coordinate, bones);
            data.ropes.Add(LevelAuthoring.LayRope(rope.Color, rope.First, rope.Last, rope.Via, k, bones, spacing));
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
