/*
 * Plays clips written as code on a tree of transforms, with states, transitions, blending and
 * events. Enabled animators add themselves to the AnimationModule's list, and the module steps
 * them with the frame's scaled and unscaled delta. A step binds to the controller if it changed,
 * takes at most one transition, advances the clocks, writes the poses and then fires the events
 * passed. The controller is only read here; parameter values, clocks and poses belong to each
 * animator. Play, CrossFade and the parameter methods bind on demand, so they also work before the
 * first step.
 */
using System.Numerics;

namespace Untwine.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Whether an animator writes its poses on frames no backend draws. Culled, its states, transitions and events run on
/// and only the poses wait: for animations that are only seen (nothing reads the moved transforms).
/// </summary>
public enum AnimatorCullingMode { AlwaysAnimate, CullUpdateTransforms }

/// <summary>What an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        // With no state the hash and length are 0 and loop is false, so a caller can read the
        // result without a null check.
        shortNameHash = state?.nameHash ?? 0;
        length = state?.clip.length ?? 0f;
        loop = state?.clip.loop ?? false;
        this.normalizedTime = normalizedTime;
    }

    public int shortNameHash { get; }
    /// <summary>Cycles played: the fraction is the phase, the whole part the loops done.</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }

    /// <summary>
    /// Compares hashes, not text, so the state's name need not be kept here.
    /// </summary>
    public bool IsName(string name) => Animator.StringToHash(name) == shortNameHash;
}

/// <summary>
/// Plays a controller's procedural clips on this object's children: parameters (float, int, bool, trigger)
/// drive transitions, <see cref="Play(string, int, float)"/> jumps to a state. Poses blend over a transition's
/// duration; children not animated by the new state ease back to their rest pose.
/// </summary>
public sealed class Animator : Component
{
    private struct Pose
    {
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 scale;
    }

    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    private AnimatorController? bound;
    /// <summary>
    /// Current parameter values, indexed as the controller's parameters. All types share float
    /// storage: a bool or trigger is 0 or 1, and an int beyond 16,777,216 may be rounded.
    /// </summary>
    private float[] values = [];
    private string[] paths = [];
    /// <summary>
    /// Runs parallel to paths, rest, from and pose; an entry is null when no child was found at
    /// that path, and that path is then skipped.
    /// </summary>
    private Transform?[] targets = [];
    private Pose[] rest = [];
    /// <summary>
    /// The local transforms at the moment the current state was entered, which a blend starts from.
    /// </summary>
    private Pose[] from = [];
    private Pose[] pose = [];
    /// <summary>
    /// Maps [state index][track index] to an index into paths. With tracks "Arm" and "" in state 0
    /// and "Arm" in state 1, paths is ["Arm", ""] and the map is [[0, 1], [0]].
    /// </summary>
    private int[][] trackTargets = [];
    private AnimatorState? state;
    /// <summary>
    /// Seconds in the current state, not wrapped at the clip's length: 2.5 in a looping 1 second
    /// clip means two loops done and phase 0.5.
    /// </summary>
    private float stateTime;
    private float fadeTime;
    private float fadeLength;

    /// <summary>A stable hash of a parameter or state name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // FNV-1a steps taken over UTF-16 characters; the constant and the products exceed int,
            // so this must stay unchecked to wrap instead of failing.
            int hash = (int)2166136261;
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            return hash;
        }
    }

    public bool isInitialized => bound is not null;

    public void SetInteger(string name, int value) => Write(Index(name), value);
    public void SetInteger(int id, int value) => Write(Index(id), value);
    public int GetInteger(string name) => (int)Read(Index(name));
    public void SetFloat(string name, float value) => Write(Index(name), value);
    public float GetFloat(string name) => Read(Index(name));
    public void SetBool(string name, bool value) => Write(Index(name), value ? 1f : 0f);
    public bool GetBool(string name) => Read(Index(name)) != 0f;
    public void SetTrigger(string name) => Write(Index(name), 1f);
    public void SetTrigger(int id) => Write(Index(id), 1f);
    public void ResetTrigger(string name) => Write(Index(name), 0f);

    /// <summary>Jumps to a state at once (no blend), at a normalized time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        if (!Bind()) return;
        AnimatorState? target = bound!.FindState(stateNameHash);
        if (target is null)
        {
            Debug.LogWarning($"Animator on '{name}' has no state with that name.");
            return;
        }
        // Enter resets stateTime to 0, so the start time has to be set after it. The pose itself
        // is written by a later Step.
        Enter(target, 0f);
        stateTime = normalizedTime * target.clip.length;
    }

    /// <summary>Blends to a state over a duration in seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        if (!Bind()) return;
        // An unknown name leaves the current state playing, without a warning.
        if (bound!.FindState(StringToHash(stateName)) is { } target) Enter(target, duration);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        new(state, state is null ? 0f : stateTime / state.clip.length);

    /// <summary>
    /// A state entered with no blend has a fadeLength of 0, so this is false at once.
    /// </summary>
    public bool IsInTransition(int layerIndex) => fadeTime < fadeLength;

    /// <summary>Re-reads the rest pose of the animated children from where they are now.</summary>
    public void Rebind()
    {
        // Clearing bound makes Bind rebuild everything: parameters return to their defaults and
        // the default state starts again.
        bound = null;
        Bind();
    }

    protected override void OnEnable() => AnimationModule.Current.animators.Add(this);

    protected override void OnDisable() => AnimationModule.Current.animators.Remove(this);

    private int Index(string parameter)
    {
        if (!Bind()) return -1;
        // Yields -1 when there is no controller or no such parameter; Write ignores that index and
        // Read answers 0.
        return bound!.parameterIndex.TryGetValue(parameter, out int i) ? i : Missing(parameter);
    }

    private int Index(int id)
    {
        if (!Bind()) return -1;
        return bound!.parameterByHash.TryGetValue(id, out int i) ? i : Missing(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private int Missing(string parameter)
    {
        Debug.LogWarning($"Animator on '{name}' has no parameter '{parameter}'.");
        return -1;
    }

    private void Write(int index, float value)
    {
        if (index >= 0) values[index] = value;
    }

    private float Read(int index) => index >= 0 ? values[index] : 0f;

    private bool Bind()
    {
        if (runtimeAnimatorController is null) return false;
        // Bind runs on each step and parameter access, so the usual case ends here. Assigning
        // another controller is noticed on the next call and resets values, state and poses.
        if (bound == runtimeAnimatorController) return true;
        bound = runtimeAnimatorController;
        // The arrays are sized from the controller as it is now, so its parameters, states and
        // tracks must be complete before an animator binds to it.
        values = new float[bound.parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = bound.parameters[i].defaultValue;

        var pathList = new List<string>();
        trackTargets = new int[bound.states.Count][];
        for (int s = 0; s < bound.states.Count; s++)
        {
            List<ProceduralClip.Track> tracks = bound.states[s].clip.tracks;
            trackTargets[s] = new int[tracks.Count];
            for (int t = 0; t < tracks.Count; t++)
            {
                int at = pathList.IndexOf(tracks[t].path);
                // Tracks with the same path share one slot, so a child's position, rotation and
                // scale tracks build a single pose.
                if (at < 0) { at = pathList.Count; pathList.Add(tracks[t].path); }
                trackTargets[s][t] = at;
            }
        }
        paths = pathList.ToArray();
        targets = new Transform?[paths.Length];
        rest = new Pose[paths.Length];
        from = new Pose[paths.Length];
        pose = new Pose[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            Transform? t = paths[i].Length == 0 ? transform : transform.Find(paths[i]);
            targets[i] = t;
            // The rest pose is read before any state has written to the transforms under this
            // binding; each clip's offsets are applied to it.
            if (t is not null) rest[i] = new Pose { position = t.localPosition, rotation = t.localRotation, scale = t.localScale };
        }
        state = null;
        fadeTime = fadeLength = 0f;
        if (bound.defaultState is { } first) Enter(first, 0f);
        return true;
    }

    private void Enter(AnimatorState target, float duration)
    {
        // Starts from where the transforms are now, not from the old state's clip, so a transition
        // taken in the middle of a blend goes on without a jump.
        for (int i = 0; i < targets.Length; i++)
            if (targets[i] is { } t) from[i] = new Pose { position = t.localPosition, rotation = t.localRotation, scale = t.localScale };
        state = target;
        stateTime = 0f;
        fadeLength = MathF.Max(0f, duration);
        fadeTime = 0f;
    }

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (!Bind() || state is null) return;
        float dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta) * speed;
        // Transitions come before the clocks advance, so a newly entered state gets this frame's
        // delta and is sampled in the same step.
        TakeTransition();
        // Held locally because an event receiver may call Play and replace the state while this
        // step's events are still being sent.
        AnimatorState playing = state;
        float before = stateTime;
        stateTime += dt * state.speed;
        // The blend runs at the animator's speed but ignores the state's own speed.
        fadeTime += dt;
        // Poses are written before events fire, so a receiver sees the transforms of this frame
        // when they are sampled at all.
        if (cullingMode == AnimatorCullingMode.AlwaysAnimate || World.Current.drawsFrames) Sample();
        if (playing.clip.events.Count > 0) FireEvents(playing.clip, before, stateTime);
    }

    /// <summary>Events whose time lies in (before, after]; a looping clip passes each once per cycle.</summary>
    private void FireEvents(ProceduralClip clip, float before, float after)
    {
        List<(float time, string functionName)> events = clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            float at = events[i].time;
            if (!clip.loop)
            {
                // stateTime keeps growing past the end of the clip, so the half-open range lets
                // the event through once per entry into the state.
                if (before < at && at <= after) AnimationEvents.Send(gameObject, events[i].functionName);
                continue;
            }
            // Starts at the cycle holding before and tests each one up to after. With length 1, an
            // event at 0.25, before 0.9 and after 1.3, cycle 0 gives 0.25 (already passed), cycle
            // 1 gives 1.25 (sent) and cycle 2 gives 2.25, which ends the loop.
            for (float cycle = MathF.Floor(before / clip.length) * clip.length; cycle + at <= after; cycle += clip.length)
                if (cycle + at > before) AnimationEvents.Send(gameObject, events[i].functionName);
        }
    }

    private void TakeTransition()
    {
        List<AnimatorStateTransition> transitions = bound!.transitions;
        // The order of adding is the priority: the first transition that passes wins, and the rest
        // wait for a later step.
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorStateTransition t = transitions[i];
            // A transition from any state is skipped if it leads to the state already playing,
            // which would otherwise restart while its conditions hold.
            if (t.from is null ? t.to == state : t.from != state) continue;
            // Compares total cycles, not the phase: an exit time of 0.9 is reached at 90% of the
            // first cycle and stays reached in later loops.
            if (t.exitTime is float exit && stateTime / state!.clip.length < exit) continue;
            if (!Met(t.conditions)) continue;
            ConsumeTriggers(t.conditions);
            Enter(t.to, t.duration);
            return;
        }
    }

    private bool Met(AnimatorCondition[] conditions)
    {
        // All conditions must hold; an empty array passes, leaving only the exit time, if set, to
        // delay the transition.
        for (int i = 0; i < conditions.Length; i++)
        {
            AnimatorCondition c = conditions[i];
            float v = values[bound!.parameterIndex[c.parameter]];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            int index = bound!.parameterIndex[conditions[i].parameter];
            // Reset only when a transition is taken, so a trigger stays set until one uses it.
            // Bools and numbers keep their values.
            if (bound.parameters[index].type == AnimatorControllerParameterType.Trigger) values[index] = 0f;
        }
    }

    private void Sample()
    {
        AnimatorState s = state!;
        ProceduralClip clip = s.clip;
        float cycles = stateTime / clip.length;
        // At 2.25 cycles a looping clip is at phase 0.25, while any other clip holds at 1.
        float phase = clip.loop ? cycles - MathF.Floor(cycles) : Mathf.Clamp01(cycles);
        // Each frame starts again from the rest pose, so offsets do not pile up over time and
        // children without a track in this state return to rest.
        Array.Copy(rest, pose, rest.Length);
        List<ProceduralClip.Track> tracks = clip.tracks;
        int[] map = trackTargets[s.index];
        for (int i = 0; i < tracks.Count; i++)
        {
            // Taken by reference so the changes land in the array and several tracks on one child
            // combine.
            ref Pose p = ref pose[map[i]];
            Vector3 v = tracks[i].sample(phase);
            switch (tracks[i].channel)
            {
                case ProceduralClip.Channel.Position: p.position += v; break;
                case ProceduralClip.Channel.Rotation: p.rotation *= Rotations.Euler(v); break;
                default: p.scale *= v; break;
            }
        }
        // The weight of the new pose: 0.05 s into a 0.2 s blend gives 0.25, a quarter of the way
        // from the captured pose.
        float w = fadeLength > 0f ? Mathf.Clamp01(fadeTime / fadeLength) : 1f;
        for (int i = 0; i < targets.Length; i++)
        {
            Transform? t = targets[i];
            if (t is null || t.IsDestroyed) continue;
            Pose p = pose[i];
            if (w < 1f)
            {
                Pose f = from[i];
                p.position = Vector3.Lerp(f.position, p.position, w);
                p.rotation = Quaternion.Slerp(f.rotation, p.rotation, w);
                p.scale = Vector3.Lerp(f.scale, p.scale, w);
            }
            t.SetLocalPositionAndRotation(p.position, p.rotation);
            t.localScale = p.scale;
        }
    }
}

/// <summary>Steps every enabled animator after the frame's Update and routines.</summary>
public sealed class AnimationModule : EngineModule
{
    internal readonly List<Animator> animators = new();

    internal static AnimationModule Current => Get<AnimationModule>();

    protected internal override void Install(EngineLoop loop) => loop.Add(LoopPoint.AfterUpdate, 50, Step);

    private void Step()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // Runs backwards so that an animator leaving the list during its own step shifts only
        // those already stepped. One added meanwhile goes to the end and waits for the next frame.
        for (int i = animators.Count - 1; i >= 0; i--) animators[i].Step(scaled, unscaled);
    }
}
