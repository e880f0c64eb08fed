using System.Diagnostics;
using System.Numerics;
using Halvex;
using Halvex.Raylib;
using Quorvel;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// Draws two figures of 15 primitives and a stage of 50 in a window, through the engine and through a bare loop
// over the same uploaded meshes, and prints CPU time and bytes allocated per frame for both.
// Run under a display, for example: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Halvex.RenderBench
public static unsafe class RenderBench
{
    private const int Warmup = 60, Frames = 300, Rounds = 3;

    public static void Main()
    {
        Log.FileOutput = false;
        Time.TargetFrameRate = 0;
        using RaylibWindow window = RaylibWindow.Open("render bench", 1280, 720, vsync: false);
        PrimitiveShowcase.Build(stagePrimitives: 50);
        for (int i = 0; i < Warmup; i++) Engine.Frame(Time.FixedDeltaTime);
        Console.WriteLine($"renderers drawn per frame: {window.Scene.DrawnRenderers}");

        Bare bare = Bare.From(window.Scene);
        for (int i = 0; i < Warmup; i++) bare.Frame();

        var engine = new List<(double ms, double cpu, long bytes)>();
        var plain = new List<(double ms, double cpu, long bytes)>();
        for (int r = 0; r < Rounds; r++)
        {
            engine.Add(Measure(() => Engine.Frame(Time.FixedDeltaTime)));
            plain.Add(Measure(bare.Frame));
        }
        Report("engine", engine);
        Report("bare raylib", plain);
        double ratio = Median(engine, x => x.ms) / Median(plain, x => x.ms);
        double cpuRatio = Median(engine, x => x.cpu) / Median(plain, x => x.cpu);
        Console.WriteLine($"engine / bare: wall {ratio:0.00}x, process CPU {cpuRatio:0.00}x (target at most 1.5x, no allocation)");
        bare.Dispose();
    }

    private static (double ms, double cpu, long bytes) Measure(Action frame)
    {
        var proc = Process.GetCurrentProcess();
        TimeSpan cpu0 = proc.TotalProcessorTime;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        proc.Refresh();
        double cpu = (proc.TotalProcessorTime - cpu0).TotalMilliseconds / Frames;
        return (sw.Elapsed.TotalMilliseconds / Frames, cpu, bytes / Frames);
    }

    private static double Median<T>(List<T> xs, Func<T, double> f) => xs.Select(f).OrderBy(v => v).ElementAt(xs.Count / 2);

    private static void Report(string name, List<(double ms, double cpu, long bytes)> runs)
        => Console.WriteLine($"{name,-12} wall {Median(runs, x => x.ms),6:0.000} ms/frame, process CPU {Median(runs, x => x.cpu),6:0.000} ms/frame, "
            + $"allocated {Median(runs, x => x.bytes),5:0} B/frame  (rounds: {string.Join(", ", runs.Select(x => x.ms.ToString("0.000")))})");

    /// <summary>The same meshes, colours and matrices drawn with the same program by plain library calls.</summary>
    private sealed class Bare : IDisposable
    {
        private Raylib_cs.Shader shader;
        private Raylib_cs.Material material;
        private readonly List<(Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color, bool mirror)> draws = new();
        private Matrix4x4 view, proj;
        private int lightDir, lightColor, ambient, texTransform;

        public static Bare From(RaylibSceneRenderer _)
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
                if (!r.IsActiveAndEnabled || r.DrawnMesh == null || r.DrawnMesh.VertexCount == 0) continue;
                GpuMesh gpu = GpuMesh.For(r.DrawnMesh);
                for (int p = 0; p < gpu.PartCount; p++)
                    b.draws.Add((gpu[p].Mesh, RaylibConvention.ToRaylib(r.LocalToWorld), RaylibConvention.ToRaylib(r.SharedMaterial!.Color), RaylibConvention.Mirrors(r.LocalToWorld)));
            }
            return b;
        }

        public void Frame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(140, 173, 209, 255));
            RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(proj);
            Rlgl.SetMatrixModelView(view);
            RL.SetShaderValue(shader, lightDir, new Vector3(0.3f, -0.7f, 0.5f), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, lightColor, new Vector3(1f, 0.96f, 0.88f), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, ambient, new Vector3(0.35f, 0.38f, 0.45f), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, texTransform, new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
            foreach (var d in draws)
            {
                Rlgl.SetCullFace(d.mirror ? 1 : 0);
                material.Maps[0].Color = d.color;
                RL.DrawMesh(d.mesh, material, d.model);
            }
            RL.EndMode3D();
            Rlgl.SetCullFace(1);
            RL.EndDrawing();
        }

        public void Dispose() => RL.UnloadShader(shader);
    }
}
