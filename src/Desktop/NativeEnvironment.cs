using System.Runtime.InteropServices;

namespace Untwine.Desktop;

/// <summary>
/// Defaults for variables the native libraries (the GL driver) read from the process environment, which the runtime's
/// own copy does not reach. A value the player set is kept.
/// </summary>
internal static class NativeEnvironment
{
    /// <summary>Sets the variable for native code unless it is already set; Linux only (elsewhere nothing reads these).</summary>
    public static void SetDefault(string name, string value)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))) return;
        setenv(name, value, 0);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
