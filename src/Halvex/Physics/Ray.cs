using System.Numerics;

namespace Halvex;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = HMath.Normalized(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Transform? Transform => Collider?.Transform;
    public readonly GameObject? GameObject => Collider?.GameObject;
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}

/// <summary>Behaviours that implement this hear about colliders entering and leaving the triggers of their object.</summary>
public interface ITriggerListener
{
    /// <summary>Another collider began to overlap a trigger (one of the pair is a trigger, one has a rigid body).</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap ended (or one of the pair went away).</summary>
    void OnTriggerExit(Collider other) { }
}
