using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Creates scene objects from templates stored in the content folder.</summary>
public static class ResourceSpawner
{
    /// <summary>A copy of the template at <paramref name="path"/> placed at <paramref name="position"/> with no rotation; null (logged by the loader) when there is no such template.</summary>
    public static GameObject? Spawn(string path, Vector3 position)
    {
        GameObject? template = Template.Load(path);
        return template == null ? null : Template.Instantiate(template, position, Quaternion.Identity);
    }
}
