using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>A rope holder at a recorded moment: its pose, its cell, and where it came from if it was on its way.</summary>
public readonly record struct HolderSnapshot(Vector3 Position, Quaternion Rotation, Vector2 Cell, Vector2 PreviousCell, bool Moving);

/// <summary>A rope still in play at a recorded moment: every bone's motion, the joints' spacing, and its holders.</summary>
public sealed record RopeSnapshot(RigidbodyState[] Bones, Vector3[] Anchors, float Stretch, HolderSnapshot[] Holders);

/// <summary>
/// The board at the moment a move was ordered: for each rope of the level, in the level's order, its state, or null
/// when it had already left the board (or was rolling up, which always ends with it gone).
/// </summary>
public sealed record BoardSnapshot(RopeSnapshot?[] Ropes, bool KnotCheckRunning);
