using Raylib_cs;

// The yardstick for the game's start and its idle: a bare raylib window the size of the game's, one frame with
// a text, then closed; with "--idle SECONDS" it goes on drawing that frame at 60 frames a second, as a plain
// raylib loop does, until the time is up or it is stopped. Time it beside the game as whole processes (see
// bench/README.md).
var idleSeconds = args.Length == 2 && args[0] == "--idle" && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0;
if (args.Length > 0 && idleSeconds <= 0)
{
    Console.Error.WriteLine("usage: bare-window [--idle SECONDS]");
    return 2;
}
var stop = false;
using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; stop = true; });
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(1280, 720, "bare window");
if (idleSeconds > 0) Raylib.SetTargetFPS(60);
var until = Raylib.GetTime() + idleSeconds;
var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
var clock = System.Diagnostics.Stopwatch.StartNew();
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(252, 244, 240, 255));
    Raylib.DrawText("Wedding Studio", 420, 330, 60, new Color(107, 76, 122, 255));
    Raylib.EndDrawing();
}
while (!stop && Raylib.GetTime() < until && !Raylib.WindowShouldClose());
// The idle check reads the CPU spent over the idle time only, after the start, as the game reports its own.
if (idleSeconds > 0)
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"idle cpu {(System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds:0.000} {clock.Elapsed.TotalSeconds:0.000}"));
Raylib.CloseWindow();
return 0;
