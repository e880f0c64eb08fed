using System.Numerics;

namespace Halvex;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived from the parent chain
/// and are always current right after a write.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    internal readonly List<Transform> children = new();
    // The pose blend's entry for this transform in its current sampling pass (see PoseBlend).
    internal long posePass;
    internal int poseEntry;

    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    // The world-to-local matrix, kept until the pose changes: objects that move under a still parent invert it once.
    // Held in the transform itself, so that the first ask in the middle of a fight makes nothing.
    private Matrix4x4 inverse;
    private bool inverseValid;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public ListView<Transform> Children => new(children);

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Local scale; negative components mirror the object.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => HMath.ToEuler(localRotation);
        set => LocalRotation = HMath.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            localRotation = parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => HMath.ToEuler(Rotation);
        set => Rotation = HMath.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = localScale;
            for (Transform? p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The local-to-world matrix (row vectors: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return worldMatrix; }
    }

    /// <summary>The world-to-local matrix; for a transform scaled to zero, the inverse of its rotation and position alone.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (inverseValid) return inverse;
            if (!Matrix4x4.Invert(worldMatrix, out inverse))
            {
                Matrix4x4 rigid = Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldMatrix.Translation);
                Matrix4x4.Invert(rigid, out inverse);
            }
            inverseValid = true;
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves along the object's own axes (Self) or the world axes.</summary>
    public void Translate(Vector3 offset, Space space = Space.Self)
    {
        Vector3 world = offset;
        if (space == Space.Self)
        {
            // The world rotation as the refresh makes it, without rebuilding this object's matrix for it.
            Quaternion rotation = dirty ? (parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation)) : worldRotation;
            world = Vector3.Transform(offset, rotation);
        }
        // Only the parent's linear part matters for a move: the world position need not be brought up to date.
        localPosition += parent == null ? world : Vector3.TransformNormal(world, parent.WorldToLocal);
        MarkDirty();
    }

    /// <summary>Rotates by Euler degrees about the object's own axes (Self) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion q = HMath.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (space == Space.Self) LocalRotation = localRotation * HMath.AngleAxis(degrees, axis);
        else Rotation = HMath.AngleAxis(degrees, axis) * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = HMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Puts this under a new parent, keeping the world pose (true) or the local one (false).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (Transform? p = newParent; p != null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant '{newParent!.Name}'.");
        }
        Matrix4x4 world = default;
        Vector3 ws = default;
        if (worldPositionStays) { world = LocalToWorld; ws = LossyScale; }
        bool wasRoot = parent == null;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        World.OnReparented(this, wasRoot);
        if (worldPositionStays)
        {
            if (newParent == null) SetLocalFromMatrix(world, ws);
            else
            {
                Vector3 ps = newParent.LossyScale;
                Vector3 signs = new(Sign(ws.X) * Sign(ps.X), Sign(ws.Y) * Sign(ps.Y), Sign(ws.Z) * Sign(ps.Z));
                // A parent scaled to zero has no inverse: the child then keeps its local pose.
                if (Matrix4x4.Invert(newParent.LocalToWorld, out Matrix4x4 inv)) SetLocalFromMatrix(world * inv, signs);
            }
        }
        if (!GameObject.IsTemplate && newParent != null && newParent.GameObject.IsDestroyRequested && !GameObject.IsDestroyRequested)
            World.MarkRequested(GameObject);
        MarkDirty();
        GameObject.RefreshActiveInHierarchy();
    }

    private static float Sign(float v) => v < 0 ? -1f : 1f;

    /// <summary>
    /// Sets the local pose from a local matrix (row vectors: scale, then rotation, then translation). The signs of
    /// <paramref name="scaleSigns"/> choose which axes carry a mirror; a matrix with shear keeps its nearest pose.
    /// </summary>
    private void SetLocalFromMatrix(Matrix4x4 m, Vector3 scaleSigns)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        float sx = r0.Length() * Sign(scaleSigns.X), sy = r1.Length() * Sign(scaleSigns.Y), sz = r2.Length() * Sign(scaleSigns.Z);
        localPosition = m.Translation;
        if (sx == 0 || sy == 0 || sz == 0)
        {
            // A zero scale carries no rotation: keep the old local rotation.
            localScale = new Vector3(sx, sy, sz);
            return;
        }
        r0 /= sx; r1 /= sy; r2 /= sz;
        // A reflection left in the rows means the mirror sits on another axis than the signs said: move it to x.
        if (Vector3.Dot(Vector3.Cross(r0, r1), r2) < 0) { sx = -sx; r0 = -r0; }
        localScale = new Vector3(sx, sy, sz);
        var rot = new Matrix4x4(r0.X, r0.Y, r0.Z, 0, r1.X, r1.Y, r1.Z, 0, r2.X, r2.Y, r2.Z, 0, 0, 0, 0, 1);
        localRotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(rot));
    }

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        // The parts between slashes, read in place: a lookup allocates nothing.
        int start = 0, length = path.Length;
        while (start <= length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            start = end + 1;
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (Transform c in current!.children)
            {
                if (part.SequenceEqual(c.GameObject.Name) && !c.IsDestroyed) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first, in child order) with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform c in children)
        {
            if (c.IsDestroyed) continue;
            if (c.GameObject.Name == name) return c;
            Transform? found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? World.RootIndex(GameObject);

    /// <summary>Makes room for this many children at once, so that adding up to them later allocates nothing.</summary>
    public void EnsureChildCapacity(int capacity) => children.EnsureCapacity(capacity);

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
    }

    /// <summary>Copies the local pose of another transform (used when a transform is replaced by a subclass).</summary>
    internal void CopyLocalPose(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    internal void AdoptHierarchy(Transform old)
    {
        parent = old.parent;
        if (parent != null)
        {
            int i = parent.children.IndexOf(old);
            parent.children[i] = this;
        }
        children.AddRange(old.children);
        foreach (Transform c in children) c.parent = this;
        old.children.Clear();
        old.parent = null;
        CopyLocalPose(old);
    }

    protected void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        inverseValid = false;
        foreach (Transform c in children) c.MarkDirty();
        OnTransformChanged();
    }

    /// <summary>Called whenever the world pose of this transform becomes stale.</summary>
    protected virtual void OnTransformChanged() { }

    private void Refresh()
    {
        if (!dirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
