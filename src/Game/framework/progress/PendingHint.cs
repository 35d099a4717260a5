using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// A hint paid for and due on the level that an undo is loading again: it survives that reload and is shown once the
/// board has been put back. It belongs to one level, so a load of any other level drops it unseen.
/// </summary>
public static class PendingHint
{
    public readonly record struct Hint(int Level, Vector2 From, Vector2 To, int Undone);

    public static void Set(Hint hint) => EngineModule.Get<Store>().hint = hint;

    /// <summary>The hint due on this level, handed over once.</summary>
    public static Hint? Take(int level)
    {
        Store store = EngineModule.Get<Store>();
        Hint? hint = store.hint;
        store.hint = null;
        return hint is { } h && h.Level == level ? h : null;
    }

    private sealed class Store : EngineModule
    {
        public Hint? hint;

        protected override void Install(EngineLoop loop) { }
    }
}
