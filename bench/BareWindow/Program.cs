using Raylib_cs;

// The floor the game's start-up is measured against: the same window (size, title, flags, multisampling) opened,
// one frame drawn, closed. Nothing of the game is loaded.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "Grimfall");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetWindowMinSize(640, 360);
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
