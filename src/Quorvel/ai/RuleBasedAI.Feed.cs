using Halvex;
using Quorvel.Fuzzy;
using Manager = Quorvel.Quorvel;

namespace Quorvel;

// The output side: installing an instruction asset, the step tables and move steps built at battle begin, the return
// to the first asset at new rounds, and the queue of planned ticks fed one frame per fight tick.
public partial class RuleBasedAI
{
    /// <summary>The manager's hand-over: installs the asset when it is an instruction asset, else nothing.</summary>
    public void SetAIInformation(DataAsset? asset) => SetAIInformation(asset as AIInfo);

    /// <summary>
    /// Installs an instruction asset: builds its fuzzy system and a new runner over it, keeps one subscription to the
    /// game's start, and restarts the queue. An asset whose system cannot be built is logged and leaves no system, so
    /// the random opponent plays.
    /// </summary>
    public virtual void SetAIInformation(AIInfo? info)
    {
        aiInfo = info;
        InferenceSystem? system = null;
        if (info != null)
        {
            try
            {
                system = info.BuildInferenceSystem();
            }
            catch (Exception e) when (e is FuzzyRuleException or ArgumentException)
            {
                Log.Error("AI Instruction file '" + (info.instructionsName ?? info.Name) + "' could not be installed: " + e.Message);
            }
        }
        if (info != null && system != null)
        {
            isGone ??= () => IsDestroyed;
            worker = SharedFuzzyWorker.Opponents.Join(isGone);
            inference = new FuzzyInferenceRunner(system, info.GetDesirabilityValue(info.advancedOptions?.defaultDesirability ?? Desirability.TheWorstOption), worker);
            request = new OutputRequest();
            requestKey = -1;
            inputVariables = null;
            gaugeUsageVariable = inference.GetInputVariable(AICondition.Attacking_GaugeUsage_Self);
            damageVariable = inference.GetInputVariable(AICondition.Attacking_Damage_Self);
        }
        else
        {
            inference = null;
            inputVariables = null;
            gaugeUsageVariable = null;
            damageVariable = null;
        }
        Manager.OnGameBegin -= HandleGameBegin;
        Manager.OnGameBegin += HandleGameBegin;
        Initialize(inputReferences, 2);
    }

    /// <summary>
    /// At every battle begin: remembers the asset installed now as the one new rounds return to, and builds the ten
    /// step tables and the button steps of every attack move of the fighter.
    /// </summary>
    public virtual void HandleGameBegin(CharacterInfo? player1, CharacterInfo? player2, StageOptions? stage)
    {
        ControlsScript? self = Manager.GetControlsScript(player);
        if (!self.Exists())
        {
            idleSteps = moveForwardSteps = moveBackSteps = crouchSteps = crouchBlockSteps = jumpBackSteps =
                jumpBlockSteps = jumpForwardSteps = jumpStraightSteps = standBlockSteps = null;
            return;
        }
        if (aiInfo == null)
        {
            Log.Error("AI Instruction file for character '" + self.myInfo?.characterName + "' not found!");
            return;
        }
        initialAIInfo = aiInfo;

        GlobalInfo? config = Manager.config;
        int fps = config?.fps ?? 60;
        BlockType blockType = config?.blockOptions?.blockType ?? BlockType.None;
        EngineButton? blockButton = blockType switch
        {
            BlockType.HoldBack => EngineButton.Back,
            >= BlockType.HoldButton1 and <= BlockType.HoldButton12 => EngineButton.Button1 + (blockType - BlockType.HoldButton1),
            _ => null,
        };
        AIAdvancedOptions adv = Advanced;
        int hold = FloorToInt(adv.movementDuration * fps);
        int gap = FloorToInt(TimeBetweenActions * fps);
        int jumpDelay = Math.Max((config?.plinkingDelay ?? 0) + 1, FloorToInt((self.myInfo?.executionTiming ?? 0f) / (1f / fps)) + 1);

        jumpBackSteps = [[EngineButton.Back], [EngineButton.Up], .. RepeatStep(emptyStep, jumpDelay)];
        jumpForwardSteps = [[EngineButton.Foward], [EngineButton.Up], .. RepeatStep(emptyStep, jumpDelay)];
        jumpStraightSteps = [[EngineButton.Up]];
        crouchSteps = RepeatStep([EngineButton.Down], hold);
        idleSteps = RepeatStep(emptyStep, hold);
        moveForwardSteps = RepeatStep([EngineButton.Foward], hold);
        moveBackSteps = RepeatStep([EngineButton.Back], hold);
        if (blockButton is { } bb)
        {
            crouchBlockSteps = RepeatStep([EngineButton.Down, bb], hold);
            jumpBlockSteps = RepeatStep([bb], hold);
            standBlockSteps = RepeatStep([bb], hold);
        }
        else if (blockType == BlockType.AutoBlock)
        {
            crouchBlockSteps = RepeatStep([EngineButton.Down], hold);
            jumpBlockSteps = RepeatStep(emptyStep, hold);
            standBlockSteps = RepeatStep(emptyStep, hold);
        }
        else
        {
            crouchBlockSteps = RepeatStep([EngineButton.Down, EngineButton.Back], hold);
            jumpBlockSteps = RepeatStep([EngineButton.Back], hold);
            standBlockSteps = RepeatStep([EngineButton.Back], hold);
        }

        moveSteps.Clear();
        foreach (MoveSetData? moveSet in self.myInfo?.moves ?? [])
        {
            foreach (MoveInfo? m in moveSet?.attackMoves ?? [])
            {
                if (m != null) m.simulatedInputs = SimulatedInputs(m, adv.buttonSequenceInterval, gap);
            }
        }
    }

    // The steps that play a move: its sequence buttons, each followed by the sequence interval, then its execution
    // (after a crouch for a crouch-only move), then the gap between actions.
    private List<EngineButton[]> SimulatedInputs(MoveInfo m, int interval, int gap)
    {
        var list = new List<EngineButton[]>();
        foreach (EngineButton b in m.buttonSequence ?? [])
        {
            list.Add([b]);
            list.AddRange(RepeatStep(emptyStep, interval));
        }
        PossibleMoveStates[]? states = m.selfConditions?.possibleMoveStates;
        EngineButton[] execution = m.buttonExecution ?? [];
        if (states is { Length: 1 } && states[0]?.possibleState == FighterState.Crouch)
        {
            list.AddRange(crouchSteps ?? []);
            list.Add([.. execution, EngineButton.Down]);
        }
        else
        {
            list.Add(execution);
        }
        list.AddRange(RepeatStep(emptyStep, gap));
        return list;
    }

    /// <summary>From the second round on, returns to the asset of the battle's start unless behaviour is persistent.</summary>
    public void HandleRoundBegins(int round)
    {
        if (round > 1 && !(Manager.config?.aiOptions?.persistentBehavior ?? false) && initialAIInfo != null)
            SetAIInformation(initialAIInfo);
    }

    /// <summary>
    /// Once per fight tick: drops the oldest planned frame and, when only one is left, chooses the next reaction and
    /// queues one frame per step (one neutral frame for no choice).
    /// </summary>
    public override void DoFixedUpdate()
    {
        if (initialAIInfo == null && aiInfo != null) initialAIInfo = aiInfo;
        if (inference == null || !FuzzyEngine)
        {
            UnsharePlannedFrames();
            base.DoFixedUpdate();
            return;
        }
        ControlsScript? self = Manager.GetControlsScript(player);
        if (inputReferences == null || history == null || !self.Exists()) return;
        ControlsScript? opponent = self.opControlsScript;
        if (!opponent.Exists()) return;

        if (history.Count == 0) history.Add(NeutralFrame());
        if (history.Count > 1) history.RemoveAt(0);
        if (history.Count >= 2) return;

        ReactionSequence? seq = ChooseReaction(self, opponent, Time.FixedDeltaTime);
        // A drawn behaviour change restarts the queue; the frames go to the queue as it is now.
        List<Dictionary<InputReferences, InputSample>> queue = history!;
        if (seq != null && seq.steps.Length > 0)
        {
            float dir = opponent.Transform.Position.X - self.Transform.Position.X >= 0 ? 1f : -1f;
            foreach (EngineButton[] step in seq.steps) queue.Add(StepFrame(step, dir));
        }
        else
        {
            queue.Add(NeutralFrame());
        }
    }

    // A planned frame depends only on what its step holds and on the side the opponent is on, so each different frame
    // is filled once and then shared by every plan that holds it (a plan of one step repeated holds one frame several
    // times); planned frames are only read. The table is filled for one list of references and starts again when the
    // references change.
    private readonly Dictionary<int, Dictionary<InputReferences, InputSample>> sharedFrames = [];
    private IReadOnlyList<InputReferences>? sharedFramesFor;

    // Whether the history may hold shared frames, which the random engine's tick must not shift samples in.
    private bool historyShared;

    // Different frames kept at most; plans hold only a few dozen.
    private const int MaxSharedFrames = 512;

    private Dictionary<InputReferences, InputSample> NeutralFrame() => StepFrame(emptyStep, 1f);

    // The samples a step can hold, shared by every frame: they never change once made.
    private static readonly InputSample Pressed = new(true), AxisUp = new(1f), AxisDown = new(-1f);

    private static InputSample Axis(float v) => v > 0 ? AxisUp : AxisDown;

    // The samples of one step, one per reference: Up and Down on the vertical axis, Foward and Back toward and away
    // from the opponent on the horizontal one, every button the step holds pressed, the rest neutral.
    private Dictionary<InputReferences, InputSample> StepFrame(EngineButton[] step, float dir)
    {
        historyShared = true;
        IReadOnlyList<InputReferences>? refs = inputReferences;
        if (!ReferenceEquals(sharedFramesFor, refs) || sharedFrames.Count >= MaxSharedFrames)
        {
            sharedFrames.Clear();
            sharedFramesFor = refs;
        }
        // The key: a bit per button held, then the last vertical and the last horizontal direction (toward the
        // opponent or away), two bits each. A step holding a value outside the buttons gets a frame of its own.
        int key = 0, vertical = 0, horizontal = 0;
        bool known = true;
        foreach (EngineButton b in step)
        {
            if (b is < EngineButton.Foward or > EngineButton.Start) known = false;
            else key |= 1 << (int)b;
            if (b == EngineButton.Up) vertical = 1;
            else if (b == EngineButton.Down) vertical = 2;
            else if (b == EngineButton.Foward) horizontal = dir > 0 ? 1 : 2;
            else if (b == EngineButton.Back) horizontal = dir > 0 ? 2 : 1;
        }
        key |= vertical << 17 | horizontal << 19;
        if (known && sharedFrames.TryGetValue(key, out Dictionary<InputReferences, InputSample>? shared)) return shared;

        Dictionary<InputReferences, InputSample> frame = NewSampleMap();
        for (int i = 0; i < (refs?.Count ?? 0); i++)
        {
            InputReferences r = refs![i];
            frame[r] = step.Length == 0 ? InputSample.Default : SampleOf(r, step, dir);
        }
        if (known) sharedFrames[key] = frame;
        return frame;
    }

    // Where a step holds both directions of an axis, the later one counts.
    private static InputSample SampleOf(InputReferences r, EngineButton[] step, float dir)
    {
        InputSample sample = InputSample.Default;
        switch (r.inputType)
        {
            case InputType.VerticalAxis:
                foreach (EngineButton b in step)
                {
                    if (b == EngineButton.Up) sample = AxisUp;
                    else if (b == EngineButton.Down) sample = AxisDown;
                }
                break;
            case InputType.HorizontalAxis:
                foreach (EngineButton b in step)
                {
                    if (b == EngineButton.Foward) sample = Axis(dir);
                    else if (b == EngineButton.Back) sample = Axis(-dir);
                }
                break;
            case InputType.Button:
                if (Array.IndexOf(step, r.engineRelatedButton) >= 0) sample = Pressed;
                break;
        }
        return sample;
    }

    // The random engine's tick shifts samples from one map of the history to the next, so each map must be its own:
    // the planned frames are replaced by copies first.
    private void UnsharePlannedFrames()
    {
        if (!historyShared || history == null) return;
        for (int i = 0; i < history.Count; i++) history[i] = new Dictionary<InputReferences, InputSample>(history[i], ReferenceEqualityComparer.Instance);
        historyShared = false;
    }

    /// <summary>
    /// With the rule-based engine running, the current planned sample of the reference; otherwise (random engine, or
    /// no system installed) a random draw, so the random opponent's per-frame poll fills the buffer as it should.
    /// </summary>
    public override InputSample ReadInput(InputReferences? reference)
    {
        if (!FuzzyEngine || inference == null) return base.ReadInput(reference);
        if (reference == null || inputReferences == null || history == null || history.Count <= 1) return InputSample.Default;
        return history[1].TryGetValue(reference, out InputSample? s) && s != null ? s : InputSample.Default;
    }
}
