using System.Numerics;

namespace Brevanto.Framework;

/// <summary>The board description of one level: its ropes, its obstacles and its reward.</summary>
[Serializable]
public class LevelData
{
    public List<RopeData> ropes = new();
    public List<ObstacleData> obstacleDatas = new();
    public int goldAmount;
}

/// <summary>One rope: its colour, its settled pose bone by bone and its two holders.</summary>
[Serializable]
public class RopeData
{
    public ColorType ropeColor;
    public Vector3 ropeMakerPos;
    public Quaternion ropeMakerRot = Quaternion.Identity;
    public Vector3[] bonePosData = [];
    public Quaternion[] boneRotData = [];
    public float strechVal;

    /// <summary>Entry 0 holds bone 0's end, entry 1 the last bone's end.</summary>
    public ChibiData[] chibiData = [];
}

/// <summary>A rope holder: which pool it comes from and the cell it stands on.</summary>
[Serializable]
public class ChibiData
{
    public PoolType poolType;
    public Vector2 coordinate;
}

/// <summary>A rock or a hole: which pool it comes from and the cell it stands on.</summary>
[Serializable]
public class ObstacleData
{
    public PoolType poolType;
    public Vector2 coordinate;
}
