namespace Untwine.Engine;

/// <summary>
/// Runs every live tween of the run: physics-step tweens inside each fixed step, frame tweens after Update.
/// Tweens made during an update wait for the next one; finished tweens are dropped after each pass. The
/// update passes allocate nothing.
/// </summary>
internal sealed class TweenManager : EngineModule
{
    private readonly List<Tween> tweens = new(256);

    internal static TweenManager Current => Get<TweenManager>();

    protected internal override void Install(EngineLoop loop)
    {
        loop.Add(LoopPoint.FixedStepAfterUpdate, 0, UpdateFixed);
        loop.Add(LoopPoint.AfterUpdate, 0, UpdateFrame);
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    /// <summary>Tweens that have not finished or been killed.</summary>
    internal int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < tweens.Count; i++) if (!tweens[i].killed) count++;
            return count;
        }
    }

    internal int PlayingCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < tweens.Count; i++) if (tweens[i].IsPlaying()) count++;
            return count;
        }
    }

    private void UpdateFixed()
    {
        float step = Time.fixedDeltaTime;
        // A fixed step stands for step / timeScale seconds of real time.
        float unscaled = Time.timeScale > 0f ? step / Time.timeScale : step;
        Run(UpdateType.Fixed, step, unscaled);
    }

    private void UpdateFrame() => Run(UpdateType.Normal, Time.deltaTime, Time.unscaledDeltaTime);

    private void Run(UpdateType type, float scaled, float unscaled)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (tween.killed || tween.updateType != type) continue;
            try
            {
                tween.Update(tween.isIndependentUpdate ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                tween.KillQuietly();
            }
        }
        RemoveKilled();
    }

    private void RemoveKilled()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (!tween.killed) tweens[kept++] = tween;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>Kills every live tween whose id or target equals the given object; returns how many.</summary>
    internal int Kill(object targetOrId, bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (tween.killed || !Matches(tween, targetOrId)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal int KillAll(bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (tween.killed) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal bool IsTweening(object targetOrId)
    {
        for (int i = 0; i < tweens.Count; i++)
            if (!tweens[i].killed && Matches(tweens[i], targetOrId)) return true;
        return false;
    }

    private static bool Matches(Tween tween, object targetOrId) =>
        Equals(tween.id, targetOrId) || ReferenceEquals(tween.target, targetOrId);
}
