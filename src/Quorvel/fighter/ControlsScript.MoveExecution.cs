/*
 * Drives a fighter's running move from its first tick to its end. ReadMove starts a move it has
 * not yet started, advances its clock, then fires timed effects, updates invincibility, block area
 * and cancel links, and tests hits, in that order, since each step reads the frame the clock has
 * just set. Effects and hits can cast or kill moves, so currentMove is checked again before the
 * move is ended. Progress is kept on the move itself, in its clock and in the casted, disabled and
 * cancelable flags. KillCurrentMove undoes what the move changed on the fighter and hands the
 * camera back.
 */
using System.Numerics;
using Halvex;

namespace Quorvel;

public partial class ControlsScript
{
    /// <summary>The move whose first tick has run; a move counts as started once, whatever its clock says.</summary>
    private MoveInfo? startedMove;
    /// <summary>The facing rules the running move applied on its first tick, undone exactly when it ends.</summary>
    private bool appliedInvertRotation;
    private int appliedForceMirror;   // 0 none, -1 the left rule, +1 the right rule

    /// <summary>Frame comparisons of the move clock allow this much rounding of summed fractional steps.</summary>
    private const float FrameEpsilon = 1e-4f;

    /// <summary>One tick of the running move.</summary>
    public void ReadMove(MoveInfo? move)
    {
        // With no move, both potentialParry and potentialBlock keep their values; a running move
        // clears them on each tick.
        if (move == null) return;
        potentialParry = 0;
        potentialBlock = false;

        // Compared by reference, so a different copy of the same move counts as a new start.
        // KillCurrentMove sets startedMove to null, which lets the same copy start again later.
        if (move != startedMove) StartMove(move);

        AdvanceMoveClock(move);
        FireTimedEffects(move);
        // If an effect has ended or replaced the move, the steps below must not run: they would
        // write its boxes and areas onto a fighter that has moved on, after KillCurrentMove had
        // cleaned up.
        if (currentMove != move) return;
        ApplyInvincibility(move);
        ApplyBlockableArea(move);
        OpenFrameLinks(move);
        if (!ResolveHits(move)) return;

        // Checked after the hits, so the frame that reaches totalFrames still gets its effects and
        // hit tests. The currentMove test keeps a move cast while hits were resolved from being
        // killed in place of this one.
        if (move.currentFrame >= move.totalFrames && currentMove == move)
        {
            if (move.Name == "Intro")
            {
                introPlayed = true;
                Quorvel.CastNewRound();
            }
            KillCurrentMove();
        }
    }

    private void StartMove(MoveInfo move)
    {
        // Recorded before anything else, because KillCurrentMove undoes the facing rules only for
        // the move held here.
        startedMove = move;
        string name = move.Name;
        // Without a clip the move still runs on its clock, with its gauge, effects and hits; only
        // the animation calls are skipped.
        bool hasClip = myMoveSetScript.AnimationExists(name);
        if (!hasClip) myMoveSetScript.ReportMissingClip("Animation for move '" + name + "' not found!");
        if (move.disableHeadLook) ToggleHeadLook(false);
        if (myPhysicsScript.IsGrounded())
        {
            myPhysicsScript.isTakingOff = false;
            myPhysicsScript.isLanding = false;
        }
        if (currentState is FighterState.StraightJump or FighterState.ForwardJump or FighterState.BackJump) myMoveSetScript.totalAirMoves++;

        float blending = move.overrideBlendingIn ? move.blendingIn : myInfo.blendingTime;
        // The clip begins at the point matching overrideStartupFrame, the same frame the clock is
        // set to below, so that picture and hit timing agree.
        if (hasClip) myMoveSetScript.PlayAnimation(name, blending, myMoveSetScript.GetAnimationNormalizedTime(move.overrideStartupFrame, move));

        // Cleared before the rules are tested, so the record holds only what this start applies.
        // The undo in KillCurrentMove relies on it instead of testing mirror again.
        appliedInvertRotation = false;
        appliedForceMirror = 0;
        bool autoMirror = Config.characterRotationOptions.autoMirror;
        if ((move.invertRotationLeft && mirror == -1) || (move.invertRotationRight && mirror == 1))
        {
            InvertRotation();
            appliedInvertRotation = true;
        }
        if (move.forceMirrorLeft && mirror == -1)
        {
            ForceMirror(true);
            appliedForceMirror = -1;
        }
        if (move.forceMirrorRight && mirror == 1)
        {
            // The right rule passes the opposite of autoMirror and the undo passes autoMirror
            // itself: with autoMirror on, the start calls ForceMirror(false) and the end
            // ForceMirror(true). The left rule uses true and then false whatever the option.
            ForceMirror(!autoMirror);
            appliedForceMirror = 1;
        }

        // AdvanceMoveClock runs straight after this on the same tick, so with a startup frame of 0
        // and a step of 1 the first frame processed is 1, not 0.
        move.currentTick = move.overrideStartupFrame;
        move.currentFrame = move.overrideStartupFrame;
        move.animationSpeedTemp = move.animationSpeed;
        if (hasClip) myMoveSetScript.SetAnimationSpeed(name, move.animationSpeed);
        if (move.overrideBlendingOut) myMoveSetScript.overrideNextBlendingValue = move.blendingOut;

        AddGauge(move.gaugeGainOnMiss);
        SpendGauge(move.gaugeUsage);
    }

    /// <summary>
    /// One frame per tick at the configured rate, slowed by the animation speed while the animation is paused.
    /// While paused the clock moves by fractions of a frame, and it enters the next frame only once it is half a
    /// frame into it, as the frame counter set from the clip when the pause ends rounds to the nearest frame: a hit
    /// freeze that barely moves the clip then neither steps into the next frame during the freeze and back out of
    /// it at the freeze's end, nor lets the move end a tick early.
    /// </summary>
    private void AdvanceMoveClock(MoveInfo move)
    {
        float step = Time.FixedDeltaTime * Config.fps;
        // Snapping to exactly 1 stops a tiny error in the product, as in 1/60 times 60, from
        // adding up over a long move.
        if (MathF.Abs(step - 1f) < FrameEpsilon) step = 1f;
        bool paused = myMoveSetScript.animationPaused;
        if (paused) step *= myMoveSetScript.GetAnimationSpeed();
        move.currentTick += step;
        // Running, any real progress enters the next frame: tick 1 against frame 0 gives frame 1.
        // Paused at speed 0.1 with a step of 1, a clock at tick 10 and frame 10 stays on frame 10
        // until the fifth tick reaches 10.5. Taking FrameEpsilon off the half lets a sum that
        // rounds just below 10.5 still count.
        float threshold = paused ? 0.5f - FrameEpsilon : FrameEpsilon;
        // At most one frame is added per call, so frames are visited in order and none is skipped
        // by the effect and hit windows.
        if (move.currentTick - move.currentFrame > threshold) move.currentFrame++;
    }

    private void FireTimedEffects(MoveInfo move)
    {
        // An event is due when its castingFrame is at or before this frame, not only equal to it.
        // Events set before overrideStartupFrame therefore all fire on the first tick, and the
        // casted flag keeps each from firing again.
        int frame = move.currentFrame;
        GlobalInfo config = Config;

        foreach (Projectile projectile in move.projectiles)
        {
            if (projectile == null || projectile.casted || projectile.projectilePrefab == null || projectile.castingFrame > frame) continue;
            // Marked before the spawn, so a projectile that cannot be created is dropped and not
            // tried again on each later tick.
            projectile.casted = true;
            FireProjectile(move, projectile);
        }

        foreach (MoveParticleEffect effect in move.particleEffects)
        {
            if (effect == null || effect.casted || effect.particleEffect?.prefab == null || effect.castingFrame > frame) continue;
            effect.casted = true;
            ParticleInfo info = effect.particleEffect;
            // Offsets are written for a fighter with mirror -1 and flipped for mirror 1: an X
            // offset of 2 stays 2 for the first and becomes -2 for the second.
            Vector3 position = myHitBoxesScript.GetPosition(info.bodyPart) + new Vector3(info.offSet.X * -mirror, info.offSet.Y, info.offSet.Z);
            GameObject? particle = ScenePool.SpawnEffect(info.prefab, position, Quaternion.Identity);
            if (particle == null) continue;
            // A sticking effect becomes a child of the fighter and moves with it; otherwise it
            // stays where it was spawned.
            if (info.stick) particle.Transform.SetParent(Transform);
            ScenePool.EndAfter(particle, info.duration);
        }

        CastDue(move.appliedForces, frame, this, static (self, force) =>
        {
            // The reset comes before the new force, so the flags clear earlier forces and leave
            // the one added here.
            self.myPhysicsScript.ResetForces(force.resetPreviousHorizontal, force.resetPreviousVertical);
            self.myPhysicsScript.AddForce(force.force, -self.mirror);
        });

        for (int i = 0; i < move.slowMoEffects.Length; i++)
        {
            SlowMoEffect slowMo = move.slowMoEffects[i];
            if (slowMo == null || slowMo.casted || slowMo.castingFrame > frame) continue;
            slowMo.casted = true;
            // A time scale of 0 would stop the fight clock that is to restore it: such an effect is ignored.
            if (slowMo.percentage <= 0)
            {
                // The effect was already marked as cast, so this branch is reached once per effect
                // and not on every tick.
                myMoveSetScript.ReportOnce(LogLevel.Warning, MoveSetScript.SourceOf(move) + ": field 'slowMoEffects[" + i + "].percentage'",
                    "Slow motion of move '" + move.Name + "' has no speed; ignored.");
                continue;
            }
            // The percentage is taken of the configured game speed: 50 percent at a gameSpeed of 1
            // gives a time scale of 0.5.
            Time.TimeScale = slowMo.percentage / 100f * config.gameSpeed;
            Quorvel.DelaySynchronizedAction(RestoreTimeScaleAction, slowMo.duration);
        }

        CastDue(move.soundEffects, frame, this, static (_, sound) => Quorvel.PlaySound(sound.sounds));
        CastDue(move.inGameAlert, frame, this, static (self, alert) => Quorvel.FireAlert(alert.alert ?? "", self.myInfo));
        CastDue(move.stanceChanges, frame, this, static (self, change) => self.ChangeStance(change.newStance));
        CastDue(move.opponentOverride, frame, this, static (self, opOverride) => self.ApplyOpponentOverride(opOverride));

        // Camera movements do not go through CastDue because they need attention on every tick:
        // RunCameraMovement also counts their time and ends them.
        foreach (CameraMovement shot in move.cameraMovements)
        {
            if (shot == null) continue;
            RunCameraMovement(shot, frame);
        }
    }

    /// <summary>
    /// Goes back to the configured speed, not to whatever scale was in force before the slow
    /// motion.
    /// </summary>
    private void RestoreTimeScale() => Time.TimeScale = Config.gameSpeed;

    /// <summary>
    /// Loads the stance's moves. A move buffered before the change was matched among the old stance's moves; the new
    /// stance has no clip for it unless it lists the same move, so it is dropped otherwise.
    /// </summary>
    private void ChangeStance(CombatStance stance)
    {
        // The new stance must be loaded first, as the search below runs over the moves it brings.
        // The match is by name, so it does not matter that the stored move may be another
        // instance.
        myMoveSetScript.ChangeMoveStances(stance);
        if (storedMove == null) return;
        foreach (MoveInfo m in myMoveSetScript.moves)
        {
            if (m != null && m.Name == storedMove.Name) return;
        }
        storedMove = null;
        storedMoveTime = 0;
    }

    // Fires each event of the list whose frame has come and marks it fired. The actions are static: nothing is
    // allocated per tick.
    private static void CastDue<T>(T?[] events, int frame, ControlsScript self, Action<ControlsScript, T> cast) where T : class, IMoveEvent
    {
        foreach (T? e in events)
        {
            if (e == null || e.casted || e.castingFrame > frame) continue;
            // The callback runs before the event is marked, so casted is still false while the
            // callback is at work.
            cast(self, e);
            e.casted = true;
        }
    }

    private void FireProjectile(MoveInfo move, Projectile projectile)
    {
        // The projectile carries its own gauge values, taken from the move at the moment of
        // firing, so they stay with the shot when the move has ended.
        projectile.gaugeGainOnHit = move.gaugeGainOnHit;
        projectile.gaugeGainOnBlock = move.gaugeGainOnBlock;
        projectile.opGaugeGainOnHit = move.opGaugeGainOnHit;
        projectile.opGaugeGainOnBlock = move.opGaugeGainOnBlock;
        projectile.opGaugeGainOnParry = move.opGaugeGainOnParry;
        Vector3 position = myHitBoxesScript.GetPosition(projectile.bodyPart);
        if (projectile.fixedZAxis) position.Z = 0;
        ProjectileMoveScript? script = Shots.Take(projectile.projectilePrefab!, position, HMath.Euler(0, 0, projectile.directionAngle));
        if (script == null) return;
        // This must be the very instance listed in the move's projectiles: Holds compares the two
        // by reference to tell that a live shot still needs the move copy.
        script.data = projectile;
        script.opHitBoxesScript = opHitBoxesScript;
        script.opControlsScript = opControlsScript;
        script.myControlsScript = this;
        script.mirror = mirror;
        projectiles.Add(script);
    }

    private void ApplyOpponentOverride(OpponentOverride opOverride)
    {
        ControlsScript? op = opControlsScript;
        if (op == null) return;
        if (opOverride.stun)
        {
            // The configured value is a count of frames and is divided by the frame rate. It is
            // set before the opponent's move is killed because KillCurrentMove looks at stunTime
            // to decide whether the ended move's standUpOptions apply.
            op.stunTime = opOverride.stunTime / Config.fps;
            if (op.stunTime > 0) op.currentSubState = FighterSubState.Stunned;
        }
        op.KillCurrentMove();
        string? opName = op.myInfo.characterName;
        foreach (CharacterSpecificMoves specific in opOverride.characterSpecificMoves)
        {
            if (specific == null || specific.characterName != opName) continue;
            CastOverrideMove(op, specific.move, opOverride);
        }
        // The general move is a fallback. The kill above left currentMove null, so it is still
        // null here only if no character-specific move was cast.
        if (op.currentMove == null && opOverride.move != null) CastOverrideMove(op, opOverride.move, opOverride);

        Vector3 here = Transform.Position;
        // The opponent is drawn to a point relative to this fighter, with X flipped by facing so
        // that the same data works on both sides.
        op.StartPullIn(here + new Vector3(opOverride.position.X * -mirror, opOverride.position.Y, opOverride.position.Z),
            opOverride.blendSpeed, forceStand: true);
        if (opOverride.resetAppliedForces)
        {
            myPhysicsScript.ResetForces(true, true);
            opPhysicsScript?.ResetForces(true, true);
        }
    }

    private static void CastOverrideMove(ControlsScript op, MoveInfo? move, OpponentOverride opOverride)
    {
        op.CastMove(move, true);
        if (op.currentMove == null) return;
        // Written to op.currentMove and not to the move passed in, because each cast runs on a
        // working copy. KillCurrentMove reads standUpOptions when that copy ends while the
        // opponent is still stunned.
        if (opOverride.stun) op.currentMove.standUpOptions = opOverride.standUpOptions;
        op.currentMove.hitAnimationOverride = opOverride.overrideHitAnimations;
    }

    private void RunCameraMovement(CameraMovement shot, int frame)
    {
        // A shot ends only when its time is up and the camera is free; until then it stays open
        // and is checked again each tick. HalfStep is added as a margin on the summed time.
        if (shot.casted && !shot.over && shot.time + HalfStep >= shot.duration && Quorvel.freeCamera)
        {
            shot.over = true;
            ReleaseCinematicCamera();
        }
        if (shot.over || frame < shot.castingFrame) return;
        shot.time += Time.FixedDeltaTime;
        // The time is counted on every tick from the casting frame, the first one included, while
        // the setup below runs only once.
        if (shot.casted) return;
        shot.casted = true;

        // Both fighters' animation speeds and physics are overridden for the shot.
        // ReleaseCinematicCamera reverses this, so anything added here needs its counterpart
        // there.
        SetAnimationFreeze(true, Percent.ToFraction(shot.myAnimationSpeed));
        opControlsScript?.SetAnimationFreeze(true, Percent.ToFraction(shot.opAnimationSpeed));
        myPhysicsScript.freeze = shot.freezePhysics;
        if (opPhysicsScript != null) opPhysicsScript.freeze = shot.freezePhysics;
        if (cameraScript.Exists()) cameraScript!.cinematicFreeze = shot.freezePhysics;

        string owner = GameObject.Name;
        switch (shot.cinematicType)
        {
            case CinematicType.Prefab:
                // The owner name is what ReleaseCinematicCamera compares with this fighter's name;
                // without it the shot could not be released from here. The other two kinds of shot
                // pass the owner to MoveCameraToLocation.
                cameraScript?.SetCameraOwner(owner);
                cinematicObject = Template.Instantiate(shot.prefab, Transform.Position, Quaternion.Identity);
                break;
            case CinematicType.AnimationFile:
            {
                var parent = new GameObject("Camera Parent");
                parent.Transform.SetParent(Transform, false);
                parent.Transform.LocalPosition = shot.gameObjectPosition;
                var animation = parent.AddComponent<ClipAnimation>();
                AnimationState? state = animation.AddClip(shot.animationClip, "cam");
                float speed = shot.camAnimationSpeed;
                // With a usable clip the configured duration is replaced by the real playing time:
                // a 2 second clip at speed 0.5 lasts 4 seconds. Without one the configured
                // duration stands.
                if (state != null)
                {
                    state.Speed = speed;
                    animation.Play("cam");
                    // A speed of 0 would last for ever: such a shot lasts its clip's length.
                    shot.duration = speed > 0 ? state.Length / speed : state.Length;
                }
                Camera? main = Camera.Main;
                // The main camera hangs under the animated object, so the clip carries it along.
                // It must be detached again before that object is destroyed.
                main?.Transform.SetParent(parent.Transform);
                cinematicObject = parent;
                cameraScript?.MoveCameraToLocation(shot.position, shot.rotation, shot.fieldOfView, shot.blendSpeed, owner);
                break;
            }
            case CinematicType.CameraEditor:
            {
                // The flipped position is written back into the shot, so running this twice would
                // flip it back. The casted check above prevents that.
                shot.position = new Vector3(shot.position.X * -mirror, shot.position.Y, shot.position.Z);
                Vector3 target = Transform.TransformPoint(shot.position);
                Vector3 rotation = new(shot.rotation.X, shot.rotation.Y * -mirror, shot.rotation.Z * -mirror);
                cameraScript?.MoveCameraToLocation(target, rotation, shot.fieldOfView, shot.camSpeed, owner);
                break;
            }
        }
    }

    /// <summary>
    /// Invincibility windows. Ended windows show their boxes first and open windows hide theirs after, so an ended
    /// entry cannot re-show boxes that an open one hides on the same tick. The boxes are looked up on this fighter's
    /// own model each time, never taken from the move's records.
    /// </summary>
    private void ApplyInvincibility(MoveInfo move)
    {
        int frame = move.currentFrame;
        foreach (InvincibleBodyParts entry in move.invincibleBodyParts)
        {
            // The end frame is exclusive: a window from 3 to 8 covers frames 3 to 7, and from
            // frame 8 on the entry shows its boxes on every tick.
            if (entry == null || frame < entry.activeFramesEnds) continue;
            SetInvincible(entry, false);
            ignoreBodyColliders = false;
        }
        foreach (InvincibleBodyParts entry in move.invincibleBodyParts)
        {
            if (entry == null || frame < entry.activeFramesBegin || frame >= entry.activeFramesEnds) continue;
            SetInvincible(entry, true);
            // When several windows are open at once, the last one in the list decides this flag.
            ignoreBodyColliders = entry.ignoreBodyColliders;
        }
    }

    private void SetInvincible(InvincibleBodyParts entry, bool hide)
    {
        if (entry.completelyInvincible) myHitBoxesScript.HideHitBoxes(hide);
        else myHitBoxesScript.HideHitBoxes(myHitBoxesScript.GetHitBoxes(entry.bodyParts ?? []), hide);
    }

    private void ApplyBlockableArea(MoveInfo move)
    {
        BlockArea? area = move.blockableArea;
        ControlsScript? op = opControlsScript;
        if (area == null || area.bodyPart == BodyPart.none || op == null) return;
        int frame = move.currentFrame;
        if (frame >= area.activeFramesBegin && frame < area.activeFramesEnds)
        {
            myHitBoxesScript.blockableArea = area;
            // The area follows the body part, so its position is refreshed on each tick before
            // TestCollision reads it. A zero vector from that test stands for no contact.
            area.position = myHitBoxesScript.GetPosition(area.bodyPart);
            if (!op.isBlocking && !op.blockStunned && op.currentSubState != FighterSubState.Stunned
                && opHitBoxesScript!.TestCollision(area) != Vector3.Zero)
            {
                op.CheckBlocking(true);
            }
        }
        else if (frame >= area.activeFramesEnds && Config.blockOptions.blockType is BlockType.HoldBack or BlockType.AutoBlock)
        {
            // Once the window is over, this runs on each remaining tick of the move, and
            // KillCurrentMove makes the same call for a move that ends earlier.
            op.CheckBlocking(false);
        }
    }

    /// <summary>
    /// Cancel windows. A hit-confirm link opens on a strike, block or parry that it accepts; a link without
    /// conditions opens whenever its window is open. Counter-move links are opened by the hit handling only.
    /// </summary>
    private void OpenFrameLinks(MoveInfo move)
    {
        int frame = move.currentFrame;
        int buffer = Config.executionBufferTime;
        foreach (FrameLink link in move.frameLinks)
        {
            if (link == null) continue;
            // The buffer opens the window early: a link beginning at frame 20 with a buffer of 5
            // opens at frame 15. Unlike the invincibility and hit windows, the end frame is
            // included.
            int begins = link.allowBuffer ? link.activeFramesBegins - buffer : link.activeFramesBegins;
            if (frame < begins || frame > link.activeFramesEnds)
            {
                link.cancelable = false;
                continue;
            }
            // The hitConfirm flags are set by ResolveHits, which runs later in the tick, so a hit
            // landed now opens its links from the next tick.
            bool confirmed = link.linkType == LinkType.HitConfirm
                && ((move.hitConfirmOnStrike && link.onStrike) || (move.hitConfirmOnBlock && link.onBlock) || (move.hitConfirmOnParry && link.onParry));
            if (confirmed || link.linkType == LinkType.NoConditions)
            {
                link.cancelable = true;
                move.cancelable = true;
            }
        }
    }

    /// <summary>Tests the active hits against the opponent; false when a throw ended the move's tick.</summary>
    private bool ResolveHits(MoveInfo move)
    {
        ControlsScript? op = opControlsScript;
        // With nobody to hit, true lets ReadMove go on to its end-of-move check.
        if (op == null || !opHitBoxesScript.Exists()) return true;
        int frame = move.currentFrame;
        foreach (Hit hit in move.hits)
        {
            if (hit == null) continue;
            if (frame < hit.activeFramesBegin || frame >= hit.activeFramesEnds || hit.hurtBoxes == null || hit.hurtBoxes.Length == 0)
            {
                myHitBoxesScript.activeHurtBoxes = [];
                continue;
            }
            if (hit.disabled || !op.ValidateHit(hit)) continue;

            Rect bounds = myHitBoxesScript.GetBounds();
            foreach (HurtBox area in hit.hurtBoxes)
            {
                if (area == null) continue;
                // Boxes are placed from the current pose just before the test; a position kept
                // from an earlier tick would test where the limb used to be.
                area.position = myHitBoxesScript.GetPosition(area.bodyPart);
                area.rendererBounds = bounds;
            }

            Vector3 contact = opHitBoxesScript!.TestCollision(hit.hurtBoxes, hit.hitConfirmType);
            if (contact == Vector3.Zero)
            {
                myHitBoxesScript.activeHurtBoxes = hit.hurtBoxes;
                continue;
            }

            if (hit.hitConfirmType == HitConfirmType.Throw)
            {
                if (hit.techable && op.currentMove != null && op.currentMove.HasThrowHit(true))
                {
                    // Read before either cast, so the answer comes from the throw the opponent is
                    // still running.
                    MoveInfo? opTech = op.currentMove.GetThrowTechMove();
                    CastMove(hit.techMove, true);
                    op.CastMove(opTech, true);
                }
                else
                {
                    CastMove(hit.throwMove, true);
                }
                // The throw or tech move was cast in place of this one, so the other hits and the
                // end-of-move check are skipped.
                return false;
            }

            int remaining = move.totalFrames - frame;
            // Blocking is tried first, then parrying, and anything else is a clean hit. Both
            // defences need the opponent to have no running move, so an opponent caught in the
            // middle of a move is hit even while isBlocking is set. The frames left, 18 for a hit
            // on frame 12 of 30, go to whichever reaction is chosen.
            if (op.currentSubState != FighterSubState.Stunned && op.currentMove == null && op.isBlocking && op.TestBlockStances(hit.hitType))
            {
                op.GetHitBlocking(hit, remaining, contact);
                AddGauge(move.gaugeGainOnBlock);
                op.AddGauge(move.opGaugeGainOnBlock);
                move.hitConfirmOnBlock = true;
            }
            else if (op.potentialParry > 0 && op.currentMove == null && op.TestParryStances(hit.hitType))
            {
                op.GetHitParry(hit, remaining, contact);
                op.AddGauge(move.opGaugeGainOnParry);
                move.hitConfirmOnParry = true;
            }
            else
            {
                op.GetHit(hit, remaining, contact);
                AddGauge(move.gaugeGainOnHit);
                op.AddGauge(move.opGaugeGainOnHit);
                PullSelfIn(hit.pullSelfIn);
                move.hitConfirmOnStrike = true;
            }

            myPhysicsScript.ResetForces(hit.resetPreviousHorizontal, hit.resetPreviousVertical);
            myPhysicsScript.AddForce(hit.appliedForce, -mirror);

            CornerPush(hit);

            // Tested after the opponent's reaction has run, so a freeze it sets there also slows
            // this fighter, until the delayed action ends it.
            if (opPhysicsScript != null && opPhysicsScript.freeze)
            {
                StartHitFreeze(Percent.ToFraction(GetHitAnimationSpeed(hit.hitStrength)));
                Quorvel.DelaySynchronizedAction(EndHitFreezeAction, GetHitFreezingTime(hit.hitStrength));
            }

            // A hit that is not continuous connects once per cast. One that misses stays enabled
            // and is tested again on each tick of its window.
            if (!hit.continuousHit) hit.disabled = true;
            myHitBoxesScript.activeHurtBoxes = hit.hurtBoxes;
        }
        return true;
    }

    private void PullSelfIn(PullIn? pull)
    {
        if (pull == null || pull.enemyBodyPart == BodyPart.none || pull.characterBodyPart == BodyPart.none) return;
        Vector3 enemyPart = opHitBoxesScript!.GetPosition(pull.enemyBodyPart);
        if (enemyPart == Vector3.Zero) return;
        // The fighter moves by the gap between the two parts: with the fighter at X 2, its own
        // part at 3 and the enemy part at 5, the target X is 4, which brings the parts together.
        PullTo(Transform.Position + (enemyPart - myHitBoxesScript.GetPosition(pull.characterBodyPart)), pull);
    }

    private void CornerPush(Hit hit)
    {
        StageOptions? stage = Config.selectedStage;
        if (stage == null || !opponent.Exists() || opInfo == null) return;
        float opX = opponent!.Transform.Position.X;
        // Cornered means within 2 units of a boundary: with the right one at 10, an opponent at 8
        // or beyond counts.
        bool cornered = opX >= stage.rightBoundary - 2f || opX <= stage.leftBoundary + 2f;
        if (!cornered || !myPhysicsScript.IsGrounded() || Config.comboOptions.neverCornerPush || !hit.cornerPush) return;
        myPhysicsScript.ResetForces(hit.resetPreviousHorizontalPush, false);
        float airTime = opPhysicsScript?.airTime ?? 0;
        // The push uses mirror where the hit's own force used -mirror, so it goes the opposite
        // way, off the corner. Air time raises it: a push of 3 with 0.5 of air time and a friction
        // of 4 gives 5.
        myPhysicsScript.AddForce(new Vector2(hit.pushForce.X + airTime * opInfo.physics.friction, 0), mirror);
    }

    /// <summary>Ends the running move and undoes what it changed.</summary>
    public void KillCurrentMove()
    {
        MoveInfo? move = currentMove;
        if (move == null) return;
        move.currentFrame = 0;
        move.currentTick = 0;
        myHitBoxesScript.activeHurtBoxes = [];
        myHitBoxesScript.blockableArea = null;
        myHitBoxesScript.HideHitBoxes(false);
        ignoreBodyColliders = false;
        if (Config.blockOptions.blockType is BlockType.HoldBack or BlockType.AutoBlock) opControlsScript?.CheckBlocking(false);

        if (move.applyRootMotion && character.Exists())
        {
            // Where the root motion took the model, read before the model is put back on the fighter's origin.
            Vector3 p = move.rootMotionNode != BodyPart.none ? myHitBoxesScript.GetPosition(move.rootMotionNode) : character!.Transform.Position;
            character!.Transform.LocalPosition = Vector3.Zero;
            Transform.Position = new Vector3(p.X, p.Y, 0);
            if (move.forceGrounded) myPhysicsScript.ForceGrounded();
        }

        if (move.disableHeadLook) ToggleHeadLook(true);

        // Undo exactly the facing rules the move applied, even when the fighter crossed sides meanwhile.
        if (move == startedMove)
        {
            if (appliedInvertRotation) InvertRotation();
            if (appliedForceMirror == -1) ForceMirror(false);
            else if (appliedForceMirror == 1) ForceMirror(Config.characterRotationOptions.autoMirror);
        }
        // Clearing these along with startedMove keeps a later kill from undoing the same rules
        // twice.
        appliedInvertRotation = false;
        appliedForceMirror = 0;
        startedMove = null;

        // Turning to the opponent comes after the facing rules are undone, so it starts from the
        // fighter's normal orientation.
        FaceOpponent(100, false);

        // A move that ends while the fighter is stunned passes on its stand-up choice, and any
        // choice but None puts the fighter in the Down state.
        if (stunTime > 0)
        {
            standUpOverride = move.standUpOptions;
            if (standUpOverride != StandUpClip.None) currentState = FighterState.Down;
        }
        currentMove = null;
        ReleaseCinematicCamera();
    }

    /// <summary>Ends a camera movement started by this fighter.</summary>
    public void ReleaseCinematicCamera()
    {
        // KillCurrentMove calls this for every move, with or without a camera shot, so it must do
        // nothing unless this fighter owns the camera.
        if (!cameraScript.Exists() || cameraScript!.GetCameraOwner() != GameObject.Name) return;
        if (outroPlayed && Config.roundOptions.freezeCamAfterOutro) return;
        // Detached first, because an animated shot has the camera as a child of the object
        // destroyed on the next line.
        Camera.Main?.Transform.SetParent(null);
        if (cinematicObject.Exists()) GameObject.Destroy(cinematicObject);
        cinematicObject = null;
        // The opponent's speed comes back first, then this fighter's own.
        opControlsScript?.SetAnimationFreeze(false, 0);
        SetAnimationFreeze(false, 0);
        cameraScript.ReleaseCam();
        myPhysicsScript.freeze = false;
        if (opPhysicsScript != null) opPhysicsScript.freeze = false;
    }

    /// <summary>With on, sets the move set's animation speed (negative becomes 0); with off, restores it.</summary>
    public void SetAnimationFreeze(bool on, float speed)
    {
        // The speed argument matters only when the freeze is turned on; callers that turn it off
        // pass 0.
        if (on) myMoveSetScript.SetAnimationSpeed(MathF.Max(speed, 0));
        else myMoveSetScript.RestoreAnimationSpeed();
    }
}
