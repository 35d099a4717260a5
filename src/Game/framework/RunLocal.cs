using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// A static cache of one engine object that only answers within the run that stored it and while the object
/// lives, so a cache never hands out an object of a destroyed scene or of an earlier engine run.
/// </summary>
internal sealed class RunLocal<T> where T : EngineObject
{
    private T? value;
    private RunToken? run;

    public T? Value
    {
        get => value is not null && !value.IsDestroyed && ReferenceEquals(run, RunToken.Current) ? value : null;
        set
        {
            this.value = value;
            run = value is null ? null : RunToken.Current;
        }
    }

    /// <summary>One object per engine run; identity is all it carries.</summary>
    private sealed class RunToken : EngineModule
    {
        public static RunToken Current => Get<RunToken>();

        protected override void Install(EngineLoop loop) { }
    }
}
