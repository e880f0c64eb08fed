using System.Numerics;
using Halvex;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shared fighter fixture set up for hit tests: forces replace instead of adding up, only body boxes keep the
/// fighters apart, and player 1's punch is the hit under test. Alerts raised by the fighters are recorded.
/// </summary>
public class FighterHitsRig : IDisposable
{
    public readonly FighterFixture F = new();
    public readonly List<(string text, CharacterInfo? character)> Alerts = new();

    public FighterHitsRig()
    {
        F.Character.physics.groundCollisionMass = 0;
        F.Character.physics.cumulativeForce = false;
        F.Config.roundOptions.hasTimer = false;
        F.Config.roundOptions.slowMotionKO = false;
        Manager.OnNewAlert += OnAlert;
    }

    public void Dispose()
    {
        Manager.OnNewAlert -= OnAlert;
        F.Dispose();
    }

    private void OnAlert(string text, CharacterInfo? character) => Alerts.Add((text, character));

    public ControlsScript P1 => F.P1;
    public ControlsScript P2 => F.P2;
    /// <summary>The punch's hit; change it before the punch is cast (each cast copies it).</summary>
    public Hit PunchHit => F.Punch.hits[0];
    public BasicMoves BasicMoves => F.Stance1.basicMoves;

    /// <summary>Starts the battle, runs to the fight and puts the fighters within reach of the punch.</summary>
    public void Start()
    {
        F.StartBattle();
        F.TickToFight();
        F.P1.Transform.Position = new Vector3(-0.6f, 0, 0);
        F.P2.Transform.Position = new Vector3(0.6f, 0, 0);
        F.Tick();
    }

    /// <summary>A hit made like the fixture's, for direct calls.</summary>
    public static Hit NewHit(float damage, DamageType type = DamageType.Points)
    {
        Hit hit = FighterFixture.NewHit(0, 10, BodyPart.rightHand);
        hit.damageOnHit = damage;
        hit.damageType = type;
        return hit;
    }

    /// <summary>
    /// Casts player 1's punch and ticks until it connects (P2 stunned, block-stunned or damaged); returns with the
    /// tick of contact done.
    /// </summary>
    public void LandPunch(int limit = 20)
    {
        float life = P2.myInfo.currentLifePoints;
        F.Hold(1, "Button1");
        F.TickUntil(() => P1.currentMove != null, 10);
        F.Release(1, "Button1");
        F.TickUntil(() => InStun(P2) || P2.myInfo.currentLifePoints != life || P1.currentMove?.hitConfirmOnParry == true, limit);
    }

    public static bool InStun(ControlsScript c) => c.currentSubState == FighterSubState.Stunned || c.blockStunned;

    /// <summary>Ticks while player 2 is in hit or block stun; returns the ticks it took to leave it.</summary>
    public int TicksUntilReleased(int limit = 2000)
    {
        int ticks = 0;
        while (InStun(P2))
        {
            if (++ticks > limit) throw new Xunit.Sdk.XunitException("The stun never ended.");
            F.Tick();
        }
        return ticks;
    }
}
