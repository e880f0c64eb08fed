using System.Numerics;
using Halvex;

namespace Quorvel;

// Avoiding hits: the blocking pose, blocked and parried hits, the parry tint, and throws with their techs.
public partial class ControlsScript
{
    /// <summary>The model wears the parry tint.</summary>
    internal bool parryHighlighted;

    /// <summary>Enters the blocking pose (when the fighter intends to block and can) or leaves it (not while block-stunned).</summary>
    public void CheckBlocking(bool block)
    {
        if (myPhysicsScript.freeze || myPhysicsScript.isTakingOff) return;
        if (!block)
        {
            if (!blockStunned) isBlocking = false;
            return;
        }
        GlobalInfo config = Config;
        if (!potentialBlock || !config.hitOptions.resetAnimationOnHit) return;
        if (currentMove != null)
        {
            potentialBlock = false;
            return;
        }
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        if (currentState == FighterState.Stand) PlayBlockPose(basicMoves.blockingHighPose, "blockingHighPose");
        else if (currentState == FighterState.Crouch) PlayBlockPose(basicMoves.blockingCrouchingPose, "blockingCrouchingPose");
        else if (!myPhysicsScript.IsGrounded() && config.blockOptions.allowAirBlock) PlayBlockPose(basicMoves.blockingAirPose, "blockingAirPose");
        else return;
        isBlocking = true;
    }

    /// <summary>Plays a blocking pose, reporting a missing clip first; a pose already playing is not restarted.</summary>
    private void PlayBlockPose(BasicMoveInfo pose, string slotName)
    {
        if (pose.clip1 == null) myMoveSetScript.ReportMissingClip(MoveSetScript.MissingClipMessage(slotName));
        myMoveSetScript.PlayBasicMove(pose, pose.name ?? slotName, false);
    }

    /// <summary>Whether the hit may connect with this fighter: the combo limit and the hit's state conditions.</summary>
    public bool ValidateHit(Hit hit)
    {
        if (comboHits >= Config.comboOptions.maxCombo) return false;
        bool grounded = myPhysicsScript.IsGrounded();
        return (hit.groundHit || !grounded) && (hit.airHit || grounded)
            && (hit.stunHit || currentSubState != FighterSubState.Stunned)
            && (hit.downHit || currentState != FighterState.Down);
    }

    /// <summary>Whether this fighter's stance can block that hit type.</summary>
    public bool TestBlockStances(HitType hitType)
    {
        BlockOptions options = Config.blockOptions;
        return options.blockType != BlockType.None && TestStances(hitType, options.allowAirBlock);
    }

    /// <summary>Whether this fighter's stance can parry that hit type.</summary>
    public bool TestParryStances(HitType hitType)
    {
        BlockOptions options = Config.blockOptions;
        return options.parryType != ParryType.None && TestStances(hitType, options.allowAirParry);
    }

    /// <summary>Mid hits are met standing or crouching, low ones crouching, overheads standing; in the air only when allowed.</summary>
    private bool TestStances(HitType hitType, bool allowAir)
    {
        bool grounded = myPhysicsScript.IsGrounded();
        switch (hitType)
        {
            case HitType.Mid:
            case HitType.Launcher:
            case HitType.MidKnockdown:
                if (grounded) return true;
                break;
            case HitType.Low:
            case HitType.Sweep:
                if (currentState != FighterState.Crouch) return false;
                break;
            case HitType.Overhead:
            case HitType.HighKnockdown:
                if (currentState == FighterState.Crouch) return false;
                break;
        }
        return allowAir || grounded;
    }

    /// <summary>
    /// Takes a blocked hit: chip damage, block stun, effects, reaction, freeze and push. Chip damage that would
    /// take the remaining life breaks the block and the hit lands clean.
    /// </summary>
    public void GetHitBlocking(Hit hit, int remainingFrames, Vector3 location)
    {
        if (hit.damageOnBlock >= myInfo.currentLifePoints)
        {
            GetHit(hit, remainingFrames, location);
            return;
        }
        ApplyDamage(hit.damageOnBlock);

        BlockOptions options = Config.blockOptions;
        EnterBlockStun(HitStun(hit.hitStunType, hit.hitStunOnBlock, hit.frameAdvantageOnBlock, remainingFrames, 1));
        PlayBlockEffects(options.blockHitEffects, location);

        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        float length = PlayBlockReaction(hit,
            basicMoves.blockingHighHit, basicMoves.blockingLowHit, basicMoves.blockingCrouchingHit, basicMoves.blockingAirHit,
            "blockingHighHit", "blockingCrouchingHit", "blockingAirHit");
        if (Config.hitOptions.useHitStunDeceleration) stunDecelerationSpeed = length / stunTime + stunTime * 0.5f;

        BlockFreezeAndPush(hit, 1f, options.ignoreAppliedForceBlock);
    }

    /// <summary>Takes a parried hit: the parry alert, parry stun, effects, reaction, tint, freeze and push.</summary>
    public void GetHitParry(Hit hit, int remainingFrames, Vector3 location)
    {
        GlobalInfo config = Config;
        BlockOptions options = config.blockOptions;
        Quorvel.FireAlert(Texts.parry, myInfo);

        potentialParry = 0;
        if (options.resetButtonSequence) myMoveSetScript.ClearLastButtonSequence();

        float stun;
        if (options.parryStunType == ParryStunType.Fixed)
        {
            stun = options.parryStunFrames / (float)config.fps;
        }
        else
        {
            // The percentage counts in whole hundreds: 49 gives no stun, 150 the block stun, 250 twice of it.
            int q = options.parryStunFrames / 100;
            stun = HitStun(hit.hitStunType, hit.hitStunOnBlock, hit.frameAdvantageOnBlock, remainingFrames, q);
        }
        EnterBlockStun(stun);
        PlayBlockEffects(options.parryHitEffects, location);

        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        PlayBlockReaction(hit,
            basicMoves.parryHigh, basicMoves.parryLow, basicMoves.parryCrouching, basicMoves.parryAir,
            "parryHigh", "parryCrouching", "parryAir");

        if (options.highlightWhenParry && character.Exists())
        {
            SetParryHighlight(character, true);
            Quorvel.DelaySynchronizedAction(EndParryHighlightAction, 0.2f);
        }

        BlockFreezeAndPush(hit, 1.2f, options.ignoreAppliedForceParry);
    }

    /// <summary>Block stun of at least one tick (a stun of zero or less would never be counted out).</summary>
    private void EnterBlockStun(float stun)
    {
        blockStunned = true;
        currentSubState = FighterSubState.Blocking;
        myHitBoxesScript.isHit = true;
        stunTime = MathF.Max(stun, OneTick);
    }

    /// <summary>The particle (mirrored with the facing), sound and shake of a blocked or parried hit.</summary>
    private void PlayBlockEffects(HitTypeOptions? effects, Vector3 location)
    {
        effects ??= NoHitEffects;
        if (location != Vector3.Zero && SpawnEffect(effects.hitParticle, location, effects.killTime) is { } particle)
            particle.Transform.LocalScale = new Vector3(-mirror, 1, 1);
        Quorvel.PlaySound(effects.hitSound);
        shakeCamera = effects.shakeCameraOnHit;
        shakeCharacter = effects.shakeCharacterOnHit;
        shakeDensity = effects.shakeDensity;
    }

    /// <summary>
    /// Plays the block or parry reaction of the stance (standing low when a low box was struck and a low clip
    /// exists; grounded in another state the standing move under the last reaction's name), sized to the stun.
    /// Returns the clip's length.
    /// </summary>
    private float PlayBlockReaction(Hit hit, BasicMoveInfo high, BasicMoveInfo low, BasicMoveInfo crouching, BasicMoveInfo air,
        string highSlot, string crouchingSlot, string airSlot)
    {
        BasicMoveInfo reaction;
        string? slotName;
        bool keepName = false;
        if (currentState == FighterState.Stand)
        {
            bool lowBox = myHitBoxesScript.GetStrokeHitBox() is { type: HitBoxType.low };
            (reaction, slotName) = lowBox && low.clip1 != null ? (low, null) : (high, highSlot);
        }
        else if (currentState == FighterState.Crouch) (reaction, slotName) = (crouching, crouchingSlot);
        else if (!myPhysicsScript.IsGrounded()) (reaction, slotName) = (air, airSlot);
        else (reaction, slotName, keepName) = (high, null, true);

        string clip = GetHitClipName(reaction, hit);
        if (slotName != null && !myMoveSetScript.AnimationExists(clip)) myMoveSetScript.ReportMissingClip(MoveSetScript.MissingClipMessage(slotName));
        if (!keepName || string.IsNullOrEmpty(hitAnimationName)) hitAnimationName = clip;

        myMoveSetScript.PlayBasicMove(reaction, hitAnimationName);
        float length = myMoveSetScript.GetAnimationLengh(hitAnimationName);
        if (reaction.autoSpeed) myMoveSetScript.SetAnimationSpeed(hitAnimationName, length / stunTime);
        return length;
    }

    /// <summary>The freeze of a blocked or parried hit, the re-hit spacing (times <paramref name="spacingFactor"/>) and the push.</summary>
    private void BlockFreezeAndPush(Hit hit, float spacingFactor, bool ignorePush)
    {
        float freezingTime = GetHitFreezingTime(hit.hitStrength);
        StartHitFreeze(Percent.ToFraction(GetHitAnimationSpeed(hit.hitStrength)));
        Quorvel.DelaySynchronizedAction(EndHitFreezeAction, freezingTime);
        Quorvel.DelaySynchronizedAction(ResetOwnHitAction, Spacing(hit.spaceBetweenHits) * freezingTime * spacingFactor);

        myPhysicsScript.ResetForces(hit.resetPreviousHorizontalPush, hit.resetPreviousVerticalPush);
        if (!ignorePush) myPhysicsScript.AddForce(new Vector2(hit.pushForce.X, 0), -(opControlsScript?.mirror ?? -mirror));
    }

    private void EndParryHighlight()
    {
        if (character.Exists()) SetParryHighlight(character, false);
    }

    // The renderers a highlight walks, gathered again for each change into one kept list.
    private readonly List<Renderer> highlightedRenderers = new();

    /// <summary>Tints every renderer under the object with the parry colour, or gives back the saved shaders and colours.</summary>
    public void SetParryHighlight(GameObject obj, bool on)
    {
        if (on == parryHighlighted) return;
        parryHighlighted = on;
        List<Renderer> renderers = highlightedRenderers;
        renderers.Clear();
        obj.CollectInChildren(renderers, includeInactive: true);
        Shader? tint = on ? Shader.Find("VertexLit") : null;
        for (int i = 0; i < renderers.Count; i++)
        {
            Material? material = renderers[i].Material;
            if (material == null) continue;
            if (on)
            {
                if (tint != null) material.Shader = tint;
                material.Color = Config.blockOptions.parryColor;
            }
            else
            {
                if (i < savedShaders.Length && savedShaders[i] != null) material.Shader = savedShaders[i]!;
                if (i < savedColors.Length) material.Color = savedColors[i];
            }
        }
    }
}
