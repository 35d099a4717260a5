namespace Untwine.Engine;

/// <summary>How a tween repeats: from the start, back and forth, or each loop continuing from where the last ended.</summary>
public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>The clock a tween follows: the frame (after Update) or the physics step.</summary>
public enum UpdateType { Normal, Fixed }

/// <summary>
/// How rotation tweens read their end angles: <see cref="Fast"/> may take the shortest way per axis,
/// <see cref="FastBeyond360"/> turns by the full difference (720 is two turns).
/// </summary>
public enum RotateMode { Fast, FastBeyond360 }

/// <summary>Straight segments between points, or a Catmull-Rom spline through them.</summary>
public enum PathType { Linear, CatmullRom }

/// <summary>How a path tween orients its target; paths here are always handled in full 3D.</summary>
public enum PathMode { Full3D }

/// <summary>Axes to hold still, combined as flags.</summary>
[Flags]
public enum AxisConstraint { None = 0, X = 2, Y = 4, Z = 8 }

public delegate void TweenCallback();

public delegate void TweenCallback<in T>(T value);

public delegate T DOGetter<out T>();

public delegate void DOSetter<in T>(T value);
