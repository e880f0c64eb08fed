using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>
/// The hit rig with a projectile move on Button3 for both fighters (they share the character): a 30-frame move that
/// fires from the right hand on frame 3. The fighters stand 6 units apart; change <see cref="Shot"/> before
/// <see cref="Start"/> (each cast copies it).
/// </summary>
public sealed class ProjectileRig : IDisposable
{
    public readonly FighterHitsRig R = new();
    public readonly MoveInfo Fireball;
    public readonly Projectile Shot;
    public readonly GameObject ShotTemplate = GameObject.CreateTemplateObject("Shot");
    public readonly GameObject ImpactTemplate = GameObject.CreateTemplateObject("Impact");

    /// <summary>The input that casts <see cref="Fireball"/>.</summary>
    public string FireButton = "Button3";

    public ProjectileRig()
    {
        Fireball = FighterFixture.NewMove("Fireball", EngineButton.Button3, 30, 3, 1);
        Shot = new Projectile
        {
            castingFrame = 3,
            projectilePrefab = ShotTemplate,
            bodyPart = BodyPart.rightHand,
            speed = 12,
            duration = 3f,
            hurtBox = new HurtBox { radius = 0.3f },
            hitBox = new HitBox(),
            blockableArea = new BlockArea { radius = 0.3f },
            hitEffects = new HitTypeOptions(),
            groundHit = true,
            airHit = true,
            damageType = DamageType.Points,
            damageOnHit = 50,
            damageOnBlock = 10,
            hitStunOnHit = 20,
            hitStunOnBlock = 10,
        };
        Fireball.projectiles = [Shot];
        F.Stance1.attackMoves = [.. F.Stance1.attackMoves, Fireball];
    }

    public void Dispose() => R.Dispose();

    public FighterFixture F => R.F;
    public ControlsScript P1 => R.P1;
    public ControlsScript P2 => R.P2;

    /// <summary>Runs to the fight and places the fighters at ±<paramref name="half"/> on the ground.</summary>
    public void Start(float half = 3f)
    {
        F.StartBattle();
        F.TickToFight();
        P1.Transform.Position = new Vector3(-half, 0, 0);
        P2.Transform.Position = new Vector3(half, 0, 0);
        F.Tick();
    }

    /// <summary>
    /// Moves the fireball to Button2 in place of the kick, so that Button3 can be the block button.
    /// </summary>
    public void FireOnButton2()
    {
        Fireball.buttonExecution = [EngineButton.Button2];
        F.Stance1.attackMoves = [F.Punch, Fireball];
        FireButton = "Button2";
    }

    /// <summary>Presses the fire button for the given players and ticks until each has a live projectile; returns them.</summary>
    public ProjectileMoveScript[] Fire(params int[] players)
    {
        foreach (int p in players) F.Hold(p, FireButton);
        F.Tick();
        foreach (int p in players) F.Release(p, FireButton);
        ControlsScript[] shooters = players.Select(p => p == 1 ? P1 : P2).ToArray();
        F.TickUntil(() => shooters.All(s => s.projectiles.Count > 0), 10);
        return shooters.Select(s => s.projectiles[0]).ToArray();
    }

    /// <summary>Fires one projectile from the given player.</summary>
    public ProjectileMoveScript FireOne(int player = 1) => Fire(player)[0];
}
