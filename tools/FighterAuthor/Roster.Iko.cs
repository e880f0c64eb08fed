/*
 * Defines Iko as a fighter with two move lists, one for each stance. CraneMoves takes the core set
 * from the shared Moves builder and appends a hop and a stance change. TigerMoves is written out
 * by hand, and TigerKeeps lists the Crane moves that stay usable beside it. StanceShift builds the
 * change in both directions, so the two lists lead into each other. The links between moves and
 * stances are plain strings that the compiler does not check, so a renamed Asset or stance has to
 * be changed wherever it is mentioned.
 */
using System.Text.Json.Nodes;
using static FighterAuthor.MoveKinds;

namespace FighterAuthor;

public static partial class Roster
{
    /// <summary>
    /// A light, quick stance fighter. The Crane stance (her first) is upright and kicks, with an invincible rising
    /// reversal and a hop that crushes low hits; the Tiger stance is low and wide, with palm strikes, a flurry, a palm
    /// cast on the button's release that breaks armour, and a parry that answers a hit. LK+HK switches the stances.
    /// </summary>
    private static Fighter Iko() => new()
    {
        Name = "Iko",
        PaintedPortrait = true,
        Gender = "Female",
        Description = "A stance fighter who shifts between the high Crane and the low Tiger.",
        Life = 900,
        Look = new Look(Scale: 3.0f, Width: 0.88f, Arms: 0.92f, Legs: 1.05f,
            Skin: C(0.93f, 0.78f, 0.65f), Top: C(0.38f, 0.16f, 0.5f), Sleeves: C(0.38f, 0.16f, 0.5f),
            Pants: C(0.1f, 0.08f, 0.12f), Belt: C(0.85f, 0.65f, 0.15f), Hair: C(0.1f, 0.07f, 0.14f),
            Gloves: C(0.9f, 0.86f, 0.76f), Shoes: C(0.22f, 0.1f, 0.26f), Headband: false, Topknot: true),
        Physics = new JsonObject
        {
            ["moveForwardSpeed"] = 7f, ["moveBackSpeed"] = 6f, ["highMovingFriction"] = true, ["friction"] = 30f,
            ["canJump"] = true, ["jumpForce"] = 28f, ["jumpDistance"] = 12f, ["cumulativeForce"] = true,
            ["multiJumps"] = 1, ["weight"] = 158f, ["jumpDelay"] = 3, ["landingDelay"] = 5, ["groundCollisionMass"] = 1.6f,
        },
        Moves = CraneMoves(),
        OtherStances = [new StanceSet("Stance2", TigerMoves(), TigerKeeps, new() { ["idle"] = "lowStance", ["moveForward"] = "lowStanceForward", ["moveBack"] = "lowStanceBack" })],
    };

    /// <summary>
    /// Goes into StanceName on the moves that belong to the Tiger stance. It is a separate string
    /// from "Stance2", the name under which Iko registers the stance and to which TigerShift
    /// switches, so changing one does not change the other.
    /// </summary>
    private const string Tiger = "Tiger";

    /// <summary>Moves of the Crane stance the Tiger stance keeps: the crouching and jumping ones, the throw and the super.</summary>
    private static readonly string[] TigerKeeps =
    [
        "CrouchLightPunch", "Launcher", "CrouchLightKick", "Sweep", "JumpLightPunch", "JumpHeavyPunch", "JumpLightKick",
        "JumpHeavyKick", "AirChase", "CraneStorm", "Throw", "ThrowSlam", "ThrowTech", "Common_Thrown",
    ];

    /// <summary>
    /// Builds a new list on each call by extending the one Moves returns. The hop and the stance
    /// change are appended afterwards because Moves has room for only one special and one super.
    /// LightPunch, HeavyPunch, LightKick, HeavyKick and RisingCrane are missing from TigerKeeps, so
    /// they stay with this stance.
    /// </summary>
    private static List<Move> CraneMoves()
    {
        // Each tuple is start-up, active, recovery and damage. LP (3, 3, 7, 25) gives a move of 13
        // frames whose chain window runs from frame 4 to 12. The frames in the super's Shape and
        // Pushes are literals placed around its Startup of 38: the push at 37, the flare at 38,
        // the slow motion and impact sound at 39. Changing Startup alone would leave them out of
        // step with the kick. The super's Asset also stands in TigerKeeps, so rename both
        // together.
        List<Move> moves = Moves(new Tuning(
            LP: (3, 3, 7, 25), HP: (7, 4, 16, 60), LK: (4, 3, 10, 35), HK: (10, 4, 18, 80),
            CLP: (3, 3, 7, 20), CHP: (8, 4, 18, 55), CLK: (4, 3, 9, 25), CHK: (9, 4, 20, 70),
            JLP: (4, 6, 8, 35), JHP: (7, 5, 11, 65), JLK: (5, 8, 9, 40), JHK: (8, 6, 14, 75)),
            special: new Move
            {
                Asset = "RisingCrane", MoveName = "Rising Crane", Clip = "crouchHeavyPunch", Sequence = ["Foward", "Down", "Foward"],
                Execution = ["Button2"], Startup = 5, Active = 6, Recovery = 28, Damage = 110, Chip = 10, OnHit = 0, OnBlock = -22,
                Strength = "Heavy", HitType = "HighKnockdown", PushForce = [4, 20], Areas = ["rightHand", "rightForearm"],
                Radius = 0.24f, GaugeGain = 12, Pushes = [new Push(3, 4, 0)],
                Notes = "reversal: nothing hits her on frames 1–8; → ↓ → read leniently (other inputs may come between)",
                Shape = Combine(Invincible(1, 9), Lenient(3)),
            },
            super: new Move
            {
                Asset = "CraneStorm", MoveName = "Crane Storm", Clip = "craneStorm", Execution = ["Button6"],
                Startup = 38, Active = 8, Recovery = 22, Damage = 220, Chip = 25, OnHit = 0, OnBlock = -12, Strength = "Heavy",
                HitType = "HighKnockdown", PushForce = [14, 16], Areas = ["rightFoot", "rightCalf"], Radius = 0.28f, GaugeUsage = 50,
                Pushes = [new Push(37, 18, 0)],
                Notes = "super: a camera clip circles in while the opponent stands frozen, then a roundhouse in slow motion",
                Shape = Combine(
                    ClipShot(1, "superCamera", 2.5f, [0, 0, 0], 30, freezePhysics: true, opponentAnimationSpeed: 0),
                    Alert(1, "Crane Storm"), Sound(1, "super_flash"),
                    Effect(38, SuperEffects.CraneFlare, "rightFoot", 0.5f, stick: true),
                    SlowMotion(39, 0.4f, 40), Sound(39, "super_impact")),
            },
            throwDistance: 0.5f);

        // Shares Button3 with the standing LightKick, and the direction in Sequence is what tells
        // the two apart. Start-up and active frames add up to 15, so the low crush noted for
        // frames 2–15 lasts through the strike and ends as the 15 frames of recovery begin.
        // Retiming the move means moving the LowCrush range as well.
        moves.Add(new Move
        {
            Asset = "CraneHop", MoveName = "Crane Hop", Clip = "jumpKick", Sequence = ["Foward"], Execution = ["Button3"],
            Startup = 10, Active = 5, Recovery = 15, Damage = 60, Chip = 6, OnHit = 2, OnBlock = -4, Strength = "Medium",
            HitType = "Overhead", PushForce = [5, 0], Areas = ["leftFoot", "rightFoot"], Radius = 0.22f, GaugeGain = 5,
            Pushes = [new Push(2, 6, 0)],
            Notes = "low crush: her legs cannot be hit on frames 2–15; a hopping overhead knee",
            Shape = LowCrush(2, 16),
        });
        // "Stance2" has to equal the name given to the StanceSet in Iko, since that set holds the
        // moves this change leads to.
        moves.Add(StanceShift("TigerShift", "Tiger Shift", "stanceShift", "Stance2", "", "to the Tiger stance"));
        return moves;
    }

    /// <summary>
    /// The stance argument is the target, while from becomes the move's own StanceName. With no
    /// active frames and no Areas, the move only changes stance. The change at frame 22 falls
    /// inside the 24 frames of recovery, so Recovery must not drop below 22. That frame is written
    /// both in Notes and in Shape, and the notes argument completes the sentence begun here.
    /// </summary>
    private static Move StanceShift(string asset, string name, string clip, string stance, string from, string notes) => new()
    {
        Asset = asset, MoveName = name, Clip = clip, Execution = ["Button3", "Button4"], Startup = 0, Active = 0, Recovery = 24,
        StanceName = from, Notes = "stance change (at frame 22, once the shift is shown) " + notes, Shape = StanceChange(22, stance),
    };

    /// <summary>
    /// The single-button moves on Button1 to Button4 take the place of the four standing normals
    /// that TigerKeeps leaves out. The parry and its answer are tied together twice: Counter names
    /// TigerRiposte, and TigerRiposte lists TigerParry in Previous. Chip is typed in by hand here,
    /// so a change to Damage does not carry over to it.
    /// </summary>
    private static List<Move> TigerMoves() =>
    [
        new()
        {
            // The link window 5 to 13 follows the same rule as Chain in Moves: 4 + 1 to 4 + 3 + 6.
            // Chain is local to that method and cannot be called from here, so a new Startup or
            // Active means working out both ends again.
            Asset = "TigerPalm", MoveName = "Tiger Palm", Clip = "lightPunch", Execution = ["Button1"], Startup = 4, Active = 3,
            Recovery = 9, Damage = 30, Chip = 3, OnHit = 4, OnBlock = 1, Strength = "Weak", HitType = "Mid", PushForce = [4, 0],
            Areas = ["leftHand"], Radius = 0.18f, GaugeGain = 3, StanceName = Tiger,
            Links = [new Link(["TigerPalm", "HundredPalms"], 5, 13)], Notes = "chains into itself and Hundred Palms",
        },
        new()
        {
            Asset = "CoiledPalm", MoveName = "Coiled Palm", Clip = "heavyPunch", Execution = ["Button2"], Startup = 10, Active = 4,
            Recovery = 20, Damage = 90, Chip = 9, OnHit = 0, OnBlock = -6, Strength = "Heavy", HitType = "KnockBack",
            PushForce = [14, 6], Areas = ["rightHand", "rightForearm"], Radius = 0.22f, GaugeGain = 8, StanceName = Tiger,
            Pushes = [new Push(6, 10, 0)], Notes = "cast when HP is let go; breaks armour",
            Shape = Combine(OnRelease(), ArmourBreaker()),
        },
        new()
        {
            Asset = "TigerHeel", MoveName = "Tiger Heel", Clip = "lightKick", Execution = ["Button3"], Startup = 5, Active = 3,
            Recovery = 11, Damage = 35, Chip = 3, OnHit = 2, OnBlock = -1, Strength = "Weak", HitType = "Mid", PushForce = [6, 0],
            Areas = ["leftFoot", "leftCalf"], Radius = 0.18f, GaugeGain = 3, StanceName = Tiger,
        },
        new()
        {
            Asset = "TigerTail", MoveName = "Tiger Tail", Clip = "heavyKick", Execution = ["Button4"], Startup = 11, Active = 4,
            Recovery = 19, Damage = 85, Chip = 8, OnHit = 2, OnBlock = -4, Strength = "Heavy", HitType = "Mid", PushForce = [11, 0],
            Areas = ["rightFoot", "rightCalf"], Radius = 0.2f, GaugeGain = 8, StanceName = Tiger,
        },
        new()
        {
            Asset = "HundredPalms", MoveName = "Hundred Palms", Clip = "palmFlurry", Sequence = ["Down", "Foward"],
            Execution = ["Button1"], Startup = 6, Active = 30, Recovery = 14, Damage = 12, Chip = 2, OnHit = 6, OnBlock = -4,
            Strength = "Weak", HitType = "Mid", PushForce = [1.5f, 0], Areas = ["leftHand", "rightHand"], Radius = 0.22f,
            GaugeGain = 8, StanceName = Tiger, Notes = "continuous hit: strikes again every few frames of its window",
            Shape = Continuous("Small"),
        },
        new()
        {
            Asset = "TigerParry", MoveName = "Tiger Parry", Clip = "parryHigh", Sequence = ["Back"], Execution = ["Button4"],
            Startup = 2, Active = 18, Recovery = 10, StanceName = Tiger,
            Notes = "counter move: a hit taken on frames 2–20 is caught and answered by Tiger Riposte",
            Shape = Counter(2, 20, "TigerRiposte"),
        },
        new()
        {
            Asset = "TigerRiposte", MoveName = "Tiger Riposte", Clip = "heavyPunch", Kind = Kind.Follow, Previous = ["TigerParry"],
            Startup = 4, Active = 4, Recovery = 20, Damage = 120, Chip = 12, OnHit = 0, OnBlock = -8, Strength = "Heavy",
            HitType = "HighKnockdown", PushForce = [8, 12], Areas = ["rightHand", "rightForearm"], Radius = 0.26f, GaugeGain = 10,
            StanceName = Tiger, Pushes = [new Push(1, 14, 0)], Notes = "the parry's answer; invincible until it strikes",
            Shape = Invincible(1, 9),
        },
        StanceShift("CraneShift", "Crane Shift", "stanceShiftBack", "Stance1", Tiger, "back to the Crane stance"),
    ];
}
