using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// Turns a fighter's head and other bone chains toward a point. Placeholder: only the settings the fighter controller
/// fills in; the bending itself is still to come.
/// </summary>
public class HeadLookScript : Behaviour
{
    public BendingSegment[] segments = [];
    public NonAffectedJoints[] nonAffectedJoints = [];
    /// <summary>World point to look at.</summary>
    public Vector3 target;
    public float effect = 1f;
    public bool overrideAnimation;
}
