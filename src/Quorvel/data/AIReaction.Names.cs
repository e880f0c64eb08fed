/*
 * Fixes the text of the fuzzy output names and maps enum members to them and, for behaviours, back
 * again. The name fields are built from a prefix, a word and usually a member name; the groups
 * collect them, and AllOutputs joins the groups into the list that AIInfo registers. OutputTables
 * derives from the same groups one array per attack facet, indexed by the member's number, which
 * the facet lookup methods read. A new facet output therefore needs a field, a place in its group
 * and a text ending in an underscore and the member's name.
 */
namespace Quorvel;

// The names of the fuzzy system's 59 output variables, one per reaction it can weigh: the basic reactions, the attack
// facets, any attack, and the behaviour changes.
public partial class AIReaction
{
    private const string PlayMoveWord = nameof(AIReactionType.PlayMove);

    /// <summary>
    /// Pads the number to three digits and appends the member's name, so Basic(3,
    /// AIReactionType.JumpBack) is "003_JumpBack". The text follows the enum member, not the field
    /// that holds it, here JumpBackward.
    /// </summary>
    private static string Basic(int number, AIReactionType type) => number.ToString("000") + "_" + type;

    /// <summary>
    /// Facet(10, "AttackType", "AntiAir") gives "010_PlayMove_AttackType_AntiAir". The member must
    /// stay last and follow an underscore, because ByName finds an output by that ending.
    /// </summary>
    private static string Facet(int number, string facet, string member) => number.ToString("000") + "_" + PlayMoveWord + "_" + facet + "_" + member;

    /// <summary>
    /// The prefix brings its own underscore, so "A00_" with Aggressive gives
    /// "A00_ChangeBehavior_Aggressive". The text has the enum's spelling, "Behavior", unlike the
    /// field names.
    /// </summary>
    private static string Behaviour(string prefix, AIBehavior behavior) => prefix + nameof(AIReactionType.ChangeBehavior) + "_" + behavior;

    /// <summary>
    /// Static fields are initialised from top to bottom, so the names must stay above the groups
    /// and the groups above AllOutputs. A group moved above its names would be filled with nulls.
    /// </summary>
    public static readonly string Crouch = Basic(0, AIReactionType.Crouch);
    public static readonly string CrouchBlock = Basic(1, AIReactionType.CrouchBlock);
    public static readonly string Idle = Basic(2, AIReactionType.Idle);
    public static readonly string JumpBackward = Basic(3, AIReactionType.JumpBack);
    public static readonly string JumpBlock = Basic(4, AIReactionType.JumpBlock);
    public static readonly string JumpForward = Basic(5, AIReactionType.JumpForward);
    public static readonly string JumpStraight = Basic(6, AIReactionType.JumpStraight);
    public static readonly string MoveForward = Basic(7, AIReactionType.MoveForward);
    public static readonly string MoveBackward = Basic(8, AIReactionType.MoveBack);
    public static readonly string StandBlock = Basic(9, AIReactionType.StandBlock);

    public static readonly string PlayMove_AttackType_AntiAir = Facet(10, nameof(AttackType), nameof(AttackType.AntiAir));
    public static readonly string PlayMove_AttackType_BackLauncher = Facet(11, nameof(AttackType), nameof(AttackType.BackLauncher));
    public static readonly string PlayMove_AttackType_Dive = Facet(12, nameof(AttackType), nameof(AttackType.Dive));
    public static readonly string PlayMove_AttackType_ForwardLauncher = Facet(13, nameof(AttackType), nameof(AttackType.ForwardLauncher));
    public static readonly string PlayMove_AttackType_Neutral = Facet(14, nameof(AttackType), nameof(AttackType.Neutral));
    public static readonly string PlayMove_AttackType_NormalAttack = Facet(15, nameof(AttackType), nameof(AttackType.NormalAttack));
    public static readonly string PlayMove_AttackType_Projectile = Facet(16, nameof(AttackType), nameof(AttackType.Projectile));

    /// <summary>
    /// The facet word comes from the enum's type name, so the text reads
    /// "020_PlayMove_MoveDamage_VeryWeak" although the field says Damage.
    /// </summary>
    public static readonly string PlayMove_Damage_VeryWeak = Facet(20, nameof(MoveDamage), nameof(MoveDamage.VeryWeak));
    public static readonly string PlayMove_Damage_Weak = Facet(21, nameof(MoveDamage), nameof(MoveDamage.Weak));
    public static readonly string PlayMove_Damage_Medium = Facet(22, nameof(MoveDamage), nameof(MoveDamage.Medium));
    public static readonly string PlayMove_Damage_Strong = Facet(23, nameof(MoveDamage), nameof(MoveDamage.Strong));
    public static readonly string PlayMove_Damage_VeryStrong = Facet(24, nameof(MoveDamage), nameof(MoveDamage.VeryStrong));

    public static readonly string PlayMove_HitType_HighKnockdown = Facet(30, nameof(HitType), nameof(HitType.HighKnockdown));
    /// <summary>
    /// The text ends in the enum member Mid, not in HighLow: "031_PlayMove_HitType_Mid". Anything
    /// that matches on the text has to use that form.
    /// </summary>
    public static readonly string PlayMove_HitType_HighLow = Facet(31, nameof(HitType), nameof(HitType.Mid));
    public static readonly string PlayMove_HitType_KnockBack = Facet(32, nameof(HitType), nameof(HitType.KnockBack));
    public static readonly string PlayMove_HitType_Launcher = Facet(33, nameof(HitType), nameof(HitType.Launcher));
    public static readonly string PlayMove_HitType_Low = Facet(34, nameof(HitType), nameof(HitType.Low));
    public static readonly string PlayMove_HitType_MidKnockdown = Facet(35, nameof(HitType), nameof(HitType.MidKnockdown));
    public static readonly string PlayMove_HitType_Overhead = Facet(36, nameof(HitType), nameof(HitType.Overhead));
    public static readonly string PlayMove_HitType_Sweep = Facet(37, nameof(HitType), nameof(HitType.Sweep));

    /// <summary>
    /// The facet word is written out because startup and recovery share the enum FrameSpeed; its
    /// type name could not tell the two facets apart.
    /// </summary>
    public static readonly string PlayMove_StartupSpeed_VeryFast = Facet(40, "StartupSpeed", nameof(FrameSpeed.VeryFast));
    public static readonly string PlayMove_StartupSpeed_Fast = Facet(41, "StartupSpeed", nameof(FrameSpeed.Fast));
    public static readonly string PlayMove_StartupSpeed_Normal = Facet(42, "StartupSpeed", nameof(FrameSpeed.Normal));
    public static readonly string PlayMove_StartupSpeed_Slow = Facet(43, "StartupSpeed", nameof(FrameSpeed.Slow));
    public static readonly string PlayMove_StartupSpeed_VerySlow = Facet(44, "StartupSpeed", nameof(FrameSpeed.VerySlow));

    public static readonly string PlayMove_RecoverySpeed_VeryFast = Facet(50, "RecoverySpeed", nameof(FrameSpeed.VeryFast));
    public static readonly string PlayMove_RecoverySpeed_Fast = Facet(51, "RecoverySpeed", nameof(FrameSpeed.Fast));
    public static readonly string PlayMove_RecoverySpeed_Normal = Facet(52, "RecoverySpeed", nameof(FrameSpeed.Normal));
    public static readonly string PlayMove_RecoverySpeed_Slow = Facet(53, "RecoverySpeed", nameof(FrameSpeed.Slow));
    public static readonly string PlayMove_RecoverySpeed_VerySlow = Facet(54, "RecoverySpeed", nameof(FrameSpeed.VerySlow));

    public static readonly string PlayMove_HitConfirmType_Hit = Facet(60, nameof(HitConfirmType), nameof(HitConfirmType.Hit));
    public static readonly string PlayMove_HitConfirmType_Throw = Facet(61, nameof(HitConfirmType), nameof(HitConfirmType.Throw));

    public static readonly string PlayMove_GaugeUsage_All = Facet(70, nameof(GaugeUsage), nameof(GaugeUsage.All));
    public static readonly string PlayMove_GaugeUsage_Half = Facet(71, nameof(GaugeUsage), nameof(GaugeUsage.Half));
    public static readonly string PlayMove_GaugeUsage_None = Facet(72, nameof(GaugeUsage), nameof(GaugeUsage.None));
    public static readonly string PlayMove_GaugeUsage_Quarter = Facet(73, nameof(GaugeUsage), nameof(GaugeUsage.Quarter));
    public static readonly string PlayMove_GaugeUsage_ThreeQuarters = Facet(74, nameof(GaugeUsage), nameof(GaugeUsage.ThreeQuarters));

    /// <summary>
    /// These texts carry the type name CharacterDistance, as in
    /// "080_PlayMove_CharacterDistance_VeryClose", not the words PreferableDistance of the fields.
    /// </summary>
    public static readonly string PlayMove_PreferableDistance_VeryClose = Facet(80, nameof(CharacterDistance), nameof(CharacterDistance.VeryClose));
    public static readonly string PlayMove_PreferableDistance_Close = Facet(81, nameof(CharacterDistance), nameof(CharacterDistance.Close));
    public static readonly string PlayMove_PreferableDistance_Mid = Facet(82, nameof(CharacterDistance), nameof(CharacterDistance.Mid));
    public static readonly string PlayMove_PreferableDistance_Far = Facet(83, nameof(CharacterDistance), nameof(CharacterDistance.Far));
    public static readonly string PlayMove_PreferableDistance_VeryFar = Facet(84, nameof(CharacterDistance), nameof(CharacterDistance.VeryFar));

    /// <summary>
    /// Stands for an attack without any facet, so it belongs to no group and has no lookup method;
    /// AllOutputs adds it singly.
    /// </summary>
    public static readonly string PlayMove_RandomAttack = "090_" + PlayMoveWord + "_Random";

    public static readonly string ChangeBehaviour_Aggressive = Behaviour("A00_", AIBehavior.Aggressive);
    public static readonly string ChangeBehaviour_Any = Behaviour("A01_", AIBehavior.Any);
    public static readonly string ChangeBehaviour_Balanced = Behaviour("A02_", AIBehavior.Balanced);
    public static readonly string ChangeBehaviour_Defensive = Behaviour("A03_", AIBehavior.Defensive);
    public static readonly string ChangeBehaviour_VeryAggressive = Behaviour("A04_", AIBehavior.VeryAggressive);
    public static readonly string ChangeBehaviour_VeryDefensive = Behaviour("A105_", AIBehavior.VeryDefensive);

    // ---- groups, in the order the inference system registers them ----

    public static readonly string[] BasicOutputs =
        [Crouch, CrouchBlock, Idle, JumpBackward, JumpBlock, JumpForward, JumpStraight, MoveForward, MoveBackward, StandBlock];

    /// <summary>
    /// Registered directly after the basic outputs and before the attack outputs, so registration
    /// order is not the order of the number prefixes.
    /// </summary>
    public static readonly string[] BehaviourOutputs =
    [
        ChangeBehaviour_Aggressive, ChangeBehaviour_Any, ChangeBehaviour_Balanced, ChangeBehaviour_Defensive,
        ChangeBehaviour_VeryAggressive, ChangeBehaviour_VeryDefensive,
    ];

    /// <summary>
    /// A facet group serves twice: AllOutputs registers its names and OutputTables searches it. A
    /// name left out here would be neither registered nor found, and its member would map to null.
    /// </summary>
    public static readonly string[] AttackTypeOutputs =
    [
        PlayMove_AttackType_AntiAir, PlayMove_AttackType_BackLauncher, PlayMove_AttackType_Dive, PlayMove_AttackType_ForwardLauncher,
        PlayMove_AttackType_Neutral, PlayMove_AttackType_NormalAttack, PlayMove_AttackType_Projectile,
    ];

    public static readonly string[] DamageOutputs =
        [PlayMove_Damage_VeryWeak, PlayMove_Damage_Weak, PlayMove_Damage_Medium, PlayMove_Damage_Strong, PlayMove_Damage_VeryStrong];

    public static readonly string[] GaugeUsageOutputs =
    [
        PlayMove_GaugeUsage_All, PlayMove_GaugeUsage_Half, PlayMove_GaugeUsage_None, PlayMove_GaugeUsage_Quarter,
        PlayMove_GaugeUsage_ThreeQuarters,
    ];

    public static readonly string[] HitConfirmTypeOutputs = [PlayMove_HitConfirmType_Hit, PlayMove_HitConfirmType_Throw];

    /// <summary>
    /// Holds the same five grades as the recovery group. The two must not be swapped when the
    /// tables are built, since ByName looks only at the grade at the end and would accept either
    /// group.
    /// </summary>
    public static readonly string[] StartupSpeedOutputs =
    [
        PlayMove_StartupSpeed_VeryFast, PlayMove_StartupSpeed_Fast, PlayMove_StartupSpeed_Normal, PlayMove_StartupSpeed_Slow,
        PlayMove_StartupSpeed_VerySlow,
    ];

    public static readonly string[] RecoverySpeedOutputs =
    [
        PlayMove_RecoverySpeed_VeryFast, PlayMove_RecoverySpeed_Fast, PlayMove_RecoverySpeed_Normal, PlayMove_RecoverySpeed_Slow,
        PlayMove_RecoverySpeed_VerySlow,
    ];

    /// <summary>
    /// Order inside a group affects registration only; the lookup tables place each name by its
    /// member's number.
    /// </summary>
    public static readonly string[] HitTypeOutputs =
    [
        PlayMove_HitType_HighKnockdown, PlayMove_HitType_HighLow, PlayMove_HitType_KnockBack, PlayMove_HitType_Launcher,
        PlayMove_HitType_Low, PlayMove_HitType_MidKnockdown, PlayMove_HitType_Overhead, PlayMove_HitType_Sweep,
    ];

    public static readonly string[] DistanceOutputs =
    [
        PlayMove_PreferableDistance_VeryClose, PlayMove_PreferableDistance_Close, PlayMove_PreferableDistance_Mid,
        PlayMove_PreferableDistance_Far, PlayMove_PreferableDistance_VeryFar,
    ];

    /// <summary>All 59 output names in registration order.</summary>
    public static readonly string[] AllOutputs =
    [
        .. BasicOutputs, .. BehaviourOutputs, PlayMove_RandomAttack, .. AttackTypeOutputs, .. DamageOutputs, .. GaugeUsageOutputs,
        .. HitConfirmTypeOutputs, .. StartupSpeedOutputs, .. RecoverySpeedOutputs, .. HitTypeOutputs, .. DistanceOutputs,
    ];

    // ---- the output of one member ----

    /// <summary>The output of a basic reaction; none for the attack and behaviour-change reactions.</summary>
    public static string? BasicOutput(AIReactionType type) => type switch
    {
        AIReactionType.Idle => Idle,
        AIReactionType.MoveForward => MoveForward,
        AIReactionType.MoveBack => MoveBackward,
        AIReactionType.Crouch => Crouch,
        AIReactionType.JumpStraight => JumpStraight,
        AIReactionType.JumpForward => JumpForward,
        AIReactionType.JumpBack => JumpBackward,
        AIReactionType.CrouchBlock => CrouchBlock,
        AIReactionType.StandBlock => StandBlock,
        AIReactionType.JumpBlock => JumpBlock,
        _ => null,
    };

    /// <summary>
    /// Compares members directly instead of searching by text, so the irregular prefixes play no
    /// part. A value without an arm gives null.
    /// </summary>
    public static string? BehaviourOutput(AIBehavior behavior) => behavior switch
    {
        AIBehavior.Aggressive => ChangeBehaviour_Aggressive,
        AIBehavior.Any => ChangeBehaviour_Any,
        AIBehavior.Balanced => ChangeBehaviour_Balanced,
        AIBehavior.Defensive => ChangeBehaviour_Defensive,
        AIBehavior.VeryAggressive => ChangeBehaviour_VeryAggressive,
        AIBehavior.VeryDefensive => ChangeBehaviour_VeryDefensive,
        _ => null,
    };

    /// <summary>The behaviour a behaviour-change output stands for; none for any other name.</summary>
    public static AIBehavior? BehaviourOf(string? output)
    {
        // Reverses BehaviourOutput by trying each member, so the two cannot drift apart. The whole
        // name must match, case included: "A02_ChangeBehavior_Balanced" gives Balanced, "Balanced"
        // alone gives null.
        foreach (AIBehavior b in Enum.GetValues<AIBehavior>())
        {
            // Each AIBehavior member needs an arm in BehaviourOutput; one without would yield null
            // there and so be matched by a null argument.
            if (BehaviourOutput(b) == output) return b;
        }
        return null;
    }

    /// <summary>
    /// The member's number is the array index. A number outside the table, such as a cast of -1,
    /// gives null instead of an exception, as does a member without an output; the other facet
    /// lookups below work alike.
    /// </summary>
    public static string? AttackTypeOutput(AttackType t) => OutputTables.At(OutputTables.attackType, (int)t);

    public static string? DamageOutput(MoveDamage d) => OutputTables.At(OutputTables.damage, (int)d);

    public static string? GaugeUsageOutput(GaugeUsage g) => OutputTables.At(OutputTables.gaugeUsage, (int)g);

    public static string? HitConfirmTypeOutput(HitConfirmType h) => OutputTables.At(OutputTables.hitConfirmType, (int)h);

    /// <summary>
    /// Any gives null, so a caller must be ready for a move whose speed has no output to weigh.
    /// </summary>
    public static string? StartupSpeedOutput(FrameSpeed s) => OutputTables.At(OutputTables.startupSpeed, (int)s);

    public static string? RecoverySpeedOutput(FrameSpeed s) => OutputTables.At(OutputTables.recoverySpeed, (int)s);

    public static string? HitTypeOutput(HitType h) => OutputTables.At(OutputTables.hitType, (int)h);

    /// <summary>
    /// Both Any and Other give null, as neither names a grade of distance.
    /// </summary>
    public static string? DistanceOutput(CharacterDistance d) => OutputTables.At(OutputTables.distance, (int)d);

    // The output of every member, by the member's number, made once when first asked for: the CPU looks these up for
    // every move at every choice, and weighs its moves over the tables themselves. Read only.
    internal static class OutputTables
    {
        /// <summary>
        /// The type argument is written out because no excluded member is passed from which it
        /// could be inferred.
        /// </summary>
        public static readonly string?[] attackType = Build<AttackType>(AttackTypeOutputs);
        /// <summary>
        /// Slot 0 belongs to Any and stays null; slots 1 to 5 hold VeryWeak to VeryStrong, so index
        /// 2 is "021_PlayMove_MoveDamage_Weak".
        /// </summary>
        public static readonly string?[] damage = Build(DamageOutputs, MoveDamage.Any);
        public static readonly string?[] gaugeUsage = Build(GaugeUsageOutputs, GaugeUsage.Any);
        public static readonly string?[] hitConfirmType = Build<HitConfirmType>(HitConfirmTypeOutputs);
        public static readonly string?[] startupSpeed = Build(StartupSpeedOutputs, FrameSpeed.Any);
        public static readonly string?[] recoverySpeed = Build(RecoverySpeedOutputs, FrameSpeed.Any);
        public static readonly string?[] hitType = BuildHitTypes();
        public static readonly string?[] distance = Build(DistanceOutputs, CharacterDistance.Any, CharacterDistance.Other);

        /// <summary>
        /// The cast to uint turns a negative index into a very large number, so one comparison
        /// rejects both ends: -1 becomes 4294967295, which is beyond any array length.
        /// </summary>
        public static string? At(string?[] table, int i) => (uint)i < (uint)table.Length ? table[i] : null;

        // A mid hit weighs as the high-and-low output.
        private static string?[] BuildHitTypes()
        {
            string?[] table = Build<HitType>(HitTypeOutputs);
            // Sets the slot by field, so that Mid keeps its output even if the text of that output
            // should stop ending in "_Mid".
            table[(int)HitType.Mid] = PlayMove_HitType_HighLow;
            return table;
        }

        /// <summary>
        /// Makes an array in which the slot of each member holds its output name. Slots stay null
        /// for members listed in without, for members that the group has no name for, and for
        /// numbers that no member uses.
        /// </summary>
        private static string?[] Build<T>(string[] group, params T[] without) where T : struct, Enum
        {
            T[] members = Enum.GetValues<T>();
            // The highest member number plus one gives the length, so MoveDamage, 0 to 5, needs
            // six slots. Member numbers must not be negative, and a very high one would make a
            // long, mostly empty array.
            var table = new string?[members.Max(m => Convert.ToInt32(m)) + 1];
            foreach (T m in members)
            {
                // Excluded members are skipped before the search, so their slots are null whatever
                // names the group holds.
                if (Array.IndexOf(without, m) < 0) table[Convert.ToInt32(m)] = ByName(group, m.ToString());
            }
            return table;
        }
    }

    // The output of a group whose name ends in "_" + member; none for a member the group has no output for.
    private static string? ByName(string[] group, string member)
    {
        // The leading underscore keeps short names from matching longer ones: "_Weak" fits
        // "021_PlayMove_MoveDamage_Weak" but not "020_PlayMove_MoveDamage_VeryWeak", which the
        // bare word "Weak" would hit first.
        string suffix = "_" + member;
        foreach (string name in group)
        {
            // The first match wins, so endings must be unique within a group. Ordinal comparison
            // keeps the result independent of the machine's culture.
            if (name.EndsWith(suffix, StringComparison.Ordinal)) return name;
        }
        return null;
    }
}
