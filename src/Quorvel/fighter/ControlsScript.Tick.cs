using System.Globalization;
using System.Numerics;
using System.Text;
using Halvex;

namespace Quorvel;

public partial class ControlsScript
{
    /// <summary>Time comparisons of summed single-precision steps allow half a step, so N steps last exactly N ticks.</summary>
    private static float HalfStep => Time.FixedDeltaTime * 0.5f;

    /// <summary>One fight tick of this fighter.</summary>
    public void DoFixedUpdate()
    {
        if (!isSetUp) return;
        // Move copies dropped during the last tick are free again only now, when no step of that tick still uses them.
        moveCopies?.Collect();
        AbstractInputController? p1 = Quorvel.GetPlayer1Controller(), p2 = Quorvel.GetPlayer2Controller();
        if (p1 == null || !p1.isReady || p2 == null || !p2.isReady) return;
        fighterTick++;
        GlobalInfo config = Config;
        float dt = Time.FixedDeltaTime;

        if (Quorvel.gameMode == GameMode.TrainingRoom) TrainingRefills(config);

        bool showDebug = debugger.Exists() && config.debugOptions.debugMode;
        StringBuilder? debugText = showDebug ? DebugText() : null;

        if (!opHitBoxesScript.Exists()) LinkOpponent();
        if (!opHitBoxesScript.Exists()) return;

        PlayIntro();
        ExecuteBufferedMove();
        ReadInput(inputController);
        UpdateRotation();
        RaiseInputEvent(debugText);
        if (debugText != null) debugger!.Content = debugText.ToString();

        if (currentMove == null || !currentMove.applyRootMotion) character!.Transform.LocalPosition = Vector3.Zero;

        ReturnToIdle();
        RestingVariants();

        normalizedDistance = HMath.Clamp01(Vector3.Distance(Transform.Position, opponent!.Transform.Position) / config.cameraOptions.maxDistance);

        BodyPush();
        Shake();

        if (potentialParry > 0)
        {
            potentialParry -= dt;
            if (potentialParry <= 0) potentialParry = 0;
        }

        if (headLookScript.Exists()) headLookScript!.target = opHitBoxesScript!.GetPosition(myInfo.headLook.target);

        if (currentMove != null) ReadMove(currentMove);

        // A stun that reached zero or less without being counted out still has to be released, or the fighter
        // would stay stunned for good; counting it once more releases it.
        if ((currentSubState == FighterSubState.Stunned || blockStunned) && !myPhysicsScript.freeze && !isDead) ApplyStun();

        myPhysicsScript.ApplyForces(currentMove);
    }

    private TrainingBarOption LifeOption => playerNum == 1 ? Config.trainingModeOptions.p1Life : Config.trainingModeOptions.p2Life;
    private TrainingBarOption GaugeOption => playerNum == 1 ? Config.trainingModeOptions.p1Gauge : Config.trainingModeOptions.p2Gauge;

    private void TrainingRefills(GlobalInfo config)
    {
        float refillTime = config.trainingModeOptions.refillTime;
        if (LifeOption == TrainingBarOption.Refill && !Quorvel.FindDelaySynchronizedAction(RefillLifeAction))
            Quorvel.DelaySynchronizedAction(RefillLifeAction, refillTime);
        if (GaugeOption == TrainingBarOption.Refill && !Quorvel.FindDelaySynchronizedAction(RefillGaugeAction))
            Quorvel.DelaySynchronizedAction(RefillGaugeAction, refillTime);
        if (myInfo.currentGaugePoints < myInfo.maxGaugePoints && GaugeOption == TrainingBarOption.Infinite) RefillGauge();
        if (myInfo.currentLifePoints < myInfo.lifePoints && LifeOption == TrainingBarOption.Infinite) RefillLife();
    }

    private void RefillLife()
    {
        myInfo.currentLifePoints = myInfo.lifePoints;
        Quorvel.SetLifePoints(myInfo.lifePoints, myInfo);
    }

    private void RefillGauge() => AddGauge(myInfo.maxGaugePoints);

    private StringBuilder DebugText()
    {
        var text = new StringBuilder();
        CharacterDebugInfo? info = debugInfo;
        text.Append("-----Character Info-----\n");
        if (info == null) return text;
        if (info.lifePoints) text.Append("Life Points: ").Append(Num(myInfo.currentLifePoints)).Append('\n');
        if (info.position) text.Append("Position: ").Append(Vec(Transform.Position)).Append('\n');
        if (info.currentState) text.Append("State: ").Append(currentState).Append('\n');
        if (info.currentSubState) text.Append("Sub State: ").Append(currentSubState).Append('\n');
        if (info.stunTime && stunTime > 0) text.Append("Stun Time: ").Append(Num(stunTime)).Append('\n');
        if (opControlsScript.Exists() && opControlsScript!.comboHits > 0)
        {
            text.Append("Current Combo\n");
            if (info.comboHits) text.Append("- Total Hits: ").Append(opControlsScript.comboHits).Append('\n');
            if (info.comboDamage)
            {
                text.Append("- Total Damage: ").Append(Num(opControlsScript.comboDamage)).Append('\n');
                text.Append("- Hit Damage: ").Append(Num(opControlsScript.comboHitDamage)).Append('\n');
            }
        }
        if (info.currentMove && currentMove != null)
            text.Append("Move: ").Append(currentMove.Name).Append(" (").Append(currentMove.currentFrame).Append('/').Append(currentMove.totalFrames).Append(") \n");
        if (!string.IsNullOrEmpty(aiDebugger) && info.aiWeightList) text.Append(aiDebugger);
        return text;
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Vec(Vector3 v) => "(" + Num(v.X) + ", " + Num(v.Y) + ", " + Num(v.Z) + ")";

    /// <summary>The first tick links the opponent, tints a mirror match's second fighter and saves the model's materials.</summary>
    private void LinkOpponent()
    {
        if (!opponent.Exists()) return;
        opControlsScript = opponent!.GetComponent<ControlsScript>();
        opPhysicsScript = opponent.GetComponent<PhysicsScript>();
        opHitBoxesScript = opponent.GetComponentInChildren<HitBoxesScript>();
        if (!opControlsScript.Exists() || !opControlsScript!.isSetUp || !opHitBoxesScript.Exists())
        {
            opHitBoxesScript = null;
            return;
        }
        opInfo = opControlsScript.myInfo;

        List<Renderer> renderers = character!.GetComponentsInChildren<Renderer>(true);
        if (myInfo.enableAlternativeColor && GameObject.Name == "Player2" && opControlsScript.character.Exists()
            && character.Name == opControlsScript.character!.Name && myInfo.alternativeColor != null)
        {
            foreach (Renderer r in renderers) r.Material = myInfo.alternativeColor;
        }

        // Every material has a colour and a shader; one entry per renderer keeps the tint's restore in step.
        var shaders = new List<Shader?>();
        var colors = new List<Color>();
        foreach (Renderer r in renderers)
        {
            Material? material = r.SharedMaterial;
            shaders.Add(material?.Shader);
            colors.Add(material?.Color ?? Color.White);
            // The parry highlight tints each renderer's own material; it is made now rather than at the first parry.
            _ = r.Material;
        }
        savedShaders = shaders.ToArray();
        savedColors = colors.ToArray();
        highlightedRenderers.EnsureCapacity(renderers.Count);

        myMoveSetScript.PlayBasicMove(myMoveSetScript.basicMoves.idle);
    }

    private void PlayIntro()
    {
        bool myTurn = playerNum == 1 ? !introPlayed : !introPlayed && opControlsScript!.introPlayed;
        if (!myTurn || currentMove != null) return;
        KillCurrentMove();
        CastMove(myMoveSetScript.intro, true, true);
        if (currentMove == null)
        {
            introPlayed = true;
            Quorvel.CastNewRound();
        }
    }

    /// <summary>Reports the inputs pressed during the last two ticks to the input event.</summary>
    private void RaiseInputEvent(StringBuilder? debugText)
    {
        IReadOnlyList<InputReferences>? references = inputController?.inputReferences;
        if (references == null) return;
        bool showInputs = debugText != null && debugInfo is { inputs: true };
        float window = 2 * Time.FixedDeltaTime + HalfStep;
        List<InputReferences> pressed = pressedInputs;
        pressed.Clear();
        for (int i = 0; i < references.Count; i++)
        {
            InputReferences reference = references[i];
            if (reference.heldDown > 0 && reference.heldDown <= window) pressed.Add(reference);
            if (showInputs) debugText!.Append(reference.inputButtonName).Append(" - ").Append(Num(reference.heldDown)).Append('\n');
        }
        Quorvel.CastInput(PressedArray(pressed, references.Count), playerNum);
    }

    /// <summary>The inputs of the input event, gathered anew each tick in one list.</summary>
    private readonly List<InputReferences> pressedInputs = new();

    // The input event's arrays, one of each length, reused from tick to tick: handlers read the inputs during the
    // call and copy what they keep. All of them, up to every input pressed at once, are made at the first event.
    private InputReferences[][] pressedArrays = [];

    private InputReferences[] PressedArray(List<InputReferences> pressed, int most)
    {
        int count = pressed.Count;
        if (Math.Max(count, most) >= pressedArrays.Length)
        {
            int n = Math.Max(count, most) + 1;
            pressedArrays = new InputReferences[n][];
            for (int i = 0; i < n; i++) pressedArrays[i] = new InputReferences[i];
            pressed.Capacity = Math.Max(pressed.Capacity, n);
        }
        InputReferences[] array = pressedArrays[count];
        pressed.CopyTo(array);
        return array;
    }

    private void ReturnToIdle()
    {
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        if (myPhysicsScript.freeze || isDead || currentSubState == FighterSubState.Stunned || !introPlayed) return;
        if (!myPhysicsScript.IsGrounded() || myPhysicsScript.IsMoving() || currentMove != null) return;
        if (myMoveSetScript.IsBasicMovePlaying(basicMoves.idle) || myMoveSetScript.IsAnimationPlaying("fallStraight")) return;
        if (!NoDirectionHeld() || myPhysicsScript.isTakingOff || myPhysicsScript.isLanding || blockStunned) return;
        if (currentState == FighterState.Crouch || isBlocking) return;

        myMoveSetScript.PlayBasicMove(basicMoves.idle);
        currentState = FighterState.Stand;
        currentSubState = FighterSubState.Resting;
        if (Config.blockOptions.blockType == BlockType.AutoBlock && basicMoves.blockEnabled) potentialBlock = true;
    }

    /// <summary>True when the fighter is down, movement is locked, or no axis is pushed.</summary>
    private bool NoDirectionHeld()
    {
        if (currentState == FighterState.Down || Config.lockMovements) return true;
        IReadOnlyList<InputReferences>? references = inputController?.inputReferences;
        if (references == null) return true;
        for (int i = 0; i < references.Count; i++)
        {
            if (references[i].inputType != InputType.Button && inputController!.GetAxisRaw(references[i]) != 0) return false;
        }
        return true;
    }

    private void RestingVariants()
    {
        GlobalInfo config = Config;
        if (!myMoveSetScript.IsAnimationPlaying("idle") || config.lockInputs || config.lockMovements)
        {
            restingTimer = 0;
            return;
        }
        restingTimer += Time.FixedDeltaTime;
        BasicMoveInfo idle = myMoveSetScript.basicMoves.idle;
        if (restingTimer + HalfStep < idle.restingClipInterval) return;
        restingTimer = 0;
        int n = Rng.Range(2, 6);
        string clip = MoveSetScript.VariantName("idle", n);
        if (myMoveSetScript.AnimationExists(clip)) myMoveSetScript.PlayBasicMove(idle, clip);
    }

    /// <summary>Facing: keeps the model's yaw while busy, else turns toward the opponent.</summary>
    private void UpdateRotation()
    {
        bool grounded = myPhysicsScript.IsGrounded();
        if (!grounded || myPhysicsScript.freeze || currentMove != null) KeepTargetRotation();
        if (myPhysicsScript.freeze || currentState == FighterState.Down) return;
        if (currentMove != null)
        {
            if (!currentMove.autoCorrectRotation) return;
            if (currentMove.currentFrame < currentMove.frameWindowRotation) return;
        }
        CharacterRotationOptions options = Config.characterRotationOptions;
        if (myPhysicsScript.IsJumping() && !options.rotateWhileJumping) return;
        if (currentSubState == FighterSubState.Stunned && !options.fixRotationWhenStunned) return;
        if (isBlocking && !options.fixRotationWhenBlocking) return;
        if (options.rotateOnMoveOnly && myMoveSetScript.IsAnimationPlaying("idle")) return;
        FaceOpponent(options.rotationSpeed, false);
    }

    private Quaternion TargetYaw => HMath.Euler(0, targetRotation, 0);

    private void KeepTargetRotation()
    {
        if (currentState == FighterState.Down || !character.Exists()) return;
        if (character!.Transform.Rotation != TargetYaw) character.Transform.Rotation = TargetYaw;
    }

    /// <summary>Turns toward the opponent, flipping the facing when the fighter has crossed over.</summary>
    public void FaceOpponent(float speed, bool force)
    {
        if (!opponent.Exists() || !character.Exists()) return;
        float x = Transform.Position.X, opX = opponent!.Transform.Position.X;
        if ((mirror == -1 || force) && x > opX) TakeSide(1);
        else if ((mirror == 1 || force) && x < opX) TakeSide(-1);
        Transform model = character!.Transform;
        model.Rotation = HMath.Slerp(model.Rotation, TargetYaw, Time.FixedDeltaTime * speed);
    }

    /// <summary>
    /// Takes the facing of a side (-1 left of the opponent, +1 right of it): the yaw turns round and, with auto-mirror,
    /// the model is mirrored to match. Only turning to the left clears the pending auto-block.
    /// </summary>
    private void TakeSide(int side)
    {
        if (side < 0) potentialBlock = false;
        mirror = side;
        InvertRotation();
        if (Config.characterRotationOptions.autoMirror) ForceMirror(side > 0);
    }

    /// <summary>
    /// Pushes this fighter out of the opponent's body boxes and out of its ground mass. The push never takes the
    /// fighter off the stage: the physics keeps it within the boundaries only in the steps it is not frozen, and
    /// the push also runs during a hit freeze.
    /// </summary>
    private void BodyPush()
    {
        if (ignoreBodyColliders || opControlsScript!.ignoreBodyColliders) return;
        StageOptions? stage = Config.selectedStage;
        float rightBoundary = stage?.rightBoundary ?? float.NaN;
        float overlap = myHitBoxesScript.TestCollision(opHitBoxesScript!.hitBoxes);
        if (overlap > 0)
        {
            float x = Transform.Position.X, opX = opponent!.Transform.Position.X;
            PushWithinStage(overlap * (x < opX ? -0.1f : 0.1f), stage);
            if (opponent.Transform.Position.X == rightBoundary) opponent.Transform.Translate(new Vector3(overlap * -0.2f, 0, 0));
        }
        float gap = myInfo.physics.groundCollisionMass - Vector3.Distance(Transform.Position, opponent!.Transform.Position);
        if (gap > 0)
        {
            float x = Transform.Position.X, opX = opponent.Transform.Position.X;
            PushWithinStage(gap * (opX > x ? -0.5f : 0.5f), stage);
            if (opponent.Transform.Position.X == rightBoundary) opponent.Transform.Translate(new Vector3(gap * -0.2f, 0, 0));
        }
    }

    /// <summary>Moves this fighter along x, stopping at the stage boundary it moves toward.</summary>
    private void PushWithinStage(float dx, StageOptions? stage)
    {
        Vector3 p = Transform.Position;
        float x = p.X + dx;
        if (stage != null)
        {
            if (dx > 0 && x > stage.rightBoundary) x = MathF.Max(p.X, stage.rightBoundary);
            else if (dx < 0 && x < stage.leftBoundary) x = MathF.Min(p.X, stage.leftBoundary);
        }
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    private void Shake()
    {
        if (shakeDensity > 0)
        {
            shakeDensity -= Time.FixedDeltaTime;
            if (myHitBoxesScript.isHit && myPhysicsScript.freeze)
            {
                if (shakeCharacter) ShakeCharacter();
                if (shakeCamera) ShakeCamera();
            }
            else if (Config.bounceOptions.shakeCamOnBounce && myPhysicsScript.isBouncing)
            {
                ShakeCamera();
            }
        }
        else if (shakeDensity < 0)
        {
            shakeDensity = 0;
            shakeCharacter = false;
            shakeCamera = false;
        }
    }

    private void ShakeCharacter()
    {
        float r = Rng.Range(shakeDensity * -0.1f, shakeDensity * 0.2f);
        character!.Transform.LocalPosition = new Vector3(r, 0, 0);
    }

    private void ShakeCamera()
    {
        Camera? main = Camera.Main;
        if (main == null) return;
        float r = Rng.Range(shakeDensity * -0.2f, shakeDensity * 0.2f);
        main.Transform.Position += new Vector3(r, r, 0);
    }
}
