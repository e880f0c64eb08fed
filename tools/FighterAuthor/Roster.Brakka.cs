/*
 * Defines one heavy grappler purely as data. Brakka fills in the look, physics and life and takes
 * its move list from BrakkaMoves, which has Moves build the base list from the tuning numbers, a
 * special, a super and an air follow-up, then appends three more moves. Extra behaviour comes from
 * the MoveKinds functions: they return delegates stored in Shape, and nothing is written to a
 * move's JSON until those are invoked. Moves refer to one another by asset name, so a rename must
 * be made at both ends.
 */
using System.Text.Json.Nodes;
using static FighterAuthor.MoveKinds;

namespace FighterAuthor;

public static partial class Roster
{
    /// <summary>
    /// An armoured wrestler: slow on his feet, wide and heavy, he walks through blows on his charge, drags opponents in
    /// and stamps on them once they are down; his super grabs and slams under its own camera.
    /// </summary>
    private static Fighter Brakka() => new()
    {
        Name = "Brakka",
        PaintedPortrait = true,
        Gender = "Male",
        Description = "An armoured wrestler: slow feet, iron skin and hands that do not let go.",
        Life = 1150,
        Look = new Look(Scale: 3.5f, Width: 1.4f, Arms: 1.3f, Legs: 1.2f,
            Skin: C(0.55f, 0.38f, 0.28f), Top: C(0.3f, 0.36f, 0.2f), Sleeves: C(0.55f, 0.38f, 0.28f),
            Pants: C(0.35f, 0.22f, 0.12f), Belt: C(0.58f, 0.6f, 0.64f), Hair: C(0.45f, 0.14f, 0.06f),
            Gloves: C(0.4f, 0.4f, 0.43f), Shoes: C(0.2f, 0.12f, 0.08f), Headband: false, Pauldrons: true),
        Physics = new JsonObject
        {
            ["moveForwardSpeed"] = 4.5f, ["moveBackSpeed"] = 3.8f, ["highMovingFriction"] = true, ["friction"] = 34f,
            ["canJump"] = true, ["jumpForce"] = 25f, ["jumpDistance"] = 8f, ["cumulativeForce"] = true,
            ["multiJumps"] = 1, ["weight"] = 205f, ["jumpDelay"] = 6, ["landingDelay"] = 9, ["groundCollisionMass"] = 2.3f,
        },
        Moves = BrakkaMoves(),
    };

    private static List<Move> BrakkaMoves()
    {
        // Several numbers here depend on each other without being computed. Iron Charge's armour
        // ends on frame 22, its Startup 14 plus Active 8, and the Notes repeat that range, the
        // half damage and the 0.8 second charge as plain text; change them together. Titan Crush
        // sets no damage of its own: ThrowInto hands over to TitanCrushSlam, added at the end of
        // this method, which carries the 240. Its glow is cast on frame 33, one before Startup 34,
        // so it has to move along with the startup.
        List<Move> moves = Moves(new Tuning(
            LP: (5, 3, 10, 35), HP: (10, 4, 20, 80), LK: (7, 3, 13, 45), HK: (14, 5, 22, 100),
            CLP: (5, 3, 9, 30), CHP: (11, 4, 21, 70), CLK: (6, 3, 12, 35), CHK: (12, 4, 24, 90),
            JLP: (6, 6, 10, 45), JHP: (9, 5, 13, 85), JLK: (7, 8, 11, 50), JHK: (10, 6, 16, 95)),
            special: new Move
            {
                Asset = "IronCharge", MoveName = "Iron Charge", Clip = "shoulderCharge", Sequence = ["Back", "Foward"],
                Execution = ["Button2"], Startup = 14, Active = 8, Recovery = 20, Damage = 110, Chip = 12, OnHit = 0, OnBlock = -8,
                Strength = "Heavy", HitType = "KnockBack", PushForce = [18, 6], Areas = ["leftUpperArm", "leftForearm"], Radius = 0.3f,
                GaugeGain = 12, Pushes = [new Push(10, 18, 0)],
                Notes = "charge: hold ← 0.8 s, then → HP; armour absorbs one hit (half its damage) on frames 1–22",
                Shape = Combine(Charge(0.8f), Armour(1, 22, 1, 50)),
            },
            super: new Move
            {
                Asset = "TitanCrush", MoveName = "Titan Crush", Clip = "titanCrush", Execution = ["Button6"],
                Startup = 34, Active = 4, Recovery = 24, Areas = ["leftHand", "rightHand"], Radius = 0.34f, GaugeUsage = 50,
                ThrowInto = "TitanCrushSlam", Pushes = [new Push(31, 16, 0)],
                Notes = "super: a grab that cannot be teched, under a typed-in camera shot with the opponent frozen",
                Shape = Combine(
                    EditorShot(1, 0.5f, [9f, 3.4f, -15f], [0, -32, 0], 32, 8, freezePhysics: true, opponentAnimationSpeed: 0),
                    Alert(1, "Titan Crush"), Sound(1, "super_flash"),
                    Effect(33, SuperEffects.TitanGlow, "rightHand", 0.6f, stick: true)),
            },
            throwDistance: 0.6f,
            airChase: new Move
            {
                Asset = "AirChase", MoveName = "Hammer Drop", Clip = "jumpPunch", Kind = Kind.Follow, Execution = ["Button2"],
                Previous = ["Launcher"], Startup = 9, Active = 6, Recovery = 14, Damage = 60, Chip = 6, OnHit = 40, OnBlock = -6,
                Strength = "Medium", HitType = "Mid", PushForce = [2, -34], Areas = ["rightHand", "leftHand", "rightForearm"],
                Radius = 0.3f, GaugeGain = 6, Pushes = [new Push(1, 3, 26)],
                Notes = "juggle: leaps after the launched opponent and hammers them into a ground bounce",
            },
            reach: 1.25f);

        // PushForce is zero, so the displacement set here comes from PullIn, which draws the
        // opponent's upper torso to the right hand at speed 40 with a target distance of 0.5.
        // Strength("Crumple") then writes hitStrength on each hit, replacing whatever value stood
        // there. Both parts edit entries already in the hits array and do nothing when it is
        // empty.
        moves.Add(new Move
        {
            Asset = "MountainGrip", MoveName = "Mountain Grip", Clip = "throw", Sequence = ["Down", "Back"], Execution = ["Button1"],
            Startup = 9, Active = 6, Recovery = 25, Damage = 70, Chip = 7, OnHit = 20, OnBlock = -16, Strength = "Heavy",
            HitType = "Mid", PushForce = [0, 0], Areas = ["leftHand", "rightHand"], Radius = 0.34f, GaugeGain = 10,
            Pushes = [new Push(6, 10, 0)],
            Notes = "pull-in: drags the opponent to his hands and crumples them",
            Shape = Combine(PullIn("rightHand", "upperTorso", 40), Strength("Crumple")),
        });
        // A single part needs no Combine: DownHit already returns the delegate type that Shape
        // takes, and marks each hit in the move's JSON.
        moves.Add(new Move
        {
            Asset = "QuakeStomp", MoveName = "Quake Stomp", Clip = "stomp", Sequence = ["Foward"], Execution = ["Button4"],
            Startup = 16, Active = 6, Recovery = 18, Damage = 70, Chip = 7, OnHit = 2, OnBlock = -6, Strength = "Heavy",
            HitType = "Mid", PushForce = [3, 0], Areas = ["rightFoot", "rightCalf"], Radius = 0.3f, GaugeGain = 6,
            Pushes = [new Push(8, 5, 0)],
            Notes = "also strikes an opponent lying on the ground",
            Shape = DownHit(),
        });
        // The second half of the super, reached through Titan Crush's ThrowInto; it sets no
        // Sequence or Execution of its own. The timing brackets Startup 23: slow motion at 35
        // percent is cast one frame before, for half a second, and the impact sound one frame
        // after, on 24. Shift both if the startup changes. OpponentDistance equals the
        // throwDistance of 0.6 passed to Moves above, but is a separate number.
        moves.Add(new Move
        {
            Asset = "TitanCrushSlam", MoveName = "Titan Crush Slam", Clip = "throw", Kind = Kind.Follow, Startup = 23, Active = 4,
            Recovery = 13, Damage = 240, Strength = "Heavy", HitType = "HighKnockdown", PushForce = [10, 14], Areas = ["root"],
            Radius = 0.9f, OpponentMove = "Common_Thrown", OpponentDistance = 0.6f,
            Notes = "the connected super: takes the opponent over and slams them in slow motion",
            Shape = Combine(SlowMotion(22, 0.5f, 35), Sound(24, "super_impact")),
        });
        return moves;
    }
}
