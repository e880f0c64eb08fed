using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped character animated by the state-machine player (Vessa, player 2 of the quick-start battle) next to the
/// one animated by the clip-based player (Kael): every clip of hers plays through her player on the bones of her model,
/// and crossing over turns each fighter's pose and body boxes into their left-right mirror.
/// </summary>
public sealed class MotivaContentTests : ContentTestBase
{
    private static readonly string[] SlotNames =
    [
        "idle", "moveForward", "moveBack", "takeOff", "jumpStraight", "jumpBack", "jumpForward", "fallStraight", "fallBack",
        "fallForward", "landing", "crouching", "blockingCrouchingPose", "blockingCrouchingHit", "blockingHighPose",
        "blockingHighHit", "blockingLowHit", "blockingAirPose", "blockingAirHit", "parryCrouching", "parryHigh", "parryLow",
        "parryAir", "getHitHigh", "getHitLow", "getHitCrouching", "getHitHighKnockdown", "getHitHighLowKnockdown",
        "getHitSweep", "getHitCrumple", "getHitAir", "fallDown", "bounce", "fallingFromBounce", "getHitKnockBack", "standUp",
    ];

    private ControlsScript Kael => Q.p1ControlsScript!;
    private ControlsScript Vessa => Q.p2ControlsScript!;

    private void BootIntoRound()
    {
        Assert.NotNull(FirstScene.Build("config/QuickStart"));
        for (int i = 0; i < 600 && (Q.config.lockInputs || Q.config.lockMovements); i++) Engine.RunFrames(1);
        Assert.False(Q.config.lockInputs, "the round never opened the inputs\n" + Problems());
        Assert.Equal("Vessa", Vessa.myInfo.characterName);
    }

    private void AssertNothingLogged(string context = "")
        => Assert.True(logs.All(l => l.level < LogLevel.Warning), context + "\n" + Problems());

    private static Animator AnimatorOf(ControlsScript c) => Assert.Single(c.character!.GetComponents<Animator>());

    /// <summary>The clips the animator now shows: the state being left and the one a cross-fade goes to.</summary>
    private static IEnumerable<AnimationClip> ShownClips(Animator a)
        => a.GetCurrentClipInfos(0).Concat(a.GetNextClipInfos(0)).Select(i => i.Clip);

    /// <summary>
    /// The model's bones must hold the clip's pose at the player's own position in the clip; mirrored, each curve
    /// drives the bone of the other side with the reflected rotation.
    /// </summary>
    private static void AssertPoseOfClip(ControlsScript c, AnimationData record, bool mirrored)
    {
        Transform model = c.character!.Transform;
        int checkedBones = 0;
        foreach (BoneCurve curve in record.clip!.Curves)
        {
            if (curve.Path.Length == 0 || !curve.HasRotation) continue;
            Transform? bone = model.Find(mirrored ? Animator.MirrorPath(curve.Path) : curve.Path);
            Assert.True(bone != null, $"{record.clipName}: no bone at '{curve.Path}' (mirrored {mirrored})");
            Quaternion q = curve.SampleRotation(record.secondsPlayed);
            if (mirrored) q = Animator.MirrorRotation(q);
            float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(q), Quaternion.Normalize(bone!.LocalRotation)));
            Assert.True(dot > 0.9995f, $"{record.clipName} at {record.secondsPlayed:0.###} s: '{bone.GameObject.Name}' is off the clip's pose (dot {dot})");
            checkedBones++;
        }
        Assert.True(checkedBones > 0, record.clipName + " drives no bone");
    }

    [Fact]
    public void Vessa_plays_every_attack_move_and_every_basic_move_through_the_state_machine_player()
    {
        BootIntoRound();
        MoveSetScript moveSet = Vessa.MoveSet;
        MotivaControl player = Assert.IsType<MotivaControl>(moveSet.MotivaControl);
        Assert.Null(moveSet.LegacyControl);
        Assert.Empty(Vessa.character!.GetComponents<ClipAnimation>());
        Animator animator = AnimatorOf(Vessa);
        Assert.False(animator.Enabled);               // the fight tick steps it
        Assert.NotNull(animator.Controller);
        Assert.NotNull(Kael.MoveSet.LegacyControl);
        Assert.Null(Kael.MoveSet.MotivaControl);
        Assert.Equal(1, Vessa.mirror);
        Assert.True(player.GetMirror());
        Assert.True(Vessa.character.GetComponent<HitBoxesScript>()!.hitBoxesInverted);

        var casts = moveSet.attackMoves.Append(moveSet.intro!).Append(moveSet.outro!).ToList();
        Assert.True(casts.Count >= 20);
        foreach (MoveInfo move in casts)
        {
            AnimationData? record = player.GetAnimationData(move.Name);
            Assert.True(record != null, move.Name + " is not registered");
            Vessa.CastMove(move, true);
            bool shown = false;
            float furthest = 0f;
            for (int t = 0; t < 400 && (t < 2 || Vessa.currentMove != null); t++)
            {
                Engine.RunFixedSteps(1);
                if (player.GetCurrentAnimationData() == record && ShownClips(animator).Contains(record!.clip))
                {
                    shown = true;
                    furthest = MathF.Max(furthest, record.secondsPlayed);
                }
            }
            Assert.True(shown, move.Name + " never became the shown clip (now " + player.GetCurrentClipName() + ")");
            Assert.True(furthest > 0f, move.Name + " never moved");
            AssertNothingLogged(move.Name);
            Engine.RunFixedSteps(90);
        }

        int posed = 0;
        foreach (string name in SlotNames)
        {
            BasicMoveInfo slot = moveSet.GetBasicMove(name)!;
            Assert.True(slot.clip1 != null, name + " has no clip");
            Assert.Equal(name, slot.name);
            moveSet.PlayBasicMove(slot);
            AnimationData record = player.GetAnimationData(name)!;
            Assert.Same(record, player.GetCurrentAnimationData());
            Assert.Contains(record.clip!, ShownClips(animator));

            // Step the player as the fight tick does, to the clip's end.
            int ticks = (int)MathF.Ceiling(record.length / Time.FixedDeltaTime) + 1;
            for (int t = 0; t < ticks; t++) player.DoFixedUpdate();
            Assert.True(record.timesPlayed > 0, $"{name} did not reach its end in {ticks} ticks ({record.secondsPlayed} of {record.length} s)");
            // A clip shorter than the blend in holds its end before the blend is over: its pose is still mixed.
            if (animator.IsInTransition(0)) continue;
            AssertPoseOfClip(Vessa, record, mirrored: true);
            posed++;
        }
        Assert.True(posed >= 30, posed + " slots checked");
        AssertNothingLogged();
    }

    /// <summary>Where a fighter's bones (by path below the model) and body boxes are, relative to the fighter's own place.</summary>
    private sealed record Pose(Dictionary<string, Vector3> Bones, Dictionary<BodyPart, Vector3> Boxes);

    /// <summary>
    /// Holds the fighter's idle clip at a fixed place and reads the pose it shows. The head look is off for the
    /// reading: it turns the head toward wherever the opponent's head is, which is not the same from both sides.
    /// </summary>
    private static Pose IdlePose(ControlsScript c)
    {
        MoveSetScript moveSet = c.MoveSet;
        Assert.True(moveSet.IsAnimationPlaying("idle") || moveSet.IsAnimationPlaying("default"), c.myInfo.characterName + " is not idle");
        c.ToggleHeadLook(false);
        moveSet.SetAnimationSpeed(0f);
        moveSet.SetAnimationPosition("idle", 0.3f);
        Engine.RunFixedSteps(1);
        Vector3 root = c.Transform.Position;
        Transform model = c.character!.Transform;
        var bones = new Dictionary<string, Vector3>();
        void Walk(Transform t, string path)
        {
            bones[path] = t.Position - root;
            for (int i = 0; i < t.ChildCount; i++)
            {
                Transform child = t.GetChild(i);
                Walk(child, path.Length == 0 ? child.GameObject.Name : path + "/" + child.GameObject.Name);
            }
        }
        Walk(model, "");
        HitBoxesScript boxes = c.character.GetComponent<HitBoxesScript>()!;
        Dictionary<BodyPart, Vector3> parts = boxes.hitBoxes.Select(b => b.bodyPart).Distinct()
            .ToDictionary(part => part, part => boxes.GetPosition(part) - root);
        moveSet.RestoreAnimationSpeed();
        c.ToggleHeadLook(true);
        return new Pose(bones, parts);
    }

    private static Vector3 Reflected(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// The pose on one side must be the left-right mirror of the pose on the other: every body box where the reflection
    /// of the same box was, and every bone where the reflection of its counterpart was (the same bone for a model
    /// mirrored by its scale, the bone of the other side for one whose clips are mirrored).
    /// </summary>
    private static void AssertMirrored(string who, Pose left, Pose right, bool bonesSwapSides)
    {
        foreach ((BodyPart part, Vector3 at) in left.Boxes)
        {
            Vector3 seen = Reflected(right.Boxes[part]);
            Assert.True(Vector3.Distance(at, seen) < 2e-3f, $"{who}: the {part} box is at {seen} on the right, {at} on the left");
        }
        int sided = 0;
        foreach ((string path, Vector3 at) in left.Bones)
        {
            string counterpart = bonesSwapSides ? Animator.MirrorPath(path) : path;
            if (counterpart != path) sided++;
            Assert.True(right.Bones.TryGetValue(counterpart, out Vector3 other), $"{who}: no '{counterpart}'");
            Vector3 seen = Reflected(other);
            Assert.True(Vector3.Distance(at, seen) < 2e-3f, $"{who}: '{path}' at {at} on the left, its mirror '{counterpart}' at {seen}");
        }
        if (bonesSwapSides) Assert.True(sided >= 12, $"{who}: only {sided} sided bones");
    }

    /// <summary>Player 2 jumps forward over player 1 and lands on the other side.</summary>
    private void JumpOver()
    {
        for (int t = 0; t < 400 && Vessa.Transform.Position.X - Kael.Transform.Position.X > 2.2f; t++)
        {
            keys.held.Add(KeyCode.LeftArrow);
            Engine.RunFixedSteps(1);
        }
        keys.held.Add(KeyCode.UpArrow);
        for (int t = 0; t < 30 && Vessa.currentState != FighterState.ForwardJump; t++) Engine.RunFixedSteps(1);
        keys.held.Clear();
        Assert.Equal(FighterState.ForwardJump, Vessa.currentState);
        for (int t = 0; t < 300 && !(Vessa.currentState == FighterState.Stand && Vessa.Physics.IsGrounded()); t++) Engine.RunFixedSteps(1);
    }

    [Fact]
    public void Crossing_over_turns_each_fighters_pose_and_body_boxes_into_their_left_right_mirror()
    {
        BootIntoRound();
        Engine.RunFixedSteps(120);
        HitBoxesScript vessaBoxes = Vessa.character!.GetComponent<HitBoxesScript>()!;
        MotivaControl player = Vessa.MoveSet.MotivaControl!;
        Assert.Equal((1, true, true), (Vessa.mirror, player.GetMirror(), vessaBoxes.hitBoxesInverted));
        Assert.True(Kael.character!.Transform.LocalScale.X > 0);
        Pose vessaRight = IdlePose(Vessa), kaelLeft = IdlePose(Kael);

        JumpOver();
        Assert.True(Vessa.Transform.Position.X < Kael.Transform.Position.X, $"Vessa at {Vessa.Transform.Position.X} did not cross Kael at {Kael.Transform.Position.X}");
        Engine.RunFixedSteps(150);
        Assert.Equal((-1, false, false), (Vessa.mirror, player.GetMirror(), vessaBoxes.hitBoxesInverted));
        Assert.Equal(1, Kael.mirror);
        Assert.True(Kael.character.Transform.LocalScale.X < 0);
        Pose vessaLeft = IdlePose(Vessa), kaelRight = IdlePose(Kael);

        AssertMirrored("Vessa", vessaLeft, vessaRight, bonesSwapSides: true);
        AssertMirrored("Kael", kaelLeft, kaelRight, bonesSwapSides: false);
        AssertNothingLogged();
    }
}
