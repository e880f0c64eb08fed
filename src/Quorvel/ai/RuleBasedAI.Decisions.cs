using System.Numerics;
using Halvex;
using Quorvel.Fuzzy;
using Manager = Quorvel.Quorvel;

namespace Quorvel;

// Decisions: the per-frame cadence, the measured inputs, the requested outputs and which reactions are possible.
public partial class RuleBasedAI
{
    /// <summary>The lowest finite float: the value of every move facet while the fighter runs no move.</summary>
    private const float NoMove = float.MinValue;

    /// <summary>
    /// Once per rendered frame: collects the last finished evaluation and, at most once per time between decisions of
    /// real time, asks for a new one. Without an installed system or with the random engine, the random opponent plays.
    /// </summary>
    public override void DoUpdate()
    {
        if (inference == null || !FuzzyEngine)
        {
            base.DoUpdate();
            return;
        }
        ControlsScript? self = Manager.GetControlsScript(player);
        if (!self.Exists() || inputReferences == null || history == null) return;
        ControlsScript? opponent = self.opControlsScript;
        if (!opponent.Exists()) return;
        if (!inference.IsReady()) return;
        TakeResults();

        float now = Time.RealtimeSinceStartup;
        float elapsed = now - lastInputTime;
        if (elapsed > 0 && elapsed > TimeBetweenDecisions)
        {
            lastInputTime = now;
            RequestReactionWeights(self, opponent, elapsed);
        }
    }

    // The last finished evaluation's weights, with the same weights by slot, which a choice reads while the weights
    // are still those very ones.
    private void TakeResults()
    {
        reactionWeights = inference!.GetResults();
        slotWeights = inference.GetSlotResults();
        slotWeightsOf = reactionWeights;
    }

    private WeightsBySlot? slotWeights;
    private Dictionary<string, float>? slotWeightsOf;

    /// <summary>Sets the 40 inputs from both fighters and starts an evaluation of every reaction possible now.</summary>
    public virtual void RequestReactionWeights(ControlsScript? self, ControlsScript? opponent, float elapsed)
    {
        if (!self.Exists() || !opponent.Exists() || inference == null) return;
        Vector3 p = self.Transform.Position, q = opponent.Transform.Position;
        lastSelfPosition ??= p;
        lastOpponentPosition ??= q;
        Vector3 selfVelocity = (p - lastSelfPosition.Value) / elapsed;
        Vector3 opponentVelocity = (q - lastOpponentPosition.Value) / elapsed;
        if (q.X < p.X)
        {
            selfVelocity.X = -selfVelocity.X;
            opponentVelocity.X = -opponentVelocity.X;
        }
        lastSelfPosition = p;
        lastOpponentPosition = q;

        inputVariables ??= (ResolveInputs(AICondition.SelfNames), ResolveInputs(AICondition.OpponentNames));
        SetSideInputs(inputVariables.Value.self, self, selfVelocity.X, opponent.myInfo);
        SetSideInputs(inputVariables.Value.opponent, opponent, opponentVelocity.X, self.myInfo);

        OutputRequest requested = RequestedOutputs(self, opponent);
        if (Manager.config?.aiOptions?.multiCoreSupport ?? true)
        {
            inference.StartEvaluation(requested);
        }
        else
        {
            inference.EvaluateNow(requested);
            TakeResults();
        }
    }

    // The twenty input variables of each side of the installed system, in the order of the side's names; looked up
    // once per installation, so a decision sets its inputs without a look-up by name.
    private (LinguisticVariable?[] self, LinguisticVariable?[] opponent)? inputVariables;

    private LinguisticVariable?[] ResolveInputs(AICondition.SideNames names) =>
        Array.ConvertAll(names.All, n => inference?.GetInputVariable(n));

    // The twenty inputs of one side, each set as given (as SetInput does); enumeration values go in as their member's
    // number. The positions are those of the side's names.
    private static void SetSideInputs(LinguisticVariable?[] v, ControlsScript c, float vx, CharacterInfo? other)
    {
        CharacterInfo? info = c.myInfo;
        MoveInfo? m = c.currentMove;
        MoveClassification? mc = m?.moveClassification;
        void Set(int i, float value)
        {
            if (v[i] is { } variable) variable.input = value;
        }

        Set(0, m != null ? (float)AIBoolean.TRUE : (float)AIBoolean.FALSE);
        Set(1, mc != null ? (float)mc.attackType : NoMove);
        Set(2, m != null ? Ratio(TotalDamage(m), other?.lifePoints ?? 0) : NoMove);
        Set(3, m != null ? Ratio(m.gaugeUsage, info?.maxGaugePoints ?? 0) : NoMove);
        Set(7, mc != null ? (float)mc.hitType : NoMove);
        Set(5, mc != null ? (float)mc.startupSpeed - 1 : NoMove);
        Set(6, mc != null ? (float)mc.recoverySpeed - 1 : NoMove);
        Set(4, mc != null ? (float)mc.hitConfirmType : NoMove);
        Set(8, m != null ? (float)m.currentFrameData : NoMove);
        Set(9, mc != null ? (float)mc.preferableDistance : NoMove);
        Set(10, c.isBlocking ? 0f : 1f);
        Set(11, c.normalizedDistance);
        Set(12, c.currentState == FighterState.Down ? 0f : 1f);
        Set(13, Ratio(info?.currentGaugePoints ?? 0, info?.maxGaugePoints ?? 0));
        Set(14, Ratio(info?.currentLifePoints ?? 0, info?.lifePoints ?? 0));
        bool still = HMath.Approximately(vx, 0f);
        Set(15, still ? (float)HorizontalMovement.Still
            : vx > 0 ? (float)HorizontalMovement.MovingForward : (float)HorizontalMovement.MovingBack);
        Set(16, still ? 0f : MathF.Abs(vx));
        Set(17, c.normalizedJumpArc);
        Set(18, c.currentSubState == FighterSubState.Stunned ? 0f : 1f);
        Set(19, c.currentState switch
        {
            FighterState.Crouch => (float)VerticalMovement.Crouching,
            FighterState.StraightJump or FighterState.ForwardJump or FighterState.BackJump => (float)VerticalMovement.Jumping,
            _ => (float)VerticalMovement.Standing,
        });
    }

    /// <summary>A share of a whole; 0 for a character without that whole (no gauge, no life points).</summary>
    protected static float Ratio(float part, float whole) => whole > 0 ? part / whole : 0f;

    protected static float TotalDamage(MoveInfo m)
    {
        float sum = 0;
        foreach (Hit? h in m.hits ?? []) if (h != null) sum += h.damageOnHit;
        return sum;
    }

    // The basic reactions in the order their outputs are requested.
    private static readonly AIReactionType[] BasicRequests =
    [
        AIReactionType.Crouch, AIReactionType.CrouchBlock, AIReactionType.Idle, AIReactionType.JumpBack, AIReactionType.JumpBlock,
        AIReactionType.JumpForward, AIReactionType.JumpStraight, AIReactionType.MoveBack, AIReactionType.MoveForward, AIReactionType.StandBlock,
    ];

    private static readonly string[] BasicRequestOutputs = Array.ConvertAll(BasicRequests, t => AIReaction.BasicOutput(t)!);
    private static readonly int[] BasicRequestSlots = Array.ConvertAll(BasicRequestOutputs, SlotOf);

    // The outputs asked for, kept from one request to the next with the combination of possible reactions and attack
    // filters they were filled for: an unchanged combination asks again at no cost, a changed one refills the request
    // in place. The runner reads it as it is, and a request is only made once the previous evaluation has finished;
    // installing new instructions starts a new request, since the old runner may still be reading this one.
    private OutputRequest request = new();
    private int requestKey = -1;

    private OutputRequest RequestedOutputs(ControlsScript self, ControlsScript opponent)
    {
        int key = 0;
        for (int i = 0; i < BasicRequests.Length; i++)
        {
            if (IsReactionPossible(BasicRequests[i], self, opponent)) key |= 1 << i;
        }
        AIReactionParameters rp = Parameters;
        if (IsReactionPossible(AIReactionType.PlayMove, self, opponent))
        {
            key |= 1 << BasicRequests.Length;
            int bit = BasicRequests.Length + 1;
            foreach (bool on in (ReadOnlySpan<bool>)[rp.enableAttackTypeFilter, rp.enableDamageFilter, rp.enableGaugeFilter,
                rp.enableHitConfirmTypeFilter, rp.enableAttackSpeedFilter, rp.enableHitTypeFilter, rp.enableDistanceFilter])
            {
                if (on) key |= 1 << bit;
                bit++;
            }
        }
        if (key != requestKey)
        {
            FillRequest(request, key, rp);
            requestKey = key;
        }
        return request;
    }

    // The names a key stands for: the possible basic reactions, the attack outputs of the filters on, and the
    // behaviour changes.
    private static void FillRequest(OutputRequest set, int key, AIReactionParameters rp)
    {
        set.Clear();
        for (int i = 0; i < BasicRequests.Length; i++)
        {
            if ((key & (1 << i)) != 0) set.Add(BasicRequestOutputs[i], BasicRequestSlots[i]);
        }
        if ((key & (1 << BasicRequests.Length)) != 0)
        {
            set.Add(AIReaction.PlayMove_RandomAttack, RandomAttackSlot);
            if (rp.enableAttackTypeFilter) AddAll(set, AIReaction.AttackTypeOutputs);
            if (rp.enableDamageFilter) AddAll(set, AIReaction.DamageOutputs);
            if (rp.enableGaugeFilter) AddAll(set, AIReaction.GaugeUsageOutputs);
            if (rp.enableHitConfirmTypeFilter) AddAll(set, AIReaction.HitConfirmTypeOutputs);
            if (rp.enableAttackSpeedFilter)
            {
                AddAll(set, AIReaction.StartupSpeedOutputs);
                AddAll(set, AIReaction.RecoverySpeedOutputs);
            }
            if (rp.enableHitTypeFilter) AddAll(set, AIReaction.HitTypeOutputs);
            if (rp.enableDistanceFilter) AddAll(set, AIReaction.DistanceOutputs);
        }
        AddAll(set, AIReaction.BehaviourOutputs);
    }

    private static void AddAll(OutputRequest set, string[] names)
    {
        int[] slots = OutputSlots.Of(names);
        for (int i = 0; i < names.Length; i++) set.Add(names[i], slots[i]);
    }

    /// <summary>The slot of an output, its place among all outputs; -1 for a name that is none.</summary>
    private static int SlotOf(string? output) => output != null && OutputSlots.ByName.TryGetValue(output, out int slot) ? slot : -1;

    // Made on first use, whatever order the static tables of this class are made in.
    private static class OutputSlots
    {
        public static readonly Dictionary<string, int> ByName = AIReaction.AllOutputs
            .Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i, StringComparer.Ordinal);

        // The slots of each list of outputs a request is filled from, name by name, so a refill looks none up.
        private static readonly Dictionary<string[], int[]> ofList = new string[][]
        {
            AIReaction.AttackTypeOutputs, AIReaction.DamageOutputs, AIReaction.GaugeUsageOutputs, AIReaction.HitConfirmTypeOutputs,
            AIReaction.StartupSpeedOutputs, AIReaction.RecoverySpeedOutputs, AIReaction.HitTypeOutputs, AIReaction.DistanceOutputs,
            AIReaction.BehaviourOutputs,
        }.ToDictionary<string[], string[], int[]>(names => names, names => Array.ConvertAll(names, SlotOf), ReferenceEqualityComparer.Instance);

        public static int[] Of(string[] names) => ofList.TryGetValue(names, out int[]? slots) ? slots : Array.ConvertAll(names, SlotOf);
    }

    /// <summary>Whether a reaction of that type could be started by self now.</summary>
    public virtual bool IsReactionPossible(AIReactionType type, ControlsScript? self, ControlsScript? opponent)
    {
        if (!self.Exists() || !opponent.Exists()) return false;
        if (type == AIReactionType.Idle) return true;
        if (self.Physics.Exists() && self.Physics.isTakingOff) return false;
        if (type is < AIReactionType.MoveForward or > AIReactionType.PlayMove) return true;

        GlobalInfo? config = Manager.config;
        AIReactionParameters rp = Parameters;
        bool inputsLocked = config != null && config.lockInputs && !(config.roundOptions?.allowMovement ?? true);
        bool busy = self.currentMove != null || self.storedMove != null;
        bool downBlocked = !rp.inputWhenDown && self.currentState == FighterState.Down;
        bool stunBlocked = !rp.inputWhenStunned && self.currentSubState == FighterSubState.Stunned;
        bool blockBlocked = !rp.inputWhenBlocking && self.currentSubState == FighterSubState.Blocking;
        bool airborne = self.currentState is FighterState.StraightJump or FighterState.ForwardJump or FighterState.BackJump;
        bool guardAllowed = !busy && (opponent.currentSubState != FighterSubState.Stunned || !rp.stopBlockingWhenEnemyIsStunned);
        bool held = inputsLocked || stunBlocked || downBlocked;

        switch (type)
        {
            case AIReactionType.MoveForward:
            case AIReactionType.MoveBack:
            case AIReactionType.Crouch:
                return !held && !airborne && !busy;
            case AIReactionType.JumpStraight:
            case AIReactionType.JumpForward:
            case AIReactionType.JumpBack:
                return !held && !busy && self.Physics.Exists() && self.Physics.currentAirJumps < (self.myInfo?.physics?.multiJumps ?? 0);
            case AIReactionType.CrouchBlock:
            case AIReactionType.StandBlock:
                return !held && !airborne && guardAllowed;
            case AIReactionType.JumpBlock:
                return (config?.blockOptions?.allowAirBlock ?? false) && airborne && !held && guardAllowed;
            case AIReactionType.PlayMove:
                return !blockBlocked && !(config?.lockMovements ?? false) && !held
                    && !(opponent.currentState == FighterState.Down && !rp.attackWhenEnemyIsDown)
                    && (opponent.currentSubState != FighterSubState.Blocking || rp.attackWhenEnemyIsBlocking);
            default:
                return true;
        }
    }
}
