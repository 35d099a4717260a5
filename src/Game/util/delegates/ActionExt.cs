/*
 * Lets callers run a delegate that may be null, with up to four arguments, without testing it
 * first. Call does nothing on null, whereas CallOrDefault runs one of its two delegates, never
 * both. Targets run synchronously in the order they were added, and an exception from one reaches
 * the caller and skips the targets after it.
 */
namespace BrevantoExtension;

/// <summary>Calls of optional actions.</summary>
public static class ActionExt
{
    public static void Call(this Action? action) => action?.Invoke();
    public static void Call<T1>(this Action<T1>? action, T1 arg1) => action?.Invoke(arg1);
    public static void Call<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);
    public static void Call<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3) => action?.Invoke(arg1, arg2, arg3);
    public static void Call<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4) => action?.Invoke(arg1, arg2, arg3, arg4);

    /// <summary>Calls the action, or the fallback action when there is none, with the same arguments.</summary>
    public static void CallOrDefault(this Action? action, Action fallback) => (action ?? fallback)();
    /// <summary>
    /// The fallback is looked at only when the action is null, and must be non-null then.
    /// </summary>
    public static void CallOrDefault<T1>(this Action<T1>? action, T1 arg1, Action<T1> fallback) => (action ?? fallback)(arg1);
    public static void CallOrDefault<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2, Action<T1, T2> fallback) => (action ?? fallback)(arg1, arg2);
    public static void CallOrDefault<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3, Action<T1, T2, T3> fallback) => (action ?? fallback)(arg1, arg2, arg3);
    public static void CallOrDefault<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4, Action<T1, T2, T3, T4> fallback) => (action ?? fallback)(arg1, arg2, arg3, arg4);
}
