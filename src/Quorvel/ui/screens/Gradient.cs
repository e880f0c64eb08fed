using Halvex;

namespace Quorvel;

/// <summary>
/// A vertical colour gradient for an interface graphic: whenever the graphic rebuilds its mesh, every vertex takes the
/// colour between <see cref="bottomColor"/> at the lowest vertex and <see cref="topColor"/> at the highest, each channel
/// on its own with the fractions cut off. A mesh whose vertices all share one height takes the bottom colour.
/// </summary>
public class Gradient : BaseMeshEffect
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive() || vertexHelper.CurrentVertCount == 0) return;
        List<UiVertex> vertices = vertexHelper.Vertices;
        float minY = vertices[0].Position.Y, maxY = minY;
        foreach (UiVertex v in vertices)
        {
            minY = MathF.Min(minY, v.Position.Y);
            maxY = MathF.Max(maxY, v.Position.Y);
        }
        float height = maxY - minY;
        for (int i = 0; i < vertices.Count; i++)
        {
            UiVertex v = vertices[i];
            float t = height > 0 ? (v.Position.Y - minY) / height : 0f;
            v.Color = Color32.Lerp(bottomColor, topColor, t);
            vertices[i] = v;
        }
    }
}
