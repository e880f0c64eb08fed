/*
 * Builds a small scene out of primitives in one call: Build sets up the camera, the light and the
 * global render settings, then BuildStage and BuildFigure hang their parts under a root object
 * each. Both make their parts through Part, which creates the object, its renderer and its
 * material before it adds the primitive and applies the sizes. No state is kept here, so a second
 * call to Build adds a second set of objects. Heights are worked out from y = 0, where the floor
 * lies.
 */
using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// A lit stand-in scene made of primitives: a floor with props, two standing figures, a camera and a light.
/// It is not part of the game: it checks that the primitives build a whole lit scene together.
/// </summary>
public static class PrimitiveShowcase
{
    /// <summary>Primitives in one figure.</summary>
    public const int FigureParts = 15;

    /// <summary>Builds the whole scene: camera, light, fog, a stage of the given number of primitives and two figures.</summary>
    public static void Build(int stagePrimitives = 12)
    {
        var camObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera cam = camObject.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.55f, 0.68f, 0.82f);
        cam.FieldOfView = 45f;
        camObject.Transform.Position = new Vector3(0, 1.6f, -7f);
        // The position is set first, because the direction to the target depends on where the
        // camera stands.
        camObject.Transform.LookAt(new Vector3(0, 1.0f, 0));

        // AmbientLightSettings looks its light up by this exact name, so renaming the object would
        // cut that link.
        var lightObject = new GameObject("Directional Light");
        Light sun = lightObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.0f;
        lightObject.Transform.Rotation = HMath.Euler(50f, 30f, 0f);

        RenderSettings.AmbientLight = new Color(0.35f, 0.38f, 0.45f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // The fog takes the background colour, so distant parts fade into the backdrop instead of
        // standing out against it.
        RenderSettings.FogColor = cam.BackgroundColor;
        // Linear fog is absent up to 12, half strength at 26 and complete at 40. The first prop
        // row lies 11 in front of the camera in depth (z −7 to 4), the second 13.5.
        RenderSettings.FogStartDistance = 12f;
        RenderSettings.FogEndDistance = 40f;

        BuildStage(stagePrimitives);
        BuildFigure("Player1", new Vector3(-1.3f, 0, 0), new Color(0.85f, 0.25f, 0.2f), facing: 90f);
        BuildFigure("Player2", new Vector3(1.3f, 0, 0), new Color(0.2f, 0.4f, 0.85f), facing: -90f);
    }

    /// <summary>A floor on the "Ground" layer and count − 1 props in rows behind the fighters.</summary>
    public static GameObject BuildStage(int count)
    {
        var stage = new GameObject("Stage");
        int ground = Layers.NameToLayer("Ground");
        GameObject floor = Part<PlanePrimitive>(stage.Transform, "Floor", Vector3.Zero, new Color(0.45f, 0.5f, 0.42f), p => { p.Width = 24; p.Length = 16; });
        // Only the floor goes on the ground layer; the props are left on the layer they are
        // created with.
        floor.Layer = ground;
        var palette = new[] { new Color(0.8f, 0.7f, 0.5f), new Color(0.6f, 0.6f, 0.65f), new Color(0.7f, 0.5f, 0.4f), new Color(0.5f, 0.65f, 0.55f) };
        // Starts at 1 because the floor counts as the first primitive: 12 gives 11 props, and 1 or
        // less gives the floor alone.
        for (int i = 1; i < count; i++)
        {
            // Ten props to a row, centred on x = 0 from −9.9 to 9.9. For i = 11, row is 1 and col
            // is 0, which puts the prop at x = −9.9, z = 6.5.
            int row = (i - 1) / 10, col = (i - 1) % 10;
            var at = new Vector3((col - 4.5f) * 2.2f, 0, 4f + row * 2.5f);
            Color c = palette[i % palette.Length];
            // The first prop is a pillar, and the first crate comes at i = 7. Seven kinds against
            // four colours repeat a pairing only after 28 props.
            switch (i % 7)
            {
                case 0: Part<CubePrimitive>(stage.Transform, "Crate", at + new Vector3(0, 0.5f, 0), c, null); break;
                // The cylinder is centred on its origin, so a height of 3 needs a lift of 1.5 to
                // stand on the floor.
                case 1: Part<CylinderPrimitive>(stage.Transform, "Pillar", at + new Vector3(0, 1.5f, 0), c, p => { p.Height = 3; p.Radius = 0.4f; }); break;
                case 2: Part<PyramidPrimitive>(stage.Transform, "Pyramid", at, c, p => p.Height = 1.5f); break;
                case 3: Part<SpherePrimitive>(stage.Transform, "Ball", at + new Vector3(0, 0.6f, 0), c, p => p.Radius = 0.6f); break;
                case 4: Part<SlopePrimitive>(stage.Transform, "Ramp", at, c, null); break;
                // InnerRadius is the radius of the tube, so a lift of 0.25 rests the ring on the
                // floor.
                case 5: Part<TorusPrimitive>(stage.Transform, "Ring", at + new Vector3(0, 0.25f, 0), c, p => { p.OuterRadius = 0.7f; p.InnerRadius = 0.25f; }); break;
                // The small lift keeps the flat pad out of the floor's plane, where the two
                // surfaces would flicker through each other.
                default: Part<DiskPrimitive>(stage.Transform, "Pad", at + new Vector3(0, 0.01f, 0), c, p => p.Radius = 0.8f); break;
            }
        }
        return stage;
    }

    /// <summary>A standing figure of 15 primitives with its feet on y = 0, turned to face along its yaw.</summary>
    public static GameObject BuildFigure(string name, Vector3 position, Color body, float facing)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        root.Transform.Rotation = HMath.Euler(0, facing, 0);
        Transform t = root.Transform;
        var skin = new Color(0.93f, 0.76f, 0.62f);
        var dark = new Color(0.2f, 0.2f, 0.25f);
        // Heights are centres and parts overlap to hide the joints: the torso spans 0.95 to 1.55
        // and the hips 0.84 to 1.00.
        Part<SpherePrimitive>(t, "Head", new(0, 1.68f, 0), skin, p => p.Radius = 0.14f);
        Part<CapsulePrimitive>(t, "Torso", new(0, 1.25f, 0), body, p => { p.Radius = 0.2f; p.Height = 0.6f; });
        Part<CubePrimitive>(t, "Hips", new(0, 0.92f, 0), dark, p => { p.Width = 0.36f; p.Height = 0.16f; p.Length = 0.22f; });
        // Runs twice, for −1 and 1, mirroring x. Six parts a side and the three above make 15,
        // which FigureParts must match.
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "Left" : "Right";
            float x = 0.27f * side;
            Part<CapsulePrimitive>(t, s + " Upper Arm", new(x, 1.32f, 0), body, p => { p.Radius = 0.06f; p.Height = 0.34f; });
            Part<CapsulePrimitive>(t, s + " Forearm", new(x, 1.03f, 0.04f), skin, p => { p.Radius = 0.05f; p.Height = 0.3f; });
            Part<SpherePrimitive>(t, s + " Hand", new(x, 0.86f, 0.06f), skin, p => p.Radius = 0.06f);
            float lx = 0.1f * side;
            Part<CapsulePrimitive>(t, s + " Thigh", new(lx, 0.68f, 0), dark, p => { p.Radius = 0.08f; p.Height = 0.42f; });
            Part<CapsulePrimitive>(t, s + " Shin", new(lx, 0.3f, 0), dark, p => { p.Radius = 0.065f; p.Height = 0.4f; });
            // Half the height of 0.08 puts the sole on y = 0, and the shift along z makes the toes
            // point forward.
            Part<CubePrimitive>(t, s + " Foot", new(lx, 0.04f, 0.05f), body, p => { p.Width = 0.12f; p.Height = 0.08f; p.Length = 0.26f; });
        }
        return root;
    }

    private static GameObject Part<T>(Transform parent, string name, Vector3 local, Color color, Action<T>? configure) where T : Primitive, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.AddComponent<MeshFilter>();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Find("VertexLit")) { Color = color };
        T prim = go.AddComponent<T>();
        // The sizes are set after the component has been added, so the primitive must be updated
        // to take them up; without a configure action it keeps its defaults.
        if (configure != null)
        {
            configure(prim);
            prim.UpdatePrimitive();
        }
        return go;
    }
}
