using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// Spawning and ending for the scenery. Copies of a template that carries <see cref="Recyclable"/> are not destroyed
/// when their time is up: they are parked, inactive, under the scene root they were made for and handed out again by
/// the next spawn of the same template, starting over as a fresh copy would. So once a stage's background life has
/// seen its busiest moment it makes no new objects. Other templates, and any spawn while no scene root lives, are
/// copied and destroyed as usual.
/// </summary>
public static class ScenePool
{
    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/> (the scene root when none is given and one
    /// lives), at the world position and, when given, rotation; null for no template.
    /// </summary>
    public static GameObject? Spawn(GameObject? template, Vector3 position, Quaternion? rotation, Transform? parent = null)
        => Spawn(template, position, rotation, parent, adoptPlain: true);

    /// <summary>
    /// A fight effect: a recycled copy of a <see cref="Recyclable"/> template under the scene root while one lives,
    /// otherwise a plain copy where the template puts it (at the top of the scene for no parent), as before pooling.
    /// </summary>
    public static GameObject? SpawnEffect(GameObject? template, Vector3 position, Quaternion? rotation, Transform? parent = null)
        => Spawn(template, position, rotation, parent, adoptPlain: false);

    private static GameObject? Spawn(GameObject? template, Vector3 position, Quaternion? rotation, Transform? parent, bool adoptPlain)
    {
        if (template == null) return null;
        SceneRoot? root = SceneRoot.Instance.Exists() ? SceneRoot.Instance : null;
        Transform? under = parent ?? root?.Transform;
        if (root == null || template.GetComponent<Recyclable>() == null)
        {
            GameObject plain = Template.Instantiate(template, position, rotation, parent);
            if (parent == null && adoptPlain) SceneRoot.Adopt(plain);
            return plain;
        }
        if (root.TakeParked(template) is { } copy)
        {
            Recyclable marker = copy.GetComponent<Recyclable>()!;
            // Last among its parent's children, as a new copy would be.
            if (copy.Transform.Parent == under) copy.Transform.SetAsLastSibling();
            else
            {
                root.Receive(under!);
                copy.Transform.SetParent(under, worldPositionStays: false);
            }
            marker.Restore();
            if (rotation is { } turn) copy.Transform.Rotation = turn;
            else copy.Transform.LocalRotation = template.Transform.LocalRotation;
            copy.Transform.Position = position;
            copy.SetActive(true);
            marker.Respawn();
            return copy;
        }
        return MakeCopy(template, position, rotation, under, root);
    }

    private static GameObject MakeCopy(GameObject template, Vector3 position, Quaternion? rotation, Transform? under, SceneRoot root)
    {
        root.CountNewCopy(template, under);
        GameObject made = Template.Instantiate(template, position, rotation, under);
        made.GetComponent<Recyclable>()?.Remember(template, root);
        return made;
    }

    /// <summary>
    /// Tells the live scene root that recycled copies will be handed out under <paramref name="parent"/> (a fighter
    /// its effects follow), so that room for them is made there now rather than at the first such spawn.
    /// </summary>
    public static void ExpectUnder(Transform parent)
    {
        if (SceneRoot.Instance.Exists()) SceneRoot.Instance!.Receive(parent);
    }

    /// <summary>
    /// Makes new copies of a <see cref="Recyclable"/> template under the live scene root until it has made
    /// <paramref name="copies"/> of it, and adds them to <paramref name="made"/>. They are live copies like any spawn
    /// (their behaviours start at the frame's next start); ending them parks them for the fight to hand out.
    /// Nothing is made for another template or without a scene root.
    /// </summary>
    public static void Prepare(GameObject? template, int copies, List<GameObject> made)
    {
        if (template == null || template.GetComponent<Recyclable>() == null || !SceneRoot.Instance.Exists()) return;
        SceneRoot root = SceneRoot.Instance!;
        for (int i = root.CopiesMade(template); i < copies; i++)
            made.Add(MakeCopy(template, root.Transform.Position, null, root.Transform, root));
    }

    /// <summary>
    /// Ends a spawn after a delay in game seconds, as a delayed destruction counts it: a recycled copy is parked then,
    /// unless it was ended and handed out again meanwhile; anything else is destroyed.
    /// </summary>
    public static void EndAfter(GameObject obj, float seconds)
    {
        Recyclable? marker = obj.GetComponent<Recyclable>();
        if (marker?.template == null) GameObject.Destroy(obj, seconds);
        else GameObject.EndAfter(obj, seconds, endSameLife, marker.Lives);
    }

    private static readonly Action<GameObject, int> endSameLife = static (obj, life) =>
    {
        if (obj.GetComponent<Recyclable>() is { } marker && marker.Lives == life) End(obj);
    };

    /// <summary>Ends a spawn: a recycled copy whose scene root still lives is parked on it, anything else is destroyed.</summary>
    public static void End(GameObject obj)
    {
        if (obj.IsDestroyRequested) return;
        Recyclable? marker = obj.GetComponent<Recyclable>();
        if (marker?.template == null || !marker.owner.Exists() || marker.owner!.IsDestroyRequested)
        {
            GameObject.Destroy(obj);
            return;
        }
        if (!obj.ActiveSelf) return;   // parked already
        obj.SetActive(false);
        obj.Transform.SetParent(marker.owner.Transform, worldPositionStays: false);
        marker.owner.Park(marker.template, obj);
    }
}
