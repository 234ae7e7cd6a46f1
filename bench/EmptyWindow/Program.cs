using Raylib_cs;
using RL = Raylib_cs.Raylib;

// Opens a 640 x 960 window titled like the game, clears it to one colour for N frames at 60 fps, closes.
// "--renderer" also prints what OpenGL renders with, for the benchmark's report.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1;
var showRenderer = args.Contains("--renderer");
RL.SetTraceLogLevel(showRenderer ? TraceLogLevel.Info : TraceLogLevel.Warning);
RL.InitWindow(640, 960, "Pebblequest");
RL.SetTargetFPS(60);
for (var i = 0; i < frames && !RL.WindowShouldClose(); i++)
{
    RL.BeginDrawing();
    RL.ClearBackground(new Color(135, 206, 235, 255));
    RL.EndDrawing();
}
RL.CloseWindow();
