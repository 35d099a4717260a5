using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>One rope of a layout: its colour, its two holders and the cells its first pose runs through.</summary>
internal sealed record RopeLayout(ColorType Color, ChibiData First, ChibiData Last, IReadOnlyList<Vector2> Via);

/// <summary>
/// A level as a designer writes it: ropes in the order they lie over each other (the first at the bottom),
/// obstacles, the reward, the ground colour and a solution: the moves that untangle it.
/// </summary>
internal sealed record LevelLayout(string Name, int Reward, Color Ground, IReadOnlyList<RopeLayout> Ropes, IReadOnlyList<ObstacleData> Obstacles,
    IReadOnlyList<(Vector2 from, Vector2 to)> Solution);
