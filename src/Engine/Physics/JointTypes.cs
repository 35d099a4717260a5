namespace Untwine.Engine;

/// <summary>A joint's spring: torque per radian of error, damping per radian per second, and the target bend in degrees.</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;
}

/// <summary>A joint's angle limits in degrees.</summary>
public struct JointLimits
{
    public float min;
    public float max;
}
