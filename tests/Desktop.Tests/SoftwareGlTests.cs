/*
 * Checks two pieces of start-up logic around software OpenGL. The first test is a plain decision
 * table: the override, the driver name, the platform and the presence of a GPU go in as arguments,
 * so the machine running it does not matter. The second changes the real process environment and
 * reads it back through libc, because native libraries look there and not at .NET's managed copy.
 */
using System.Runtime.InteropServices;

namespace Untwine.Desktop.Tests;

public sealed class SoftwareGlTests
{
    [Theory]
    [InlineData("1", null, false, true, true)]
    [InlineData("true", null, false, true, true)]
    [InlineData("0", null, true, true, false)]
    [InlineData("FALSE", null, true, true, false)]
    [InlineData("", "llvmpipe", false, true, true)]
    [InlineData(null, "softpipe", false, true, true)]
    [InlineData(null, "radeonsi", true, true, false)]
    [InlineData(null, null, true, false, true)]  // a server drawing into a virtual display
    [InlineData(null, null, true, true, false)]
    [InlineData(null, null, false, false, false)]  // no /dev/dri elsewhere says nothing
    [InlineData("0", null, true, false, true)]  // told not to force software, yet no GPU to use
    public void Software_gl_is_expected_only_when_told_or_without_a_gpu(string? alwaysSoftware, string? driver, bool linux, bool gpu, bool expected)
    {
        Assert.Equal(expected, WindowFlags.SoftwareGlExpected(alwaysSoftware, driver, linux, gpu));
    }

    [Fact]
    public void A_driver_variable_the_player_set_is_kept_and_an_unset_one_reaches_native_code()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The process id makes a clash with a variable already in the environment unlikely, so the
        // second name starts out unset.
        string kept = $"UNTWINE_TEST_KEPT_{Environment.ProcessId}", unset = $"UNTWINE_TEST_UNSET_{Environment.ProcessId}";
        // The runtime copies the native environment at start, so a variable set there shows in the managed copy.
        setenv(kept, "player", 1);
        Environment.SetEnvironmentVariable(kept, "player");
        try
        {
            NativeEnvironment.SetDefault(kept, "game");
            NativeEnvironment.SetDefault(unset, "game");
            // getenv reads the C library's own table; Environment.GetEnvironmentVariable could
            // show "game" from the managed copy while native code still saw nothing.
            Assert.Equal("player", Marshal.PtrToStringUTF8(getenv(kept)));
            Assert.Equal("game", Marshal.PtrToStringUTF8(getenv(unset)));
        }
        finally
        {
            unsetenv(kept);
            unsetenv(unset);
            Environment.SetEnvironmentVariable(kept, null);
        }
    }

    [DllImport("libc")]
    private static extern nint getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>
    /// A non-zero overwrite replaces an existing value; zero would keep it.
    /// </summary>
    [DllImport("libc")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
