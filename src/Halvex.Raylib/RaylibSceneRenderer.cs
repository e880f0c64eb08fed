/*
 * Draws the scene for each enabled camera through raylib, using two shader programs that are
 * loaded once in the constructor. Draw gathers the cameras in depth order, and DrawCamera then
 * clears, installs its own view and projection matrices, sends light and fog values, and walks the
 * renderer list twice, for opaque and then see-through parts. Meshes and textures are fetched
 * through GpuMesh and GpuTexture as they are needed. Everything here needs the window's graphics
 * context, so Dispose must run before the window closes.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Halvex.Raylib;

/// <summary>
/// The 3D pass: every enabled camera in order of depth clears as it is told and draws the renderers of its layers,
/// opaque first, then the see-through ones, with the lit or the unlit program. No allocation per frame once every
/// mesh and texture is uploaded.
/// </summary>
public sealed unsafe class RaylibSceneRenderer : IDisposable
{
    /// <summary>
    /// A shader with its raylib material and its uniform locations, looked up once by name. A
    /// uniform the shader lacks has location -1, as the lighting and fog ones do in the unlit
    /// program.
    /// </summary>
    private struct Program
    {
        public Raylib_cs.Shader Shader;
        public Raylib_cs.Material Material;
        public int TexTransform, LightDir, LightColor, Ambient, ViewPos, FogColor, FogParams;
    }

    /// <summary>
    /// The values rlgl's SetCullFace expects for culling front and back faces.
    /// </summary>
    private const int CullFront = 0, CullBack = 1;
    /// <summary>
    /// Stands in when a renderer has no materials or the chosen slot is null.
    /// </summary>
    private static readonly Halvex.Material fallbackMaterial = new(Halvex.Shader.Lit) { Name = "Default" };

    /// <summary>
    /// These cannot be readonly, because DrawRenderers takes a writable ref to one of them.
    /// </summary>
    private Program lit, unlit;
    private readonly List<Halvex.Camera> cameras = new();
    /// <summary>
    /// Wraps raylib's built-in 1×1 white texture, so an untextured material shows its plain colour.
    /// Raylib owns the texture, and Dispose leaves it alone.
    /// </summary>
    private Raylib_cs.Texture2D white;
    private bool disposed;

    /// <summary>Renderers drawn in the last frame (for benchmarks and tests).</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Builds the programs; needs an open window.</summary>
    public RaylibSceneRenderer()
    {
        lit = Load(RaylibShaders.LitFragment);
        unlit = Load(RaylibShaders.UnlitFragment);
        white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static Program Load(string fragment)
    {
        var p = new Program { Shader = RL.LoadShaderFromMemory(RaylibShaders.Vertex, fragment) };
        if (!RL.IsShaderValid(p.Shader)) Log.Error("The scene shader did not compile; drawing with the default one.");
        // The default material supplies the allocated map array that DrawRenderers writes into;
        // only its shader is replaced.
        p.Material = RL.LoadMaterialDefault();
        p.Material.Shader = p.Shader;
        p.TexTransform = RL.GetShaderLocation(p.Shader, "texTransform");
        p.LightDir = RL.GetShaderLocation(p.Shader, "lightDir");
        p.LightColor = RL.GetShaderLocation(p.Shader, "lightColor");
        p.Ambient = RL.GetShaderLocation(p.Shader, "ambient");
        p.ViewPos = RL.GetShaderLocation(p.Shader, "viewPos");
        p.FogColor = RL.GetShaderLocation(p.Shader, "fogColor");
        p.FogParams = RL.GetShaderLocation(p.Shader, "fogParams");
        return p;
    }

    /// <summary>Draws every camera's picture into the current frame buffer of the given size.</summary>
    public void Draw(int width, int height)
    {
        Halvex.Camera.PixelWidth = width;
        Halvex.Camera.PixelHeight = height;
        DrawnRenderers = 0;
        GpuResources.BeginFrame();
        CollectCameras();
        if (cameras.Count == 0)
        {
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }
        foreach (Halvex.Camera cam in cameras) DrawCamera(cam, (float)width / Math.Max(1, height));
    }

    /// <summary>
    /// Rebuilds the reused list by insertion. The strict comparison keeps cameras of equal depth in
    /// their Camera.All order: depths 0, 1, 0 put the third camera at index 1, after the first.
    /// </summary>
    private void CollectCameras()
    {
        cameras.Clear();
        LiveList<Halvex.Camera> all = Halvex.Camera.All;
        all.Prune();
        for (int i = 0; i < all.Count; i++)
        {
            Halvex.Camera c = all[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyRequested) continue;
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > c.Depth) at--;
            cameras.Insert(at, c);
        }
    }

    /// <summary>
    /// Skybox falls back to the camera's background colour when no sky is set. A flag without a
    /// case clears nothing, leaving the earlier picture and depth in place.
    /// </summary>
    private void Clear(Halvex.Camera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Halvex.Material? sky = RenderSettings.Skybox;
                RL.ClearBackground(RaylibConvention.ToRaylib(sky != null ? SkyColor(sky) : cam.BackgroundColor));
                break;
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(RaylibConvention.ToRaylib(cam.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // ClearScreenBuffers wipes colour and depth together, so colour writes are masked
                // off to keep the picture below. Queued drawing must be flushed first, or it could
                // be issued while the mask is off and lose its colour.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>A sky's colour: its tint times the average of its texture when it has one.</summary>
    private static Halvex.Color SkyColor(Halvex.Material sky)
    {
        Halvex.Color c = sky.Color;
        Halvex.Texture2D? t = sky.MainTexture;
        // The texture contributes only its centre pixel, for example (128, 64) in a 256×128 image.
        if (t != null) c *= t.GetPixel(t.Width / 2, t.Height / 2);
        c.a = 1f;
        return c;
    }

    private void DrawCamera(Halvex.Camera cam, float aspect)
    {
        Clear(cam);
        Transform ct = cam.Transform;
        Vector3 eye = ct.Position;
        Matrix4x4 view = RaylibConvention.View(eye, ct.Rotation);
        Matrix4x4 proj = RaylibConvention.Projection(cam.FieldOfView, aspect, cam.NearClipPlane, cam.FarClipPlane);
        // The camera passed here is a placeholder: BeginMode3D is called for its depth testing and
        // matrix saving. The real matrices must be set after it, since it loads its own.
        RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvention.ToRaylib(proj));
        Rlgl.SetMatrixModelView(RaylibConvention.ToRaylib(view));
        SetSceneUniforms(eye);
        DrawRenderers(cam, transparent: false);
        // See-through parts are still tested against opaque depth but do not write theirs, so they
        // cannot hide one another. Writing must be back on before the next camera, because a depth
        // clear obeys this mask as well.
        Rlgl.DisableDepthMask();
        DrawRenderers(cam, transparent: true);
        Rlgl.EnableDepthMask();
        RL.EndMode3D();
        // Restores raylib's usual culling for whatever draws next, as DrawRenderers leaves the
        // state of its last renderer.
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>
    /// Only the lit program receives these values. Without a sun the light is black, so its
    /// downward direction has no effect and ambient alone lights the scene.
    /// </summary>
    private void SetSceneUniforms(Vector3 eye)
    {
        Light? sun = Light.FindSun();
        Vector3 dir = sun != null ? HMath.Normalized(sun.Direction) : -Vector3.UnitY;
        Halvex.Color lc = sun != null ? sun.Color * sun.Intensity : Halvex.Color.Black;
        Halvex.Color amb = RenderSettings.EffectiveAmbient;
        Raylib_cs.Shader s = lit.Shader;
        RL.SetShaderValue(s, lit.LightDir, dir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, lit.LightColor, new Vector3(lc.r, lc.g, lc.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, lit.Ambient, new Vector3(amb.r, amb.g, amb.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, lit.ViewPos, eye, ShaderUniformDataType.Vec3);
        Halvex.Color fc = RenderSettings.FogColor;
        RL.SetShaderValue(s, lit.FogColor, new Vector3(fc.r, fc.g, fc.b), ShaderUniformDataType.Vec3);
        // The fog mode travels as a float, with 0 for no fog; the lit shader sorts it with
        // thresholds at 0.5, 1.5 and 2.5, so the FogMode numbers must agree with those branches.
        float mode = RenderSettings.Fog ? (float)(int)RenderSettings.FogMode : 0f;
        RL.SetShaderValue(s, lit.FogParams,
            new Vector4(mode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Draws the parts that belong to one pass. The pass is chosen per part, so one renderer may
    /// draw in both.
    /// </summary>
    private void DrawRenderers(Halvex.Camera cam, bool transparent)
    {
        LiveList<Renderer> all = Renderer.All;
        all.Prune();
        for (int i = 0; i < all.Count; i++)
        {
            Renderer r = all[i];
            if (!r.IsVisibleTo(cam) || r.IsDestroyRequested) continue;
            Halvex.Mesh? mesh = r.DrawnMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            GpuMesh gpu = GpuMesh.For(mesh);
            if (gpu.PartCount == 0) continue;
            Matrix4x4 model = r.LocalToWorld;
            // A mirroring matrix reverses the triangles' winding, so the opposite side has to be
            // culled for the same surface to stay visible.
            Rlgl.SetCullFace(RaylibConvention.Mirrors(model) ? CullBack : CullFront);
            Matrix4x4 rlModel = RaylibConvention.ToRaylib(model);
            ReadOnlySpan<Halvex.Material> mats = r.MaterialSpan;
            bool drew = false;
            for (int p = 0; p < gpu.PartCount; p++)
            {
                GpuMesh.Part part = gpu[p];
                // Parts beyond the last material share it: with two materials, submesh 3 uses
                // index 1.
                Halvex.Material mat = mats.Length == 0 ? fallbackMaterial : mats[Math.Min(part.SubMesh, mats.Length - 1)] ?? fallbackMaterial;
                // Only the material colour's alpha decides: 1 is opaque and 0.5 see-through,
                // whatever alpha the texture holds. Each part therefore passes this test in
                // exactly one of the two passes.
                if ((mat.Color.a < 0.999f) != transparent) continue;
                ref Program prog = ref mat.Shader.Model == ShadingModel.Unlit ? ref unlit : ref lit;
                // The map is shared by all parts drawn with this program, so colour and texture
                // are both set every time; skipping one would carry over the previous part's
                // value.
                MaterialMap* map = &prog.Material.Maps[(int)MaterialMapIndex.Albedo];
                map->Color = RaylibConvention.ToRaylib(mat.Color);
                map->Texture = mat.MainTexture != null ? GpuTexture.For(mat.MainTexture) : white;
                Vector2 sc = mat.MainTextureScale, off = mat.MainTextureOffset;
                RL.SetShaderValue(prog.Shader, prog.TexTransform, new Vector4(sc.X, sc.Y, off.X, off.Y), ShaderUniformDataType.Vec4);
                RL.DrawMesh(part.Mesh, prog.Material, rlModel);
                drew = true;
            }
            // Counted per pass and per camera: a renderer with opaque and see-through parts adds 2
            // for each camera that sees it.
            if (drew) DrawnRenderers++;
        }
    }

    /// <summary>
    /// Unloads the GPU resources held by GpuResources and then both shaders; a second call does
    /// nothing.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        GpuResources.UnloadAll();
        RL.UnloadShader(lit.Shader);
        RL.UnloadShader(unlit.Shader);
    }
}
