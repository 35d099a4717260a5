namespace Untwine.Engine;

/// <summary>
/// A running animation of some value over time: delay, loops, ease, clock and callbacks. Tweens start playing
/// when made and are updated by the tween manager each frame or physics step; a finished or killed tween is dropped and never
/// reused, so a kept reference stays safe to query.
/// </summary>
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = Ease.OutQuad;
    internal float overshootOrAmplitude = EaseFunctions.DefaultOvershoot;
    internal float period;
    internal UpdateType updateType = UpdateType.Normal;
    internal bool isIndependentUpdate;
    internal bool isRelative;
    internal TweenCallback? onStart, onUpdate, onComplete, onKill;

    private float delayElapsed;
    private double elapsed;
    private bool started;
    private bool playing = true;
    private bool complete;
    private bool finishing;
    internal bool killed;

    protected Tween(float duration)
    {
        this.duration = MathF.Max(0f, duration);
        TweenManager.Current.Add(this);
    }

    /// <summary>The identifier set with SetId (any object: a text, a number, an owner), used by DOTween.Kill.</summary>
    public object? id { get; internal set; }

    /// <summary>The object being animated; when it is a destroyed engine object, the tween ends quietly.</summary>
    public object? target { get; internal set; }

    public bool IsActive() => !killed;

    public bool IsPlaying() => !killed && playing;

    public bool IsComplete() => complete;

    /// <summary>Stops the tween; with complete, it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete)
        {
            Complete();
            return;
        }
        killed = true;
        Invoke(onKill);
    }

    /// <summary>Jumps to the end (the end of the first loop for endless tweens), completes and ends the tween.</summary>
    public void Complete()
    {
        // A callback of the final render asking to complete again must not render again.
        if (killed || finishing) return;
        if (IsTargetGone)
        {
            KillQuietly();
            return;
        }
        delayElapsed = delay;
        if (!Begin()) return;
        Render(forceComplete: true);
    }

    internal void SetPlaying(bool value) => playing = value;

    /// <summary>A yield instruction for routines that resumes once this tween has completed or was killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenCompletionWait(this);

    internal void Update(float deltaTime)
    {
        if (killed || !playing) return;
        if (IsTargetGone)
        {
            KillQuietly();
            return;
        }
        if (delayElapsed < delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < delay) return;
            deltaTime = delayElapsed - delay;
            delayElapsed = delay;
        }
        if (!Begin()) return;
        elapsed += deltaTime;
        Render(forceComplete: false);
    }

    /// <summary>Ends the tween without any callback (its target is gone or its update failed).</summary>
    internal void KillQuietly() => killed = true;

    private bool IsTargetGone => target is EngineObject { IsDestroyed: true };

    /// <summary>Runs the one-time start after the delay; false when a start callback killed the tween.</summary>
    private bool Begin()
    {
        if (started) return true;
        started = true;
        Startup();
        Invoke(onStart);
        return !killed;
    }

    private void Render(bool forceComplete)
    {
        bool endless = loops < 0;
        bool done = forceComplete || duration <= 0f || (!endless && elapsed >= (double)duration * loops);
        int loop;
        float position;
        if (done)
        {
            finishing = true;
            loop = endless ? 0 : loops - 1;
            position = duration;
        }
        else
        {
            loop = (int)Math.Floor(elapsed / duration);
            position = (float)(elapsed - (double)loop * duration);
        }

        float t = duration > 0f ? position / duration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(EaseFunctions.Evaluate(ease, t, overshootOrAmplitude, period), loopType == LoopType.Incremental ? loop : 0);
        Invoke(onUpdate);

        if (!done || killed) return;
        complete = true;
        Invoke(onComplete);
        Kill();
    }

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    internal abstract void Startup();

    /// <summary>Writes the value at an eased position; increments counts finished loops of an incremental tween.</summary>
    internal abstract void Apply(float easedPosition, int increments);

    private static void Invoke(TweenCallback? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}

/// <summary>A tween of one target's value.</summary>
public abstract class Tweener : Tween
{
    protected Tweener(float duration) : base(duration) { }
}

/// <summary>Waits in a routine until a tween has completed or was killed.</summary>
internal sealed class TweenCompletionWait(Tween tween) : CustomYieldInstruction
{
    public override bool keepWaiting => tween.IsActive();
}
