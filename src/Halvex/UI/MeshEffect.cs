using System.Numerics;

namespace Halvex;

/// <summary>An RGBA colour with byte channels, as interface vertices carry it.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    /// <summary>Channel by channel from <paramref name="x"/> to <paramref name="y"/>, t clamped to 0..1, fractions cut off.</summary>
    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        t = float.IsFinite(t) ? HMath.Clamp01(t) : 0f;
        return new Color32(Channel(x.r, y.r, t), Channel(x.g, y.g, t), Channel(x.b, y.b, t), Channel(x.a, y.a, t));
    }

    private static byte Channel(byte from, byte to, float t) => (byte)Math.Clamp((int)(from + (to - from) * t), 0, 255);

    /// <summary>Channels 0..1 to bytes, rounded to the nearest.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    private static byte ToByte(float v) => (byte)MathF.Round(HMath.Clamp01(float.IsFinite(v) ? v : 0) * 255f);

    public bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public override string ToString() => $"RGBA32({r}, {g}, {b}, {a})";
}

/// <summary>One vertex of a graphic's mesh: position in the graphic's own units about its pivot (y up), colour, texture coordinate.</summary>
public struct UiVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv0;
}

/// <summary>
/// The vertex stream of one graphic's mesh as mesh effects see it: four vertices per quad (bottom-left, bottom-right,
/// top-right, top-left). Effects read and rewrite vertices in place.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UiVertex> vertices = new();

    public int CurrentVertCount => vertices.Count;

    public void PopulateUIVertex(ref UiVertex vertex, int index) => vertex = vertices[index];

    public void SetUIVertex(UiVertex vertex, int index) => vertices[index] = vertex;

    public void AddVert(UiVertex vertex) => vertices.Add(vertex);

    public void Clear() => vertices.Clear();

    /// <summary>The stream as a list (for effects that walk it whole).</summary>
    public List<UiVertex> Vertices => vertices;
}

/// <summary>
/// A component that rewrites the mesh of the graphic on its object each time the graphic rebuilds it (every drawing).
/// Effects run in component order; a disabled effect or one on an inactive object does nothing.
/// </summary>
public abstract class BaseMeshEffect : Behaviour
{
    /// <summary>The graphic the effect works on: the one on the same object.</summary>
    public Graphic? Graphic => GameObject.GetComponent<Graphic>();

    public virtual bool IsActive() => IsActiveAndEnabled;

    /// <summary>Rewrites the vertices of the graphic's mesh.</summary>
    public abstract void ModifyMesh(VertexHelper vertexHelper);
}

/// <summary>Turns a graphic's draw commands into a vertex stream for its mesh effects and back.</summary>
internal static class MeshEffects
{
    private static readonly VertexHelper helper = new();
    private static readonly List<BaseMeshEffect> effects = new();

    /// <summary>Runs the active effects of the graphic's object over the commands it added (from <paramref name="start"/> on).</summary>
    public static void Apply(Graphic graphic, List<UiDrawCommand> output, int start, in GraphicContext context)
    {
        effects.Clear();
        foreach (Component c in graphic.GameObject.Components)
        {
            if (c is BaseMeshEffect e && !e.IsDestroyed && e.IsActive()) effects.Add(e);
        }
        if (effects.Count == 0 || start >= output.Count) return;

        // Vertex positions in the graphic's own units about its pivot; a rectangle of zero scale maps to screen pixels.
        Vector2 pivot = context.ScreenRect.center;
        if (graphic.RectTransform is { } rt)
        {
            Rect sr = context.ScreenRect;
            pivot = new Vector2(sr.x + sr.width * rt.Pivot.X, sr.y + sr.height * rt.Pivot.Y);
        }
        float scale = context.PixelScale > 0 ? context.PixelScale : 1f;
        // Effects see the graphic's own colours; the canvas groups' alpha is applied again afterwards.
        float alpha = context.GroupAlpha > 0 ? context.GroupAlpha : 1f;
        helper.Clear();
        for (int i = start; i < output.Count; i++)
        {
            UiDrawCommand c = output[i];
            Rect r = c.Rect;
            QuadColors q = c.Corners;
            Rect uv = c.Uv;
            Add(r.x, r.y, q.BottomLeft, uv.x, uv.y);
            Add(r.xMax, r.y, q.BottomRight, uv.xMax, uv.y);
            Add(r.xMax, r.yMax, q.TopRight, uv.xMax, uv.yMax);
            Add(r.x, r.yMax, q.TopLeft, uv.x, uv.yMax);
        }
        int count = helper.CurrentVertCount;
        foreach (BaseMeshEffect e in effects)
        {
            try
            {
                e.ModifyMesh(helper);
            }
            catch (Exception ex)
            {
                Log.Error($"Mesh effect {e.GetType().Name} on '{e.Name}' failed: {ex}");
            }
        }
        if (helper.CurrentVertCount != count)
        {
            Log.Warning($"Mesh effect on '{graphic.Name}' changed the vertex count; its result is ignored.");
            return;
        }
        for (int i = start, v = 0; i < output.Count; i++, v += 4)
        {
            var q = new QuadColors(Faded(helper.Vertices[v].Color, alpha), Faded(helper.Vertices[v + 1].Color, alpha),
                Faded(helper.Vertices[v + 2].Color, alpha), Faded(helper.Vertices[v + 3].Color, alpha));
            UiDrawCommand c = output[i];
            // Text keeps the mean of its corners as its plain colour for drawers that cannot shade letters.
            output[i] = c with { CornerColors = q, TopColor = null, Color = c.Kind == UiDrawKind.Text ? Mean(q) : q.BottomLeft };
        }

        void Add(float x, float y, Color col, float u, float w) => helper.AddVert(new UiVertex
        {
            Position = new Vector3((x - pivot.X) / scale, (y - pivot.Y) / scale, 0),
            Color = new Color(col.r, col.g, col.b, col.a / alpha),
            Uv0 = new Vector2(u, w),
        });
    }

    private static Color Faded(Color c, float alpha) => new(c.r, c.g, c.b, c.a * alpha);

    private static Color Mean(QuadColors q) => new(
        (q.BottomLeft.r + q.BottomRight.r + q.TopRight.r + q.TopLeft.r) / 4,
        (q.BottomLeft.g + q.BottomRight.g + q.TopRight.g + q.TopLeft.g) / 4,
        (q.BottomLeft.b + q.BottomRight.b + q.TopRight.b + q.TopLeft.b) / 4,
        (q.BottomLeft.a + q.BottomRight.a + q.TopRight.a + q.TopLeft.a) / 4);
}
