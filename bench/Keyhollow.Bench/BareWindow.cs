using Raylib_cs;

namespace Keyhollow.Bench;

/// <summary>
/// The start-up baseline: what a bare Raylib-cs program does before its first frame, with the same
/// window size and flags as the game, then one cleared frame and out.
/// </summary>
internal static class BareWindow
{
    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }
}
