using System.Globalization;
using System.Text;
using Halvex;
using Quorvel.Fuzzy;
using Manager = Quorvel.Quorvel;

namespace Quorvel;

// Choices: the weighted candidates (basic reactions, behaviour changes, attack moves), the rule-compliance filter, the
// draw, behaviour switching and the weights' debug text.
public partial class RuleBasedAI
{
    // The basic reactions in the order they become candidates.
    private static readonly AIReactionType[] BasicCandidates =
    [
        AIReactionType.Crouch, AIReactionType.Idle, AIReactionType.JumpBack, AIReactionType.JumpForward, AIReactionType.JumpStraight,
        AIReactionType.MoveBack, AIReactionType.MoveForward, AIReactionType.CrouchBlock, AIReactionType.JumpBlock, AIReactionType.StandBlock,
    ];

    // Their outputs and the outputs' slots, in the same order; the slots of the behaviour changes and of any attack.
    private static readonly string[] BasicCandidateOutputs = Array.ConvertAll(BasicCandidates, t => AIReaction.BasicOutput(t)!);
    private static readonly int[] BasicCandidateSlots = Array.ConvertAll(BasicCandidateOutputs, SlotOf);
    private static readonly int[] BehaviourSlots = Array.ConvertAll(AIReaction.BehaviourOutputs, SlotOf);
    private static readonly int RandomAttackSlot = SlotOf(AIReaction.PlayMove_RandomAttack);

    // The weights by slot while they are those of the table given, else none (weights set by hand are looked up by name).
    private WeightsBySlot? SlotsOf(Dictionary<string, float> weights) => ReferenceEquals(slotWeightsOf, weights) ? slotWeights : null;

    // The weight of an output, read from its slot when there are slots, else looked up by name.
    private static bool TryWeight(Dictionary<string, float> weights, WeightsBySlot? slots, string? output, int slot, out float w)
    {
        if (slots != null) return slots.TryGet(slot, out w);
        w = 0f;
        return output != null && weights.TryGetValue(output, out w);
    }

    /// <summary>
    /// Turns the latest weights into weighted candidates, keeps only the best ones when the rules are followed, and
    /// draws one; none without fighters or weights. A drawn behaviour change installs its asset at once and comes back
    /// without steps. The candidates are recycled: the sequence returned is valid until the next choice, which is why
    /// the queue takes its steps at once.
    /// </summary>
    public virtual ReactionSequence? ChooseReaction(ControlsScript? self, ControlsScript? opponent, float tick)
    {
        if (!self.Exists() || !opponent.Exists() || reactionWeights == null) return null;
        Dictionary<string, float> weights = reactionWeights;
        WeightsBySlot? slots = SlotsOf(weights);
        float ruleCompliance = RuleCompliance;
        float r = Rng.Range(0f, 1f);
        candidates.Clear();
        pooledCandidates = 0;

        float aggressiveness = self.currentMove != null && opponent.currentSubState == FighterSubState.Stunned
            ? ComboEfficiency * 0.5f
            : Aggressiveness;
        int idleTicks = FloorToInt(TimeBetweenDecisions / tick);
        int jumpDelay = Math.Max((Manager.config?.plinkingDelay ?? 0) + 1, FloorToInt((self.myInfo?.executionTiming ?? 0f) / tick) + 1);
        float basicFactor = 1 - aggressiveness;

        for (int i = 0; i < BasicCandidates.Length; i++)
        {
            AIReactionType type = BasicCandidates[i];
            string output = BasicCandidateOutputs[i];
            if (!TryWeight(weights, slots, output, BasicCandidateSlots[i], out float w) || !IsReactionPossible(type, self, opponent)) continue;
            EngineButton[][]? steps = type switch
            {
                AIReactionType.Crouch => crouchSteps,
                AIReactionType.Idle => idleSteps,
                AIReactionType.JumpBack => Jump(0, jumpBackSteps, jumpDelay),
                AIReactionType.JumpForward => Jump(1, jumpForwardSteps, jumpDelay),
                AIReactionType.JumpStraight => Jump(2, jumpStraightSteps, jumpDelay),
                AIReactionType.MoveBack => moveBackSteps,
                AIReactionType.MoveForward => moveForwardSteps,
                AIReactionType.CrouchBlock => crouchBlockSteps,
                AIReactionType.JumpBlock => jumpBlockSteps,
                _ => standBlockSteps,
            };
            candidates.Add(Candidate(output, steps, basicFactor * w));
        }
        for (int i = 0; i < AIReaction.BehaviourOutputs.Length; i++)
        {
            string output = AIReaction.BehaviourOutputs[i];
            if (TryWeight(weights, slots, output, BehaviourSlots[i], out float w)) candidates.Add(Candidate(output, null, w));
        }
        if (TryWeight(weights, slots, AIReaction.PlayMove_RandomAttack, RandomAttackSlot, out _) && IsReactionPossible(AIReactionType.PlayMove, self, opponent))
        {
            AddAttackCandidates(self, opponent, r < ruleCompliance);
        }
        if (candidates.Count == 0) return null;

        // Following the rules keeps only the best candidates, which needs no order; the debug text and the draw over
        // every candidate list them best first.
        bool followRules = r < ruleCompliance;
        if (!followRules || DebugTextWanted(self)) SortByWeightDescending(candidates);
        WriteDebugText(self);
        if (followRules) KeepTheBest(candidates);

        ReactionSequence chosen = Draw(idleTicks);
        if (chosen.steps.Length > 0) return chosen;

        ChangeBehaviour(self, chosen.name);
        candidates.Remove(chosen);
        return chosen;
    }

    // Keeps the best candidate (the first of equal bests) and every other whose weight is not below it, in order.
    private static void KeepTheBest(List<ReactionSequence> list)
    {
        int best = 0;
        for (int i = 1; i < list.Count; i++)
        {
            if (CompareByWeightDescending(list[i], list[best]) < 0) best = i;
        }
        float top = list[best].weight;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            float w = list[i].weight;
            if (i == best || !(w < top && !HMath.Approximately(w, top))) list[kept++] = list[i];
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    // An insertion sort: a choice has a few dozen candidates, mostly in near order already, and equal weights keep
    // the order the candidates were added in.
    private static void SortByWeightDescending(List<ReactionSequence> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            ReactionSequence c = list[i];
            int j = i - 1;
            while (j >= 0 && CompareByWeightDescending(list[j], c) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    // Candidates are recycled from one choice to the next: a choice is played (its steps queued) before the next one
    // is made, so a choice allocates nothing once the pool holds as many candidates as the largest choice had.
    private readonly List<ReactionSequence> candidatePool = [];
    private int pooledCandidates;

    private ReactionSequence Candidate(string? name, EngineButton[][]? steps, float weight)
    {
        if (pooledCandidates == candidatePool.Count) candidatePool.Add(new ReactionSequence(name, steps, weight));
        ReactionSequence c = candidatePool[pooledCandidates++];
        c.name = name ?? "";
        c.steps = steps ?? [];
        c.weight = weight;
        return c;
    }

    /// <summary>The larger weight first; equal weights compare equal; an undefined weight counts as the lowest.</summary>
    public static int CompareByWeightDescending(ReactionSequence? a, ReactionSequence? b)
    {
        float x = a?.weight ?? float.NaN, y = b?.weight ?? float.NaN;
        if (float.IsNaN(x)) return float.IsNaN(y) ? 0 : 1;
        if (float.IsNaN(y)) return -1;
        return y.CompareTo(x);
    }

    // A jump right after a tick that held a direction waits jumpDelay neutral ticks first, so the direction is not
    // read as part of a motion. Both forms are made once per table and delay, apart from the table itself.
    private readonly (EngineButton[][]? table, int delay, EngineButton[][]? plain, EngineButton[][]? delayed)[] jumps = new (EngineButton[][]?, int, EngineButton[][]?, EngineButton[][]?)[3];

    private EngineButton[][] Jump(int slot, EngineButton[][]? table, int jumpDelay)
    {
        EngineButton[][] steps = table ?? [];
        ref var cached = ref jumps[slot];
        if (!ReferenceEquals(cached.table, steps) || cached.plain == null)
            cached = (steps, -1, (EngineButton[][])steps.Clone(), null);
        if (!(LastPlannedHorizontal() is { } raw && !HMath.Approximately(raw, 0f))) return cached.plain;
        if (cached.delayed == null || cached.delay != jumpDelay)
        {
            cached.delayed = [.. RepeatStep(emptyStep, jumpDelay), .. steps];
            cached.delay = jumpDelay;
        }
        return cached.delayed;
    }

    private float? LastPlannedHorizontal()
    {
        InputReferences? h = horizontalAxis;
        if (history == null || history.Count == 0 || h == null) return null;
        return history[^1].TryGetValue(h, out InputSample? s) && s != null ? s.axisRaw : null;
    }

    // The weighted draw over the remaining candidates; a total of 0 or less idles for the time between decisions.
    private ReactionSequence Draw(int idleTicks)
    {
        float total = 0;
        foreach (ReactionSequence c in candidates) total += c.weight;
        if (!(total > 0))
        {
            if (idleChoice == null || idleChoice.steps.Length != idleTicks + 1)
                idleChoice = new ReactionSequence(AIReaction.Idle, RepeatStep(emptyStep, idleTicks + 1), 1);
            idleChoice.weight = 1;
            return idleChoice;
        }
        float x = Rng.Range(0f, total);
        float sum = 0;
        for (int i = 0; i < candidates.Count - 1; i++)
        {
            float w = candidates[i].weight;
            if (w > 0) sum += w;
            if (sum > x) return candidates[i];
        }
        return candidates[^1];
    }

    private ReactionSequence? idleChoice;

    // A drawn behaviour change installs the first instruction set of that behaviour; "any" installs a set drawn at
    // random among those present.
    private void ChangeBehaviour(ControlsScript self, string output)
    {
        if (AIReaction.BehaviourOf(output) is not { } behavior) return;
        AIInstructionsSet?[] sets = self.myInfo?.aiInstructionsSet ?? [];
        if (behavior != AIBehavior.Any)
        {
            foreach (AIInstructionsSet? set in sets)
            {
                if (set != null && set.behavior == behavior)
                {
                    SetAIInformation((DataAsset?)set.aiInfo);
                    return;
                }
            }
            return;
        }
        var remaining = new List<AIInstructionsSet?>(sets);
        while (remaining.Count > 0)
        {
            int i = Rng.Range(0, remaining.Count);
            AIInstructionsSet? set = remaining[i];
            remaining.RemoveAt(i);
            if (set == null) continue;
            SetAIInformation((DataAsset?)set.aiInfo);
            return;
        }
    }

    private bool DebugTextWanted(ControlsScript self) => self.debugger.Exists() && (Manager.config?.debugOptions?.debugMode ?? false)
        && aiInfo != null && aiInfo.debugMode && aiInfo.debug_ReactionWeight;

    private void WriteDebugText(ControlsScript self)
    {
        self.aiDebugger = "";
        if (!DebugTextWanted(self)) return;
        var text = new StringBuilder("-----AI Reaction Weights-----\n");
        text.Append("Instruction Set: ").Append(aiInfo!.instructionsName).Append('\n');
        foreach (ReactionSequence c in candidates)
            text.Append(c.name).Append(" = ").Append(c.weight.ToString(CultureInfo.InvariantCulture)).Append('\n');
        self.aiDebugger = text.ToString();
    }

    /// <summary>
    /// Appends one candidate per attack move that self could execute now, weighted by how well the move fits the
    /// facet weights; when the rules are not followed the new candidates share their weight.
    /// </summary>
    public virtual void AddAttackCandidates(ControlsScript? self, ControlsScript? opponent, bool followRules)
    {
        if (!self.Exists() || !opponent.Exists() || reactionWeights == null) return;
        Dictionary<string, float> weights = reactionWeights;
        WeightsBySlot? slots = SlotsOf(weights);
        int before = candidates.Count;
        AIAdvancedOptions adv = Advanced;
        AIReactionParameters rp = Parameters;
        float aggr = adv.aggressiveness;
        float maxGauge = self.myInfo?.maxGaugePoints ?? 0;
        float opponentLife = opponent.myInfo?.lifePoints ?? 0;
        float missing = inference?.GetDefaultValue() ?? 0f;
        Span<float> parts = stackalloc float[8];
        Span<bool> on = stackalloc bool[8];
        on[0] = rp.enableAttackTypeFilter;
        on[1] = rp.enableGaugeFilter;
        on[2] = rp.enableDistanceFilter;
        on[3] = rp.enableDamageFilter;
        on[4] = rp.enableHitConfirmTypeFilter;
        on[5] = on[6] = rp.enableAttackSpeedFilter;
        on[7] = rp.enableHitTypeFilter;

        // The label weights of every facet by member number, each looked up once, when a move first needs it.
        Span<float> looked = stackalloc float[AttackTypeNames.Length + DistanceNames.Length + StartupSpeedNames.Length
            + RecoverySpeedNames.Length + HitTypeNames.Length + HitConfirmTypeNames.Length];
        looked.Fill(float.NaN);
        Span<float> attackTypeWeights = Take(ref looked, AttackTypeNames.Length), distanceWeights = Take(ref looked, DistanceNames.Length),
            startupWeights = Take(ref looked, StartupSpeedNames.Length), recoveryWeights = Take(ref looked, RecoverySpeedNames.Length),
            hitTypeWeights = Take(ref looked, HitTypeNames.Length), hitConfirmWeights = Take(ref looked, HitConfirmTypeNames.Length);
        Span<float> gaugeWeights = stackalloc float[GaugeScoring.Length];
        Span<float> damageWeights = stackalloc float[DamageScoring.Length];
        if (on[1]) for (int i = 0; i < GaugeScoring.Length; i++) gaugeWeights[i] = Weight(weights, slots, GaugeScoring[i].output, GaugeScoring[i].slot, missing);
        if (on[3]) for (int i = 0; i < DamageScoring.Length; i++) damageWeights[i] = Weight(weights, slots, DamageScoring[i].output, DamageScoring[i].slot, missing);

        foreach (MoveSetData? moveSet in self.myInfo?.moves ?? [])
        {
            foreach (MoveInfo? m in moveSet?.attackMoves ?? [])
            {
                if (m == null || self.MoveSet == null || !self.MoveSet.ValidateMoveExecution(m)) continue;
                MoveClassification mc = m.moveClassification ?? NoClassification;

                // The eight components in a fixed order; an off filter leaves its component out.
                bool hits = m.hits != null && m.hits.Length > 0;
                parts.Clear();
                if (on[0]) parts[0] = LabelWeight(attackTypeWeights, AttackTypeNames, AttackTypeSlots, (int)mc.attackType, weights, slots, missing);
                if (on[1]) parts[1] = LabelSum(gaugeUsageVariable, GaugeScoring, gaugeWeights, Ratio(m.gaugeUsage, maxGauge));
                CharacterDistance distance = mc.preferableDistance is CharacterDistance.Any or CharacterDistance.Other
                    ? CharacterDistance.VeryClose : mc.preferableDistance;
                if (on[2]) parts[2] = LabelWeight(distanceWeights, DistanceNames, DistanceSlots, (int)distance, weights, slots, missing);
                if (hits)
                {
                    if (on[3]) parts[3] = LabelSum(damageVariable, DamageScoring, damageWeights, Ratio(TotalDamage(m), opponentLife));
                    if (on[4]) parts[4] = mc.hitConfirmType is HitConfirmType.Hit or HitConfirmType.Throw
                        ? LabelWeight(hitConfirmWeights, HitConfirmTypeNames, HitConfirmTypeSlots, (int)mc.hitConfirmType, weights, slots, missing)
                        : (LabelWeight(hitConfirmWeights, HitConfirmTypeNames, HitConfirmTypeSlots, (int)HitConfirmType.Hit, weights, slots, missing)
                            + LabelWeight(hitConfirmWeights, HitConfirmTypeNames, HitConfirmTypeSlots, (int)HitConfirmType.Throw, weights, slots, missing)) / 2;
                    FrameSpeed startup = mc.startupSpeed == FrameSpeed.Any ? FrameSpeed.VeryFast : mc.startupSpeed;
                    FrameSpeed recovery = mc.recoverySpeed == FrameSpeed.Any ? FrameSpeed.VeryFast : mc.recoverySpeed;
                    if (on[5]) parts[5] = LabelWeight(startupWeights, StartupSpeedNames, StartupSpeedSlots, (int)startup, weights, slots, missing);
                    if (on[6]) parts[6] = LabelWeight(recoveryWeights, RecoverySpeedNames, RecoverySpeedSlots, (int)recovery, weights, slots, missing);
                    if (on[7]) parts[7] = LabelWeight(hitTypeWeights, HitTypeNames, HitTypeSlots, (int)mc.hitType, weights, slots, missing);
                }

                int n = 0;
                float sum = 0, max = 0, min = float.PositiveInfinity;
                for (int i = 0; i < parts.Length; i++)
                {
                    bool counted = on[i] && (i < 3 || hits);
                    if (counted) n++;
                    sum += parts[i];
                    max = MathF.Max(max, parts[i]);
                    if (on[i]) min = MathF.Min(min, parts[i]);
                }
                float desirability = n == 0 ? 0 : adv.attackDesirabilityCalculation switch
                {
                    DesirabilityCalculation.Average => sum / n,
                    DesirabilityCalculation.ClampedSum => Math.Clamp(sum, 0f, 1f),
                    DesirabilityCalculation.Max => max,
                    DesirabilityCalculation.Min => min,
                    _ => 0,
                };
                candidates.Add(Candidate(m.moveName, MoveSteps(m), aggr * desirability));
            }
        }

        int added = candidates.Count - before;
        if (added <= 0) return;
        if (!followRules)
        {
            for (int i = before; i < candidates.Count; i++) candidates[i].weight /= added;
        }
        if (adv.playRandomMoves && TryWeight(weights, slots, AIReaction.PlayMove_RandomAttack, RandomAttackSlot, out float random))
        {
            ReactionSequence pick = candidates[Rng.Range(before, candidates.Count)];
            candidates.Add(Candidate("Random: " + pick.name, pick.steps, aggr * random));
        }
    }

    private static readonly MoveClassification NoClassification = new();

    private static float Weight(Dictionary<string, float> weights, WeightsBySlot? slots, string? output, int slot, float missing) =>
        TryWeight(weights, slots, output, slot, out float w) ? w : missing;

    // The labels of the two scoring variables with the outputs that weigh them and those outputs' slots.
    private static readonly (string label, string? output, int slot)[] GaugeScoring = Array.ConvertAll(FuzzyFamilies.GaugeLabels,
        l => Scoring(l, AIReaction.GaugeUsageOutput(Enum.Parse<GaugeUsage>(l))));
    private static readonly (string label, string? output, int slot)[] DamageScoring = Array.ConvertAll(FuzzyFamilies.DamageLabels,
        l => Scoring(l, AIReaction.DamageOutput(Enum.Parse<MoveDamage>(l))));

    private static (string label, string? output, int slot) Scoring(string label, string? output) => (label, output, SlotOf(output));

    // Σ over the labels of the label's weight × the membership of x in that label of the scoring variable.
    private static float LabelSum(Fuzzy.LinguisticVariable? variable, (string label, string? output, int slot)[] labels,
        ReadOnlySpan<float> labelWeights, float x)
    {
        if (variable == null) return 0;
        float sum = 0;
        for (int i = 0; i < labels.Length; i++) sum += labelWeights[i] * variable.Membership(labels[i].label, x);
        return sum;
    }

    // The output of every member of each facet, by member number.
    private static readonly string?[] AttackTypeNames = AIReaction.OutputTables.attackType;
    private static readonly string?[] DistanceNames = AIReaction.OutputTables.distance;
    private static readonly string?[] StartupSpeedNames = AIReaction.OutputTables.startupSpeed;
    private static readonly string?[] RecoverySpeedNames = AIReaction.OutputTables.recoverySpeed;
    private static readonly string?[] HitTypeNames = AIReaction.OutputTables.hitType;
    private static readonly string?[] HitConfirmTypeNames = AIReaction.OutputTables.hitConfirmType;

    // The slots of those outputs, member by member.
    private static readonly int[] AttackTypeSlots = Array.ConvertAll(AttackTypeNames, SlotOf);
    private static readonly int[] DistanceSlots = Array.ConvertAll(DistanceNames, SlotOf);
    private static readonly int[] StartupSpeedSlots = Array.ConvertAll(StartupSpeedNames, SlotOf);
    private static readonly int[] RecoverySpeedSlots = Array.ConvertAll(RecoverySpeedNames, SlotOf);
    private static readonly int[] HitTypeSlots = Array.ConvertAll(HitTypeNames, SlotOf);
    private static readonly int[] HitConfirmTypeSlots = Array.ConvertAll(HitConfirmTypeNames, SlotOf);

    // The first n entries of a span, which then starts after them.
    private static Span<float> Take(ref Span<float> span, int n)
    {
        Span<float> head = span[..n];
        span = span[n..];
        return head;
    }

    // The weight of a member's label, looked up on first use (a NaN slot is not looked up yet); a member beyond the
    // known ones has none.
    private static float LabelWeight(Span<float> cache, string?[] names, int[] slotsOfNames, int member, Dictionary<string, float> weights,
        WeightsBySlot? slots, float missing)
    {
        if ((uint)member >= (uint)cache.Length) return missing;
        if (float.IsNaN(cache[member])) cache[member] = Weight(weights, slots, names[member], slotsOfNames[member], missing);
        return cache[member];
    }

    // The button steps of each move as one array, made once per list of steps: a cast copy of a move shares its
    // original's list, so every copy finds the same array.
    private readonly Dictionary<List<EngineButton[]>, EngineButton[][]> moveSteps = new(ReferenceEqualityComparer.Instance);

    // The steps that play a move: its button steps, after the part of a charge not yet held for a charge move.
    private EngineButton[][] MoveSteps(MoveInfo m)
    {
        EngineButton[][] steps = [];
        if (m.simulatedInputs is { } list && !moveSteps.TryGetValue(list, out steps!))
        {
            steps = [.. list];
            moveSteps[list] = steps;
        }
        if (m.buttonSequence == null || m.buttonSequence.Length == 0 || !m.chargeMove) return steps;
        EngineButton b = m.buttonSequence[0];
        float held = HeldSeconds(b);
        int chargeTicks = FloorToInt((m.chargeTiming - held) * (Manager.config?.fps ?? 60));
        return chargeTicks > 0 ? [.. RepeatStep([b], chargeTicks), .. steps] : steps;
    }

    private float HeldSeconds(EngineButton b)
    {
        float Raw(InputReferences? r) => r != null && previousInputs != null && previousInputs.TryGetValue(r, out InputSample? s) && s != null ? s.axisRaw : 0f;
        switch (b)
        {
            case EngineButton.Back: return Raw(horizontalAxis) < 0 ? horizontalAxis!.heldDown : 0;
            case EngineButton.Foward: return Raw(horizontalAxis) > 0 ? horizontalAxis!.heldDown : 0;
            case EngineButton.Up: return Raw(verticalAxis) > 0 ? verticalAxis!.heldDown : 0;
            case EngineButton.Down: return Raw(verticalAxis) < 0 ? verticalAxis!.heldDown : 0;
        }
        foreach (InputReferences r in buttons ?? [])
        {
            if (r.engineRelatedButton == b) return r.heldDown;
        }
        return 0;
    }
}
