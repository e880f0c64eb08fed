/*
 * Builds a move set on a rig of type Motiva and checks the player and animator that end up on the
 * model. Facing, avatar and extra stances are set on the rig before Build, since the move set
 * reads them while it loads. Changing the stance loads again and replaces the animator, so the
 * tests fetch it anew from the model.
 */
using Halvex;
using Rig = Quorvel.Tests.FighterMoveSetRig;

namespace Quorvel.Tests;

/// <summary>How the move set sets up the state-machine player on the model: its animator, and the facing it starts with.</summary>
public sealed class MotivaContentSetupTests : IDisposable
{
    private readonly Rig rig = new(AnimationType.Motiva);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Adds the first stance, with one attack and an idle clip, and builds last so that the
    /// settings a test made earlier are in effect.
    /// </summary>
    private MoveSetScript Build()
    {
        MoveInfo jab = Rig.Move("jab", [EngineButton.Button1]);
        jab.animationClip = Rig.Clip("jabClip");
        MoveSetData stance = rig.AddStance(CombatStance.Stance1, jab);
        stance.basicMoves.idle.clip1 = Rig.Clip("idle1");
        return rig.Build();
    }

    /// <summary>
    /// Only auto mirror together with mirror 1 starts the player mirrored; the other three
    /// combinations do not.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, -1, false)]
    [InlineData(false, -1, false)]
    public void The_player_starts_mirrored_only_on_the_right_with_auto_mirror(bool autoMirror, int mirror, bool mirrored)
    {
        rig.Config.characterRotationOptions.autoMirror = autoMirror;
        rig.Controls.mirror = mirror;
        MoveSetScript set = Build();
        // The player needs time to start before its current clip can be read.
        Rig.Wait(0.1f);

        MotivaControl player = set.MotivaControl!;
        Assert.Equal("default", player.GetCurrentClipName());
        Assert.Equal(mirrored, player.GetMirror());
    }

    [Fact]
    public void Each_stance_load_gives_the_model_one_animator_with_the_characters_avatar()
    {
        var avatar = new Avatar();
        rig.Character.avatar = avatar;
        MoveInfo kick = Rig.Move("kick", [EngineButton.Button3]);
        kick.animationClip = Rig.Clip("kickClip");
        MoveSetData second = rig.AddStance(CombatStance.Stance2, kick);
        second.basicMoves.idle.clip1 = Rig.Clip("idle2");
        MoveSetScript set = Build();
        Animator first = Assert.Single(rig.Model.GetComponents<Animator>());
        Assert.Same(avatar, first.Avatar);
        Assert.True(set.AnimationExists("jab"));

        set.ChangeMoveStances(CombatStance.Stance2);
        Animator now = Assert.Single(rig.Model.GetComponents<Animator>());
        // The stance change replaces the animator, so a reference kept from before is stale. The
        // avatar has to be handed to the new one again.
        Assert.NotSame(first, now);
        Assert.Same(avatar, now.Avatar);
        Assert.Single(rig.Model.GetComponents<MotivaControl>());
        Assert.True(set.AnimationExists("kick"));
        // Clips of the stance that was left are no longer registered.
        Assert.False(set.AnimationExists("jab"));
    }
}
