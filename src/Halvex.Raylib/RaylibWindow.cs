using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Halvex.Raylib;

/// <summary>
/// The desktop window and its frame hooks: begin drawing, clear and draw the 3D scene (BeginDraw), then, after the
/// interface canvases and the immediate-mode pass, a status line, a pending screenshot and the end of drawing
/// (EndDraw). Open it before registering any other drawing hooks so that they draw on top.
/// </summary>
public sealed unsafe class RaylibWindow : IFrameHooks, IDisposable
{
    private RaylibSceneRenderer? scene;
    private int appliedFrameRate = int.MinValue;
    private string? statusText;
    private byte[] statusUtf8 = [0];
    private string? pendingScreenshot;
    private bool closed;

    private RaylibWindow() { }

    /// <summary>The open window, if any.</summary>
    public static RaylibWindow? Current { get; private set; }

    /// <summary>Frames drawn and presented so far.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>The path of the last screenshot written, or null.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>The interface drawer whose immediate-mode overlay is drawn just before each frame is presented.</summary>
    public RaylibCanvas? Canvas { get; private set; }

    /// <summary>Makes the interface drawer and registers it after the window, so canvases draw over the scene.</summary>
    public RaylibCanvas AttachCanvas()
    {
        if (Canvas != null) return Canvas;
        Canvas = new RaylibCanvas();
        Engine.AddHooks(Canvas);
        return Canvas;
    }

    public RaylibSceneRenderer Scene => scene ?? throw new InvalidOperationException("The window is closed.");

    /// <summary>
    /// Opens a resizable window with vertical sync and 4× multisampling, aims at <see cref="Time.TargetFrameRate"/>
    /// and registers the window's frame hooks with the loop. The escape key does not close it.
    /// </summary>
    public static RaylibWindow Open(string title, int width = 1280, int height = 720, bool vsync = true)
    {
        if (Current != null) return Current;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The interface fonts are made while the window opens.
        RaylibFonts.Prepare();
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(64, width), Math.Max(64, height), string.IsNullOrEmpty(title) ? "Halvex" : title);
        RL.SetExitKey(KeyboardKey.Null);
        var w = new RaylibWindow();
        w.scene = new RaylibSceneRenderer();
        w.ApplyFrameRate();
        Current = w;
        DrawingAhead.Uploader = new GpuResources.AheadUploader();
        Engine.Headless = false;
        Engine.AddHooks(w);
        return w;
    }

    public void SetTitle(string title) => RL.SetWindowTitle(title);

    /// <summary>A line of text drawn at the top left over everything else, or null for none.</summary>
    public string? StatusText
    {
        get => statusText;
        set
        {
            if (value == statusText) return;
            statusText = value;
            statusUtf8 = Encoding.UTF8.GetBytes((value ?? "") + "\0");
        }
    }

    /// <summary>Saves a PNG of the next presented frame (everything drawn in it) to the path.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    private void ApplyFrameRate()
    {
        int fps = Time.TargetFrameRate;
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        RL.SetTargetFPS(Math.Max(0, fps));
    }

    public void BeginFrame()
    {
        if (closed) return;
        if (RL.WindowShouldClose()) Engine.Quit();
        ApplyFrameRate();
    }

    public void BeforeFixedStep() { }

    public void BeginDraw()
    {
        if (closed) return;
        RL.BeginDrawing();
        scene!.Draw(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public void EndDraw()
    {
        if (closed) return;
        Canvas?.DrawOverlay();
        if (statusText != null)
        {
            fixed (byte* p = statusUtf8)
            {
                RL.DrawText((sbyte*)p, 13, 11, 20, new Raylib_cs.Color(0, 0, 0, 160));
                RL.DrawText((sbyte*)p, 12, 10, 20, new Raylib_cs.Color(255, 255, 255, 255));
            }
        }
        if (pendingScreenshot != null)
        {
            string path = pendingScreenshot;
            pendingScreenshot = null;
            if (RaylibScreenshot.SaveScreen(path)) LastScreenshot = path;
        }
        RL.EndDrawing();
        FramesRendered++;
    }

    /// <summary>Unregisters the hooks, frees what was uploaded and closes the window.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Engine.RemoveHooks(this);
        if (Canvas != null)
        {
            Engine.RemoveHooks(Canvas);
            Canvas.Dispose();
            Canvas = null;
        }
        DrawingAhead.Uploader = null;
        scene?.Dispose();
        scene = null;
        RL.CloseWindow();
        if (Current == this) Current = null;
        Engine.Headless = true;
    }
}
