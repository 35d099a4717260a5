using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>Random colours and rotations from the engine's shared generator.</summary>
public static class RandomExt
{
    public static Color GetRandomColor() => ColorExt.MyColors.GetRandomColor();

    /// <summary>Three engine-random whole degrees in [0, 360).</summary>
    public static Vector3 GetRandomRotation() => new(GameRandom.Range(0, 360), GameRandom.Range(0, 360), GameRandom.Range(0, 360));

    public static Quaternion GetRandomQuaternion() => Rotations.Euler(GetRandomRotation());
}
