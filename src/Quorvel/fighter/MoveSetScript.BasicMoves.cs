using System.Numerics;
using Halvex;

namespace Quorvel;

public partial class MoveSetScript
{
    /// <summary>One basic-move slot: its fixed clip name, its reference and how to reach it in the record.</summary>
    private readonly record struct BasicMoveSlot(string Name, BasicMoveReference Reference, Func<BasicMoves, BasicMoveInfo> Get);

    /// <summary>The 36 slots in registration order.</summary>
    private static readonly BasicMoveSlot[] Slots =
    [
        new("idle", BasicMoveReference.Idle, b => b.idle),
        new("moveForward", BasicMoveReference.MoveForward, b => b.moveForward),
        new("moveBack", BasicMoveReference.MoveBack, b => b.moveBack),
        new("takeOff", BasicMoveReference.TakeOff, b => b.takeOff),
        new("jumpStraight", BasicMoveReference.JumpStraight, b => b.jumpStraight),
        new("jumpBack", BasicMoveReference.JumpBack, b => b.jumpBack),
        new("jumpForward", BasicMoveReference.JumpForward, b => b.jumpForward),
        new("fallStraight", BasicMoveReference.FallStraight, b => b.fallStraight),
        new("fallBack", BasicMoveReference.FallBack, b => b.fallBack),
        new("fallForward", BasicMoveReference.FallForward, b => b.fallForward),
        new("landing", BasicMoveReference.Landing, b => b.landing),
        new("crouching", BasicMoveReference.Crouching, b => b.crouching),
        new("blockingCrouchingPose", BasicMoveReference.BlockingCrouchingPose, b => b.blockingCrouchingPose),
        new("blockingCrouchingHit", BasicMoveReference.BlockingCrouchingHit, b => b.blockingCrouchingHit),
        new("blockingHighPose", BasicMoveReference.BlockingHighPose, b => b.blockingHighPose),
        new("blockingHighHit", BasicMoveReference.BlockingHighHit, b => b.blockingHighHit),
        new("blockingLowHit", BasicMoveReference.BlockingLowHit, b => b.blockingLowHit),
        new("blockingAirPose", BasicMoveReference.BlockingAirPose, b => b.blockingAirPose),
        new("blockingAirHit", BasicMoveReference.BlockingAirHit, b => b.blockingAirHit),
        new("parryCrouching", BasicMoveReference.ParryCrouching, b => b.parryCrouching),
        new("parryHigh", BasicMoveReference.ParryHigh, b => b.parryHigh),
        new("parryLow", BasicMoveReference.ParryLow, b => b.parryLow),
        new("parryAir", BasicMoveReference.ParryAir, b => b.parryAir),
        new("getHitHigh", BasicMoveReference.GetHitHigh, b => b.getHitHigh),
        new("getHitLow", BasicMoveReference.GetHitLow, b => b.getHitLow),
        new("getHitCrouching", BasicMoveReference.GetHitCrouching, b => b.getHitCrouching),
        new("getHitHighKnockdown", BasicMoveReference.GetHitHighKnockdown, b => b.getHitHighKnockdown),
        new("getHitHighLowKnockdown", BasicMoveReference.GetHitHighLowKnockdown, b => b.getHitHighLowKnockdown),
        new("getHitSweep", BasicMoveReference.GetHitSweep, b => b.getHitSweep),
        new("getHitCrumple", BasicMoveReference.GetHitCrumple, b => b.getHitCrumple),
        new("getHitAir", BasicMoveReference.GetHitAir, b => b.getHitAir),
        new("fallDown", BasicMoveReference.FallDown, b => b.fallDown),
        new("bounce", BasicMoveReference.Bounce, b => b.bounce),
        new("fallingFromBounce", BasicMoveReference.FallingFromBounce, b => b.fallingFromBounce),
        new("getHitKnockBack", BasicMoveReference.GetHitKnockBack, b => b.getHitKnockBack),
        new("standUp", BasicMoveReference.StandUp, b => b.standUp),
    ];

    /// <summary>Label and character-editor place of the slots whose missing clip is reported.</summary>
    private static readonly Dictionary<string, (string Label, string Place)> MissingClipTexts = new()
    {
        ["moveForward"] = ("Move Forward", "Move Forward"),
        ["moveBack"] = ("Move Back", "Move Back"),
        ["jumpStraight"] = ("Jump", "Jump Straight"),
        ["fallStraight"] = ("Fall", "Fall Straight"),
        ["fallDown"] = ("Fall Down From Air Hit", "Fall Down From Air Hit"),
        ["bounce"] = ("Bounce", "Bounce"),
        ["fallingFromBounce"] = ("Falling From Bounce", "Falling From Bounce"),
        ["getHitAir"] = ("Get Hit Air", "Get Hit Air"),
        ["getHitHigh"] = ("Get Hit High", "Get Hit High"),
        ["getHitCrouching"] = ("Get Hit Crouching", "Get Hit Crouching"),
        ["getHitHighKnockdown"] = ("Get Hit High Knockdown", "Get Hit High Knockdown"),
        ["getHitHighLowKnockdown"] = ("Get Hit High-Low Knockdown", "Get Hit High-Low Knockdown"),
        ["getHitSweep"] = ("Get Hit Sweep", "Get Hit Sweep"),
        ["getHitCrumple"] = ("Get Hit Crumple", "Get Hit Crumple"),
        ["getHitKnockBack"] = ("Get Hit Knock Back", "Get Hit Knock Back"),
        ["standUp"] = ("Stand Up", "Stand Up"),
        ["blockingHighPose"] = ("Blocking High Pose", "Blocking High Pose"),
        ["blockingCrouchingPose"] = ("Blocking Crouching Pose", "Blocking Crouching Pose"),
        ["blockingAirPose"] = ("Blocking Air Pose", "Blocking Air Pose"),
        ["blockingHighHit"] = ("Blocking High Hit", "Blocking High Hit"),
        ["blockingCrouchingHit"] = ("Blocking Crouching Hit", "Blocking Crouching Hit"),
        ["blockingAirHit"] = ("Blocking Air Hit", "Blocking Air Hit"),
        ["parryHigh"] = ("Parry High", "Parry Animations -> Standing"),
        ["parryCrouching"] = ("Parry Crouching", "Parry Animations -> Crouching"),
        ["parryAir"] = ("Parry Air", "Parry Animations -> Air"),
    };

    /// <summary>The error text for a basic move without its first clip, or none for the slots that are not reported.</summary>
    public static string? MissingClipMessage(string slotName)
        => MissingClipTexts.TryGetValue(slotName, out var t)
            ? t.Label + " animation not found! Make sure you have it set on Character -> Basic Moves -> " + t.Place
            : null;

    /// <summary>
    /// True when the current stance's slot of that fixed name has its first clip; otherwise logs the slot's
    /// missing-clip error (when it has one) and returns false. Callers still request the play afterwards.
    /// </summary>
    public bool CheckBasicMoveClip(string slotName)
    {
        BasicMoveInfo? slot = GetBasicMove(slotName);
        if (slot?.clip1 != null) return true;
        ReportMissingClip(MissingClipMessage(slotName));
        return false;
    }

    private readonly HashSet<string> reportedProblems = new(StringComparer.Ordinal);

    /// <summary>Logs a missing-clip error once for this fighter, after the file of its character.</summary>
    public void ReportMissingClip(string? message)
    {
        // Asked every tick while such a slot plays: a known message costs a look-up and nothing more.
        if (message == null || reportedProblems.Contains(message)) return;
        CharacterInfo? info = controlsScript?.myInfo;
        ReportOnce(LogLevel.Error, info == null ? GameObject.Name : SourceOf(info, info.characterName), message);
    }

    /// <summary>Logs a problem of this fighter's content once per fighter, after where it comes from (a file and field).</summary>
    public void ReportOnce(LogLevel level, string where, string message)
    {
        if (!reportedProblems.Add(message)) return;
        string line = where + ": " + message;
        if (level == LogLevel.Error) Log.Error(line);
        else Log.Warning(line);
    }

    /// <summary>The file a data asset was loaded from, or for one made in code its name.</summary>
    public static string SourceOf(DataAsset asset, string? name = null)
        => asset.AssetPath.Length > 0 ? asset.AssetPath + ".json" : name ?? asset.Name;

    /// <summary>The current stance's slot of that fixed name, or none for an unknown name.</summary>
    public BasicMoveInfo? GetBasicMove(string slotName)
    {
        foreach (BasicMoveSlot s in Slots)
        {
            if (s.Name == slotName) return s.Get(basicMoves);
        }
        return null;
    }

    /// <summary>
    /// Creates the animation player the character asks for (removing any earlier one) and registers the stance's
    /// attack-move clips under their object names and the basic-move clips under the slot names and variants.
    /// </summary>
    private void LoadMoveAnimations()
    {
        foreach (ClipAnimation c in GameObject.GetComponents<ClipAnimation>()) GameObject.DestroyImmediate(c);
        foreach (Animator a in GameObject.GetComponents<Animator>()) GameObject.DestroyImmediate(a);
        foreach (MotivaControl c in GameObject.GetComponents<MotivaControl>()) GameObject.DestroyImmediate(c);
        foreach (LegacyControl c in GameObject.GetComponents<LegacyControl>()) GameObject.DestroyImmediate(c);
        motivaControl = null;
        legacyControl = null;

        if (Quorvel.isNetworkAddonInstalled && Config.networkOptions != null && Config.networkOptions.forceAnimationControl)
            MyInfo.animationFlow = AnimationFlow.QuorvelEngine;

        BasicMoveInfo idle = basicMoves.idle ?? new BasicMoveInfo();
        bool manualStep = MyInfo.animationFlow == AnimationFlow.QuorvelEngine;
        if (MyInfo.animationType == AnimationType.Motiva)
        {
            Animator animator = GameObject.AddComponent<Animator>();
            animator.Avatar = MyInfo.avatar;
            motivaControl = GameObject.AddComponent<MotivaControl>();
            motivaControl.defaultTransitionDuration = MyInfo.blendingTime;
            if (idle.clip1 != null) motivaControl.SetDefaultClip(idle.clip1, "default", idle.animationSpeed, WrapMode.Loop, false);
            motivaControl.defaultWrapMode = WrapMode.Once;
            if (manualStep) motivaControl.overrideAnimatorUpdate = true;
        }
        else
        {
            ClipAnimation clips = GameObject.AddComponent<ClipAnimation>();
            clips.Clip = idle.clip1;
            clips.WrapMode = WrapMode.Once;
            legacyControl = GameObject.AddComponent<LegacyControl>();
            if (manualStep) legacyControl.overrideAnimatorUpdate = true;
        }

        foreach (MoveInfo move in moves)
        {
            if (move == null)
            {
                Log.Error("Error: You have an empty move file in your character editor.");
                continue;
            }
            RegisterClip(move.animationClip, move.Name, move.animationSpeed, move.wrapMode);
        }

        foreach (BasicMoveSlot s in Slots)
        {
            BasicMoveInfo? slot = s.Get(basicMoves);
            if (slot?.clip1 == null) continue;
            slot.name = s.Name;
            slot.reference = s.Reference;
            RegisterClip(slot.clip1, s.Name, slot.animationSpeed, slot.wrapMode);
            WrapMode variantWrap = s.Reference == BasicMoveReference.Idle ? WrapMode.Once : slot.wrapMode;
            for (int n = 2; n <= 6; n++)
            {
                RegisterClip(VariantClip(slot, n), VariantName(s.Name, n), slot.animationSpeed, variantWrap);
            }
        }
    }

    /// <summary>Registers a clip with the current player; nothing for no clip.</summary>
    private void RegisterClip(AnimationClip? clip, string name, float speed, WrapMode wrapMode)
    {
        if (clip == null) return;
        if (MyInfo.animationType == AnimationType.Motiva) motivaControl?.AddClip(clip, name, speed, wrapMode);
        else legacyControl?.AddClip(clip, name, speed, wrapMode);
    }

    private static AnimationClip? VariantClip(BasicMoveInfo slot, int n) => n switch
    {
        2 => slot.clip2,
        3 => slot.clip3,
        4 => slot.clip4,
        5 => slot.clip5,
        6 => slot.clip6,
        _ => null,
    };

    /// <summary>The slot's name + "_n" when its clip n (2 to 6) is set, else the slot's name.</summary>
    public string GetAnimationString(BasicMoveInfo slot, int n)
        => VariantClip(slot, n) != null ? VariantName(slot.name ?? "", n) : slot.name ?? "";

    /// <summary>The variant names of each clip name ("idle": "idle_2" to "idle_6"), made once a name.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string[]> variantNames = new();

    /// <summary>The name + "_n" of variant n (2 to 6) of a clip name, without building a string on each call.</summary>
    internal static string VariantName(string name, int n)
    {
        if (n is < 2 or > 6) return name + "_" + n;
        string[] names = variantNames.GetOrAdd(name, static s => [s + "_2", s + "_3", s + "_4", s + "_5", s + "_6"]);
        return names[n - 2];
    }

    /// <summary>True when any registered clip of the slot plays.</summary>
    public bool IsBasicMovePlaying(BasicMoveInfo slot)
    {
        if (slot == null || slot.name == null) return false;
        if (slot.clip1 != null && IsAnimationPlaying(slot.name)) return true;
        for (int n = 2; n <= 6; n++)
        {
            if (VariantClip(slot, n) != null && IsAnimationPlaying(VariantName(slot.name, n))) return true;
        }
        return false;
    }

    // ---- Playing basic moves ----

    /// <summary>Plays the slot under its registered name with its own blending, unless it already plays.</summary>
    public void PlayBasicMove(BasicMoveInfo slot) => PlayBasicMove(slot, slot.name ?? "", true);

    public void PlayBasicMove(BasicMoveInfo slot, bool force) => PlayBasicMove(slot, slot.name ?? "", force);

    public void PlayBasicMove(BasicMoveInfo slot, string clipName) => PlayBasicMove(slot, clipName, true);

    /// <summary>
    /// Plays with the blending a previous slot asked for (forced, once), else with the slot's own blending in or the
    /// character's blending time; a slot with its own blending out passes it on to the next play.
    /// </summary>
    public void PlayBasicMove(BasicMoveInfo slot, string clipName, bool force)
    {
        if (overrideNextBlendingValue > -1)
        {
            PlayBasicMove(slot, clipName, overrideNextBlendingValue, true);
            overrideNextBlendingValue = -1;
        }
        else
        {
            PlayBasicMove(slot, clipName, slot.overrideBlendingIn ? slot.blendingIn : MyInfo.blendingTime, force);
        }
        if (slot.overrideBlendingOut) overrideNextBlendingValue = slot.blendingOut;
    }

    public void PlayBasicMove(BasicMoveInfo slot, string clipName, float blendingTime)
        => PlayBasicMove(slot, clipName, blendingTime, true);

    /// <summary>The play core: plays the clip (unless it already plays and force is off), sets the head look and runs the slot's effects.</summary>
    public void PlayBasicMove(BasicMoveInfo slot, string clipName, float blendingTime, bool force)
    {
        if (!force && IsAnimationPlaying(clipName)) return;
        PlayAnimation(clipName, blendingTime, 0f);
        controlsScript.ToggleHeadLook(!slot.disableHeadLook);
        PlaySlotEffects(slot);
    }

    private void PlaySlotEffects(BasicMoveInfo slot)
    {
        if (slot.soundEffects != null) Quorvel.PlaySound(slot.soundEffects);
        controlsScript.currentBasicMove = slot.reference;

        ParticleInfo? effect = slot.particleEffect;
        if (effect?.prefab == null) return;
        Vector3 at = hitBoxesScript != null ? hitBoxesScript.GetPosition(effect.bodyPart) : Transform.Position;
        at += new Vector3(effect.offSet.X * -controlsScript.mirror, effect.offSet.Y, effect.offSet.Z);
        GameObject? particle = ScenePool.SpawnEffect(effect.prefab, at, null);
        if (particle == null) return;
        if (effect.stick) particle.Transform.SetParent(Transform);
        ScenePool.EndAfter(particle, effect.duration);
    }
}
