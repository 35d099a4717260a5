using System.Runtime.InteropServices;
using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>
/// Raylib keeps only the last state of each mouse button per poll, so a press and release delivered together
/// (a touchpad tap, a quick click on a slow frame) leave no trace. GLFW reports each of them to its button
/// callback; raylib does not export GLFW, so the callback's setter is found through the symbol table of the
/// loaded raylib library, and raylib's own callback is still called first, so its state stays right.
/// Where that table is missing (other systems, a stripped build) the host falls back to polling.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const string Anchor = "GetWindowHandle";
    private const string Setter = "glfwSetMouseButtonCallback";

    private static delegate* unmanaged<nint, int, int, int, void> previous;
    private static Action<int, bool>? sink;

    /// <summary>
    /// Where the callback's setter sits, read from the library's file: no window needed, so it can run on a worker while
    /// the window opens. Null where it cannot be found.
    /// </summary>
    public static Site? Locate()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return null;
        try
        {
            string? path = LoadedLibrary("libraylib.so");
            if (path is null) return null;
            Dictionary<string, ulong> symbols = ElfSymbols.Find(File.ReadAllBytes(path), [Anchor, Setter]);
            if (!symbols.TryGetValue(Anchor, out ulong anchor) || !symbols.TryGetValue(Setter, out ulong setter)) return null;
            return new Site(path, (long)(setter - anchor), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Site(null, 0, e.Message);
        }
    }

    /// <summary>Starts reporting every press (true) and release (false) of each button once the window is open; false when it cannot.</summary>
    public static bool TryInstall(Site? site, Action<int, bool> onButton)
    {
        if (site is { Problem: { } problem }) Engine.Debug.LogWarning($"The mouse button events could not be reached: {problem}");
        if (site is not { Library: { } path }) return false;
        try
        {
            nint library = NativeLibrary.Load(path);
            nint anchorAddress = NativeLibrary.GetExport(library, Anchor);
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
                (anchorAddress + (nint)site.SetterOffset);
            sink = onButton;
            previous = set((nint)Raylib.GetWindowHandle(), &OnButton);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Engine.Debug.LogWarning($"The mouse button events could not be reached: {e.Message}");
            return false;
        }
    }

    /// <summary>The loaded raylib's file and its setter's distance from the exported anchor; or why the file could not be read.</summary>
    public sealed record Site(string? Library, long SetterOffset, string? Problem);

    /// <summary>The path of a native library mapped into this process, from the process's memory map.</summary>
    private static string? LoadedLibrary(string fileName)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (previous != null) previous(window, button, action, mods);
        try
        {
            sink?.Invoke(button, action != 0);
        }
        catch (Exception e)
        {
            // An exception must not cross back into native code.
            Engine.Debug.LogException(e);
        }
    }
}
