using System.Numerics;
using Halvex;
using TestSupport;
using Xunit;

namespace Quorvel.Tests;

/// <summary>Each cast works on a copy in the state of a new copy of the move, reusing copies that nothing holds any more.</summary>
public class FighterMoveCopyTests
{
    [Fact]
    public void A_move_cast_again_reuses_its_spent_copy_refilled_to_the_state_of_a_new_copy()
    {
        using var f = new FighterFixture();
        f.Character.physics.groundCollisionMass = 0;
        f.StartBattle();
        f.TickToFight();
        f.P1.Transform.Position = new Vector3(-0.6f, 0, 0);
        f.P2.Transform.Position = new Vector3(0.6f, 0, 0);

        MoveInfo punch = CastPunch(f);
        f.TickUntil(() => f.P1.currentMove != punch, 30);
        Assert.True(punch.hits[0].disabled);                   // the hit is spent

        f.Tick();                                               // the spent copy is taken back
        MoveInfo again = f.P1.MoveCopies.Take(f.Punch);
        Assert.Same(punch, again);
        CopyStateAssert.SameAsNewCopy(f.Punch, DataAssets.Instantiate(f.Punch), again);

        // Taken back again, the copy serves the next real cast, which starts on its first frame with its hit unspent.
        f.Tick(60);
        Assert.Same(punch, CastPunch(f));
        Assert.Equal((1, false), (punch.currentFrame, punch.hits[0].disabled));
    }

    [Fact]
    public void Copies_stocked_ahead_serve_the_first_casts_in_the_state_of_new_copies()
    {
        using var f = new FighterFixture();
        f.StartBattle();
        f.TickToFight();
        MoveCopyPool pool = f.P1.MoveCopies;
        pool.Stock(f.Punch, 2);
        pool.Stock(f.Punch, 2);
        Assert.Equal(2, pool.SparesOf(f.Punch));

        MoveInfo first = pool.Take(f.Punch), second = pool.Take(f.Punch);
        Assert.NotSame(first, second);
        Assert.Equal(0, pool.SparesOf(f.Punch));
        CopyStateAssert.SameAsNewCopy(f.Punch, DataAssets.Instantiate(f.Punch), first);
        CopyStateAssert.SameAsNewCopy(f.Punch, DataAssets.Instantiate(f.Punch), second);
        // A copy is not stocked as a move of its own.
        pool.Stock(first, 2);
        Assert.Equal(0, pool.SparesOf(first));
    }

    private static MoveInfo CastPunch(FighterFixture f)
    {
        f.Hold(1, "Button1");
        f.TickUntil(() => f.P1.currentMove != null, 10);
        f.Release(1, "Button1");
        return f.P1.currentMove!;
    }

    [Fact]
    public void A_copy_is_not_reused_while_a_projectile_fired_from_it_flies()
    {
        using var rig = new ProjectileRig();
        rig.Shot.speed = 1;                                     // still flying when the move ends
        rig.Start();
        ProjectileMoveScript shot = rig.FireOne();
        MoveInfo fireball = rig.P1.currentMove!;
        Projectile data = shot.data!;
        Assert.Same(fireball.projectiles[0], data);

        rig.F.TickUntil(() => rig.P1.currentMove == null, 60);
        rig.F.Tick();
        Assert.False(shot.IsDestroyed());
        MoveInfo other = rig.P1.MoveCopies.Take(rig.Fireball);
        Assert.NotSame(fireball, other);
        Assert.Same(data, shot.data);
        Assert.True(data.casted);

        Projectile otherData = other.projectiles[0];
        rig.F.TickUntil(() => rig.P1.projectiles.Count == 0, 400);
        rig.F.Tick();
        MoveInfo refilled = rig.P1.MoveCopies.Take(rig.Fireball);
        Assert.Contains(refilled, new[] { fireball, other });
        // The projectile record is refilled with its move, its link to the gone shot cleared.
        Assert.Contains(refilled.projectiles[0], new[] { data, otherData });
        Assert.Equal((false, (Transform?)null), (refilled.projectiles[0].casted, refilled.projectiles[0].position));
    }
}
