using System.Runtime.InteropServices;

namespace Untwine.Desktop;

/// <summary>
/// Processor time (user + system) spent so far by the calling thread and by the whole process, read from the kernel's
/// resource counters; on systems without a per-thread counter (not Linux) there is nothing to read.
/// </summary>
public static class CpuTimes
{
    private const int WholeProcess = 0;
    private const int CallingThread = 1;

    /// <summary>The counters as "main thread X s, process Y s", or null where they cannot be read.</summary>
    public static string? Describe() =>
        Read(CallingThread) is { } thread && Read(WholeProcess) is { } process ? $"main thread {thread:0.000} s, process {process:0.000} s" : null;

    private static double? Read(int who)
    {
        if (!OperatingSystem.IsLinux()) return null;
        unsafe
        {
            ResourceUsage usage;
            if (getrusage(who, &usage) != 0) return null;
            return usage.userSeconds + usage.systemSeconds + (usage.userMicros + usage.systemMicros) / 1e6;
        }
    }

    /// <summary>The head of the kernel's struct rusage (two timevals), padded to its whole size.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 144)]
    private struct ResourceUsage
    {
        public long userSeconds, userMicros, systemSeconds, systemMicros;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern unsafe int getrusage(int who, ResourceUsage* usage);
}
