/*
 * Checks the fuzzy-logic library from the bottom up: label memberships, rule parsing,
 * defuzzification, then evaluation on worker threads and the sharing of a worker. The tests build
 * their rule systems through NewSystem or HalfFired, whose round numbers let an expected output be
 * worked out by hand. Threaded tests hand a request to a runner, poll IsReady with a time limit
 * and then read the result table; HoldEvaluations freezes the worker inside a rule where a test
 * must look at the state in between. Log messages from test and worker threads end up in one
 * locked list, which the failure tests search for errors.
 */
using System.Runtime.CompilerServices;
using Halvex;
using Quorvel.Fuzzy;

namespace Quorvel.Tests;

/// <summary>The fuzzy-logic library: memberships, rule texts, evaluation, its errors and the evaluation runner.</summary>
public sealed class FuzzyLibraryTests : IDisposable
{
    /// <summary>
    /// Written by Record on whichever thread logs, including a worker's, so reads take the same
    /// lock.
    /// </summary>
    private readonly List<(LogLevel level, string text)> logs = new();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so the engine reset and the log
    /// subscription here happen before each one.
    /// </summary>
    public FuzzyLibraryTests()
    {
        Engine.Reset();
        Log.ConsoleOutput = false;
        Log.MessageLogged += Record;
    }

    /// <summary>
    /// MessageLogged outlives the test instance; without the unsubscription a finished test would
    /// go on recording the messages of later ones.
    /// </summary>
    public void Dispose()
    {
        Log.MessageLogged -= Record;
        Engine.Reset();
    }

    private void Record(LogLevel level, string text) { lock (logs) logs.Add((level, text)); }

    // A, B and C each with labels lo (falling from 1 at 0 to 0 at 1) and hi (rising); an output with a label whose
    // limits are 0.3 and 0.6, one at 0.2 .. 0.4 and the range 0 .. 1 for the clamp.
    private static InferenceSystem NewSystem(DefuzzificationMethod method = DefuzzificationMethod.Average)
    {
        // The method matters once two rules fire for one output; with a single rule, Average and
        // Sum give the same number.
        var system = new InferenceSystem(method);
        foreach (string name in new[] { "A", "B", "C" })
        {
            // Between 0 and 1 the membership in hi equals the input and in lo one minus the input:
            // at 0.3 they are 0.3 and 0.7. Rule strengths can therefore be read straight off the
            // inputs.
            system.AddInputVariable(new LinguisticVariable(name, 0, 1)
                .Add(FuzzySet.Trapezoid("lo", -1, 0, 0, 1))
                .Add(FuzzySet.Trapezoid("hi", 0, 1, 1, 2)));
        }
        // A fired rule counts with the midpoint of its label's limits: 0.45 for mid and 0.3 for
        // low. The limits of top, 0.8 and 2, have their midpoint at 1.4, above the variable's
        // range, which gives the clamp something to cut.
        system.AddOutputVariable(new LinguisticVariable("Out", 0, 1)
            .Add(FuzzySet.Triangle("mid", 0.3f, 0.45f, 0.6f))
            .Add(FuzzySet.Triangle("low", 0.2f, 0.3f, 0.4f))
            .Add(FuzzySet.Trapezoid("top", 0.8f, 1f, 1.5f, 2f)));
        // No rule in these tests concludes on Other, so asking for it shows what an output without
        // rules receives.
        system.AddOutputVariable(new LinguisticVariable("Other", 0, 1).Add(FuzzySet.Singleton("one", 1)));
        return system;
    }

    /// <summary>
    /// Without names the request is for Out alone. The usual fallback of -7 lies outside the 0 to 1
    /// range of the outputs, so it cannot be mistaken for a computed value.
    /// </summary>
    private static Dictionary<string, float> Evaluate(InferenceSystem s, float fallback = -7f, params string[] names) =>
        s.Evaluate(new HashSet<string>(names.Length == 0 ? ["Out"] : names), fallback);

    /// <summary>
    /// Between two points the height is interpolated: the triangle rises from 0.2 to 0.4, so 0.3
    /// gives 0.1 / 0.2 = 0.5, and the trapezoid falls from 0.49 to 0.51, so 0.5 gives 0.01 / 0.02 =
    /// 0.5. A singleton matches its exact value, and NaN belongs to no label.
    /// </summary>
    [Theory]
    [InlineData("singleton", 0.5f, 1f)]
    [InlineData("singleton", 0.5000001f, 0f)]
    [InlineData("triangle", 0.1f, 0f)]     // below the first point: its height
    [InlineData("triangle", 0.3f, 0.5f)]
    [InlineData("triangle", 0.4f, 1f)]
    [InlineData("triangle", 0.6f, 0f)]     // at or beyond the last point: its height
    [InlineData("trapezoid", 0.2499f, 0f)] // vertical edge: 0 just before, 1 at the edge
    [InlineData("trapezoid", 0.25f, 1f)]
    [InlineData("trapezoid", 0.49f, 1f)]
    [InlineData("trapezoid", 0.5f, 0.5f)]
    [InlineData("trapezoid", 0.51f, 0f)]
    [InlineData("shoulder", -5f, 1f)]      // a vertical left edge: full from its first point on
    [InlineData("trapezoid", float.NaN, 0f)]
    public void MembershipFollowsThePolyline(string kind, float x, float expected)
    {
        // Two equal leading points make the vertical left edge, used by both the shoulder and the
        // trapezoid; the trapezoid rows reach the last arm.
        FuzzySet set = kind switch
        {
            "singleton" => FuzzySet.Singleton("s", 0.5f),
            "triangle" => FuzzySet.Triangle("t", 0.2f, 0.4f, 0.6f),
            "shoulder" => FuzzySet.Trapezoid("sh", -5f, -5f, 0f, 1f),
            _ => FuzzySet.Trapezoid("z", 0.25f, 0.25f, 0.49f, 0.51f),
        };
        Assert.Equal(expected, set.Membership(x), 4);
    }

    /// <summary>
    /// The limits are the first and last points of the shape, and a singleton has its one value for
    /// both. Defuzzification builds on these limits, so a change here would shift the outputs.
    /// </summary>
    [Fact]
    public void LabelsKeepTheirLimitsAndInputsAreNeitherClampedNorTouchedByMembership()
    {
        Assert.Equal((0.3f, 0.6f), (FuzzySet.Triangle("t", 0.3f, 0.45f, 0.6f).leftLimit, FuzzySet.Triangle("t", 0.3f, 0.45f, 0.6f).rightLimit));
        Assert.Equal((2f, 2f), (FuzzySet.Singleton("s", 2).leftLimit, FuzzySet.Singleton("s", 2).rightLimit));
        Assert.Equal((1f, 4f), (FuzzySet.Trapezoid("z", 1, 2, 3, 4).leftLimit, FuzzySet.Trapezoid("z", 1, 2, 3, 4).rightLimit));

        InferenceSystem s = NewSystem();
        LinguisticVariable a = s.GetInputVariable("A")!;
        Assert.Equal(0f, a.input);
        // The variable's range is 0 to 1, yet a value far outside it is stored as given.
        s.SetInput("A", float.MinValue);
        Assert.Equal(float.MinValue, a.input);
        s.SetInput("A", 40f);
        // Membership works on the argument, not on the stored input: 0.9 gives 0.9 + 0.1 = 1,
        // whereas the stored 40 lies outside both labels and would give 0.
        Assert.Equal(1f, a.Membership("hi", 0.9f) + a.Membership("lo", 0.9f), 5);
        // An unknown label yields 0 here instead of an exception, unlike an unknown label in a
        // rule text, which is refused.
        Assert.Equal(0f, a.Membership("nothing", 0.5f));
        Assert.Equal(40f, a.input);
        // The input lookup does not find outputs, while the general lookup does.
        Assert.Null(s.GetInputVariable("Out"));
        Assert.NotNull(s.GetLinguisticVariable("Out"));
    }

    /// <summary>
    /// Shows the operators by their numbers: AND multiplies, OR takes the larger, NOT subtracts
    /// from 1. The parentheses after NOT change the result from 0.7 × 0.6 = 0.42 to 1 - 0.3 × 0.6 =
    /// 0.82.
    /// </summary>
    [Theory]
    // A = 0.3 (lo 0.7, hi 0.3), B = 0.6 (lo 0.4, hi 0.6), C = 0.9 (lo 0.1, hi 0.9)
    [InlineData("IF A IS hi THEN Out IS mid", 0.3f)]
    [InlineData("IF A IS NOT hi THEN Out IS mid", 0.7f)]
    [InlineData("if  A is  not hi then Out is mid", 0.7f)]                        // keywords in any case, runs of spaces
    [InlineData("IF A IS hi AND B IS hi OR C IS lo THEN Out IS mid", 0.18f)]      // (0.3 × 0.6) OR 0.1
    [InlineData("IF C IS lo OR A IS hi AND B IS hi THEN Out IS mid", 0.18f)]      // AND binds tighter than OR
    [InlineData("IF A IS hi AND (B IS hi OR C IS hi) THEN Out IS mid", 0.27f)]    // 0.3 × max(0.6, 0.9)
    [InlineData("IF NOT (A IS hi AND B IS hi) THEN Out IS mid", 0.82f)]
    [InlineData("IF NOT A IS hi AND B IS hi THEN Out IS mid", 0.42f)]             // NOT binds tightest: 0.7 × 0.6
    [InlineData("IF  (A IS hi) AND  (B IS NOT lo) THEN Out IS mid", 0.18f)]
    public void PremisesCombineWithProductMaximumAndComplement(string text, float strength)
    {
        InferenceSystem s = NewSystem(DefuzzificationMethod.Sum);
        s.SetInput("A", 0.3f);
        s.SetInput("B", 0.6f);
        s.SetInput("C", 0.9f);
        Rule rule = s.NewRule("r", text);
        // The strength is checked first on the rule itself with the system's operators, then
        // through a full evaluation, where it is multiplied by 0.45, the centre of mid.
        Assert.Equal(strength, rule.Strength(s.normOperator, s.conormOperator), 5);
        Assert.Equal(strength * 0.45f, Evaluate(s)["Out"], 5);
    }

    /// <summary>
    /// A refused text must leave nothing behind, so the rulebase is checked to be still empty after
    /// the exception.
    /// </summary>
    [Theory]
    [InlineData("A IS hi THEN Out IS mid")]               // no IF
    [InlineData("IF A IS hi Out IS mid")]                 // no THEN
    [InlineData("IF A IS hi THEN")]                       // no output
    [InlineData("IF A IS hi THEN Out IS mid AND B IS hi")] // more than one output clause
    [InlineData("IF Z IS hi THEN Out IS mid")]            // unknown variable
    [InlineData("IF A IS Hi THEN Out IS mid")]            // label names are exact
    [InlineData("IF A IS hi THEN Out IS Any")]            // unknown label of the output
    [InlineData("IF (A IS hi THEN Out IS mid")]           // unbalanced
    [InlineData("IF A IS hi) THEN Out IS mid")]
    [InlineData("IF A hi THEN Out IS mid")]               // no IS
    [InlineData("IF A IS hi AND THEN Out IS mid")]
    [InlineData("")]
    public void TextsThatBreakTheGrammarAreRefused(string text)
    {
        InferenceSystem s = NewSystem();
        Assert.Throws<FuzzyRuleException>(() => s.NewRule("bad", text));
        Assert.Empty(s.rulebase);
    }

    /// <summary>
    /// The name alone decides about duplicates: the second rule called first is refused although
    /// its text differs. The remaining names come back in the order of insertion.
    /// </summary>
    [Fact]
    public void RuleNamesAreKeysAndRulesKeepTheirOrder()
    {
        InferenceSystem s = NewSystem();
        s.NewRule("first", "IF A IS hi THEN Out IS mid");
        s.NewRule("second", "IF A IS lo THEN Out IS low");
        Assert.Throws<ArgumentException>(() => s.NewRule("first", "IF B IS hi THEN Out IS mid"));
        Assert.Equal(["first", "second"], s.rulebase.Keys);
    }

    [Fact]
    public void FiredRulesStandForTheirLabelCentresAveragedSummedOrClamped()
    {
        // One rule at 0.5 on a label with limits 0.3 and 0.6: 0.5 × 0.45 = 0.225, not a centroid.
        InferenceSystem one = NewSystem();
        // With A at 0.5 the strength is 0.5 as well, because hi equals the input.
        one.NewRule("r", "IF A IS hi THEN Out IS mid");
        one.SetInput("A", 0.5f);
        Assert.Equal(0.225f, Evaluate(one)["Out"], 6);

        // Two rules: (0.5 × 0.45 + 0.25 × 0.3) / 2 under Average, the plain sum under Sum.
        foreach ((DefuzzificationMethod method, float expected) in new[]
                 { (DefuzzificationMethod.Average, 0.15f), (DefuzzificationMethod.Sum, 0.3f), (DefuzzificationMethod.ClampedSum, 0.3f) })
        {
            InferenceSystem s = NewSystem(method);
            s.NewRule("r1", "IF A IS hi THEN Out IS mid");
            s.NewRule("r2", "IF B IS hi THEN Out IS low");
            // C is never set and stays at 0. If this rule were counted, the average would be 0.3 /
            // 3 = 0.1 instead of 0.3 / 2 = 0.15.
            s.NewRule("zero", "IF C IS hi THEN Out IS top");   // strength exactly 0: neither adds nor counts
            s.SetInput("A", 0.5f);
            s.SetInput("B", 0.25f);
            Assert.Equal(expected, Evaluate(s)["Out"], 6);
        }

        // ClampedSum keeps the sum inside the output's range; a method outside the three gives the default.
        InferenceSystem clamped = NewSystem(DefuzzificationMethod.ClampedSum);
        // Both rules fire at full strength on a label centred above 1, so the sum exceeds the
        // range and comes back as its upper end, 1.
        clamped.NewRule("t1", "IF A IS hi THEN Out IS top");
        clamped.NewRule("t2", "IF B IS hi THEN Out IS top");
        clamped.SetInput("A", 1f);
        clamped.SetInput("B", 1f);
        Assert.Equal(1f, Evaluate(clamped)["Out"]);
        // The cast makes a value that the enum does not name; evaluation answers it with the
        // fallback and does not throw.
        clamped.defuzzificationMethod = (DefuzzificationMethod)9;
        Assert.Equal(-7f, Evaluate(clamped)["Out"]);
    }

    /// <summary>
    /// Covers both ways to have nothing fired: Out has a rule whose strength is 0, and Other has no
    /// rule. The table still holds an entry for both requested names and no more.
    /// </summary>
    [Theory]
    [InlineData(DefuzzificationMethod.Average)]
    [InlineData(DefuzzificationMethod.Sum)]
    [InlineData(DefuzzificationMethod.ClampedSum)]
    public void AnOutputNoRuleFiredForGetsTheDefault(DefuzzificationMethod method)
    {
        InferenceSystem s = NewSystem(method);
        s.NewRule("r", "IF A IS hi THEN Out IS mid");
        s.SetInput("A", 0f);
        Dictionary<string, float> result = Evaluate(s, -7f, "Out", "Other");
        Assert.Equal(-7f, result["Out"]);
        Assert.Equal(-7f, result["Other"]);
        Assert.Equal(2, result.Count);
    }

    /// <summary>
    /// Inputs and outputs are separate roles: asking for an input as an output, or setting an
    /// output as an input, fails with the name in the message, even though the variable exists.
    /// </summary>
    [Fact]
    public void UnknownNamesFailWithTheirMessages()
    {
        InferenceSystem s = NewSystem();
        Assert.Equal("A is not an output variable.", Assert.Throws<KeyNotFoundException>(() => Evaluate(s, 0, "Out", "A")).Message);
        Assert.Equal(" is not an output variable.", Assert.Throws<KeyNotFoundException>(() => Evaluate(s, 0, "")).Message);
        Assert.Equal("Out is not an input variable.", Assert.Throws<KeyNotFoundException>(() => s.SetInput("Out", 1)).Message);
        // Calls the system directly, because the Evaluate helper builds a set of its own and could
        // not pass null.
        Assert.Equal("variableNames", Assert.Throws<ArgumentNullException>(() => s.Evaluate(null, 0)).ParamName);
    }

    // One rule on "Out" at strength 0.5: 0.225 under the average; with B at 1 it gives 0.45.
    private static InferenceSystem HalfFired()
    {
        InferenceSystem s = NewSystem();
        // The AND is what lets HoldEvaluations stop this rule: a premise without one would not
        // call normOperator.
        s.NewRule("r1", "IF A IS hi AND B IS hi THEN Out IS mid");
        s.SetInput("A", 1f);
        s.SetInput("B", 0.5f);
        return s;
    }

    // Every AND of an evaluation signals that the worker is inside it, then waits for the gate.
    private static void HoldEvaluations(InferenceSystem s, ManualResetEventSlim entered, ManualResetEventSlim gate) =>
        s.normOperator = (a, b) =>
        {
            // Signalled before the wait, so a test that sees it knows the worker is held inside
            // the evaluation and not still queued.
            entered.Set();
            // The time limit lets a failing test end instead of hanging; when it runs out, the
            // evaluation simply goes on.
            gate.Wait(TimeSpan.FromSeconds(10));
            // Still the product, so holding an evaluation does not change its numbers.
            return a * b;
        };

    /// <summary>
    /// Follows a runner through its states: ready without results when new, not ready while the
    /// worker evaluates, then ready with a table. The gate makes the middle state last long enough
    /// to be observed.
    /// </summary>
    [Fact]
    public void TheRunnerIsReadyExceptWhileItsWorkerEvaluates()
    {
        InferenceSystem s = NewSystem();
        s.NewRule("r1", "IF A IS hi AND B IS hi THEN Out IS mid");
        using var gate = new ManualResetEventSlim(false);
        using var entered = new ManualResetEventSlim(false);
        HoldEvaluations(s, entered, gate);
        s.SetInput("A", 1f);
        s.SetInput("B", 0.5f);
        using var worker = new FuzzyWorker("test worker");
        var runner = new FuzzyInferenceRunner(s, -1f, worker);
        Assert.True(runner.IsReady());
        Assert.Null(runner.GetResults());
        Assert.Equal(-1f, runner.GetDefaultValue());

        runner.StartEvaluation(new HashSet<string> { "Out", "Other" });
        // Without this wait the next assertions could run before the worker had reached the rule.
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(runner.IsReady());
        Assert.Null(runner.GetResults());
        gate.Set();
        // The worker finishes at its own pace, so readiness is polled for up to ten seconds before
        // the results are read.
        Assert.True(SpinWait.SpinUntil(runner.IsReady, TimeSpan.FromSeconds(10)));
        Assert.True(runner.IsReady());
        Assert.Equal(0.225f, runner.GetResults()!["Out"], 6);
        Assert.Equal(-1f, runner.GetResults()!["Other"]);

        // The same on the calling thread, with a new table.
        Dictionary<string, float> first = runner.GetResults()!;
        runner.SetInput("B", 1f);
        // EvaluateNow returns with the results in place, so no polling is needed. The gate is
        // already open and the held operator passes straight through.
        runner.EvaluateNow(new HashSet<string> { "Out" });
        Assert.True(runner.IsReady());
        Assert.NotSame(first, runner.GetResults());
        Assert.Equal(0.45f, runner.GetResults()!["Out"], 6);
    }

    /// <summary>
    /// Callers may keep a result table and reuse their name set while a new evaluation runs: a
    /// finished table is not written to again, and the names are taken over when the evaluation
    /// starts.
    /// </summary>
    [Fact]
    public void WhileTheWorkerEvaluatesTheCallerKeepsTheLastTableAndMayRefillItsNames()
    {
        InferenceSystem s = HalfFired();
        using var worker = new FuzzyWorker("test worker");
        var runner = new FuzzyInferenceRunner(s, -1f, worker);
        var names = new HashSet<string> { "Out" };
        runner.EvaluateNow(names);
        Dictionary<string, float> held = runner.GetResults()!;

        using var gate = new ManualResetEventSlim(false);
        using var entered = new ManualResetEventSlim(false);
        // Installed after the first EvaluateNow, which would otherwise wait on the closed gate in
        // this very thread.
        HoldEvaluations(s, entered, gate);
        runner.SetInput("B", 1f);
        runner.StartEvaluation(names);
        names.Clear();   // the caller reuses its set for the next request at once
        // If the worker read the caller's set, this name would make the evaluation fail; the value
        // of 0.45 and the absence of logged errors at the end show that it does not.
        names.Add("Missing");
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        // Read while the worker is held: the old table still has 1 × 0.5 × 0.45 = 0.225, although
        // B is already 1.
        Assert.Equal(0.225f, held["Out"], 6);
        gate.Set();
        Assert.True(SpinWait.SpinUntil(runner.IsReady, TimeSpan.FromSeconds(10)));

        Dictionary<string, float> next = runner.GetResults()!;
        Assert.NotSame(held, next);
        Assert.Equal(0.45f, next["Out"], 6);
        Assert.Equal(0.225f, held["Out"], 6);
        lock (logs) Assert.DoesNotContain(logs, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void AnOwnWorkerEvaluatesUntilItEndsAndThenTheCallerEvaluatesAtOnce()
    {
        InferenceSystem s = HalfFired();
        using var worker = new FuzzyWorker("test worker");
        var runner = new FuzzyInferenceRunner(s, 0f, worker);
        runner.StartEvaluation(new HashSet<string> { "Out" });
        Assert.True(SpinWait.SpinUntil(runner.IsReady, TimeSpan.FromSeconds(10)));
        Assert.Equal(0.225f, runner.GetResults()!["Out"], 6);

        // The using declaration disposes the worker again at the end of the test, so Dispose has
        // to bear being called twice.
        worker.Dispose();
        // An ended worker turns the runner away with false. StartEvaluation then evaluates on the
        // calling thread, which is why the next check needs no polling.
        Assert.False(worker.Enqueue(runner));
        runner.SetInput("B", 1f);
        runner.StartEvaluation(new HashSet<string> { "Out" });
        Assert.True(runner.IsReady());
        Assert.Equal(0.45f, runner.GetResults()!["Out"], 6);
    }

    /// <summary>
    /// Slots give a second way to read the same weights, by number instead of by name. A requested
    /// output whose rules did not fire still fills its slot with the default, so TryGet tells
    /// whether a slot was requested, not whether a rule fired.
    /// </summary>
    [Fact]
    public void ARequestWithSlotsGetsTheSameWeightsBySlotAndOneWithoutGetsNone()
    {
        InferenceSystem s = HalfFired();
        using var worker = new FuzzyWorker("test worker");
        var runner = new FuzzyInferenceRunner(s, -1f, worker);
        var request = new OutputRequest();
        request.Add("Out", 3);
        request.Add("Other", 0);
        runner.StartEvaluation(request);
        Assert.True(SpinWait.SpinUntil(runner.IsReady, TimeSpan.FromSeconds(10)));
        WeightsBySlot slots = runner.GetSlotResults()!;
        Assert.True(slots.TryGet(3, out float fired));
        Assert.Equal(runner.GetResults()!["Out"], fired);
        Assert.True(slots.TryGet(0, out float unfired));
        Assert.Equal(-1f, unfired);
        // Slot 1 is a gap between the requested 0 and 3, and slot 7 lies beyond the highest; both
        // report false and do not throw.
        Assert.False(slots.TryGet(1, out _));
        Assert.False(slots.TryGet(7, out _));

        // Refilled without "Other", the next table's slots hold only "Out"; a set of names gives no slots at all.
        request.Clear();
        request.Add("Out", 3);
        runner.EvaluateNow(request);
        Assert.False(runner.GetSlotResults()!.TryGet(0, out _));
        Assert.True(runner.GetSlotResults()!.TryGet(3, out _));
        runner.EvaluateNow(new HashSet<string> { "Out" });
        Assert.Null(runner.GetSlotResults());
    }

    /// <summary>
    /// The exception for the unknown name arises on the worker's thread, where the caller cannot
    /// catch it. It shows up as a logged error and a null table, and the runner must become ready
    /// again or its caller would wait forever.
    /// </summary>
    [Fact]
    public void AFailingWorkerIsLoggedAndLeavesTheRunnerReadyWithoutResults()
    {
        InferenceSystem s = NewSystem();
        s.NewRule("r1", "IF A IS hi AND B IS hi THEN Out IS mid");
        using var worker = new FuzzyWorker("test worker");
        var runner = new FuzzyInferenceRunner(s, 0f, worker);
        runner.StartEvaluation(new HashSet<string> { "Out", "Missing" });
        Assert.True(SpinWait.SpinUntil(runner.IsReady, TimeSpan.FromSeconds(10)));
        Assert.True(runner.IsReady());
        Assert.Null(runner.GetResults());
        lock (logs) Assert.Contains(logs, l => l.level == LogLevel.Error && l.text.Contains("Missing is not an output variable."));

        // The runner stays usable after the failure. The inputs were never set, so no rule fires
        // and the 0 is the runner's default.
        runner.EvaluateNow(new HashSet<string> { "Out" });
        Assert.Equal(0f, runner.GetResults()!["Out"]);
    }

    [Fact]
    public void OpponentsShareOneWorkerThatEndsWithItsLastUserAndStartsAnewAfter()
    {
        var share = new SharedFuzzyWorker();
        // Both flags stay false until the last line, so the worker ends here through Leave and not
        // because its users are found gone.
        bool firstGone = false, secondGone = false;
        // Kept in variables because Leave must be given the same delegate that joined.
        Func<bool> first = () => firstGone, second = () => secondGone;
        FuzzyWorker a = share.Join(first);
        FuzzyWorker b = share.Join(second);
        Assert.Same(a, b);

        // Both evaluate on it, with fixed requests that are not copied.
        var one = new FuzzyInferenceRunner(HalfFired(), -1f, a);
        // Each runner has its own system, so the two share the worker's thread but no inputs or
        // rules.
        var two = new FuzzyInferenceRunner(HalfFired(), -1f, b);
        var request = new OutputRequest(["Out"]);
        one.StartEvaluation(request);
        two.StartEvaluation(request);
        Assert.True(SpinWait.SpinUntil(() => one.IsReady() && two.IsReady(), TimeSpan.FromSeconds(10)));
        Assert.Equal(0.225f, one.GetResults()!["Out"], 6);
        Assert.Equal(0.225f, two.GetResults()!["Out"], 6);

        // One user is left, so the worker must go on; the second Leave ends it.
        share.Leave(first);
        Assert.False(a.IsDisposed);
        share.Leave(second);
        Assert.True(a.IsDisposed);

        // A runner left on the ended worker evaluates on the caller's thread; a new user gets a new worker.
        one.StartEvaluation(request);
        Assert.True(one.IsReady());
        FuzzyWorker c = share.Join(first);
        Assert.NotSame(a, c);
        Assert.False(c.IsDisposed);
        share.Leave(first);
        Assert.True(c.IsDisposed);
        firstGone = secondGone = true;
    }

    [Fact]
    public void AUserJoiningWhileTheWorkerOfGoneUsersEndsGetsANewWorker()
    {
        var share = new SharedFuzzyWorker();
        bool firstGone = false;
        // The lambda reads the variable at each call, so setting firstGone later changes the
        // answer this user gives.
        FuzzyWorker a = share.Join(() => firstGone);
        firstGone = true;

        // The idle worker finds every user gone and ends, on its own thread a moment later; a user joining in that
        // moment must not be handed it, or its requests would be dropped with the worker's queue and never answered.
        Assert.True(share.Retire(new StrongBox<FuzzyWorker?>(a)));
        bool secondGone = false;
        FuzzyWorker b = share.Join(() => secondGone);
        Assert.NotSame(a, b);

        // A live user keeps its worker.
        Assert.False(share.Retire(new StrongBox<FuzzyWorker?>(b)));
        Assert.Same(b, share.Join(() => secondGone));
        // Marks both users that joined with this flag as gone. Nobody calls Leave in this test, so
        // the two workers are disposed by hand.
        secondGone = true;
        a.Dispose();
        b.Dispose();
    }
}
