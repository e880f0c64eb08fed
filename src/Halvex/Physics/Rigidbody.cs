using System.Numerics;

namespace Halvex;

/// <summary>
/// A body moved by the physics step before each fixed step: gravity (when <see cref="UseGravity"/>) changes its velocity,
/// the velocity moves it. Kinematic bodies are moved by their transforms only. There is no collision response;
/// a body's colliders take part in trigger contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    private static readonly LiveList<Rigidbody> all = new();

    public Vector3 Velocity { get; set; }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    public static LiveList<Rigidbody> All => all;

    protected internal override void OnCreate()
    {
        all.Add(this);
        Physics.EnsureStepping();
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void AddForce(Vector3 force) => Velocity += Mass > 0 ? force / Mass * Time.FixedDeltaTime : Vector3.Zero;

    internal void Integrate(float dt)
    {
        if (IsKinematic || !GameObject.ActiveInHierarchy || IsDestroyRequested) return;
        Vector3 v = Velocity;
        if (UseGravity) v += Physics.Gravity * dt;
        if (Drag > 0) v /= 1f + Drag * dt;
        Velocity = v;
        if (v != Vector3.Zero) Transform.Position += v * dt;
        Vector3 w = AngularVelocity;
        float speed = w.Length();
        if (speed > 1e-9f) Transform.Rotation = Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * Transform.Rotation;
    }
}
