using Halvex;

namespace Quorvel;

/// <summary>
/// The records one projectile strikes and is struck with: its hit, its body box and the one-element arrays the
/// collision tests take. A shot object keeps its set through all its flights and refills it for each from the
/// projectile record it is fired with.
/// </summary>
public sealed class ShotRecords
{
    // The values of a new body box, kept with the set: made with the shot, not at its first flight.
    private readonly HitBox blankBox = new();

    public readonly Hit hit = new();
    public readonly HitBox hitBox = new();
    public readonly HurtBox[] hurtBoxes = new HurtBox[1];
    public readonly HitBox[] hitBoxes;

    public ShotRecords()
    {
        hitBoxes = [hitBox];
        // Made with the set, so that no flight makes them.
        hit.pullEnemyIn = new PullIn();
        hit.pullSelfIn = new PullIn();
    }

    /// <summary>Makes the hit what the projectile record strikes with; nothing else writes a projectile's hit.</summary>
    public Hit FillHit(Projectile d)
    {
        hit.hitType = d.hitType;
        hit.spaceBetweenHits = d.spaceBetweenHits;
        hit.hitStrength = d.hitStrength;
        hit.hitStunOnHit = d.hitStunOnHit;
        hit.hitStunOnBlock = d.hitStunOnBlock;
        hit.damageOnHit = d.damageOnHit;
        hit.damageOnBlock = d.damageOnBlock;
        hit.damageScaling = d.damageScaling;
        hit.damageType = d.damageType;
        hit.groundHit = d.groundHit;
        hit.airHit = d.airHit;
        hit.downHit = d.downHit;
        hit.overrideHitEffects = d.overrideHitEffects;
        hit.hitEffects = d.hitEffects;
        hit.pushForce = d.pushForce;
        // The record's own stun reset applies to its strikes as it does to a move's hit.
        hit.resetPreviousHitStun = d.resetPreviousHitStun;
        hit.hitStunType = HitStunType.Frames;
        hit.resetPreviousHorizontalPush = true;
        // A projectile never pulls its target.
        hit.pullEnemyIn ??= new PullIn();
        hit.pullEnemyIn.enemyBodyPart = BodyPart.none;
        hit.pullSelfIn ??= new PullIn();
        return hit;
    }

    /// <summary>Makes the body box the attack area's shape, carried by the projectile object, and the arrays hold both.</summary>
    public void FillBoxes(HurtBox hurtBox, Transform carrier)
    {
        hitBox.bodyPart = blankBox.bodyPart;
        hitBox.type = blankBox.type;
        hitBox.collisionType = blankBox.collisionType;
        hitBox.state = blankBox.state;
        hitBox.rendererBounds = blankBox.rendererBounds;
        hitBox.hide = blankBox.hide;
        hitBox.shape = hurtBox.shape;
        hitBox.rect = hurtBox.rect;
        hitBox.followXBounds = hurtBox.followXBounds;
        hitBox.followYBounds = hurtBox.followYBounds;
        hitBox.radius = hurtBox.radius;
        hitBox.offSet = hurtBox.offSet;
        hitBox.position = carrier;
        hurtBoxes[0] = hurtBox;
    }

    /// <summary>Lets go of what the last shot pointed at, so a kept set holds no gone object or record.</summary>
    public void Clear()
    {
        hitBox.position = null;
        hurtBoxes[0] = null!;
        hit.hitEffects = null!;
    }
}
