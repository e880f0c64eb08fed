using Halvex;

namespace Quorvel;

public partial class ControlsScript
{
    /// <summary>Arms the execution buffer for the stored move.</summary>
    private void ArmBuffer() => storedMoveTime = (float)Config.executionBufferTime / Config.fps;

    /// <summary>
    /// Buffers a found move. A lookup that finds nothing leaves an earlier buffered move in place, so pressing or
    /// releasing another input does not wipe a move that is waiting for its cancel window.
    /// </summary>
    private bool Buffer(MoveInfo? found, bool arm = true)
    {
        if (found == null) return false;
        storedMove = found;
        if (arm) ArmBuffer();
        return true;
    }

    private static bool IsFirstTickOfPress(float heldDown) => MathF.Abs(heldDown - Time.FixedDeltaTime) < HalfStep;

    /// <summary>The buffered-move step: counts the buffer down and casts the stored move when the running move allows.</summary>
    private void ExecuteBufferedMove()
    {
        if (myPhysicsScript.freeze) return;
        ExecutionBufferType bufferType = Config.executionBufferType;

        if (storedMoveTime > 0)
        {
            storedMoveTime -= Time.FixedDeltaTime;
            // Summed single-precision steps may leave a crumb: half a step or less counts as expired.
            if (storedMoveTime <= HalfStep)
            {
                storedMoveTime = 0;
                if (storedMove != null && bufferType != ExecutionBufferType.NoBuffer) storedMove = null;
            }
        }

        if (currentMove != null && storedMove == null && !(opControlsScript?.isDead ?? false))
            storedMove = myMoveSetScript.GetNextMove(currentMove);

        if ((currentMove != null && !currentMove.cancelable) || storedMove == null) return;

        if (currentMove != null)
        {
            switch (bufferType)
            {
                case ExecutionBufferType.OnlyMoveLinks:
                    bool found = false, ignoreConditions = false;
                    foreach (FrameLink link in currentMove.frameLinks)
                    {
                        if (link == null) continue;
                        if (link.cancelable)
                        {
                            foreach (MoveInfo linkable in link.linkableMoves)
                            {
                                if (linkable == null || linkable.Name != storedMove.Name) continue;
                                storedMove.overrideStartupFrame = link.nextMoveStartupFrame - 1;
                                found = true;
                            }
                        }
                        if (link.ignorePlayerConditions) ignoreConditions = true;
                    }
                    if (!found)
                    {
                        ClearBuffer();
                        return;
                    }
                    if (ignoreConditions)
                    {
                        MoveInfo next = storedMove;
                        KillCurrentMove();
                        currentMove = next;
                        ClearBuffer();
                        return;
                    }
                    break;
                case ExecutionBufferType.AnyMove:
                    break;
                default:
                    ClearBuffer();
                    return;
            }
        }

        MoveInfo stored = storedMove;
        if (myMoveSetScript.ValidateMoveStances(stored.selfConditions, this))
        {
            KillCurrentMove();
            currentMove = stored;
        }
        ClearBuffer();
    }

    private void ClearBuffer()
    {
        storedMove = null;
        storedMoveTime = 0;
    }

    /// <summary>Counts this fighter's ticks, so that a second reading within one tick can be told from the first.</summary>
    private int fighterTick, lastReadTick = -1;
    /// <summary>
    /// The reading runs a second time in this tick (the release from stun reads input at once): it acts on the
    /// directions and intents the new state allows, but the presses, releases and held times of this tick were
    /// already taken by the first reading, so a single press neither counts twice in the input history nor grows
    /// its held time by two steps.
    /// </summary>
    private bool rereading;

    /// <summary>The per-tick input reading: directions, jumps, crouch, block and parry intents, presses to moves.</summary>
    private void ReadInput(AbstractInputController? controller)
    {
        IReadOnlyList<InputReferences>? references = controller?.inputReferences;
        if (controller == null || references == null) return;
        rereading = lastReadTick == fighterTick;
        lastReadTick = fighterTick;
        try
        {
            ReadReferences(controller, references);
        }
        finally
        {
            rereading = false;
        }
    }

    private void ReadReferences(AbstractInputController controller, IReadOnlyList<InputReferences> references)
    {
        GlobalInfo config = Config;
        bool bothIntrosPlayed = introPlayed && (opControlsScript?.introPlayed ?? false);
        if (!bothIntrosPlayed || config.lockMovements || (config.lockInputs && !config.roundOptions.allowMovement))
        {
            ForgetReleasedInputs(controller, references);
            return;
        }

        // Index loops: a foreach through the list's interface would allocate an enumerator on every tick.
        for (int i = 0; i < references.Count; i++)
        {
            InputReferences reference = references[i];
            if (reference == null) continue;
            if (ReadReference(controller, reference)) return;
        }
    }

    /// <summary>
    /// While input is not read, an input let go of loses its held time, so the next press starts afresh instead of
    /// carrying a charge or a plinking window from before the lock.
    /// </summary>
    private void ForgetReleasedInputs(AbstractInputController controller, IReadOnlyList<InputReferences> references)
    {
        for (int i = 0; i < references.Count; i++)
        {
            InputReferences reference = references[i];
            if (reference == null) continue;
            bool isAxis = reference.inputType != InputType.Button;
            float raw = isAxis ? controller.GetAxisRaw(reference) : 0;
            bool held = isAxis ? raw != 0 : controller.GetButton(reference);
            if (!held) reference.heldDown = 0;
            if (isAxis) lastAxisSigns[reference] = HMath.Sign(raw);
        }
    }

    /// <summary>The side each axis was pushed to when last read (-1, 0 or +1).</summary>
    private readonly Dictionary<InputReferences, int> lastAxisSigns = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Whether the axis went from one side straight to the other since the last reading, with no neutral tick
    /// between (a key rolled over to the opposite key, a stick flicked across): that is a release of the old
    /// direction and a new press of the other one.
    /// </summary>
    private bool AxisReversed(InputReferences reference, float raw)
    {
        int sign = HMath.Sign(raw);
        bool reversed = reference.heldDown > 0 && sign != 0 && lastAxisSigns.TryGetValue(reference, out int last) && last == -sign;
        lastAxisSigns[reference] = sign;
        return reversed;
    }

    /// <summary>A direction let go of: the hold-back intent ends and the release is looked up with the held time as charge.</summary>
    private bool ReleaseDirection(InputReferences reference)
    {
        if (reference.engineRelatedButton == EngineButton.Back && Config.blockOptions.blockType == BlockType.HoldBack) potentialBlock = false;
        MoveInfo? released = myMoveSetScript.GetMove(OneButton(reference.engineRelatedButton), reference.heldDown, currentMove, true);
        reference.heldDown = 0;
        return Buffer(released);
    }

    /// <summary>One input reference of the reading; true when the reading ends for this tick.</summary>
    private bool ReadReference(AbstractInputController controller, InputReferences reference)
    {
        GlobalInfo config = Config;
        float dt = Time.FixedDeltaTime;
        float raw = controller.GetAxisRaw(reference);
        bool isAxis = reference.inputType != InputType.Button;
        bool grounded = myPhysicsScript.IsGrounded();
        bool stunned = currentSubState == FighterSubState.Stunned;

        if (((reference.engineRelatedButton == EngineButton.Down && raw >= 0) || (reference.engineRelatedButton == EngineButton.Up && raw <= 0))
            && grounded && !myHitBoxesScript.isHit && !stunned)
        {
            currentState = FighterState.Stand;
        }

        if (isAxis && !rereading)
        {
            bool reversed = AxisReversed(reference, raw);
            if (((reference.heldDown > 0 && raw == 0) || reversed) && ReleaseDirection(reference)) return true;
        }

        if (reference.heldDown == 0 && isAxis) reference.activeIcon = raw > 0 ? reference.inputViewerIcon1 : reference.inputViewerIcon2;

        if (!isAxis) return ReadButton(controller, reference);
        if (raw == 0) return false;

        if (reference.inputType == InputType.VerticalAxis)
        {
            if (raw < 0 ? ReadDown(reference) : ReadUp(reference, grounded)) return true;
        }
        else if (ReadHorizontal(reference, raw))
        {
            return true;
        }

        // Direction plus a button pressed on this tick.
        IReadOnlyList<InputReferences>? buttons = controller.buttons;
        if (buttons == null || rereading) return false;
        for (int i = 0; i < buttons.Count; i++)
        {
            InputReferences button = buttons[i];
            if (!controller.GetButtonDown(button)) continue;
            MoveInfo? found = myMoveSetScript.GetMove(TwoButtons(reference.engineRelatedButton, button.engineRelatedButton), 0, currentMove, false, true);
            if (Buffer(found)) return true;
        }
        return false;
    }

    private bool ReadDown(InputReferences reference)
    {
        reference.engineRelatedButton = EngineButton.Down;
        if (reference.heldDown == 0 && !rereading && FindMoveFromInput(EngineButton.Down)) return true;
        Grow(reference);
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        if (!myPhysicsScript.freeze && myPhysicsScript.IsGrounded() && currentMove == null && currentSubState != FighterSubState.Stunned
            && !myPhysicsScript.isTakingOff && !blockStunned && basicMoves.crouchEnabled)
        {
            currentState = FighterState.Crouch;
            if (!myMoveSetScript.IsBasicMovePlaying(basicMoves.crouching))
            {
                if (!isBlocking)
                {
                    myMoveSetScript.PlayBasicMove(basicMoves.crouching);
                }
                else if (!myMoveSetScript.IsBasicMovePlaying(basicMoves.blockingCrouchingPose))
                {
                    myMoveSetScript.PlayBasicMove(basicMoves.blockingCrouchingPose);
                }
            }
        }
        return false;
    }

    private bool ReadUp(InputReferences reference, bool grounded)
    {
        reference.engineRelatedButton = EngineButton.Up;
        PhysicsData physics = myInfo.physics;
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        if (!myPhysicsScript.isTakingOff && !myPhysicsScript.isLanding)
        {
            if (reference.heldDown == 0 && !rereading)
            {
                if (!grounded && physics.canJump && physics.multiJumps > 1) myPhysicsScript.Jump();
                if (FindMoveFromInput(EngineButton.Up)) return true;
            }
            if (!myPhysicsScript.freeze && !myPhysicsScript.IsJumping() && storedMove == null && currentMove == null
                && currentState == FighterState.Stand && currentSubState != FighterSubState.Stunned && !isBlocking
                && physics.canJump && !blockStunned && basicMoves.jumpEnabled)
            {
                StartGroundJump(physics, basicMoves.takeOff);
            }
        }
        Grow(reference);
        return false;
    }

    private void StartGroundJump(PhysicsData physics, BasicMoveInfo takeOff)
    {
        myPhysicsScript.isTakingOff = true;
        potentialBlock = false;
        potentialParry = 0;
        // The take-off lasts exactly jumpDelay ticks: the delay is queued in ticks, not in rounded seconds.
        int delayTicks = Math.Max(physics.jumpDelay, 0);
        Quorvel.DelaySynchronizedAction(JumpAction, delayTicks);
        string clip = takeOff.name ?? "takeOff";
        if (!myMoveSetScript.AnimationExists(clip)) return;
        myMoveSetScript.PlayBasicMove(takeOff);
        if (takeOff.autoSpeed && delayTicks > 0)
            myMoveSetScript.SetAnimationSpeed(clip, myMoveSetScript.GetAnimationLengh(clip) / ((float)delayTicks / Config.fps));
    }

    private bool ReadHorizontal(InputReferences reference, float raw)
    {
        GlobalInfo config = Config;
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        bool stunned = currentSubState == FighterSubState.Stunned;
        if (raw > 0) reference.engineRelatedButton = mirror == -1 ? EngineButton.Foward : EngineButton.Back;
        else reference.engineRelatedButton = mirror == -1 ? EngineButton.Back : EngineButton.Foward;
        Grow(reference);
        bool firstTick = !rereading && IsFirstTickOfPress(reference.heldDown);
        if (firstTick && FindMoveFromInput(reference.engineRelatedButton)) return true;

        if (currentState == FighterState.Stand && !isBlocking && !myPhysicsScript.isTakingOff && !myPhysicsScript.isLanding
            && !stunned && !blockStunned && currentMove == null && basicMoves.moveEnabled)
        {
            myPhysicsScript.Move(raw > 0 ? -mirror : mirror, raw);
        }

        if (reference.engineRelatedButton == EngineButton.Back && config.blockOptions.blockType == BlockType.HoldBack
            && !myPhysicsScript.isTakingOff && basicMoves.blockEnabled)
        {
            potentialBlock = true;
        }

        ParryType parryType = config.blockOptions.parryType;
        bool tap = (reference.engineRelatedButton == EngineButton.Back && parryType == ParryType.TapBack)
            || (reference.engineRelatedButton == EngineButton.Foward && parryType == ParryType.TapForward);
        if (tap && potentialParry == 0 && firstTick && currentMove == null && !isBlocking && !myPhysicsScript.isTakingOff
            && !stunned && !blockStunned && basicMoves.parryEnabled)
        {
            potentialParry = config.blockOptions.parryTiming;
        }
        return false;
    }

    private bool ReadButton(AbstractInputController controller, InputReferences reference)
    {
        GlobalInfo config = Config;
        if (config.lockInputs) return false;
        float dt = Time.FixedDeltaTime;
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        bool stunned = currentSubState == FighterSubState.Stunned;
        EngineButton button = reference.engineRelatedButton;

        if (controller.GetButton(reference))
        {
            if (myMoveSetScript.CompareBlockButtons(button) && !stunned && !myPhysicsScript.isTakingOff && !blockStunned && basicMoves.blockEnabled)
            {
                potentialBlock = true;
                CheckBlocking(true);
            }
            if (myMoveSetScript.CompareParryButtons(button) && reference.heldDown == 0 && potentialParry == 0 && currentMove == null
                && !isBlocking && !stunned && !myPhysicsScript.isTakingOff && !blockStunned && basicMoves.parryEnabled)
            {
                potentialParry = config.blockOptions.parryTiming;
            }
            if (rereading) return false;
            reference.heldDown += dt;

            float plinkingWindow = (float)config.plinkingDelay / config.fps;
            if (reference.heldDown <= plinkingWindow + HalfStep && controller.buttons is { } buttons)
            {
                for (int i = 0; i < buttons.Count; i++)
                {
                    InputReferences other = buttons[i];
                    if (other == reference || !controller.GetButtonDown(other)) continue;
                    other.heldDown += dt;
                    MoveInfo? pair = myMoveSetScript.GetMove(TwoButtons(button, other.engineRelatedButton), 0, currentMove, false, true);
                    if (pair == null) continue;
                    if (currentMove == null || currentMove.currentFrame <= config.plinkingDelay)
                    {
                        KillCurrentMove();
                        Buffer(pair);
                        return true;
                    }
                    Buffer(pair, arm: false);
                }
            }
        }

        if (rereading) return false;
        if (controller.GetButtonDown(reference) && FindMoveFromInput(button)) return true;

        if (controller.GetButtonUp(reference))
        {
            MoveInfo? released = myMoveSetScript.GetMove(OneButton(button), reference.heldDown, currentMove, true);
            reference.heldDown = 0;
            if (Buffer(released)) return true;
            if (myMoveSetScript.CompareBlockButtons(button) && !myPhysicsScript.isTakingOff)
            {
                potentialBlock = false;
                CheckBlocking(false);
            }
        }
        return false;
    }

    /// <summary>One more step of held time, once per tick.</summary>
    private void Grow(InputReferences reference)
    {
        if (!rereading) reference.heldDown += Time.FixedDeltaTime;
    }

    /// <summary>Looks up the move of these buttons and buffers it; true when one was found.</summary>
    public bool FindMoveFromInput(EngineButton[] buttons) => Buffer(myMoveSetScript.GetMove(buttons, 0, currentMove, false));

    /// <summary>Looks up the move of one button and buffers it; true when one was found.</summary>
    public bool FindMoveFromInput(EngineButton button) => FindMoveFromInput(OneButton(button));

    // The button lists of the move lookups, which only read them: one list per button made once, and one pair per
    // fighter filled for each lookup, so pressing a button allocates nothing.
    private static readonly EngineButton[][] oneButtonLists =
        [.. Enum.GetValues<EngineButton>().Select(b => new[] { b })];
    private readonly EngineButton[] buttonPair = new EngineButton[2];

    private static EngineButton[] OneButton(EngineButton button)
    {
        int i = (int)button;
        return i >= 0 && i < oneButtonLists.Length && oneButtonLists[i][0] == button ? oneButtonLists[i] : [button];
    }

    private EngineButton[] TwoButtons(EngineButton first, EngineButton second)
    {
        buttonPair[0] = first;
        buttonPair[1] = second;
        return buttonPair;
    }

    public void CastMove(MoveInfo? move) => CastMove(move, false, false, false);

    public void CastMove(MoveInfo? move, bool overrideCurrentMove) => CastMove(move, overrideCurrentMove, false, false);

    public void CastMove(MoveInfo? move, bool overrideCurrentMove, bool forceGrounded) => CastMove(move, overrideCurrentMove, forceGrounded, false);

    /// <summary>Casts a copy of the move: at once with override, else through the buffer.</summary>
    public void CastMove(MoveInfo? move, bool overrideCurrentMove, bool forceGrounded, bool checkOwnership)
    {
        if (move == null) return;
        if (checkOwnership && !myMoveSetScript.HasMove(move.moveName ?? ""))
            Log.Error("Move '" + move.Name + "' could not be found under this character's move set.");
        MoveInfo copy = MoveCopies.Take(move);
        copy.currentFrame = 0;
        copy.currentTick = 0;
        if (overrideCurrentMove)
        {
            KillCurrentMove();
            currentMove = copy;
        }
        else
        {
            storedMove = copy;
        }
        if (forceGrounded) myPhysicsScript.ForceGrounded();
    }
}
