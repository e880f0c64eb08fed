using System.Numerics;
using System.Text;
using Halvex;

namespace ClipAuthor;

/// <summary>
/// The shared humanoid rig. "root" is the model object itself (path ""); clips never key it, so the fighter's facing and
/// mirroring stay the controller's. The character faces its local +z, +x is its right and +y up; the model's own yaw of
/// 90° turns it toward world +x. Offsets are in metres from the parent bone.
/// </summary>
public static class Rig
{
    public sealed record Bone(string Name, string? Parent, Vector3 Offset);

    public const float ThighLength = 0.43f;
    public const float CalfLength = 0.42f;
    public const float AnkleHeight = 0.05f;
    public const float StandingHipsHeight = 0.95f;
    public static readonly Vector3 ThighOffsetL = new(-0.1f, -0.05f, 0);

    public static readonly Bone[] Bones =
    [
        new("root", null, Vector3.Zero),
        new("hips", "root", new Vector3(0, StandingHipsHeight, 0)),
        new("spine", "hips", new Vector3(0, 0.12f, 0)),
        new("chest", "spine", new Vector3(0, 0.2f, 0)),
        new("neck", "chest", new Vector3(0, 0.22f, 0)),
        new("head", "neck", new Vector3(0, 0.1f, 0)),
        new("upperArm.L", "chest", new Vector3(-0.2f, 0.17f, 0)),
        new("forearm.L", "upperArm.L", new Vector3(0, -0.28f, 0)),
        new("hand.L", "forearm.L", new Vector3(0, -0.25f, 0)),
        new("upperArm.R", "chest", new Vector3(0.2f, 0.17f, 0)),
        new("forearm.R", "upperArm.R", new Vector3(0, -0.28f, 0)),
        new("hand.R", "forearm.R", new Vector3(0, -0.25f, 0)),
        new("thigh.L", "hips", ThighOffsetL),
        new("calf.L", "thigh.L", new Vector3(0, -ThighLength, 0)),
        new("foot.L", "calf.L", new Vector3(0, -CalfLength, 0)),
        new("thigh.R", "hips", new Vector3(0.1f, -0.05f, 0)),
        new("calf.R", "thigh.R", new Vector3(0, -ThighLength, 0)),
        new("foot.R", "calf.R", new Vector3(0, -CalfLength, 0)),
    ];

    /// <summary>The path of a bone below the model object ("" for root).</summary>
    public static string PathOf(string bone)
    {
        var parts = new List<string>();
        for (Bone? b = Find(bone); b != null && b.Parent != null; b = Find(b.Parent)) parts.Insert(0, b.Name);
        return string.Join('/', parts);
    }

    public static Bone? Find(string name) => Bones.FirstOrDefault(b => b.Name == name);

    /// <summary>Builds the rig as scene objects under a new model object; returns the model and its bones by name.</summary>
    public static (GameObject Model, Dictionary<string, Transform> Bones) Build()
    {
        var model = new GameObject("root");
        var map = new Dictionary<string, Transform> { ["root"] = model.Transform };
        foreach (Bone b in Bones.Skip(1))
        {
            var go = new GameObject(b.Name);
            go.Transform.SetParent(map[b.Parent!], false);
            go.Transform.LocalPosition = b.Offset;
            map[b.Name] = go.Transform;
        }
        return (model, map);
    }

    /// <summary>The rig as a scene-object template (names and offsets only).</summary>
    public static string TemplateJson()
    {
        var sb = new StringBuilder();
        WriteBone(sb, Bones[0], 0);
        sb.Append('\n');
        return sb.ToString();
    }

    private static void WriteBone(StringBuilder sb, Bone bone, int depth)
    {
        string pad = new(' ', depth * 2);
        sb.Append(pad).Append("{ \"name\": \"").Append(bone.Name).Append('"');
        if (bone.Offset != Vector3.Zero)
            sb.Append(FormattableString.Invariant($", \"position\": [{bone.Offset.X}, {bone.Offset.Y}, {bone.Offset.Z}]"));
        Bone[] children = Bones.Where(b => b.Parent == bone.Name).ToArray();
        if (children.Length > 0)
        {
            sb.Append(", \"children\": [\n");
            for (int i = 0; i < children.Length; i++)
            {
                WriteBone(sb, children[i], depth + 1);
                sb.Append(i + 1 < children.Length ? ",\n" : "\n");
            }
            sb.Append(pad).Append("] }");
        }
        else sb.Append(" }");
    }
}
