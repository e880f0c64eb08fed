using System.Numerics;
using Halvex;

namespace Quorvel;

// Taking clean hits: the reaction, damage with combo scaling, hit stun, juggles, knockdowns, hit freeze, the stun
// count-down with the stand-up, and the gauge.
public partial class ControlsScript
{
    /// <summary>Air-juggle count used by the juggle force deterioration.</summary>
    internal int juggleHits;
    /// <summary>Clip name of the current hit, block or parry reaction.</summary>
    internal string? hitAnimationName;
    /// <summary>Normalized clip speed of the hit reaction while it decelerates; 0 when off.</summary>
    internal float stunDecelerationSpeed;
    /// <summary>Stand-up kind forced by an opponent override or by a move killed during stun; None otherwise.</summary>
    internal StandUpClip standUpOverride;

    private static readonly LanguageOptions DefaultTexts = new();
    private static readonly HitTypeOptions NoHitEffects = new() { shakeCameraOnHit = false, shakeCharacterOnHit = false, shakeDensity = 0 };

    /// <summary>The selected language's texts, or the built-in ones when none is selected.</summary>
    private static LanguageOptions Texts => Config.selectedLanguage ?? DefaultTexts;

    /// <summary>The shortest stun: one tick. A stun of zero or less would never be counted out.</summary>
    private static float OneTick => 1f / Config.fps;

    /// <summary>Takes a clean hit.</summary>
    /// <param name="hit">The attacker's hit.</param>
    /// <param name="remainingFrames">The attacker move's total frames minus its current frame.</param>
    /// <param name="location">The contact point; zero when there is none.</param>
    public void GetHit(Hit hit, int remainingFrames, Vector3 location)
    {
        GlobalInfo config = Config;
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        ControlsScript attacker = opControlsScript!;

        stunDecelerationSpeed = 0;
        myHitBoxesScript.isHit = true;
        if (myInfo.headLook is { disableOnHit: true }) ToggleHeadLook(false);

        HitBox? struck = myHitBoxesScript.GetStrokeHitBox();
        if (CounterMoveSwallows(hit, struck)) return;

        PullIn(hit.pullEnemyIn, attacker);

        // The reaction: which basic move plays, and whether the air or the ground path follows.
        bool grounded = myPhysicsScript.IsGrounded();
        BasicMoveInfo reaction;
        bool airPath = false, knockdown = false, variants = false;
        if (!grounded)
        {
            reaction = hit.hitStrength == HitStrength.Crumple && basicMoves.getHitKnockBack.clip1 != null
                ? ReactionMove(basicMoves.getHitKnockBack, "getHitKnockBack")
                : ReactionMove(basicMoves.getHitAir, "getHitAir");
            airPath = true;
        }
        else if (hit.hitStrength == HitStrength.Crumple)
        {
            reaction = ReactionMove(basicMoves.getHitCrumple, "getHitCrumple");
        }
        else
        {
            switch (hit.hitType)
            {
                case HitType.Launcher:
                    reaction = ReactionMove(basicMoves.getHitAir, "getHitAir");
                    airPath = true;
                    break;
                case HitType.HighKnockdown:
                    reaction = ReactionMove(basicMoves.getHitHighKnockdown, "getHitHighKnockdown");
                    knockdown = true;
                    break;
                case HitType.MidKnockdown:
                    reaction = ReactionMove(basicMoves.getHitHighLowKnockdown, "getHitHighLowKnockdown");
                    knockdown = true;
                    break;
                case HitType.Sweep:
                    reaction = ReactionMove(basicMoves.getHitSweep, "getHitSweep");
                    knockdown = true;
                    break;
                case HitType.KnockBack:
                    reaction = ReactionMove(basicMoves.getHitKnockBack, "getHitKnockBack");
                    airPath = true;
                    break;
                default:
                    if (currentState == FighterState.Crouch) reaction = ReactionMove(basicMoves.getHitCrouching, "getHitCrouching");
                    else if (struck is { type: HitBoxType.low } && basicMoves.getHitLow.clip1 != null) reaction = ReactionMove(basicMoves.getHitLow, "getHitLow");
                    else reaction = ReactionMove(basicMoves.getHitHigh, "getHitHigh");
                    variants = true;
                    break;
            }
        }
        hitAnimationName = variants ? GetHitClipName(reaction, hit) : reaction.name ?? "";

        HitTypeOptions effects = (hit.overrideHitEffects ? hit.hitEffects : HitEffects(hit.hitStrength)) ?? NoHitEffects;

        // Armor absorbs the hit; a move that is hit otherwise ends, on a counter hit with more stun and damage.
        float stunFactor = 1, damageFactor = 1;
        bool armored = false, overridden = false, counterHit = false;
        if (currentMove != null)
        {
            ArmorOptions? armor = currentMove.armorOptions;
            int frame = currentMove.currentFrame;
            if (!hit.armorBreaker && armor != null && armor.hitAbsorption > 0 && armor.activeFramesBegin <= frame && frame <= armor.activeFramesEnds)
            {
                armor.hitAbsorption--;
                damageFactor = 1 - Percent.ToFraction(armor.damageAbsorption);
                armored = true;
                if (armor.overrideHitEffects && armor.hitEffects != null) effects = armor.hitEffects;
            }
            else if (!currentMove.hitAnimationOverride)
            {
                if (IsCounterHitPhase(currentMove.currentFrameData, config.counterHitOptions))
                {
                    Quorvel.FireAlert(Texts.counterHit, opInfo);
                    counterHit = true;
                    stunFactor = 1 + Percent.ToFraction(config.counterHitOptions.hitStunIncrease);
                    damageFactor = 1 + Percent.ToFraction(config.counterHitOptions.damageIncrease);
                }
                storedMove = null;
                KillCurrentMove();
            }
            else
            {
                overridden = true;
            }
        }

        if (location != Vector3.Zero)
        {
            SpawnEffect(effects.hitParticle, location, effects.killTime, Quaternion.Identity);
            if (counterHit) SpawnEffect(config.counterHitOptions.hitParticle, location, config.counterHitOptions.killTime, Quaternion.Identity);
        }
        Quorvel.PlaySound(effects.hitSound);
        shakeCamera = effects.shakeCameraOnHit;
        shakeCharacter = effects.shakeCharacterOnHit;
        shakeDensity = effects.shakeDensity;

        if (!firstHit && !attacker.firstHit)
        {
            attacker.firstHit = true;
            Quorvel.FireAlert(Texts.firstHit, opInfo);
        }

        Quorvel.FireHit(struck, attacker.currentMove, opInfo);

        // Damage; the scaling reads the hits of the combo before this one.
        ComboOptions combo = config.comboOptions;
        float damage = hit.damageType == DamageType.Percentage ? hit.damageOnHit / 100f * myInfo.lifePoints : hit.damageOnHit;
        if (hit.damageScaling) damage += damage * comboHits * Deterioration(combo.damageDeterioration, -0.1f, -0.2f, -0.4f);
        if (damage < combo.minDamage) damage = combo.minDamage;
        damage *= damageFactor;
        comboDamage += damage;
        comboHitDamage = damage;
        comboHits++;
        isDead = ApplyDamage(damage, hit.doesntKill);

        Quorvel.DelaySynchronizedAction(ResetOwnHitAction, Spacing(hit.spaceBetweenHits) * effects.freezingTime);

        if (overridden) return;

        if (!armored)
        {
            currentSubState = FighterSubState.Stunned;
            float stun = HitStun(hit.hitStunType, hit.hitStunOnHit, hit.frameAdvantageOnHit, remainingFrames, 1);
            // The deterioration reads the combo including this hit.
            if (!hit.resetPreviousHitStun) stun += comboHits * Deterioration(combo.hitStunDeterioration, -0.01f, -0.02f, -0.04f);
            stunTime = MathF.Max(stunFactor * stun, OneTick);
            ReactToHit(hit, reaction, airPath, knockdown, attacker);
        }

        StartHitFreeze(Percent.ToFraction(GetHitAnimationSpeed(hit.hitStrength)));
        Quorvel.DelaySynchronizedAction(EndHitFreezeAction, effects.freezingTime);
    }

    /// <summary>Juggle force, then the air or the ground reaction of a hit that stuns.</summary>
    private void ReactToHit(Hit hit, BasicMoveInfo reaction, bool airPath, bool knockdown, ControlsScript attacker)
    {
        GlobalInfo config = Config;
        ComboOptions combo = config.comboOptions;
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        bool reset = config.hitOptions.resetAnimationOnHit;

        float force = hit.pushForce.Y;
        if (force > 0 || (isDead && !knockdown))
        {
            if (combo.airJuggleDeteriorationType == AirJuggleDeteriorationType.ComboHits) juggleHits = comboHits - 1;
            force += force * juggleHits * Deterioration(combo.airJuggleDeterioration, -0.04f, -0.1f, -0.3f);
            if (force < combo.minPushForce) force = combo.minPushForce;
            juggleHits++;
            if (combo.fixJuggleWeight) myPhysicsScript.ApplyNewWeight(combo.juggleWeight);
        }
        if (isDead) stunTime = 9999;

        if (force > 0 && (airPath || combo.neverAirRecover))
        {
            BasicMoveInfo air = ReactionMove(basicMoves.getHitAir, "getHitAir");
            Push(hit, force, attacker);
            BasicMoveInfo clip = basicMoves.getHitKnockBack.clip1 != null && hit.pushForce.X > combo.knockBackMinForce ? basicMoves.getHitKnockBack : air;
            hitAnimationName = clip.name ?? "";
            myMoveSetScript.PlayBasicMove(clip, hitAnimationName, reset);
            if (clip.autoSpeed)
            {
                float airTime = myPhysicsScript.GetPossibleAirTime(force);
                if (stunTime > 2 * airTime || combo.neverAirRecover) stunTime = MathF.Max(2 * airTime, OneTick);
                myMoveSetScript.SetAnimationNormalizedSpeed(hitAnimationName, myMoveSetScript.GetAnimationLengh(hitAnimationName) / stunTime);
            }
            return;
        }

        string name = hitAnimationName ?? "";
        float speed = 0;
        KnockDownOptions knockDowns = config.knockDownOptions;
        if (knockdown)
        {
            SubKnockdownOptions kind = hit.hitType == HitType.HighKnockdown ? knockDowns.high
                : hit.hitType == HitType.MidKnockdown ? knockDowns.highLow : knockDowns.sweep;
            float length = myMoveSetScript.GetAnimationLengh(name);
            // A knockdown slot at speed 0 would give an endless knockdown; its clip then counts at its own length.
            float slotSpeed = reaction.animationSpeed != 0 ? MathF.Abs(reaction.animationSpeed) : 1f;
            stunTime = length / slotSpeed + ApplyKnockdown(kind);
        }
        else if (hit.hitStrength == HitStrength.Crumple)
        {
            stunTime += knockDowns.crumple.standUpTime;
        }
        else
        {
            speed = myMoveSetScript.GetAnimationLengh(name) / stunTime;
            Push(hit, force, attacker);
            if (config.hitOptions.useHitStunDeceleration) stunDecelerationSpeed = speed + stunTime * 0.5f;
        }
        myMoveSetScript.PlayBasicMove(reaction, name, reset);
        if (speed > 0 && reaction.autoSpeed) myMoveSetScript.SetAnimationSpeed(name, speed);
    }

    /// <summary>The hit's push away from the attacker.</summary>
    private void Push(Hit hit, float verticalForce, ControlsScript attacker)
    {
        myPhysicsScript.ResetForces(hit.resetPreviousHorizontalPush, hit.resetPreviousVerticalPush);
        myPhysicsScript.AddForce(new Vector2(hit.pushForce.X, verticalForce), -attacker.mirror);
    }

    /// <summary>
    /// A counter-move link of the running move whose window is open and whose filter matches makes the move
    /// cancelable; with <c>disableHitImpact</c> it swallows the hit (true).
    /// </summary>
    private bool CounterMoveSwallows(Hit hit, HitBox? struck)
    {
        MoveInfo? move = currentMove;
        if (move == null) return false;
        foreach (FrameLink link in move.frameLinks)
        {
            if (link == null || link.linkType != LinkType.CounterMove) continue;
            if (move.currentFrame < link.activeFramesBegins || move.currentFrame > link.activeFramesEnds) continue;
            bool matches = link.counterMoveType == CounterMoveType.MoveFilter
                ? (link.anyHitStrength || link.hitStrength == hit.hitStrength)
                  && (link.anyStrokeHitBox || (struck != null && struck.type == link.hitBoxType))
                  && (link.anyHitType || link.hitType == hit.hitType)
                // A specific counter move answers only the move it names.
                : link.counterMoveFilter != null && opControlsScript?.currentMove?.Name == link.counterMoveFilter.Name;
            if (!matches) continue;
            link.cancelable = true;
            move.cancelable = true;
            if (link.disableHitImpact)
            {
                myHitBoxesScript.ResetHit();
                Quorvel.DelaySynchronizedAction(ResetOwnHitAction, (move.totalFrames - move.currentFrame) / (float)Config.fps);
                return true;
            }
        }
        return false;
    }

    /// <summary>The hit's pull toward the attacker, when it names both body parts and this fighter's part is placed.</summary>
    private void PullIn(PullIn? pull, ControlsScript attacker)
    {
        activePullIn = null;
        if (pull == null || pull.enemyBodyPart == BodyPart.none || pull.characterBodyPart == BodyPart.none) return;
        Vector3 own = myHitBoxesScript.GetPosition(pull.enemyBodyPart);
        if (own == Vector3.Zero || !attacker.myHitBoxesScript.Exists()) return;
        Vector3 at = Transform.Position + (attacker.myHitBoxesScript.GetPosition(pull.characterBodyPart) - own);
        PullTo(at, pull);
    }

    /// <summary>A pull to a point in the fight plane with the speed and stand flag of its source; a standing pull grounds the fighter.</summary>
    private void PullTo(Vector3 at, PullIn source)
    {
        at.Z = 0;
        if (source.forceStand)
        {
            at.Y = 0;
            myPhysicsScript.ForceGrounded();
        }
        StartPullIn(at, source.speed, source.forceStand);
    }

    // The fighter's own pull-in record, filled for each pull it is given: a pull is gone when the next one starts,
    // and the other settings stay those of a new record.
    private readonly PullIn ownPullIn = new();

    /// <summary>Pulls this fighter toward the point with the speed and stand flag, on its own record filled anew.</summary>
    internal void StartPullIn(Vector3 position, int speed, bool forceStand)
    {
        ownPullIn.position = position;
        ownPullIn.speed = speed;
        ownPullIn.forceStand = forceStand;
        activePullIn = ownPullIn;
    }

    /// <summary>Logs the basic move's missing-clip message; hides all own boxes for an invincible reaction.</summary>
    private BasicMoveInfo ReactionMove(BasicMoveInfo move, string slotName)
    {
        if (move.clip1 == null) myMoveSetScript.ReportMissingClip(MoveSetScript.MissingClipMessage(slotName));
        if (move.invincible) myHitBoxesScript.HideHitBoxes(true);
        return move;
    }

    private static bool IsCounterHitPhase(FrameData phase, CounterHitOptions options) => phase switch
    {
        FrameData.StartupFrames => options.startUpFrames,
        FrameData.ActiveFrames => options.activeFrames,
        FrameData.RecoveryFrames => options.recoveryFrames,
        _ => false,
    };

    /// <summary>The factor of a deterioration magnitude; 0 for None.</summary>
    private static float Deterioration(Magnitude magnitude, float small, float medium, float high) => magnitude switch
    {
        Magnitude.Small => small,
        Magnitude.Medium => medium,
        Magnitude.High => high,
        _ => 0f,
    };

    /// <summary>The re-hit spacing factor applied to the freezing time.</summary>
    private static float Spacing(Magnitude spaceBetweenHits) => 1f + Deterioration(spaceBetweenHits, 0.1f, 0.3f, 0.7f);

    /// <summary>
    /// Stun seconds of a hit, blocked or not: seconds as given, or a frame count of at least one tick; the frame
    /// count is multiplied by <paramref name="factor"/> before it is raised to one.
    /// </summary>
    private static float HitStun(HitStunType type, float stun, int frameAdvantage, int remainingFrames, int factor)
    {
        int fps = Config.fps;
        return type switch
        {
            HitStunType.Seconds => stun * factor,
            HitStunType.Frames => Math.Max((int)stun * factor, 1) / (float)fps,
            _ => Math.Max((frameAdvantage + remainingFrames) * factor, 1) / (float)fps,
        };
    }

    /// <summary>The clip variant of a basic move for the hit's strength.</summary>
    public string GetHitClipName(BasicMoveInfo basicMove, Hit hit)
    {
        int variant = hit.hitStrength switch
        {
            HitStrength.Medium when basicMove.clip2 != null => 2,
            HitStrength.Heavy when basicMove.clip3 != null => 3,
            HitStrength.Custom1 when basicMove.clip4 != null => 4,
            HitStrength.Custom2 when basicMove.clip5 != null => 5,
            HitStrength.Custom3 when basicMove.clip6 != null => 6,
            _ => 1,
        };
        return variant == 1 ? basicMove.name ?? "" : myMoveSetScript.GetAnimationString(basicMove, variant);
    }

    /// <summary>The hit options entry of a strength.</summary>
    private static HitTypeOptions? HitEffects(HitStrength strength)
    {
        HitOptions options = Config.hitOptions;
        return strength switch
        {
            HitStrength.Medium => options.mediumHit,
            HitStrength.Heavy => options.heavyHit,
            HitStrength.Crumple => options.crumpleHit,
            HitStrength.Custom1 => options.customHit1,
            HitStrength.Custom2 => options.customHit2,
            HitStrength.Custom3 => options.customHit3,
            _ => options.weakHit,
        };
    }

    /// <summary>Animation speed (percent) of the hit options entry of the strength.</summary>
    public float GetHitAnimationSpeed(HitStrength strength) => (HitEffects(strength) ?? NoHitEffects).animationSpeed;

    /// <summary>Freezing time (seconds) of the hit options entry of the strength.</summary>
    public float GetHitFreezingTime(HitStrength strength) => (HitEffects(strength) ?? NoHitEffects).freezingTime;

    /// <summary>Knockdown push; returns the seconds to add to the stun.</summary>
    public float ApplyKnockdown(SubKnockdownOptions subOptions)
    {
        myPhysicsScript.ResetForces(true, true);
        myPhysicsScript.AddForce(subOptions.predefinedPushForce, -(opControlsScript?.mirror ?? -mirror));
        currentState = FighterState.Down;
        return subOptions.standUpTime + subOptions.knockedOutTime;
    }

    /// <summary>Subtracts life; <paramref name="doesntKill"/> leaves at least one point. True when dead or the round is decided.</summary>
    public bool ApplyDamage(float damage, bool doesntKill)
    {
        if (doesntKill && damage >= myInfo.currentLifePoints) damage = myInfo.currentLifePoints - 1;
        return ApplyDamage(damage);
    }

    /// <summary>Subtracts life; true when the fighter is knocked out or the round was already decided.</summary>
    public bool ApplyDamage(float damage)
    {
        GlobalInfo config = Config;
        bool training = Quorvel.gameMode == GameMode.TrainingRoom;
        if (training && LifeOption == TrainingBarOption.Infinite) return false;
        if (myInfo.currentLifePoints <= 0 || (opInfo != null && opInfo.currentLifePoints <= 0)
            || (config.roundOptions.hasTimer && Quorvel.GetTimer() <= 0)) return true;

        myInfo.currentLifePoints = MathF.Max(myInfo.currentLifePoints - damage, 0);
        Quorvel.SetLifePoints(myInfo.currentLifePoints, myInfo);

        if (training && LifeOption == TrainingBarOption.Refill)
        {
            if (myInfo.currentLifePoints == 0) myInfo.currentLifePoints = myInfo.lifePoints;
            float refill = config.trainingModeOptions.refillTime;
            if (!Quorvel.FindAndUpdateDelaySynchronizedAction(RefillLifeAction, refill)) Quorvel.DelaySynchronizedAction(RefillLifeAction, refill);
        }

        if (myInfo.currentLifePoints != 0 || (training && LifeOption != TrainingBarOption.Normal)) return false;

        Quorvel.PlaySound(myInfo.deathSound);
        Quorvel.PauseTimer();
        if (config.roundOptions.slowMotionKO)
        {
            Time.TimeScale *= 0.2f;
            Quorvel.DelaySynchronizedAction(EndSlowMotionKnockOut, 0.4f);
        }
        else
        {
            Quorvel.DelaySynchronizedAction(EndRound, 3f);
        }
        return true;
    }

    /// <summary>Ends the knock-out slow motion; the round ends a second later.</summary>
    private void EndSlowMotionKnockOut()
    {
        Time.TimeScale = Config.gameSpeed;
        Quorvel.DelaySynchronizedAction(EndRound, 1f);
    }

    /// <summary>Starts a hit freeze: physics stops and the animation runs at the given speed.</summary>
    public void StartHitFreeze(float speed)
    {
        if (shakeCamera && Camera.Main is { } main) main.Transform.Position += new Vector3(0, 0, 0.5f);
        myPhysicsScript.freeze = true;
        SetAnimationFreeze(true, speed);
    }

    /// <summary>Ends a hit freeze, unless a cinematic holds the freeze.</summary>
    public void EndHitFreeze()
    {
        if (cameraScript.Exists() && cameraScript.cinematicFreeze) return;
        SetAnimationFreeze(false, 1f);
        myPhysicsScript.freeze = false;
    }

    private void ResetOwnHit() => myHitBoxesScript.ResetHit();

    /// <summary>Creates an effect from its template at a point and ends it after its lifetime; none for no template.</summary>
    private static GameObject? SpawnEffect(GameObject? template, Vector3 at, float lifetime, Quaternion? rotation = null)
    {
        GameObject? effect = ScenePool.SpawnEffect(template, at, rotation);
        if (effect != null) ScenePool.EndAfter(effect, lifetime);
        return effect;
    }

    /// <summary>One tick of hit or block stun, with the hit reaction's deceleration and the stand-up after a knockdown.</summary>
    public void ApplyStun()
    {
        GlobalInfo config = Config;
        float dt = Time.FixedDeltaTime;
        bool grounded = myPhysicsScript.IsGrounded();

        if (stunDecelerationSpeed > 0 && currentMove == null)
        {
            stunDecelerationSpeed -= dt;
            myMoveSetScript.SetAnimationNormalizedSpeed(hitAnimationName ?? "", stunDecelerationSpeed);
        }

        if (config.comboOptions.neverAirRecover && !grounded && currentState != FighterState.Down) stunTime = 1;
        else stunTime -= dt;

        if (!isDead && currentMove == null && grounded && !StandUp(config.knockDownOptions)) return;

        // Summed single-precision steps drift; half a step of tolerance makes an N-tick stun end on its N-th tick.
        if (stunTime < HalfStep) ReleaseStun();
    }

    /// <summary>The stand-up of a knockdown or a crumple once the stun reaches its stand-up time; false after a release.</summary>
    private bool StandUp(KnockDownOptions knockDowns)
    {
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        SubKnockdownOptions kind;
        int variant;
        if (currentState == FighterState.Down)
        {
            if (IsReaction(basicMoves.getHitHighKnockdown) || standUpOverride == StandUpClip.HighKnockdownClip) (kind, variant) = (knockDowns.high, 2);
            else if (IsReaction(basicMoves.getHitHighLowKnockdown) || standUpOverride == StandUpClip.LowKnockdownClip) (kind, variant) = (knockDowns.highLow, 3);
            else if (IsReaction(basicMoves.getHitSweep) || standUpOverride == StandUpClip.SweepClip) (kind, variant) = (knockDowns.sweep, 4);
            else
            {
                (kind, variant) = (knockDowns.air, 1);
                if (basicMoves.standUp.clip1 == null) myMoveSetScript.ReportMissingClip(MoveSetScript.MissingClipMessage("standUp"));
            }
        }
        else if (IsReaction(basicMoves.getHitCrumple))
        {
            (kind, variant) = (knockDowns.crumple, 5);
        }
        else
        {
            if (stunTime < HalfStep) ReleaseStun();
            return false;
        }

        if (stunTime <= kind.standUpTime + HalfStep)
        {
            if (!kind.standUpHitBoxes) myHitBoxesScript.HideHitBoxes(true);
            string clip = myMoveSetScript.GetAnimationString(basicMoves.standUp, variant);
            if (!myMoveSetScript.IsAnimationPlaying(clip))
            {
                myMoveSetScript.PlayBasicMove(basicMoves.standUp, clip);
                if (basicMoves.standUp.autoSpeed && kind.standUpTime > 0)
                    myMoveSetScript.SetAnimationSpeed(clip, myMoveSetScript.GetAnimationLengh(clip) / kind.standUpTime);
            }
        }
        return true;
    }

    /// <summary>The current reaction is the basic move's first clip.</summary>
    private bool IsReaction(BasicMoveInfo move) =>
        move.name != null && hitAnimationName == myMoveSetScript.GetAnimationString(move, 1);

    /// <summary>Leaves hit or block stun and closes the combo.</summary>
    public void ReleaseStun()
    {
        if (currentSubState != FighterSubState.Stunned && !blockStunned) return;
        if (!isBlocking && comboHits > 1) Quorvel.FireAlert(Texts.combo, opInfo);
        currentSubState = FighterSubState.Resting;
        ClearStun();
        standUpOverride = StandUpClip.None;
        myPhysicsScript.ResetWeight();
        if (!isDead) ToggleHeadLook(true);
        if (myPhysicsScript.IsGrounded()) currentState = FighterState.Stand;
        ReadInput(inputController);
        myHitBoxesScript.HideHitBoxes(false);
    }

    /// <summary>Ends block stun and the stun count, closes the combo and leaves the blocking pose.</summary>
    internal void ClearStun()
    {
        blockStunned = false;
        stunTime = 0;
        comboHits = 0;
        comboDamage = 0;
        comboHitDamage = 0;
        juggleHits = 0;
        CheckBlocking(false);
    }

    /// <summary>Adds gauge, capped at the character's maximum; only with a gauge in the interface.</summary>
    public void AddGauge(float amount)
    {
        if (!Config.gameGUI.hasGauge) return;
        myInfo.currentGaugePoints = MathF.Min(myInfo.currentGaugePoints + amount, myInfo.maxGaugePoints);
    }

    /// <summary>Spends gauge, floored at 0; the training room's gauge options apply.</summary>
    public void SpendGauge(float amount)
    {
        GlobalInfo config = Config;
        if (!config.gameGUI.hasGauge) return;
        bool training = Quorvel.gameMode == GameMode.TrainingRoom;
        if (training && GaugeOption == TrainingBarOption.Infinite) return;
        myInfo.currentGaugePoints = MathF.Max(myInfo.currentGaugePoints - amount, 0);
        if (training && GaugeOption == TrainingBarOption.Refill)
        {
            float refill = config.trainingModeOptions.refillTime;
            if (!Quorvel.FindAndUpdateDelaySynchronizedAction(RefillGaugeAction, refill)) Quorvel.DelaySynchronizedAction(RefillGaugeAction, refill);
        }
    }
}
