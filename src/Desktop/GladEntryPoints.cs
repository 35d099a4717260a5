using System.Runtime.InteropServices;
using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>
/// OpenGL functions Raylib-cs does not wrap. Raylib's GL loader (glad) keeps each entry point in an exported variable,
/// filled in when the window's context loads; a build that leaves one out gives 0.
/// </summary>
internal static unsafe class GladEntryPoints
{
    // Looked up once: every caller asks for several functions in a row.
    private static readonly nint raylib =
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint handle) ? handle : 0;

    /// <summary>The entry point of a GL function (name without "glad_"), or 0; call with the window's context loaded.</summary>
    public static nint Get(string glFunction) =>
        raylib != 0 && NativeLibrary.TryGetExport(raylib, "glad_" + glFunction, out nint slot) ? *(nint*)slot : 0;
}
