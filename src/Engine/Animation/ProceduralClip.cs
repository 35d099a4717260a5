using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// An animation written as code: per child (a path below the animator, "" for its own object) a function of the
/// clip's phase (0..1, wrapping when looping, holding at 1 otherwise) giving an offset from the rest pose:
/// a position offset, Euler degrees applied on top of the rest rotation, or a scale multiplier.
/// </summary>
public sealed class ProceduralClip
{
    internal enum Channel { Position, Rotation, Scale }

    internal readonly struct Track(string path, Channel channel, Func<float, Vector3> sample)
    {
        public readonly string path = path;
        public readonly Channel channel = channel;
        public readonly Func<float, Vector3> sample = sample;
    }

    internal readonly List<Track> tracks = new();

    /// <summary>Animation events: a method name called on the animator's object when the clip passes a time.</summary>
    internal readonly List<(float time, string functionName)> events = new();

    public ProceduralClip(string name, float length, bool loop)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a positive length.");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Seconds per cycle.</summary>
    public float length { get; }

    public bool loop { get; }

    public ProceduralClip Move(string path, Func<float, Vector3> offset) => Add(path, Channel.Position, offset);

    public ProceduralClip Rotate(string path, Func<float, Vector3> eulerDegrees) => Add(path, Channel.Rotation, eulerDegrees);

    public ProceduralClip Scale(string path, Func<float, Vector3> multiplier) => Add(path, Channel.Scale, multiplier);

    /// <summary>
    /// Calls the public parameterless method of that name on every component of the animator's object each time
    /// playback passes this time (seconds into the clip; the clip's length is its last frame).
    /// </summary>
    public ProceduralClip AddEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (time < 0f || time > length) throw new ArgumentOutOfRangeException(nameof(time), "An event lies within the clip.");
        events.Add((time, functionName));
        return this;
    }

    private ProceduralClip Add(string path, Channel channel, Func<float, Vector3> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        tracks.Add(new Track(path ?? "", channel, sample));
        return this;
    }
}
