/*
 * Disposes an optional resource, doing nothing when the reference is null.
 */
namespace Brevanto;

public static class IDisposableExt
{
    public static void DisposeIfNotNull(this IDisposable? disposable) => disposable?.Dispose();
}
