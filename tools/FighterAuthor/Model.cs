/*
 * Builds the JSON template of a fighter's model from the shared rig and the fighter's look. Build
 * makes a new root, and Dress walks the rig's bones recursively, hanging on each one the
 * primitives that Parts yields for its name. HitBoxes fills the root's component with circles that
 * refer to bones by path through the Bones table. Bone names therefore tie three places together:
 * the rig, the cases in Parts and the paths in Bones, so renaming a bone means changing all of
 * them.
 */
using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>Colours and build of one character's model.</summary>
public sealed record Look(
    float Scale, float Width, float Arms, float Legs,
    float[] Skin, float[] Top, float[] Sleeves, float[] Pants, float[] Belt, float[] Hair, float[] Gloves, float[] Shoes,
    bool Headband, bool Pauldrons = false, bool Topknot = false);

/// <summary>
/// The model template: the rig's bone objects (names and offsets exactly as the clips expect), each dressed with
/// primitive parts in its own space, and on the root the body boxes. The root turns 90° to face +x.
/// </summary>
public static class Model
{
    /// <summary>
    /// Only the rig's children are carried over; the name, rotation and scale of the root are set
    /// here, and anything else on the rig's own root is dropped. A rig without a "children" array
    /// fails in the loop below.
    /// </summary>
    public static JsonObject Build(Fighter f, JsonObject rig)
    {
        Look l = f.Look;
        var root = new JsonObject
        {
            ["name"] = f.Name + "Model",
            ["rotation"] = J.V(0, 90, 0),
            ["scale"] = J.V(l.Scale, l.Scale, l.Scale),
            ["components"] = new JsonArray(HitBoxes(f)),
        };
        var children = new JsonArray();
        // A JsonNode can have one parent only, so each child is cloned before it joins the new
        // array. This also leaves the caller's rig untouched for the next fighter.
        foreach (JsonNode? child in (JsonArray)rig["children"]!) children.Add(Dress((JsonObject)child!.DeepClone(), l));
        root["children"] = children;
        return root;
    }

    /// <summary>
    /// Changes the bone it is given and returns the same object, so callers must pass a clone. The
    /// recursion reaches leaf bones through the empty array used when "children" is missing.
    /// </summary>
    private static JsonObject Dress(JsonObject bone, Look l)
    {
        string name = (string)bone["name"]!;
        var children = bone["children"] as JsonArray ?? new JsonArray();
        var dressed = new JsonArray();
        foreach (JsonNode? c in children) dressed.Add(Dress((JsonObject)c!.DeepClone(), l));
        // Parts come after the child bones, so the bones keep their order and index among the
        // children.
        foreach (JsonObject part in Parts(name, l)) dressed.Add(part);
        bone["children"] = dressed;
        return bone;
    }

    /// <summary>
    /// Sizes are in rig units before the root's scale. The look's factors change thickness while
    /// limb lengths and joint offsets stay fixed, so limbs still span the distances the clips
    /// expect: with Arms 1.2 the upper arm's radius goes from 0.065 to 0.078 and its height stays
    /// 0.32. Neck, head and shoes ignore the factors. A bone name without a case yields nothing and
    /// stays bare.
    /// </summary>
    private static IEnumerable<JsonObject> Parts(string bone, Look l)
    {
        float w = l.Width, a = l.Arms, g = l.Legs;
        switch (bone)
        {
            case "hips":
                yield return Cube("Pelvis", [0, -0.03f, 0], 0.34f * w, 0.2f, 0.22f * w, l.Pants);
                // Wider and deeper than the pelvis by 0.02 times the width factor, so the belt
                // shows around it instead of sinking in.
                yield return Cube("Belt", [0, 0.08f, 0], 0.36f * w, 0.06f, 0.24f * w, l.Belt);
                break;
            case "spine":
                yield return Capsule("Abdomen", [0, 0.1f, 0], 0.13f * w, 0.34f, l.Top);
                break;
            case "chest":
                yield return Cube("Torso", [0, 0.09f, 0], 0.42f * w, 0.3f, 0.24f * w, l.Top);
                // Turned 90° about z so that the capsule lies across the chest; its height is then
                // the shoulder span, which is why the width factor applies to the height here.
                yield return Capsule("Shoulders", [0, 0.16f, 0], 0.09f, 0.5f * w, l.Top, [0, 0, 90]);
                if (l.Pauldrons)
                {
                    yield return Sphere("PauldronL", [-0.24f * w, 0.19f, 0], 0.13f, l.Belt);
                    yield return Sphere("PauldronR", [0.24f * w, 0.19f, 0], 0.13f, l.Belt);
                    // The front face lies at 0.1w + 0.03 against 0.12w for the torso: 0.13 over
                    // 0.12 at width 1. The margin shrinks as the width grows and is gone at 1.5.
                    yield return Cube("Breastplate", [0, 0.1f, 0.1f * w], 0.34f * w, 0.22f, 0.06f, l.Belt);
                }
                break;
            case "neck":
                yield return Capsule("Neck", [0, 0.04f, 0], 0.05f, 0.16f, l.Skin);
                break;
            case "head":
                yield return Sphere("Face", [0, 0.1f, 0.005f], 0.12f, l.Skin);
                // Set back and up from the face sphere: it reaches forward to 0.093 where the face
                // reaches 0.125, so the face stays uncovered while the crown and back are hair.
                yield return Sphere("Hair", [0, 0.135f, -0.025f], 0.118f, l.Hair);
                yield return Cube("Nose", [0, 0.09f, 0.115f], 0.03f, 0.04f, 0.03f, l.Skin);
                if (l.Headband) yield return Cylinder("Headband", [0, 0.14f, 0], 0.124f, 0.035f, l.Belt);
                if (l.Topknot) yield return Sphere("Topknot", [0, 0.24f, -0.06f], 0.06f, l.Hair);
                break;
            case "upperArm.L":
            case "upperArm.R":
                // Both sides share one part name and shape; the parent bone tells left from right.
                yield return Capsule("UpperArm", [0, -0.13f, 0], 0.065f * a, 0.32f, l.Sleeves);
                break;
            case "forearm.L":
            case "forearm.R":
                yield return Capsule("Forearm", [0, -0.12f, 0], 0.055f * a, 0.28f, l.Skin);
                if (l.Pauldrons) yield return Cylinder("Bracer", [0, -0.16f, 0], 0.068f * a, 0.14f, l.Belt);
                break;
            case "hand.L":
            case "hand.R":
                yield return Sphere("Fist", [0, -0.05f, 0], 0.065f * a, l.Gloves);
                break;
            case "thigh.L":
            case "thigh.R":
                yield return Capsule("Thigh", [0, -0.2f, 0], 0.09f * g, 0.48f, l.Pants);
                break;
            case "calf.L":
            case "calf.R":
                yield return Capsule("Calf", [0, -0.2f, 0], 0.07f * g, 0.46f, l.Pants);
                break;
            case "foot.L":
            case "foot.R":
                yield return Cube("Shoe", [0, -0.015f, 0.05f], 0.11f, 0.07f, 0.25f, l.Shoes);
                break;
        }
    }

    /// <summary>
    /// Takes ownership of the primitive, which is modified and attached to the new object, so each
    /// call needs a fresh one.
    /// </summary>
    private static JsonObject Part(string name, float[] at, JsonObject primitive, float[] color, float[]? rotation = null)
    {
        // The primitives are only for show; the fighter's collision circles come from HitBoxes.
        primitive["GenerateCollider"] = false;
        var o = new JsonObject
        {
            ["name"] = name,
            ["position"] = J.V(at),
            ["components"] = new JsonArray(primitive, new JsonObject { ["type"] = "PrimitiveTint", ["color"] = J.V(color) }),
        };
        // Without a rotation the key is left out altogether.
        if (rotation != null) o["rotation"] = J.V(rotation);
        return o;
    }

    private static JsonObject Cube(string name, float[] at, float width, float height, float length, float[] color)
        => Part(name, at, new JsonObject { ["type"] = "CubePrimitive", ["Width"] = width, ["Height"] = height, ["Length"] = length }, color);

    private static JsonObject Capsule(string name, float[] at, float radius, float height, float[] color, float[]? rotation = null)
        => Part(name, at, new JsonObject { ["type"] = "CapsulePrimitive", ["Radius"] = radius, ["Height"] = height }, color, rotation);

    private static JsonObject Sphere(string name, float[] at, float radius, float[] color)
        => Part(name, at, new JsonObject { ["type"] = "SpherePrimitive", ["Radius"] = radius }, color);

    private static JsonObject Cylinder(string name, float[] at, float radius, float height, float[] color)
        => Part(name, at, new JsonObject { ["type"] = "CylinderPrimitive", ["Radius"] = radius, ["Height"] = height }, color);

    // ---- body boxes ----

    /// <summary>Bone path of each body part.</summary>
    public static readonly (string Part, string Path)[] Bones =
    [
        ("root", "."),
        ("head", "hips/spine/chest/neck/head"),
        ("upperTorso", "hips/spine/chest"),
        ("lowerTorso", "hips/spine"),
        ("leftUpperArm", "hips/spine/chest/upperArm.L"),
        ("rightUpperArm", "hips/spine/chest/upperArm.R"),
        ("leftForearm", "hips/spine/chest/upperArm.L/forearm.L"),
        ("rightForearm", "hips/spine/chest/upperArm.R/forearm.R"),
        ("leftHand", "hips/spine/chest/upperArm.L/forearm.L/hand.L"),
        ("rightHand", "hips/spine/chest/upperArm.R/forearm.R/hand.R"),
        ("leftThigh", "hips/thigh.L"),
        ("rightThigh", "hips/thigh.R"),
        ("leftCalf", "hips/thigh.L/calf.L"),
        ("rightCalf", "hips/thigh.R/calf.R"),
        ("leftFoot", "hips/thigh.L/calf.L/foot.L"),
        ("rightFoot", "hips/thigh.R/calf.R/foot.R"),
    ];

    /// <summary>
    /// Radii are multiplied by the look's scale here, and those of the torso also by its width, to
    /// match the drawn body. With scale 1.1 and width 1.2 the upper torso gets 0.22 * 1.1 * 1.2 =
    /// 0.2904, written as 0.29.
    /// </summary>
    private static JsonObject HitBoxes(Fighter f)
    {
        float s = f.Look.Scale, w = f.Look.Width;
        var boxes = new JsonArray();
        void Add(string part, string collision, string type, float radius)
        {
            // A part name missing from Bones throws here, while the model is being built.
            string path = Bones.First(b => b.Part == part).Path;
            boxes.Add(new JsonObject
            {
                ["bodyPart"] = part,
                ["type"] = type,
                ["shape"] = "circle",
                ["radius"] = MathF.Round(radius, 3),
                ["collisionType"] = collision,
                ["position"] = new JsonObject { ["ref"] = path },
            });
        }
        Add("upperTorso", "bodyCollider", "high", 0.22f * s * w);
        Add("lowerTorso", "bodyCollider", "high", 0.2f * s * w);
        Add("head", "hitCollider", "high", 0.14f * s);
        Add("leftUpperArm", "hitCollider", "high", 0.08f * s);
        Add("rightUpperArm", "hitCollider", "high", 0.08f * s);
        Add("leftThigh", "hitCollider", "high", 0.11f * s);
        Add("rightThigh", "hitCollider", "high", 0.11f * s);
        // Calves and feet are the "low" boxes; the rest are "high".
        Add("leftCalf", "hitCollider", "low", 0.1f * s);
        Add("rightCalf", "hitCollider", "low", 0.1f * s);
        Add("leftForearm", "noCollider", "high", 0.07f * s);
        Add("rightForearm", "noCollider", "high", 0.07f * s);
        Add("leftHand", "noCollider", "high", 0.07f * s);
        Add("rightHand", "noCollider", "high", 0.07f * s);
        Add("leftFoot", "noCollider", "low", 0.08f * s);
        Add("rightFoot", "noCollider", "low", 0.08f * s);
        Add("root", "noCollider", "high", 0.1f * s);
        // The grab box: a throw connects on the torso.
        Add("upperTorso", "throwCollider", "high", 0.26f * s * w);
        return new JsonObject { ["type"] = "HitBoxesScript", ["hitBoxes"] = boxes };
    }
}
