/*
 * Builds fuzzy variables in three ways. Enumeration values go through Singletons, mostly with
 * Member supplying each label's name and point. Measured values such as damage, distance and speed
 * go through Graded, which pairs a label array with five configured points. Gauge, JumpArcs,
 * Health and Output lay out their own shapes. Each call makes a new variable, and the label arrays
 * are the shared data: attack scoring parses the gauge and damage labels back into enumeration
 * members and asks for membership by those same strings, so labels and member names must stay
 * equal.
 */
using Quorvel.Fuzzy;

namespace Quorvel;

/// <summary>
/// The shapes of the rule-based opponent's linguistic variables. Each family builds a variable from a name and a
/// (min, max) pair; the label names are enumeration member names.
/// </summary>
public static class FuzzyFamilies
{
    /// <summary>
    /// A value belongs to a label only at that label's exact point, so inputs have to be the same
    /// whole numbers the labels were given. The range is passed on unwidened, since singletons have
    /// no shoulders that need room beyond the ends.
    /// </summary>
    private static LinguisticVariable Singletons(string name, float min, float max, params (string label, float at)[] labels)
    {
        var v = new LinguisticVariable(name, min, max);
        foreach ((string label, float at) in labels) v.Add(FuzzySet.Singleton(label, at));
        return v;
    }

    /// <summary>
    /// The points are written out instead of going through Member: FALSE sits at 1 and TRUE at 0,
    /// so an input of 0 lies on TRUE.
    /// </summary>
    public static LinguisticVariable Boolean(string name, float min, float max) =>
        Singletons(name, min, max, (nameof(AIBoolean.FALSE), 1), (nameof(AIBoolean.TRUE), 0));

    /// <summary>
    /// Each point comes from the member's number, not from its place in this list, so reordering
    /// the list moves no label while renumbering the enumeration does.
    /// </summary>
    public static LinguisticVariable AttackTypes(string name, float min, float max) => Singletons(name, min, max,
        Member(AttackType.AntiAir), Member(AttackType.BackLauncher), Member(AttackType.Dive), Member(AttackType.ForwardLauncher),
        Member(AttackType.Neutral), Member(AttackType.NormalAttack), Member(AttackType.Projectile));

    /// <summary>
    /// Hit and Throw are the two labels here; attack scoring averages their weights for a move
    /// whose confirm type is neither.
    /// </summary>
    public static LinguisticVariable HitConfirmTypes(string name, float min, float max) =>
        Singletons(name, min, max, Member(HitConfirmType.Hit), Member(HitConfirmType.Throw));

    public static LinguisticVariable HitTypes(string name, float min, float max) => Singletons(name, min, max,
        Member(HitType.HighKnockdown), Member(HitType.Mid), Member(HitType.KnockBack), Member(HitType.Launcher), Member(HitType.Low),
        Member(HitType.MidKnockdown), Member(HitType.Overhead), Member(HitType.Sweep));

    public static LinguisticVariable FrameDatas(string name, float min, float max) => Singletons(name, min, max,
        Member(FrameData.ActiveFrames), Member(FrameData.RecoveryFrames), Member(FrameData.StartupFrames));

    public static LinguisticVariable BlockingStances(string name, float min, float max) =>
        Singletons(name, min, max, Member(BlockingStance.Air), Member(BlockingStance.High), Member(BlockingStance.Low));

    public static LinguisticVariable HorizontalMovements(string name, float min, float max) => Singletons(name, min, max,
        Member(HorizontalMovement.MovingBack), Member(HorizontalMovement.MovingForward), Member(HorizontalMovement.Still));

    public static LinguisticVariable VerticalMovements(string name, float min, float max) => Singletons(name, min, max,
        Member(VerticalMovement.Crouching), Member(VerticalMovement.Jumping), Member(VerticalMovement.Standing));

    /// <summary>Frame speeds sit one below their member's number: <c>VerySlow</c> at 0 to <c>VeryFast</c> at 4.</summary>
    public static LinguisticVariable FrameSpeeds(string name, float min, float max) => Singletons(name, min, max,
        Speed(FrameSpeed.VerySlow), Speed(FrameSpeed.Slow), Speed(FrameSpeed.Normal), Speed(FrameSpeed.Fast), Speed(FrameSpeed.VeryFast));

    /// <summary>
    /// The breakpoints are fractions of a full gauge and do not scale with min and max, so the
    /// input must be a ratio and max should be at least 1. Each label starts at full height on its
    /// quarter mark, while the one before fades out over 0.02 around it: at 0.25, None is halfway
    /// down from 0.24 to 0.26, giving 0.5, as Quarter begins.
    /// </summary>
    public static LinguisticVariable Gauge(string name, float min, float max) => new LinguisticVariable(name, min, max)
        .Add(FuzzySet.Trapezoid(nameof(GaugeUsage.None), min, 0f, 0.24f, 0.26f))
        .Add(FuzzySet.Trapezoid(nameof(GaugeUsage.Quarter), 0.25f, 0.25f, 0.49f, 0.51f))
        .Add(FuzzySet.Trapezoid(nameof(GaugeUsage.Half), 0.5f, 0.5f, 0.74f, 0.76f))
        .Add(FuzzySet.Trapezoid(nameof(GaugeUsage.ThreeQuarters), 0.75f, 0.75f, 0.99f, 1.01f))
        .Add(FuzzySet.Triangle(nameof(GaugeUsage.All), 1f, 1f, max));

    /// <summary>
    /// Neighbouring labels cross over spans of 0.1, where their memberships add up to 1: at 0.35
    /// TakeOff and Jumping are both 0.5, and at 0.7 so are Top and Falling. These points are fixed
    /// too; only the outer ends follow min and max.
    /// </summary>
    public static LinguisticVariable JumpArcs(string name, float min, float max) => new LinguisticVariable(name, min - 1, max + 1)
        .Add(FuzzySet.Trapezoid(nameof(JumpArc.TakeOff), min - 1, min, 0.3f, 0.4f))
        .Add(FuzzySet.Trapezoid(nameof(JumpArc.Jumping), 0.3f, 0.4f, 0.55f, 0.65f))
        .Add(FuzzySet.Triangle(nameof(JumpArc.Top), 0.55f, 0.65f, 0.75f))
        .Add(FuzzySet.Trapezoid(nameof(JumpArc.Falling), 0.65f, 0.75f, 0.85f, 0.95f))
        .Add(FuzzySet.Trapezoid(nameof(JumpArc.Landing), 0.85f, 0.95f, max, max + 1));

    /// <summary>Five graded labels over ascending points: shoulders at both ends, triangles between.</summary>
    public static LinguisticVariable Graded(string name, float min, float max, string[] labels, float[] p)
    {
        // One unit of room on both sides puts the feet of the outer shoulders outside min to max,
        // so the end labels keep full membership right up to the ends.
        var v = new LinguisticVariable(name, min - 1, max + 1);
        v.Add(FuzzySet.Trapezoid(labels[0], min - 1, min, p[0], p[1]));
        // Each triangle peaks at its own point and reaches zero at its neighbours' points. With
        // points 0.1, 0.3, 0.5, 0.7 and 0.9, an input of 0.4 gives labels 1 and 2 a membership of
        // 0.5 each. Fewer than five labels or points fails on the index; extra ones are ignored.
        for (int i = 1; i < 4; i++) v.Add(FuzzySet.Triangle(labels[i], p[i - 1], p[i], p[i + 1]));
        v.Add(FuzzySet.Trapezoid(labels[4], p[3], p[4], max, max + 1));
        return v;
    }

    /// <summary>
    /// The order is weakest first, matching the points Damage passes to Graded; swapping two
    /// entries would attach them to each other's points.
    /// </summary>
    public static readonly string[] DamageLabels =
        [nameof(MoveDamage.VeryWeak), nameof(MoveDamage.Weak), nameof(MoveDamage.Medium), nameof(MoveDamage.Strong), nameof(MoveDamage.VeryStrong)];

    public static readonly string[] DistanceLabels =
    [
        nameof(CharacterDistance.VeryClose), nameof(CharacterDistance.Close), nameof(CharacterDistance.Mid),
        nameof(CharacterDistance.Far), nameof(CharacterDistance.VeryFar),
    ];

    public static readonly string[] SpeedLabels =
    [
        nameof(MovementSpeed.VerySlow), nameof(MovementSpeed.Slow), nameof(MovementSpeed.Normal), nameof(MovementSpeed.Fast),
        nameof(MovementSpeed.VeryFast),
    ];

    /// <summary>
    /// Gauge names its labels itself, so a change there must be repeated here: attack scoring takes
    /// its gauge labels from this array.
    /// </summary>
    public static readonly string[] GaugeLabels =
        [nameof(GaugeUsage.None), nameof(GaugeUsage.Quarter), nameof(GaugeUsage.Half), nameof(GaugeUsage.ThreeQuarters), nameof(GaugeUsage.All)];

    public static LinguisticVariable Damage(string name, float min, float max, DamageDefinitions d) =>
        Graded(name, min, max, DamageLabels, [d.veryWeak, d.weak, d.medium, d.strong, d.veryStrong]);

    public static LinguisticVariable Distance(string name, float min, float max, DistanceDefinitions d) =>
        Graded(name, min, max, DistanceLabels, [d.veryClose, d.close, d.mid, d.far, d.veryFar]);

    public static LinguisticVariable Speed(string name, float min, float max, SpeedDefinitions d) =>
        Graded(name, min, max, SpeedLabels, [d.verySlow, d.slow, d.normal, d.fast, d.veryFast]);

    /// <summary>
    /// Eight health grades. <c>Dead</c> is a left shoulder while the healthy point is above the minimum, and
    /// <c>Healthy</c> a right shoulder while the healthy point is below the maximum; otherwise each is a singleton at
    /// its end of the range.
    /// </summary>
    public static LinguisticVariable Health(string name, float min, float max, HealthDefinitions h)
    {
        var v = new LinguisticVariable(name, min - 1, max + 1);
        // The test looks at the healthy point, not the dead one.
        v.Add(h.healthy > min
            ? FuzzySet.Trapezoid(nameof(HealthStatus.Dead), min - 1, min, h.dead, h.almostDead)
            : FuzzySet.Singleton(nameof(HealthStatus.Dead), min));
        // The six inner grades overlap like those of Graded, each falling to zero where the next
        // one peaks, so the configured points must ascend from dead to healthy.
        v.Add(FuzzySet.Triangle(nameof(HealthStatus.AlmostDead), h.dead, h.almostDead, h.criticallyWounded));
        v.Add(FuzzySet.Triangle(nameof(HealthStatus.CriticallyWounded), h.almostDead, h.criticallyWounded, h.seriouslyWounded));
        v.Add(FuzzySet.Triangle(nameof(HealthStatus.SeriouslyWounded), h.criticallyWounded, h.seriouslyWounded, h.moderatelyWounded));
        v.Add(FuzzySet.Triangle(nameof(HealthStatus.ModeratelyWounded), h.seriouslyWounded, h.moderatelyWounded, h.lightlyWounded));
        v.Add(FuzzySet.Triangle(nameof(HealthStatus.LightlyWounded), h.moderatelyWounded, h.lightlyWounded, h.scratched));
        v.Add(FuzzySet.Triangle(nameof(HealthStatus.Scratched), h.lightlyWounded, h.scratched, h.healthy));
        // With healthy equal to max there is no rising slope: if scratched is 0.9 and both healthy
        // and max are 1, a value of 0.95 is 0.5 Scratched and not Healthy at all, and only 1
        // itself is Healthy.
        v.Add(h.healthy < max
            ? FuzzySet.Trapezoid(nameof(HealthStatus.Healthy), h.scratched, h.healthy, max, max + 1)
            : FuzzySet.Singleton(nameof(HealthStatus.Healthy), max));
        return v;
    }

    /// <summary>The seven desirability grades of an output variable, over the range −1 to 2.</summary>
    public static LinguisticVariable Output(string name, DesirabilityDefinitions d) => new LinguisticVariable(name, -1f, 2f)
        .Add(FuzzySet.Trapezoid(nameof(Desirability.TheWorstOption), -1f, 0f, d.theWorstOption, d.veryUndesirable))
        .Add(FuzzySet.Triangle(nameof(Desirability.VeryUndesirable), d.theWorstOption, d.veryUndesirable, d.undesirable))
        .Add(FuzzySet.Triangle(nameof(Desirability.Undesirable), d.veryUndesirable, d.undesirable, d.notBad))
        .Add(FuzzySet.Triangle(nameof(Desirability.NotBad), d.undesirable, d.notBad, d.desirable))
        .Add(FuzzySet.Triangle(nameof(Desirability.Desirable), d.notBad, d.desirable, d.veryDesirable))
        .Add(FuzzySet.Triangle(nameof(Desirability.VeryDesirable), d.desirable, d.veryDesirable, d.theBestOption))
        .Add(FuzzySet.Trapezoid(nameof(Desirability.TheBestOption), d.veryDesirable, d.theBestOption, 1f, 2f));

    /// <summary>
    /// ToString yields the same text as nameof for a named member, which keeps these labels in line
    /// with lookups by member name.
    /// </summary>
    private static (string, float) Member<T>(T value) where T : struct, Enum => (value.ToString(), Convert.ToSingle(value));

    /// <summary>
    /// Shares its name with the movement speed family; the single FrameSpeed argument selects this
    /// one.
    /// </summary>
    private static (string, float) Speed(FrameSpeed value) => (value.ToString(), (float)value - 1);
}
