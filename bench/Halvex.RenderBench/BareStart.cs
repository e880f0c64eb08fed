using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The yardstick of the game's start-up: a plain library program that opens the game's window (the same size and
/// flags), draws one frame, saves it as a PNG and exits. Time it against
/// `Quorvel.Desktop --screenshot FILE --frames 1`, both built in Release and started the same way.
/// </summary>
public static unsafe class BareStart
{
    public static int Run(string path)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        RL.InitWindow(1280, 720, "Quorvel");
        RL.BeginDrawing();
        RL.ClearBackground(new Color(20, 24, 32, 255));
        RL.DrawRectangle(100, 100, 400, 200, new Color(200, 80, 40, 255));
        RL.DrawText("bare start", 120, 120, 40, new Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Image image = RL.LoadImageFromScreen();
        bool saved = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        RL.EndDrawing();
        RL.CloseWindow();
        return saved ? 0 : 1;
    }
}
