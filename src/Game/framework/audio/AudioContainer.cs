using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>One configured sound: its clip, its own volume, looping and the range of its random pitch.</summary>
[Serializable]
public class AudioContainer
{
    public AudioType type;
    public AudioClip? clip;
    public Vector2 pitchRange = Vector2.One;
    public float clipVolume = 1f;
    public bool loop;
}

/// <summary>One idle or playing source and its sound type.</summary>
[Serializable]
public class AudioPool
{
    public AudioSource? sound;
    public AudioType audioType;
}
