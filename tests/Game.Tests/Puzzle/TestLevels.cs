using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.Playtest;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>Small levels laid out by tests: ropes between cells, straight or with slack, first rope at the bottom.</summary>
internal static class TestLevels
{
    public static ChibiData Walker(int column, int row) => new() { poolType = PoolType.StandardChibi, coordinate = new Vector2(column, row) };

    public static ChibiData Post(int column, int row) => new() { poolType = PoolType.StaticChibi, coordinate = new Vector2(column, row) };

    public static ObstacleData Obstacle(PoolType type, int column, int row) => new() { poolType = type, coordinate = new Vector2(column, row) };

    /// <summary>A level of straight ropes (colour, first holder, last holder), in layering order, and obstacles.</summary>
    public static LevelScriptable Level((ColorType color, ChibiData first, ChibiData last)[] ropes, params ObstacleData[] obstacles) =>
        Level(ropes, 1f, obstacles);

    /// <summary>As above, each rope made the given times longer than the way between its holders and laid in a bow.</summary>
    public static LevelScriptable Level((ColorType color, ChibiData first, ChibiData last)[] ropes, float slack, params ObstacleData[] obstacles)
    {
        RopeMaker template = Resources.Load<GameObject>(TemplatePaths.Of(PoolType.RopeController))!.GetComponent<RopeMaker>()!;
        var level = ScriptableObject.CreateInstance<LevelScriptable>();
        level.name = "Test Level";
        level.levelColor = new Color(0.6f, 0.8f, 0.7f);
        var data = new LevelData { goldAmount = 10 };
        for (int k = 0; k < ropes.Length; k++)
        {
            int bones = template.bones.Length;
            float spacing = LevelAuthoring.CourseLength(ropes[k].first.coordinate, [], ropes[k].last.coordinate) * slack / (bones - 1);
            data.ropes.Add(LevelAuthoring.LayRope(ropes[k].color, ropes[k].first, ropes[k].last, [], k, bones, spacing));
        }
        data.obstacleDatas.AddRange(obstacles);
        level.levelData = data;
        return level;
    }
}
