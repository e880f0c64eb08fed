/*
 * Names the choices from which rule conditions, reactions and grades are made. AIReaction writes
 * AIReactionType and MoveDamage member names into its output names, so renaming one of them
 * renames a fuzzy variable. MoveDamage numbers are also array indexes there, so they must not be
 * negative.
 */
namespace Quorvel;

// Enumerations of the CPU opponents' rule data. Their member names are also the label names of the fuzzy system.

public enum AIBoolean { TRUE = 0, FALSE = 1 }

public enum TargetCharacter { Self = 0, Opponent = 1 }

public enum AIConditionType
{
    Idle = 0, HorizontalMovement = 1, VerticalMovement = 2, HealthStatus = 3, GaugeStatus = 4,
    Distance = 5, Attacking = 6, Blocking = 7, Stunned = 8, Down = 9,
}

public enum AIReactionType
{
    Idle = 0, MoveForward = 1, MoveBack = 2, Crouch = 3, JumpStraight = 4, JumpForward = 5, JumpBack = 6,
    CrouchBlock = 7, StandBlock = 8, JumpBlock = 9, PlayMove = 10, ChangeBehavior = 11,
}

public enum Desirability
{
    TheWorstOption = 0, VeryUndesirable = 1, Undesirable = 2, NotBad = 3, Desirable = 4, VeryDesirable = 5, TheBestOption = 6,
}

public enum DesirabilityCalculation { Average = 0, ClampedSum = 1, Max = 2, Min = 3 }

public enum HealthStatus
{
    Healthy = 0, Scratched = 1, LightlyWounded = 2, ModeratelyWounded = 3,
    SeriouslyWounded = 4, CriticallyWounded = 5, AlmostDead = 6, Dead = 7,
}

public enum HorizontalMovement { MovingForward = 0, Still = 1, MovingBack = 2 }

public enum VerticalMovement { Crouching = 0, Standing = 1, Jumping = 2 }

public enum MovementSpeed { Any = 0, VerySlow = 1, Slow = 2, Normal = 3, Fast = 4, VeryFast = 5 }

/// <summary>
/// Any has no fuzzy output of its own: DamageOutput gives null for it, while VeryWeak, number 1,
/// gives "020_PlayMove_MoveDamage_VeryWeak".
/// </summary>
public enum MoveDamage { Any = 0, VeryWeak = 1, Weak = 2, Medium = 3, Strong = 4, VeryStrong = 5 }

public enum BlockingStance { Air = 0, High = 1, Low = 2 }
