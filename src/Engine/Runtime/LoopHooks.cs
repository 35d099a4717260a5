namespace Untwine.Engine;

/// <summary>Points of the frame where engine modules (tweens, physics, UI, particles…) run their work.</summary>
public enum LoopPoint
{
    /// <summary>After input is latched, before any fixed step: pointer routing to UI.</summary>
    AfterInput,
    /// <summary>Inside each fixed step, after FixedUpdate: fixed-step tweens.</summary>
    FixedStepAfterUpdate,
    /// <summary>Inside each fixed step: the physics simulation.</summary>
    PhysicsStep,
    /// <summary>After Update and the frame's routines: frame and unscaled tweens.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate, before drawing: animation, particles, layout.</summary>
    AfterLateUpdate,
}

/// <summary>Ordered callbacks per loop point; lower order runs first.</summary>
internal sealed class LoopHooks
{
    private readonly List<(int order, Action call)>[] points =
        Enumerable.Range(0, Enum.GetValues<LoopPoint>().Length).Select(static _ => new List<(int, Action)>()).ToArray();

    public void Add(LoopPoint point, int order, Action call)
    {
        List<(int order, Action call)> list = points[(int)point];
        int index = list.FindIndex(e => e.order > order);
        list.Insert(index < 0 ? list.Count : index, (order, call));
    }

    public void Run(LoopPoint point)
    {
        List<(int order, Action call)> list = points[(int)point];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].call();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
