/*
 * Holds the data of an animation state machine: typed parameters, states with clips, and
 * transitions guarded by conditions. Parameters must be added before the transitions that test
 * them, and states before the transitions that join them. An Animator reads these lists by index
 * and keeps the changing values itself, so nothing here changes during playback.
 */
namespace Untwine.Engine;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test on one parameter; If/IfNot read bools and triggers, the rest compare numbers.</summary>
public readonly struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
{
    public AnimatorConditionMode mode { get; } = mode;
    public string parameter { get; } = parameter;
    public float threshold { get; } = threshold;

    /// <summary>
    /// The value becomes a float and is compared exactly with the stored parameter, which is a
    /// float as well.
    /// </summary>
    public static AnimatorCondition IntEquals(string parameter, int value) => new(AnimatorConditionMode.Equals, parameter, value);

    /// <summary>
    /// Only tests that the value is not 0; whether it is reset afterwards depends on the type the
    /// parameter was added with.
    /// </summary>
    public static AnimatorCondition Trigger(string parameter) => new(AnimatorConditionMode.If, parameter);
}

public sealed class AnimatorState
{
    internal AnimatorState(string name, ProceduralClip clip, float speed, int index)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        this.index = index;
        // Computed once, so lookups at run time compare integers instead of strings.
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }
    public int nameHash { get; }
    public ProceduralClip clip { get; }
    public float speed { get; }
    /// <summary>
    /// The position in the controller's states list, which animators use to find the state's track
    /// map; the list must not be reordered.
    /// </summary>
    internal int index { get; }
}

public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, float duration, float? exitTime)
    {
        this.from = from;
        this.to = to;
        this.conditions = conditions;
        this.duration = duration;
        this.exitTime = exitTime;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? from { get; }
    public AnimatorState to { get; }
    /// <summary>
    /// Each parameter named here was checked against the controller when the transition was added,
    /// so the animator looks it up without a test.
    /// </summary>
    public AnimatorCondition[] conditions { get; }
    /// <summary>Cross-fade length in seconds.</summary>
    public float duration { get; }
    /// <summary>When set, the transition waits until the source state's normalized time reaches it.</summary>
    public float? exitTime { get; }
}

/// <summary>
/// Parameters, named states with procedural clips, and transitions between them; built once by a template and
/// shared by every animator using it. The first state added is the default.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    internal readonly List<(string name, AnimatorControllerParameterType type, float defaultValue)> parameters = new();
    /// <summary>
    /// Both dictionaries give a position in parameters, which is also the position in each
    /// animator's values array.
    /// </summary>
    internal readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    internal readonly Dictionary<int, int> parameterByHash = new();
    internal readonly List<AnimatorState> states = new();
    /// <summary>
    /// Kept in the order of adding, which decides which transition is taken when several are ready.
    /// </summary>
    internal readonly List<AnimatorStateTransition> transitions = new();

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState? defaultState => states.Count > 0 ? states[0] : null;

    public void AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' exists already.", nameof(name));
        // The count before the Add below is the index the new parameter will get, so these lines
        // must come first.
        parameterIndex[name] = parameters.Count;
        parameterByHash[Animator.StringToHash(name)] = parameters.Count;
        parameters.Add((name, type, defaultValue));
    }

    public AnimatorState AddState(string name, ProceduralClip clip, float speed = 1f)
    {
        // Compares hashes because states are found by hash alone; a different name with an equal
        // hash is refused too.
        if (FindState(Animator.StringToHash(name)) is not null) throw new ArgumentException($"State '{name}' exists already.", nameof(name));
        var state = new AnimatorState(name, clip, speed, states.Count);
        states.Add(state);
        return state;
    }

    /// <summary>
    /// Both states should come from this controller's AddState, as playback uses their index. A
    /// null exitTime lets the transition go as soon as its conditions hold.
    /// </summary>
    public AnimatorStateTransition AddTransition(AnimatorState from, AnimatorState to, float duration, float? exitTime, params AnimatorCondition[] conditions) =>
        Add(new AnimatorStateTransition(from, to, Checked(conditions), duration, exitTime));

    /// <summary>A transition taken from whatever state plays (never into the state already playing).</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState to, float duration, params AnimatorCondition[] conditions) =>
        Add(new AnimatorStateTransition(null, to, Checked(conditions), duration, null));

    private AnimatorStateTransition Add(AnimatorStateTransition t)
    {
        transitions.Add(t);
        return t;
    }

    private AnimatorCondition[] Checked(AnimatorCondition[] conditions)
    {
        // Failing here, while the controller is built, keeps an unknown name from failing later
        // inside an animator's step.
        foreach (AnimatorCondition c in conditions)
            if (!parameterIndex.ContainsKey(c.parameter)) throw new ArgumentException($"No parameter '{c.parameter}'.", nameof(conditions));
        // The copy keeps later changes to the caller's array from bypassing the check.
        return (AnimatorCondition[])conditions.Clone();
    }

    internal AnimatorState? FindState(int hash)
    {
        // A linear search in the order of adding; null means no state has that hash, and callers
        // decide whether that matters.
        for (int i = 0; i < states.Count; i++) if (states[i].nameHash == hash) return states[i];
        return null;
    }
}
