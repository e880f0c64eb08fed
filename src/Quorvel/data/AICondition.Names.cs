/*
 * Builds the input-variable names once per side, when the class's statics are initialised, and
 * shares them as read-only strings. The SideNames constructor composes each name from an even base
 * number, a body taken mostly from enum and type names, and the side. SelfNames and OpponentNames
 * hold the two finished sets, NamesOf picks one of them at run time, and the paired static fields
 * at the end expose the same strings for code that knows its side in advance.
 */
namespace Quorvel;

// The names of the fuzzy system's 40 input variables: a three-digit number, the condition word, an optional facet,
// and the side. Rule texts, generated rules and the rule-based opponent's inputs all use these strings.
public partial class AICondition
{
    /// <summary>The twenty input names of one side; a side's number is the self number plus one for the opponent.</summary>
    public sealed class SideNames
    {
        /// <summary>
        /// Ends in an underscore so that a facet can be appended directly: with AttackType the body
        /// becomes "Attacking_AttackType".
        /// </summary>
        private const string Attacking_ = nameof(AIConditionType.Attacking) + "_";

        /// <summary>
        /// Declared in the order All returns them, which is not numeric order: HitConfirmType (014)
        /// stands before StartupSpeed (010), and HitType (008) comes after RecoverySpeed (012). A
        /// name added here must also be assigned in the constructor and listed in All, or it stays
        /// null or is missing from that list.
        /// </summary>
        public readonly string Attacking, Attacking_AttackType, Attacking_Damage, Attacking_GaugeUsage, Attacking_HitConfirmType,
            Attacking_StartupSpeed, Attacking_RecoverySpeed, Attacking_HitType, Attacking_FrameData, Attacking_PreferableDistance,
            Blocking, Distance, Down, Gauge, Health, HorizontalMovement, HorizontalMovementSpeed, JumpArc, Stunned, VerticalMovement;

        /// <summary>
        /// Base numbers are even and distinct, which leaves the odd number after each one free for
        /// the opponent. A further input would need an unused even number, such as 40; an odd one
        /// would collide with an opponent's number.
        /// </summary>
        public SideNames(TargetCharacter side)
        {
            // Pads the number to three digits and appends the side's enum name: In(4,
            // "Attacking_MoveDamage") gives "004_Attacking_MoveDamage_Self" for Self and
            // "005_Attacking_MoveDamage_Opponent" for Opponent.
            string In(int selfNumber, string body) =>
                (selfNumber + (side == TargetCharacter.Opponent ? 1 : 0)).ToString("000") + "_" + body + "_" + side;
            Attacking = In(0, nameof(AIConditionType.Attacking));
            // Facets written with nameof follow a rename of their type, which changes the
            // resulting string; any text holding the old name then no longer matches.
            Attacking_AttackType = In(2, Attacking_ + nameof(AttackType));
            Attacking_Damage = In(4, Attacking_ + nameof(MoveDamage));
            Attacking_GaugeUsage = In(6, Attacking_ + nameof(GaugeUsage));
            Attacking_HitType = In(8, Attacking_ + nameof(HitType));
            // This facet and the next are plain literals, so no rename of a type reaches them.
            Attacking_StartupSpeed = In(10, Attacking_ + "StartupSpeed");
            Attacking_RecoverySpeed = In(12, Attacking_ + "RecoverySpeed");
            Attacking_HitConfirmType = In(14, Attacking_ + nameof(HitConfirmType));
            Attacking_FrameData = In(16, Attacking_ + nameof(FrameData));
            Attacking_PreferableDistance = In(18, Attacking_ + nameof(CharacterDistance));
            Blocking = In(20, nameof(AIConditionType.Blocking));
            Distance = In(22, nameof(AIConditionType.Distance));
            Down = In(24, nameof(AIConditionType.Down));
            // The text comes from the enum member, not from the field: Gauge holds
            // "026_GaugeStatus_Self", and Health likewise uses HealthStatus.
            Gauge = In(26, nameof(AIConditionType.GaugeStatus));
            Health = In(28, nameof(AIConditionType.HealthStatus));
            HorizontalMovement = In(30, nameof(AIConditionType.HorizontalMovement));
            // No underscore joins the two parts here, so the word Movement appears twice:
            // "032_HorizontalMovementMovementSpeed_Self".
            HorizontalMovementSpeed = In(32, nameof(AIConditionType.HorizontalMovement) + nameof(MovementSpeed));
            // The qualified name refers to the type, since plain JumpArc inside this class is the
            // string field. The result is "034_VerticalMovementJumpArc_Self".
            JumpArc = In(34, nameof(AIConditionType.VerticalMovement) + nameof(global::Quorvel.JumpArc));
            Stunned = In(36, nameof(AIConditionType.Stunned));
            VerticalMovement = In(38, nameof(AIConditionType.VerticalMovement));
        }

        /// <summary>The names in the order the inference system registers them.</summary>
        public string[] All =>
        [
            Attacking, Attacking_AttackType, Attacking_Damage, Attacking_GaugeUsage, Attacking_HitConfirmType,
            Attacking_StartupSpeed, Attacking_RecoverySpeed, Attacking_HitType, Attacking_FrameData,
            Attacking_PreferableDistance, Blocking, Distance, Down, Gauge, Health, HorizontalMovement,
            HorizontalMovementSpeed, JumpArc, Stunned, VerticalMovement,
        ];
    }

    /// <summary>
    /// Must stay above the paired fields below: static initialisers run in textual order, so a pair
    /// placed earlier would read a null SideNames and make the type's initialisation fail.
    /// </summary>
    public static readonly SideNames SelfNames = new(TargetCharacter.Self);
    public static readonly SideNames OpponentNames = new(TargetCharacter.Opponent);

    /// <summary>
    /// Any value other than Opponent yields the Self names. The shared instance is returned, so a
    /// call builds no strings.
    /// </summary>
    public static SideNames NamesOf(TargetCharacter side) => side == TargetCharacter.Opponent ? OpponentNames : SelfNames;

    /// <summary>
    /// Each pair copies references from the two sets instead of composing the text again, so a
    /// changed number or body in the constructor reaches both forms.
    /// </summary>
    public static readonly string Attacking_Self = SelfNames.Attacking, Attacking_Opponent = OpponentNames.Attacking;
    public static readonly string Attacking_AttackType_Self = SelfNames.Attacking_AttackType, Attacking_AttackType_Opponent = OpponentNames.Attacking_AttackType;
    public static readonly string Attacking_Damage_Self = SelfNames.Attacking_Damage, Attacking_Damage_Opponent = OpponentNames.Attacking_Damage;
    public static readonly string Attacking_GaugeUsage_Self = SelfNames.Attacking_GaugeUsage, Attacking_GaugeUsage_Opponent = OpponentNames.Attacking_GaugeUsage;
    public static readonly string Attacking_HitType_Self = SelfNames.Attacking_HitType, Attacking_HitType_Opponent = OpponentNames.Attacking_HitType;
    public static readonly string Attacking_StartupSpeed_Self = SelfNames.Attacking_StartupSpeed, Attacking_StartupSpeed_Opponent = OpponentNames.Attacking_StartupSpeed;
    public static readonly string Attacking_RecoverySpeed_Self = SelfNames.Attacking_RecoverySpeed, Attacking_RecoverySpeed_Opponent = OpponentNames.Attacking_RecoverySpeed;
    public static readonly string Attacking_HitConfirmType_Self = SelfNames.Attacking_HitConfirmType, Attacking_HitConfirmType_Opponent = OpponentNames.Attacking_HitConfirmType;
    public static readonly string Attacking_FrameData_Self = SelfNames.Attacking_FrameData, Attacking_FrameData_Opponent = OpponentNames.Attacking_FrameData;
    public static readonly string Attacking_PreferableDistance_Self = SelfNames.Attacking_PreferableDistance, Attacking_PreferableDistance_Opponent = OpponentNames.Attacking_PreferableDistance;
    public static readonly string Blocking_Self = SelfNames.Blocking, Blocking_Opponent = OpponentNames.Blocking;
    public static readonly string Distance_Self = SelfNames.Distance, Distance_Opponent = OpponentNames.Distance;
    public static readonly string Down_Self = SelfNames.Down, Down_Opponent = OpponentNames.Down;
    public static readonly string Gauge_Self = SelfNames.Gauge, Gauge_Opponent = OpponentNames.Gauge;
    public static readonly string Health_Self = SelfNames.Health, Health_Opponent = OpponentNames.Health;
    public static readonly string HorizontalMovement_Self = SelfNames.HorizontalMovement, HorizontalMovement_Opponent = OpponentNames.HorizontalMovement;
    public static readonly string HorizontalMovementSpeed_Self = SelfNames.HorizontalMovementSpeed, HorizontalMovementSpeed_Opponent = OpponentNames.HorizontalMovementSpeed;
    public static readonly string JumpArc_Self = SelfNames.JumpArc, JumpArc_Opponent = OpponentNames.JumpArc;
    public static readonly string Stunned_Self = SelfNames.Stunned, Stunned_Opponent = OpponentNames.Stunned;
    public static readonly string VerticalMovement_Self = SelfNames.VerticalMovement, VerticalMovement_Opponent = OpponentNames.VerticalMovement;
}
