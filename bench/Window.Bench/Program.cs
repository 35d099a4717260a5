using Raylib_cs;
using Untwine.Desktop;

// The floor the game's window is measured against: a bare Raylib window of the same size, flags and frame cap
// that only clears itself, and at the end logs its processor time as the game does. Arguments: frames to run, then
// the "msaa" setting (on, off, auto; default auto).
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
string msaa = args.Length > 1 ? args[1] : "auto";

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(WindowFlags.For(msaa));
Raylib.InitWindow(DesktopHost.StartWidth, DesktopHost.StartHeight, "Untwine");
Raylib.SetTargetFPS(60);
int drawn = 0;
for (; drawn < frames && !Raylib.WindowShouldClose(); drawn++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 30, 40, 255));
    Raylib.EndDrawing();
    // The line the game logs at this moment, stamped the same way, for the benchmark's time to the first frame shown.
    if (drawn == 0) Console.Error.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture)} INFO  {DesktopHost.FirstFrameLine}");
}
// The same line the game logs, for the window benchmark to compare.
if (CpuTimes.Describe() is { } cpu) Console.Error.WriteLine($"CPU after {drawn} frames: {cpu}");
Raylib.CloseWindow();
