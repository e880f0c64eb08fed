/*
 * Compares the engine's cost per frame with that of plain library calls drawing the same picture.
 * Main picks a mode; with no argument, DrawRatio starts a battle, freezes it, and has Bare.From
 * copy the visible draws and interface commands into flat lists. Measure then times the engine and
 * Bare.Frame in turn, and Report and Median reduce the samples to the printed figures. The copy is
 * taken once, so the comparison holds only while the scene stays still. Everything that touches
 * the GPU needs the window to be open.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Halvex;
using Halvex.Raylib;
using Quorvel;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// Draws a real battle (the demo's two fighters on the Dojo with the battle interface, held still once the fight is
// under way) in a window, through the engine and through a bare loop over the same uploaded meshes, textures,
// rectangles and texts, and prints wall time, main-thread CPU time, process CPU time and bytes allocated per frame for
// both, rounds alternating. Other modes: `start FILE` (the bare start-up yardstick), `gpu [SECONDS]` (uploaded meshes
// over a battle), `build` (frame times around the battle build), `hitch [SECONDS]` (frame times and collections over a
// fight).
// Run from the repository root (it reads content/) under a display, for example: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Halvex.RenderBench
public static unsafe partial class RenderBench
{
    /// <summary>
    /// Warmup and Frames count frames, and each round measures Frames of them for both sides. With
    /// five rounds the median is the third-smallest value.
    /// </summary>
    private const int Warmup = 120, Frames = 300, Rounds = 5;

    /// <summary>
    /// Returns the chosen mode's exit code, or 2 with a usage line for an unknown mode. A missing
    /// or unreadable SECONDS falls back to 60.
    /// </summary>
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "start": return BareStart.Run(args.Length > 1 ? args[1] : "bare-start.png");
            case "gpu": return BattleRun.GpuCopies(args.Length > 1 && int.TryParse(args[1], out int s) ? s : 60);
            case "build": return BattleRun.BuildFrames();
            case "hitch": return BattleRun.Hitches(args.Length > 1 && int.TryParse(args[1], out int h) ? h : 60);
            case "": return DrawRatio();
            default:
                Console.Error.WriteLine("usage: Halvex.RenderBench [start FILE | gpu [SECONDS] | build | hitch [SECONDS]]");
                return 2;
        }
    }

    /// <summary>The ratio engine / bare library over a still battle; 1.3 or less is the aim.</summary>
    public const double TargetRatio = 1.3;

    private static int DrawRatio()
    {
        using RaylibWindow window = RaylibWindow.Open("render bench", 1280, 720, vsync: false);
        RaylibCanvas canvas = window.AttachCanvas();
        if (!BattleRun.Start(window)) return 2;
        // The fight runs a while, then the picture is held: frames go on, fight ticks stop.
        BattleRun.Run(120);
        // Must follow the run above, which needs moving time to bring fighters and effects into
        // the picture. From here on frames are still drawn, but game time stands still.
        Time.TimeScale = 0f;
        for (int i = 0; i < Warmup; i++) Engine.Frame(Time.FixedDeltaTime);
        // The interface commands are built once after the freeze, and the bare loop replays this
        // list in all its frames.
        var commands = new List<UiDrawCommand>();
        CanvasRenderer.Build(commands);
        Console.WriteLine($"renderers drawn per frame: {window.Scene.DrawnRenderers}, interface draws per frame: {commands.Count} "
            + $"({commands.Count(c => c.Kind == UiDrawKind.Text)} texts)");

        using Bare bare = Bare.From(commands, canvas.Fonts);
        // The bare loop gets the same number of unmeasured frames as the engine, so neither side
        // pays first-use costs in its rounds.
        for (int i = 0; i < Warmup; i++) bare.Frame();

        var engine = new List<Sample>();
        var plain = new List<Sample>();
        for (int r = 0; r < Rounds; r++)
        {
            // Alternating the two sides within a round spreads slow drift, such as a change in
            // clock speed or machine load, over both.
            engine.Add(Measure(() => Engine.Frame(Time.FixedDeltaTime)));
            plain.Add(Measure(bare.Frame));
        }
        Report("engine", engine);
        Report("bare raylib", plain);
        // Divides the medians, not single rounds: 2.6 ms against 2.0 ms gives 1.30, which still
        // meets the target. The result changes only the printed word; the exit code is 0 either
        // way.
        double wall = Median(engine, x => x.Ms) / Median(plain, x => x.Ms);
        Console.WriteLine($"engine / bare: wall {wall:0.00}x, "
            + $"main-thread CPU {Median(engine, x => x.ThreadCpu) / Median(plain, x => x.ThreadCpu):0.00}x, "
            + $"process CPU {Median(engine, x => x.Cpu) / Median(plain, x => x.Cpu):0.00}x (target at most {TargetRatio:0.0}x, no allocation): "
            + (wall <= TargetRatio ? "met" : "missed"));
        return 0;
    }

    /// <summary>
    /// Averages per frame over one round; the three times are in milliseconds, and ThreadCpu is NaN
    /// where the thread clock cannot be read.
    /// </summary>
    private readonly record struct Sample(double Ms, double ThreadCpu, double Cpu, long Bytes);

    /// <summary>
    /// Runs the action Frames times and divides the differences of the counters by Frames. The
    /// stopwatch starts last and stops first, so reading the other counters stays outside the wall
    /// time.
    /// </summary>
    private static Sample Measure(Action frame)
    {
        var proc = Process.GetCurrentProcess();
        TimeSpan cpu0 = proc.TotalProcessorTime;
        double thread0 = ThreadCpuMs();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        double thread = ThreadCpuMs() - thread0;
        // Process keeps the values it has read, so without Refresh the second reading could repeat
        // the first.
        proc.Refresh();
        double cpu = (proc.TotalProcessorTime - cpu0).TotalMilliseconds / Frames;
        // The byte count uses integer division: 299 bytes over 300 frames are reported as 0.
        return new Sample(sw.Elapsed.TotalMilliseconds / Frames, thread / Frames, cpu, bytes / Frames);
    }

    /// <summary>
    /// Filled by the native call, so the order and size of the fields must match the C struct: two
    /// 64-bit integers, seconds first.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time of the calling thread in milliseconds (Linux; NaN elsewhere).</summary>
    private static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3;
        try
        {
            // Joins both parts into milliseconds: 2 s and 500,000,000 ns give 2000 + 500 = 2500. A
            // non-zero return means the call failed and gives NaN.
            return ClockGetTime(ThreadCpuClock, out TimeSpec t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    /// <summary>
    /// Takes the middle element after sorting, or the upper of the two middle ones for an even
    /// count. The list must not be empty.
    /// </summary>
    private static double Median<T>(List<T> xs, Func<T, double> f) => xs.Select(f).OrderBy(v => v).ElementAt(xs.Count / 2);

    private static void Report(string name, List<Sample> runs)
        => Console.WriteLine($"{name,-12} wall {Median(runs, x => x.Ms),6:0.000} ms/frame, main-thread CPU {Median(runs, x => x.ThreadCpu),6:0.000} ms/frame, "
            + $"process CPU {Median(runs, x => x.Cpu),6:0.000} ms/frame, allocated {Median(runs, x => x.Bytes),5:0} B/frame  "
            + $"(wall per round: {string.Join(", ", runs.Select(x => x.Ms.ToString("0.000")))})");

    /// <summary>The same meshes, colours and matrices drawn with the same program, and the same interface, by plain library calls.</summary>
    private sealed class Bare : IDisposable
    {
        private Raylib_cs.Shader shader;
        private Raylib_cs.Material material;
        /// <summary>
        /// One entry per mesh part. The mesh handles come from GpuMesh and are shared with the
        /// engine, so Dispose leaves them alone.
        /// </summary>
        private readonly List<(Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color, bool mirror)> draws = new();
        private readonly List<Flat> flats = new();
        /// <summary>
        /// Maps each engine texture to the copy uploaded here; these copies are owned by this
        /// object and unloaded in Dispose.
        /// </summary>
        private readonly Dictionary<Halvex.Texture2D, Raylib_cs.Texture2D> textures = new();
        private Matrix4x4 view, proj;
        private int lightDir, lightColor, ambient, texTransform;

        /// <summary>One interface rectangle or text in window pixels (y down); text as zero-terminated UTF-8.</summary>
        private sealed record Flat(Rectangle Dest, Raylib_cs.Color Color, Raylib_cs.Texture2D? Texture, Rectangle Source, byte[]? Text, Font Font, float Size);

        /// <summary>
        /// Takes the snapshot that Frame replays. Needs an open window, for the shader and uploads,
        /// and a main camera, whose view and projection are fixed here.
        /// </summary>
        public static Bare From(List<UiDrawCommand> interfaceDraws, RaylibFonts fonts)
        {
            var b = new Bare();
            b.shader = RL.LoadShaderFromMemory(RaylibShaders.Vertex, RaylibShaders.LitFragment);
            b.material = RL.LoadMaterialDefault();
            b.material.Shader = b.shader;
            b.lightDir = RL.GetShaderLocation(b.shader, "lightDir");
            b.lightColor = RL.GetShaderLocation(b.shader, "lightColor");
            b.ambient = RL.GetShaderLocation(b.shader, "ambient");
            b.texTransform = RL.GetShaderLocation(b.shader, "texTransform");
            Halvex.Camera cam = Halvex.Camera.Main!;
            b.view = RaylibConvention.ToRaylib(RaylibConvention.View(cam.Transform.Position, cam.Transform.Rotation));
            b.proj = RaylibConvention.ToRaylib(RaylibConvention.Projection(cam.FieldOfView, cam.Aspect, cam.NearClipPlane, cam.FarClipPlane));
            LiveList<Renderer> all = Renderer.All;
            for (int i = 0; i < all.Count; i++)
            {
                Renderer r = all[i];
                // Skips whatever would draw nothing: renderers hidden from the camera, about to be
                // destroyed, or without vertices or a material.
                if (!r.IsVisibleTo(cam) || r.IsDestroyRequested || r.DrawnMesh == null || r.DrawnMesh.VertexCount == 0 || r.SharedMaterial == null) continue;
                GpuMesh gpu = GpuMesh.For(r.DrawnMesh);
                for (int p = 0; p < gpu.PartCount; p++)
                    b.draws.Add((gpu[p].Mesh, RaylibConvention.ToRaylib(r.LocalToWorld), RaylibConvention.ToRaylib(r.SharedMaterial!.Color), RaylibConvention.Mirrors(r.LocalToWorld)));
            }
            int height = RL.GetScreenHeight();
            foreach (UiDrawCommand c in interfaceDraws)
            {
                Rect r = c.Rect;
                // Interface rectangles have y pointing up, the window has it pointing down. In a
                // window 720 high, a rectangle from y 10 to yMax 40 gets its top at 680.
                var dest = new Rectangle(r.x, height - r.yMax, r.width, r.height);
                Raylib_cs.Color col = RaylibConvention.ToRaylib(c.Color);
                if (c.Kind == UiDrawKind.Text)
                {
                    byte[] text = Encoding.UTF8.GetBytes(c.Text + "\0");
                    // Text positions are rounded to whole pixels; the other rectangles keep their
                    // fractions.
                    b.flats.Add(new Flat(dest with { X = MathF.Round(dest.X), Y = MathF.Round(dest.Y) }, col, null, default, text, fonts.For(c.Bold), c.FontSize));
                }
                else if (c.Texture != null)
                {
                    Raylib_cs.Texture2D t = b.Upload(c.Texture);
                    // Scales the texture coordinates to pixels. The negative height makes raylib
                    // flip the image vertically.
                    var src = new Rectangle(c.Uv.x * t.Width, c.Uv.y * t.Height, c.Uv.width * t.Width, -c.Uv.height * t.Height);
                    b.flats.Add(new Flat(dest, col, t, src, null, default, 0));
                }
                else
                {
                    b.flats.Add(new Flat(dest, col, null, default, null, default, 0));
                }
            }
            return b;
        }

        public void Frame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(140, 173, 209, 255));
            // This camera only gets the library into 3D mode; the two calls after it replace its
            // matrices with the ones taken in From, so they must come after it.
            RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(proj);
            Rlgl.SetMatrixModelView(view);
            RL.SetShaderValue(shader, lightDir, new Vector3(0.3f, -0.7f, 0.5f), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, lightColor, new Vector3(1f, 0.96f, 0.88f), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, ambient, new Vector3(0.35f, 0.38f, 0.45f), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, texTransform, new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
            foreach (var d in draws)
            {
                // A mirroring matrix reverses the winding of the triangles, so the opposite face
                // has to be culled for such a mesh.
                Rlgl.SetCullFace(d.mirror ? 1 : 0);
                material.Maps[0].Color = d.color;
                RL.DrawMesh(d.mesh, material, d.model);
            }
            RL.EndMode3D();
            // Puts back-face culling in place again before the flat interface is drawn, whatever
            // the last mesh used.
            Rlgl.SetCullFace(1);
            // Drawn in list order, so later entries cover earlier ones.
            foreach (Flat f in flats)
            {
                if (f.Text != null)
                {
                    fixed (byte* p = f.Text) RL.DrawTextEx(f.Font, (sbyte*)p, new Vector2(f.Dest.X, f.Dest.Y), f.Size, 0, f.Color);
                }
                else if (f.Texture is { } t)
                {
                    RL.DrawTexturePro(t, f.Source, f.Dest, Vector2.Zero, 0, f.Color);
                }
                else
                {
                    RL.DrawRectangleRec(f.Dest, f.Color);
                }
            }
            RL.EndDrawing();
        }

        /// <summary>An own copy of an interface texture, uploaded once with the same pixels and filter.</summary>
        private Raylib_cs.Texture2D Upload(Halvex.Texture2D texture)
        {
            // A texture used by several interface draws is uploaded only at its first use.
            if (textures.TryGetValue(texture, out Raylib_cs.Texture2D done)) return done;
            Raylib_cs.Texture2D t;
            fixed (byte* p = texture.RgbaData)
            {
                uint id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                t = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            RL.SetTextureFilter(t, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            RL.SetTextureWrap(t, TextureWrap.Clamp);
            textures[texture] = t;
            return t;
        }

        /// <summary>
        /// Must run while the window is still open. In DrawRatio this holds because `bare` is
        /// declared after `window`, and using declarations are disposed in reverse order.
        /// </summary>
        public void Dispose()
        {
            foreach (Raylib_cs.Texture2D t in textures.Values) RL.UnloadTexture(t);
            RL.UnloadShader(shader);
        }
    }
}
