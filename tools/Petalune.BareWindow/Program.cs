using Raylib_cs;

// The least a program of the game's window library does before the player sees something: open a window of the
// game's default size with the game's settings, clear it to the game's cream, present it. It prints
// "bench: first frame" once that frame is shown and closes after a few more frames, so the start-up benchmark can
// hold the game's first frames against it.

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Petalune");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened");
    return 1;
}
Raylib.SetTargetFPS(60);
for (int frame = 0; frame < 5 && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(255, 246, 249, 255));
    Raylib.EndDrawing();
    if (frame == 0) Console.Error.WriteLine("bench: first frame");
}
Raylib.CloseWindow();
return 0;
