using Raylib_cs;

// The yardstick for the game's start: a bare raylib window the size of the game's, one frame with a text,
// then closed. Time it beside the game as whole processes (see bench/README.md, "Start against a bare window").
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(1280, 720, "bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(252, 244, 240, 255));
Raylib.DrawText("Wedding Studio", 420, 330, 60, new Color(107, 76, 122, 255));
Raylib.EndDrawing();
Raylib.CloseWindow();
