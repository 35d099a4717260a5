/*
 * Counts delegate targets; the emptiness checks rest on the null-tolerant count, which treats null
 * as zero.
 */
namespace Brevanto;

/// <summary>Target counts and emptiness of callables.</summary>
public static class MulticastDelegateExt
{
    /// <summary>
    /// Throws on null, so use GetLengthIfNotNull for optional callables.
    /// </summary>
    public static int GetLength(this MulticastDelegate callable) => callable.GetInvocationList().Length;

    public static int GetLengthIfNotNull(this MulticastDelegate? callable) => callable is null ? 0 : GetLength(callable);

    public static bool IsNullOrEmpty(this MulticastDelegate? callable) => GetLengthIfNotNull(callable) == 0;

    public static bool IsNotNullOrEmpty(this MulticastDelegate? callable) => !IsNullOrEmpty(callable);
}
