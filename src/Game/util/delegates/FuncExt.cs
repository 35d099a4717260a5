/*
 * Calls functions that may be null and combines the answers of multicast predicates. Call turns a
 * null function into a caller-supplied result. All and Any walk the invocation list themselves,
 * because invoking a multicast delegate directly returns only the last target's answer. Unlike
 * Call, they need a non-null delegate and throw on null.
 */
namespace Brevanto;

/// <summary>Safe calls of optional functions, and all/any over every target of a multicast predicate.</summary>
public static class FuncExt
{
    /// <summary>The function's result, or the fallback when there is no function.</summary>
    public static TResult Call<TResult>(this Func<TResult>? func, TResult fallback) => func is null ? fallback : func();

    /// <summary>
    /// The fallback is an ordinary argument, so its expression is evaluated even when the function
    /// exists and its value goes unused.
    /// </summary>
    public static TResult Call<T1, TResult>(this Func<T1, TResult>? func, T1 arg1, TResult fallback) => func is null ? fallback : func(arg1);

    public static TResult Call<T1, T2, TResult>(this Func<T1, T2, TResult>? func, T1 arg1, T2 arg2, TResult fallback) => func is null ? fallback : func(arg1, arg2);

    public static TResult Call<T1, T2, T3, TResult>(this Func<T1, T2, T3, TResult>? func, T1 arg1, T2 arg2, T3 arg3, TResult fallback) => func is null ? fallback : func(arg1, arg2, arg3);

    /// <summary>Calls every target in order, stopping at the first false; true when none answers false.</summary>
    public static bool All(this Func<bool> func)
    {
        // The list is a snapshot: targets added or removed by a running target do not affect this
        // pass.
        foreach (Func<bool> target in func.GetInvocationList().Cast<Func<bool>>())
            if (!target()) return false;
        return true;
    }

    /// <summary>
    /// With targets answering true, false, true, the third is not called and the result is false,
    /// where a direct invocation would give true. Targets with side effects therefore may not all
    /// run.
    /// </summary>
    public static bool All<T1>(this Func<T1, bool> func, T1 arg1)
    {
        foreach (Func<T1, bool> target in func.GetInvocationList().Cast<Func<T1, bool>>())
            if (!target(arg1)) return false;
        return true;
    }

    public static bool All<T1, T2>(this Func<T1, T2, bool> func, T1 arg1, T2 arg2)
    {
        foreach (Func<T1, T2, bool> target in func.GetInvocationList().Cast<Func<T1, T2, bool>>())
            if (!target(arg1, arg2)) return false;
        return true;
    }

    public static bool All<T1, T2, T3>(this Func<T1, T2, T3, bool> func, T1 arg1, T2 arg2, T3 arg3)
    {
        foreach (Func<T1, T2, T3, bool> target in func.GetInvocationList().Cast<Func<T1, T2, T3, bool>>())
            if (!target(arg1, arg2, arg3)) return false;
        return true;
    }

    /// <summary>Calls every target in order, stopping at the first true; false when none answers true.</summary>
    public static bool Any(this Func<bool> func)
    {
        foreach (Func<bool> target in func.GetInvocationList().Cast<Func<bool>>())
            if (target()) return true;
        return false;
    }

    /// <summary>
    /// With targets answering false, true, false, the third is not called and the result is true,
    /// where a direct invocation would give false.
    /// </summary>
    public static bool Any<T1>(this Func<T1, bool> func, T1 arg1)
    {
        foreach (Func<T1, bool> target in func.GetInvocationList().Cast<Func<T1, bool>>())
            if (target(arg1)) return true;
        return false;
    }

    public static bool Any<T1, T2>(this Func<T1, T2, bool> func, T1 arg1, T2 arg2)
    {
        foreach (Func<T1, T2, bool> target in func.GetInvocationList().Cast<Func<T1, T2, bool>>())
            if (target(arg1, arg2)) return true;
        return false;
    }

    /// <summary>
    /// Each target receives the same arguments, so a change one makes to a shared object is visible
    /// to the next.
    /// </summary>
    public static bool Any<T1, T2, T3>(this Func<T1, T2, T3, bool> func, T1 arg1, T2 arg2, T3 arg3)
    {
        foreach (Func<T1, T2, T3, bool> target in func.GetInvocationList().Cast<Func<T1, T2, T3, bool>>())
            if (target(arg1, arg2, arg3)) return true;
        return false;
    }
}
