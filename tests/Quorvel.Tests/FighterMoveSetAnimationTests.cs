/*
 * Checks how a fighter's move set registers its clips with an animation player and then plays,
 * pauses, positions and times them through one set of calls. The first class uses the clip-based
 * player and the second the state-machine player, and each test has its own rig. Stances, clips
 * and character options are filled in first; rig.Build then creates the move set from them, so
 * data meant for registration has to be in place by then. Frame and time checks rest on a jab of
 * 20 frames with a 2 s clip, which gives round numbers to compare.
 */
using Halvex;
using static Quorvel.EngineButton;
using Rig = Quorvel.Tests.FighterMoveSetRig;

namespace Quorvel.Tests;

/// <summary>Clip registration, basic-move plays and the animation facade over the clip-based player.</summary>
public class FighterMoveSetAnimationTests : IDisposable
{
    private readonly Rig rig = new();
    private readonly MoveInfo jab;
    private readonly MoveSetData stance;

    public FighterMoveSetAnimationTests()
    {
        // The asset name and the move name differ on purpose, so a test can tell which of the two
        // a clip is registered under.
        jab = Rig.Move("jabAsset", [Button1], moveName: "jab");
        jab.animationClip = Rig.Clip("jabClip", 2f);
        jab.totalFrames = 20;
        stance = rig.AddStance(CombatStance.Stance1, jab);
        BasicMoves b = stance.basicMoves;
        b.idle.clip1 = Rig.Clip("idle1");
        b.idle.clip2 = Rig.Clip("idle2");
        // Variant 3 of idle and variant 2 of moveForward are left empty, so the tests see gaps in
        // the numbering.
        b.idle.clip4 = Rig.Clip("idle4");
        b.idle.wrapMode = WrapMode.Loop;
        b.moveForward.clip1 = Rig.Clip("walk1");
        b.moveForward.clip3 = Rig.Clip("walk3");
        b.moveForward.wrapMode = WrapMode.Loop;
        b.parryHigh.clip1 = Rig.Clip("parry");
        b.crouching.clip1 = Rig.Clip("crouch");
    }

    public void Dispose()
    {
        rig.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Read anew on each use, because loading a stance replaces the player component; a stored
    /// reference would go on pointing to the old one.
    /// </summary>
    private LegacyControl Player => rig.MoveSet.LegacyControl!;

    [Fact]
    public void Clips_register_under_object_names_slot_names_and_variants()
    {
        MoveSetScript set = rig.Build();
        // The move comes first, under its asset name and not "jab". Slot clips follow: clip 1
        // takes the bare slot name, the others add their number, and empty variants are skipped
        // without renumbering, so idle_2 is followed by idle_4. The order is not that of the
        // assignments in the constructor, where parryHigh was filled before crouching.
        Assert.Equal(["jabAsset", "idle", "idle_2", "idle_4", "moveForward", "moveForward_3", "crouching", "parryHigh"],
            Player.animations.Select(a => a.clipName));
        // The slot's Loop reaches idle and moveForward_3, while idle_2 plays Once, so a variant's
        // wrap mode cannot be assumed from its slot.
        Assert.Equal(WrapMode.Loop, Player.GetAnimationData("idle")!.wrapMode);
        Assert.Equal(WrapMode.Once, Player.GetAnimationData("idle_2")!.wrapMode);
        Assert.Equal(WrapMode.Loop, Player.GetAnimationData("moveForward_3")!.wrapMode);

        Assert.Equal(("parryHigh", BasicMoveReference.ParryHigh), (set.basicMoves.parryHigh.name, set.basicMoves.parryHigh.reference));
        Assert.Equal(("moveForward", BasicMoveReference.MoveForward), (set.basicMoves.moveForward.name, set.basicMoves.moveForward.reference));
        // A slot without a clip is given no name, so a null name marks it as unregistered.
        Assert.Null(set.basicMoves.parryLow.name);

        // The component starts with the first idle clip and its own wrap mode of Once, apart from
        // the Loop registered for that clip in the player.
        ClipAnimation clips = Assert.Single(rig.Model.GetComponents<ClipAnimation>());
        Assert.Same(stance.basicMoves.idle.clip1, clips.Clip);
        Assert.Equal(WrapMode.Once, clips.WrapMode);
        Assert.True(Player.overrideAnimatorUpdate);

        // A variant that is empty (3) or outside the numbering (7) falls back to the slot's first
        // clip.
        Assert.Equal("idle", set.GetAnimationString(set.basicMoves.idle, 3));
        Assert.Equal("idle_2", set.GetAnimationString(set.basicMoves.idle, 2));
        Assert.Equal("idle_4", set.GetAnimationString(set.basicMoves.idle, 4));
        Assert.Equal("idle", set.GetAnimationString(set.basicMoves.idle, 7));
    }

    [Fact]
    public void Every_stance_load_replaces_the_player_and_its_clip_component()
    {
        // This flow leaves overrideAnimatorUpdate false, where the rig's own setting in the test
        // above gives true. It is chosen before Build, since the player takes it over when
        // created.
        rig.Character.animationFlow = AnimationFlow.HalvexEngine;
        MoveSetData other = rig.AddStance(CombatStance.Stance2, Rig.Move("kick", [Button2]));
        other.attackMoves[0].animationClip = Rig.Clip("kickClip");
        MoveSetScript set = rig.Build();
        LegacyControl first = Player;
        Assert.False(first.overrideAnimatorUpdate);

        set.ChangeMoveStances(CombatStance.Stance2);
        Assert.NotSame(first, Player);
        // Counting the components on the model proves that the old player was removed and not
        // merely left behind unused.
        Assert.Same(Player, Assert.Single(rig.Model.GetComponents<LegacyControl>()));
        Assert.Single(rig.Model.GetComponents<ClipAnimation>());
        Assert.Equal(["kick"], Player.animations.Select(a => a.clipName));
        // The first stance's clips go with its player; only those of the loaded stance can be
        // played.
        Assert.False(set.AnimationExists("jabAsset"));
    }

    [Fact]
    public void Basic_moves_play_unless_already_playing_and_mark_the_current_basic_move()
    {
        MoveSetScript set = rig.Build();
        BasicMoves b = set.basicMoves;
        set.PlayBasicMove(b.idle);
        Assert.True(set.IsAnimationPlaying("idle"));
        Assert.Equal(BasicMoveReference.Idle, rig.Controls.currentBasicMove);

        // Clearing the marker makes a skipped play visible: with false, a clip already playing is
        // left alone and the marker stays null, while true plays it again and sets it.
        rig.Controls.currentBasicMove = null;
        set.PlayBasicMove(b.idle, false);
        Assert.Null(rig.Controls.currentBasicMove);
        set.PlayBasicMove(b.idle, true);
        Assert.Equal(BasicMoveReference.Idle, rig.Controls.currentBasicMove);

        set.PlayBasicMove(b.idle, set.GetAnimationString(b.idle, 4));
        Assert.True(set.IsAnimationPlaying("idle_4"));
        // The slot counts as playing when one of its variants is, here idle_4, and not just its
        // first clip.
        Assert.True(set.IsBasicMovePlaying(b.idle));
        Assert.False(set.IsBasicMovePlaying(b.moveForward));
        set.PlayBasicMove(b.moveForward);
        Assert.True(set.IsBasicMovePlaying(b.moveForward));
        Assert.Equal(BasicMoveReference.MoveForward, rig.Controls.currentBasicMove);
    }

    [Fact]
    public void A_slot_with_its_own_blending_out_sets_the_blend_of_the_next_flag_form_play_only()
    {
        rig.Character.blendingTime = 0.1f;
        MoveSetScript set = rig.Build();
        BasicMoves b = set.basicMoves;
        b.crouching.overrideBlendingOut = true;
        b.crouching.blendingOut = 0.3f;

        set.PlayBasicMove(b.idle);
        // Playing crouching stores its 0.3 s for whichever play comes next; it does not describe
        // the blend into crouching itself.
        set.PlayBasicMove(b.crouching);
        Assert.Equal(0.3f, set.overrideNextBlendingValue);
        // The core and the with-blending form neither use nor clear it.
        set.PlayBasicMove(b.parryHigh, "parryHigh", 0f);
        set.PlayBasicMove(b.idle, "idle", 0f, true);
        Assert.Equal(0.3f, set.overrideNextBlendingValue);

        // The next flag-form play blends over 0.3 s, forced, and clears the value.
        set.PlayBasicMove(b.moveForward, false);
        // -1 means that no blend is waiting, so the following play goes back to the character's
        // own blending time.
        Assert.Equal(-1f, set.overrideNextBlendingValue);
        // Half of the 0.3 s blend has passed, so the weight should be near 0.5. With the
        // character's 0.1 s the blend would be over and the weight 1, outside the range.
        Rig.Wait(0.15f);
        AnimationState walk = rig.Model.GetComponent<ClipAnimation>()!["moveForward"]!;
        Assert.InRange(walk.Weight, 0.4f, 0.6f);
    }

    [Fact]
    public void A_basic_move_effect_appears_offset_by_the_facing_sticks_to_the_model_and_expires()
    {
        MoveSetScript set = rig.Build();
        rig.Fighter.Transform.Position = new System.Numerics.Vector3(2, 0, 0);
        GameObject spark = GameObject.CreateTemplateObject("Spark");
        BasicMoveInfo crouch = set.basicMoves.crouching;
        crouch.particleEffect = new ParticleInfo { prefab = spark, stick = true, duration = 0.5f, offSet = new(1, 0.5f, 0) };
        // The facing has to be set before the play, which places the effect.
        rig.Controls.mirror = 1;

        set.PlayBasicMove(crouch);
        Transform effect = Assert.Single(rig.Model.Transform.Children);
        // The fighter stands at x = 2 and the mirrored offset of 1 is subtracted, giving 1; added,
        // it would give 3. The height of 0.5 is not affected by the facing.
        Assert.Equal(new System.Numerics.Vector3(1, 0.5f, 0), effect.Position);
        Rig.Wait(0.3f);
        // The two waits add up to 0.6 s, past the effect's duration of 0.5 s.
        Rig.Wait(0.3f);
        Assert.False(effect.GameObject.Exists());
    }

    [Fact]
    public void Speed_position_and_stop_calls_reach_the_player()
    {
        MoveSetScript set = rig.Build();
        set.PlayAnimation("jabAsset", 0f);
        Assert.True(set.IsAnimationPlaying("jabAsset"));
        Assert.Equal(2f, set.GetAnimationLengh("jabAsset"));
        // An unknown clip name gives a length of 0 instead of an exception.
        Assert.Equal(0f, set.GetAnimationLengh("nothing"));

        set.SetAnimationSpeed(2f);
        Assert.False(set.animationPaused);
        Assert.Equal(2f, set.GetAnimationSpeed());
        // A speed of 0.5 raises the paused flag, and setting 1 again does not lower it.
        // RestoreAnimationSpeed is the call that clears it, so code ending a freeze cannot just
        // set the speed back.
        set.SetAnimationSpeed(0.5f);
        Assert.True(set.animationPaused);
        Assert.Equal(0.5f, Player.GetSpeed());
        set.SetAnimationSpeed(1f);
        Assert.True(set.animationPaused);

        // The forms with a name change that clip's speed, while those without one act on the
        // player as a whole.
        set.SetAnimationSpeed("idle", 3f);
        Assert.Equal(3f, set.GetAnimationSpeed("idle"));
        set.SetAnimationNormalizedSpeed("idle", 0.5f);
        Assert.Equal(0.5f, Player.GetNormalizedSpeed("idle"));

        // The name plays no part here: no clip is called "ignored", yet the current clip moves to
        // 0.4.
        set.SetAnimationPosition("ignored", 0.4f);
        Assert.Equal(0.4f, set.GetCurrentClipPosition(), 4);
        Assert.Equal(0.4f, Player.GetCurrentClipPosition(), 4);

        // The last argument is the starting point as a share of the clip, so 0.75 starts a 2 s
        // clip at 1.5 s.
        set.PlayAnimation("jabAsset", 0f, 0.75f);
        Assert.Equal(0.75f, set.GetCurrentClipPosition(), 4);

        set.StopAnimation("jabAsset");
        Assert.False(set.IsAnimationPlaying("jabAsset"));
        Assert.True(set.AnimationExists("idle_4"));
        Assert.False(set.AnimationExists("idle_3"));
    }

    // The counter lands one frame past the clip's position (the clip trails the counter by a frame); the clip's
    // own frame rounds halves to even: 12.5 gives 12, 7.5 gives 8.
    [Theory]
    [InlineData(1f, 0.625f, 13)]
    [InlineData(1f, 0.375f, 9)]
    [InlineData(-1f, 0.25f, 16)]
    public void Restoring_the_speed_moves_the_frame_counter_to_the_clip_position(float speed, float position, int frame)
    {
        MoveSetScript set = rig.Build();
        MoveInfo move = set.InstantiateMove(jab)!;
        move.animationSpeed = speed;
        move.currentFrame = 3;
        // The restore works on the controls' current move, so it has to be set first. Frame 3 is
        // far from each expected result, which shows that the counter really moved.
        rig.Controls.currentMove = move;
        set.PlayAnimation("jabAsset", 0f);
        set.SetAnimationSpeed(0f);
        set.SetAnimationPosition("jabAsset", position);

        set.RestoreAnimationSpeed();
        // For 0.625 of 20 frames the clip is at 12.5, which rounds to 12 and gives 13. In the
        // reversed row 0.25 is measured from the end: 0.75 × 20 = 15, which gives 16. The tick
        // counter must follow, or the two would drift apart.
        Assert.Equal(frame, move.currentFrame);
        Assert.Equal(frame, move.currentTick);
        Assert.False(set.animationPaused);
        Assert.Equal(1f, Player.GetSpeed());
    }

    [Fact]
    public void Restoring_the_speed_leaves_the_frame_when_the_move_clip_is_not_playing()
    {
        MoveSetScript set = rig.Build();
        MoveInfo move = set.InstantiateMove(jab)!;
        move.currentFrame = 3;
        rig.Controls.currentMove = move;
        // Idle plays while the jab is the current move, so the clip's position says nothing about
        // the move's frame. The counter keeps its 3, but the pause is still lifted.
        set.PlayBasicMove(set.basicMoves.idle);
        set.SetAnimationSpeed(0f);
        set.RestoreAnimationSpeed();
        Assert.Equal(3, move.currentFrame);
        Assert.False(set.animationPaused);
    }

    [Fact]
    public void Animation_times_of_move_frames()
    {
        MoveSetScript set = rig.Build();
        MoveInfo move = set.InstantiateMove(jab)!;
        // Frame 5 of 20 is 0.25 of the clip, and a reversed move counts from the end, 1 - 0.25 =
        // 0.75.
        Assert.Equal(0.25f, set.GetAnimationNormalizedTime(5, move));
        move.animationSpeed = -1f;
        Assert.Equal(0.75f, set.GetAnimationNormalizedTime(5, move));
        Assert.Equal(0f, set.GetAnimationNormalizedTime(5, null));
        // Zero total frames would mean a division by zero; the result is 0, the same as for no
        // move at all.
        move.totalFrames = 0;
        Assert.Equal(0f, set.GetAnimationNormalizedTime(5, move));

        // 30 frames at 60 per second: half a second, from the end of the 2 s clip when reversed.
        Assert.Equal(1.5f, set.GetAnimationTime(30, move), 4);
        move.animationSpeed = 2f;
        // At double speed the same 30 frames cover 0.5 × 2 = 1 s of the clip. The move's total is
        // still 0 from above, so the time in seconds does not depend on it.
        Assert.Equal(1f, set.GetAnimationTime(30, move), 4);
        Assert.Equal(0f, set.GetAnimationTime(30, null));
    }

    [Theory]
    [InlineData("moveForward", null)]
    [InlineData("moveBack", "Move Back animation not found! Make sure you have it set on Character -> Basic Moves -> Move Back")]
    [InlineData("jumpStraight", "Jump animation not found! Make sure you have it set on Character -> Basic Moves -> Jump Straight")]
    [InlineData("fallDown", "Fall Down From Air Hit animation not found! Make sure you have it set on Character -> Basic Moves -> Fall Down From Air Hit")]
    [InlineData("getHitHighLowKnockdown", "Get Hit High-Low Knockdown animation not found! Make sure you have it set on Character -> Basic Moves -> Get Hit High-Low Knockdown")]
    [InlineData("getHitKnockBack", "Get Hit Knock Back animation not found! Make sure you have it set on Character -> Basic Moves -> Get Hit Knock Back")]
    [InlineData("blockingAirHit", "Blocking Air Hit animation not found! Make sure you have it set on Character -> Basic Moves -> Blocking Air Hit")]
    [InlineData("parryCrouching", "Parry Crouching animation not found! Make sure you have it set on Character -> Basic Moves -> Parry Animations -> Crouching")]
    [InlineData("parryAir", "Parry Air animation not found! Make sure you have it set on Character -> Basic Moves -> Parry Animations -> Air")]
    [InlineData("parryLow", null)]
    [InlineData("getHitLow", null)]
    [InlineData("landing", null)]
    public void Missing_basic_move_clips_are_reported_once_per_fighter_with_their_editor_place(string slot, string? message)
    {
        MoveSetScript set = rig.Build();
        bool hasClip = set.GetBasicMove(slot)!.clip1 != null;
        Assert.Equal(hasClip, set.CheckBasicMoveClip(slot));
        // The second call must give the same answer without logging again; the message check below
        // allows one entry at most.
        Assert.Equal(hasClip, set.CheckBasicMoveClip(slot));
        // A character made in code has no file: its name stands for it.
        Assert.Equal(message == null ? Array.Empty<string>() : new[] { "Tester: " + message }, rig.Messages(LogLevel.Error));
        // Slots such as parryLow, getHitLow and landing lack a clip here but have no message, so
        // their check returns false and logs nothing.
        if (!hasClip) Assert.Equal(message, MoveSetScript.MissingClipMessage(slot));
    }

    [Fact]
    public void Every_reported_slot_has_its_message_and_the_other_eleven_none()
    {
        // Reflection counts the slots, so adding a public BasicMoveInfo field breaks the count
        // until someone decides whether the new slot needs a message. With 36 slots and 11 silent
        // ones, 25 are reported.
        string[] slots = typeof(BasicMoves).GetFields().Where(f => f.FieldType == typeof(BasicMoveInfo)).Select(f => f.Name).ToArray();
        Assert.Equal(36, slots.Length);
        Assert.Equal(11, slots.Count(s => MoveSetScript.MissingClipMessage(s) == null));
        // The fixture gives parryHigh a clip, so the checks for missing clips do not reach its
        // message; it is asked for directly. Its text names the place "Standing" and not the slot.
        Assert.Equal("Parry High animation not found! Make sure you have it set on Character -> Basic Moves -> Parry Animations -> Standing",
            MoveSetScript.MissingClipMessage("parryHigh"));
    }
}

/// <summary>The facade over the state-machine player.</summary>
public class FighterMoveSetMotivaTests : IDisposable
{
    private readonly Rig rig = new(AnimationType.Motiva);

    public void Dispose()
    {
        rig.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_state_machine_player_gets_the_clips_the_default_and_the_mirror_flag()
    {
        // Set before Build, because the player receives it as its default transition duration.
        rig.Character.blendingTime = 0.2f;
        MoveInfo jab = Rig.Move("jab", [Button1]);
        jab.animationClip = Rig.Clip("jabClip", 2f);
        jab.totalFrames = 20;
        MoveSetData stance = rig.AddStance(CombatStance.Stance1, jab);
        stance.basicMoves.idle.clip1 = Rig.Clip("idle1");
        MoveSetScript set = rig.Build();

        MotivaControl player = Assert.IsType<MotivaControl>(set.MotivaControl);
        // The move set has one kind of player at a time; the other property stays null and the
        // model gets no clip component.
        Assert.Null(set.LegacyControl);
        Assert.Empty(rig.Model.GetComponents<ClipAnimation>());
        Assert.Equal(0.2f, player.defaultTransitionDuration);
        Assert.Equal(WrapMode.Once, player.defaultWrapMode);
        Assert.True(player.overrideAnimatorUpdate);
        // This player registers a "default" clip besides those of the moves and slots, which the
        // clip-based player's list does not contain.
        Assert.True(set.AnimationExists("default"));
        Assert.True(set.AnimationExists("idle"));
        Assert.True(set.AnimationExists("jab"));

        rig.Controls.mirror = 1;
        set.PlayAnimation("jab", 0f);
        Assert.True(set.IsAnimationPlaying("jab"));
        Assert.True(player.GetMirror());
        // The facing is still mirrored, but with autoMirror off the next play clears the player's
        // mirror flag. The explicit call below sets it regardless of the option.
        rig.Config.characterRotationOptions.autoMirror = false;
        set.PlayAnimation("idle", 0f);
        Assert.False(player.GetMirror());
        set.SetMotivaMirror(true);
        Assert.True(player.GetMirror());

        set.PlayAnimation("jab", 0f, 0.625f);
        rig.Controls.currentMove = set.InstantiateMove(jab);
        set.RestoreAnimationSpeed();
        // This is the same sum as for the clip-based player: 0.625 × 20 = 12.5, rounded to 12,
        // plus one. Only the move's counter is adjusted, so the clip stays at 0.625.
        Assert.Equal(13, rig.Controls.currentMove!.currentFrame);
        Assert.Equal(0.625f, set.GetCurrentClipPosition(), 4);
    }
}
