using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Turns its object every frame so that its forward axis points at the target, with the world's up as up.</summary>
public class LookAt : Behaviour
{
    public Transform? target;

    protected override void OnFrame() => Face(Transform, target);

    /// <summary>Turns <paramref name="self"/> toward a live target; nothing happens without one.</summary>
    internal static void Face(Transform self, Transform? target)
    {
        if (target.Exists()) self.LookAt(target.Position, Vector3.UnitY);
    }
}
