namespace Halvex;

/// <summary>
/// Uploads made ahead of the first draw. A window that keeps uploaded copies of meshes and textures installs an
/// uploader, and the game hands it the objects it is about to show (the copies a loading screen makes and drops while
/// it waits), so that the first frame that draws them uploads nothing. Without a window nothing happens.
/// </summary>
public static class DrawingAhead
{
    /// <summary>What a window uploads ahead: a mesh and a texture, each as its first draw would.</summary>
    public interface IUploader
    {
        void Upload(Mesh mesh);
        void Upload(Texture2D texture);
    }

    /// <summary>The window's uploader; none without a window.</summary>
    public static IUploader? Uploader { get; set; }

    /// <summary>Uploads the mesh and the textures of every renderer under the object, active or not.</summary>
    public static void Prepare(GameObject root)
    {
        if (Uploader is not { } uploader || !root.Exists()) return;
        foreach (Renderer r in root.GetComponentsInChildren<Renderer>(true))
        {
            if (r.DrawnMesh is { VertexCount: > 0 } mesh) uploader.Upload(mesh);
            foreach (Material? m in r.MaterialSpan)
            {
                if (m?.MainTexture is { } texture) uploader.Upload(texture);
            }
        }
    }
}
