/*
 * Builds the definitions of the playable fighters as plain data, which All hands out together.
 * Each fighter method fills in its own look, physics and life, then passes its frame data,
 * special, super and throw distance to Moves, which wraps the common normals, air chase, throw and
 * intro moves around them. What differs between fighters therefore sits in their own methods,
 * while a change inside Moves reaches each fighter built with it. Moves refer to one another by
 * Asset name, so these names have to agree across the lists.
 */
using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>The fighters of the game: a heavy-hitting brawler, a quicker, lighter kicker, an armoured grappler and a two-stance fighter.</summary>
public static partial class Roster
{
    /// <summary>
    /// The collection expression runs all four methods at the call itself, not while the result is
    /// being enumerated, and a second call builds the fighters anew. A new fighter takes part only
    /// once its method is added here.
    /// </summary>
    public static IEnumerable<Fighter> All() => [Kael(), Vessa(), Brakka(), Iko()];

    /// <summary>
    /// Packs a colour as a three-element array in the order red, green, blue. The callers pass
    /// fractions between 0 and 1, not 0 to 255, and nothing here clamps or checks them. Each call
    /// makes its own array, so two garments given the same numbers do not share one.
    /// </summary>
    private static float[] C(float r, float g, float b) => [r, g, b];

    /// <summary>
    /// Slower and stronger than Vessa and Iko: his light punch starts in 4 frames against their 3
    /// and deals 30 against their 25. HP (8, 4, 18, 70) becomes a HeavyPunch with 7 chip damage and
    /// a chain window from frame 9 to 18, through which SurgingFist can follow. The special and
    /// super are complete moves, so their Chip is a literal and is not worked out from Damage as it
    /// is for the normals. The projectile move is named by path in ExtraMoves and is not part of
    /// the Moves list.
    /// </summary>
    private static Fighter Kael() => new()
    {
        Name = "Kael",
        ExtraMoves = ["moves/Projectiles/Kael_EmberShot"],
        Gender = "Male",
        Description = "A broad-shouldered brawler: slower starts, heavier blows.",
        Life = 1000,
        Look = new Look(Scale: 3.3f, Width: 1.15f, Arms: 1.15f, Legs: 1.1f,
            Skin: C(0.86f, 0.66f, 0.5f), Top: C(0.78f, 0.16f, 0.12f), Sleeves: C(0.78f, 0.16f, 0.12f),
            Pants: C(0.18f, 0.18f, 0.22f), Belt: C(0.08f, 0.08f, 0.08f), Hair: C(0.12f, 0.08f, 0.06f),
            Gloves: C(0.9f, 0.88f, 0.8f), Shoes: C(0.1f, 0.1f, 0.1f), Headband: false),
        Physics = new JsonObject
        {
            ["moveForwardSpeed"] = 6f, ["moveBackSpeed"] = 5f, ["highMovingFriction"] = true, ["friction"] = 30f,
            ["canJump"] = true, ["jumpForce"] = 28f, ["jumpDistance"] = 10f, ["cumulativeForce"] = true,
            ["multiJumps"] = 1, ["weight"] = 175f, ["jumpDelay"] = 4, ["landingDelay"] = 7, ["groundCollisionMass"] = 2.2f,
        },
        Moves = Moves(new Tuning(
            LP: (4, 3, 8, 30), HP: (8, 4, 18, 70), LK: (6, 3, 12, 40), HK: (12, 4, 20, 90),
            CLP: (4, 3, 8, 25), CHP: (9, 4, 19, 60), CLK: (5, 3, 10, 30), CHK: (10, 4, 22, 80),
            JLP: (5, 6, 9, 40), JHP: (8, 5, 12, 75), JLK: (6, 8, 10, 45), JHK: (9, 6, 15, 85)),
            special: new Move
            {
                Asset = "SurgingFist", MoveName = "Surging Fist", Clip = "heavyPunch", Sequence = ["Down", "Foward"],
                Execution = ["Button2"], Startup = 12, Active = 4, Recovery = 22, Damage = 100, Chip = 12, OnHit = 0,
                OnBlock = -6, Strength = "Heavy", HitType = "KnockBack", PushForce = [16, 6], Areas = ["rightHand", "rightForearm"],
                Radius = 0.2f, GaugeGain = 12, Pushes = [new Push(4, 14, 0)], Notes = "motion command; lunges forward, knocks back",
            },
            super: new Move
            {
                Asset = "ThunderHeel", MoveName = "Thunder Heel", Clip = "heavyKick", Execution = ["Button6"],
                Startup = 16, Active = 6, Recovery = 28, Damage = 220, Chip = 30, OnHit = 0, OnBlock = -12, Strength = "Heavy",
                HitType = "HighKnockdown", PushForce = [12, 14], Areas = ["rightFoot", "rightCalf"], Radius = 0.24f, GaugeUsage = 50,
                Pushes = [new Push(8, 12, 0)], Notes = "super: stepping roundhouse",
            },
            throwDistance: 0.55f),
    };

    /// <summary>
    /// Uses the same Moves builder as Kael, so her normals keep the same clips, hit types and hit
    /// and block advantage, and differ only in the numbers of the Tuning. Her special is a kick on
    /// Button4 with its own motion, yet it is HeavyPunch on Button2 that chains into it, because
    /// Moves links that punch to whatever special it is given. The throwDistance of 0.5 ends up as
    /// OpponentDistance of ThrowSlam.
    /// </summary>
    private static Fighter Vessa() => new()
    {
        Name = "Vessa",
        // Played through the state-machine player, so the shipped fighters use both players.
        AnimationType = "Motiva",
        ExtraMoves = ["moves/Projectiles/Vessa_GaleOrb"],
        Gender = "Female",
        Description = "A quick, light kicker who lives in the air.",
        Life = 950,
        Look = new Look(Scale: 3.15f, Width: 0.92f, Arms: 0.9f, Legs: 0.95f,
            Skin: C(0.62f, 0.44f, 0.32f), Top: C(0.12f, 0.5f, 0.58f), Sleeves: C(0.62f, 0.44f, 0.32f),
            Pants: C(0.9f, 0.9f, 0.86f), Belt: C(0.95f, 0.75f, 0.2f), Hair: C(0.05f, 0.05f, 0.07f),
            Gloves: C(0.12f, 0.5f, 0.58f), Shoes: C(0.12f, 0.5f, 0.58f), Headband: true),
        Physics = new JsonObject
        {
            ["moveForwardSpeed"] = 6.5f, ["moveBackSpeed"] = 5.5f, ["highMovingFriction"] = true, ["friction"] = 30f,
            ["canJump"] = true, ["jumpForce"] = 27f, ["jumpDistance"] = 11f, ["cumulativeForce"] = true,
            ["multiJumps"] = 1, ["weight"] = 165f, ["jumpDelay"] = 3, ["landingDelay"] = 6, ["groundCollisionMass"] = 2.2f,
        },
        Moves = Moves(new Tuning(
            LP: (3, 3, 8, 25), HP: (7, 4, 17, 60), LK: (5, 3, 11, 35), HK: (11, 4, 19, 85),
            CLP: (3, 3, 8, 20), CHP: (8, 4, 18, 55), CLK: (4, 3, 10, 25), CHK: (9, 4, 21, 75),
            JLP: (4, 6, 8, 35), JHP: (7, 5, 11, 65), JLK: (5, 8, 9, 40), JHK: (8, 6, 14, 80)),
            special: new Move
            {
                Asset = "CrescentArc", MoveName = "Crescent Arc", Clip = "heavyKick", Sequence = ["Down", "Back"],
                Execution = ["Button4"], Startup = 9, Active = 5, Recovery = 24, Damage = 95, Chip = 10, OnHit = 0,
                OnBlock = -14, Strength = "Heavy", HitType = "HighKnockdown", PushForce = [6, 18], Areas = ["rightFoot", "rightCalf"],
                Radius = 0.22f, GaugeGain = 12, Pushes = [new Push(3, 4, 20)], Notes = "motion command; rising anti-air kick",
            },
            super: new Move
            {
                Asset = "TempestPalm", MoveName = "Tempest Palm", Clip = "heavyPunch", Execution = ["Button6"],
                Startup = 14, Active = 6, Recovery = 24, Damage = 200, Chip = 25, OnHit = 0, OnBlock = -10, Strength = "Heavy",
                HitType = "KnockBack", PushForce = [20, 8], Areas = ["rightHand", "rightForearm"], Radius = 0.24f, GaugeUsage = 50,
                Pushes = [new Push(6, 16, 0)], Notes = "super: dashing palm strike",
            },
            throwDistance: 0.5f),
    };

    /// <summary>Start-up, active, recovery and damage of the twelve normals.</summary>
    private sealed record Tuning(
        (int S, int A, int R, float D) LP, (int S, int A, int R, float D) HP, (int S, int A, int R, float D) LK, (int S, int A, int R, float D) HK,
        (int S, int A, int R, float D) CLP, (int S, int A, int R, float D) CHP, (int S, int A, int R, float D) CLK, (int S, int A, int R, float D) CHK,
        (int S, int A, int R, float D) JLP, (int S, int A, int R, float D) JHP, (int S, int A, int R, float D) JLK, (int S, int A, int R, float D) JHK);

    /// <summary>The core set around a fighter's special and super; reach scales the normals' attack areas (big limbs).</summary>
    private static List<Move> Moves(Tuning t, Move special, Move super, float throwDistance, Move? airChase = null, float reach = 1f)
    {
        // Turns one tuple and the fixed traits of a normal into a Move. Chip is a tenth of the
        // damage, and MathF.Round sends exact halves to the even number: 25 gives 2.5 and so 2, 35
        // gives 3.5 and so 4, and 45 gives 4 as well. A small change in damage may therefore leave
        // chip as it was. Radius is multiplied by reach, taken from the enclosing method, so only
        // moves made here grow with it; the special, super, air chase and throw keep the radius
        // they state. Omitted links become an empty array.
        Move Normal(string asset, string name, string clip, Kind kind, string button, (int S, int A, int R, float D) f,
            int onHit, int onBlock, string strength, string hitType, float[] push, string[] areas, float radius, int gauge,
            Link[]? links = null, string notes = "")
            => new()
            {
                Asset = asset, MoveName = name, Clip = clip, Kind = kind, Execution = [button], Startup = f.S, Active = f.A,
                Recovery = f.R, Damage = f.D, Chip = MathF.Round(f.D * 0.1f), OnHit = onHit, OnBlock = onBlock,
                Strength = strength, HitType = hitType, PushForce = push, Areas = areas, Radius = radius * reach, GaugeGain = gauge,
                Links = links ?? [], Notes = notes,
            };

        // Opens the follow-up window on the frame after start-up and closes it 6 frames after the
        // active ones. A light punch of (4, 3, 8, 30) can chain from frame 5 to 13 out of its 15
        // frames. Recovery is not looked at, so a tuning with fewer than 6 recovery frames would
        // give a window that outlasts the move. The into names are Asset values, not the names
        // shown to players.
        Link Chain((int S, int A, int R, float D) f, params string[] into) => new(into, f.S + 1, f.S + f.A + 6);

        // The special's Asset is read while HeavyPunch is being built, so it must be set before
        // the call. Launcher has its own link, which is closed on block and lasts 4 frames longer
        // than Chain would allow: with CHP (9, 4, 19, 60) it runs from 10 to 23. It names
        // "AirChase" literally, so a replacement passed as airChase has to keep that Asset. Throw
        // leads to ThrowSlam or ThrowTech, and ThrowSlam plays Common_Thrown on the opponent. Both
        // last 40 frames (23 + 4 + 13 against a recovery of 40), so retime them together.
        var moves = new List<Move>
        {
            Normal("LightPunch", "Light Punch", "lightPunch", Kind.Stand, "Button1", t.LP, 4, 1, "Weak", "Mid", [5, 0],
                ["leftHand"], 0.16f, 3, [Chain(t.LP, "LightPunch", "HeavyPunch", "LightKick")], "chains into itself, HP, LK"),
            Normal("HeavyPunch", "Heavy Punch", "heavyPunch", Kind.Stand, "Button2", t.HP, 3, -2, "Medium", "Mid", [9, 0],
                ["rightHand", "rightForearm"], 0.18f, 6, [Chain(t.HP, "HeavyKick", special.Asset)], "chains into HK and the special"),
            Normal("LightKick", "Light Kick", "lightKick", Kind.Stand, "Button3", t.LK, 2, -1, "Weak", "Mid", [6, 0],
                ["leftFoot", "leftCalf"], 0.18f, 3, [Chain(t.LK, "HeavyPunch")], "chains into HP"),
            Normal("HeavyKick", "Heavy Kick", "heavyKick", Kind.Stand, "Button4", t.HK, 2, -4, "Heavy", "Mid", [11, 0],
                ["rightFoot", "rightCalf"], 0.2f, 8),
            Normal("CrouchLightPunch", "Crouching Light Punch", "crouchLightPunch", Kind.Crouch, "Button1", t.CLP, 3, 1, "Weak", "Mid", [4, 0],
                ["leftHand"], 0.16f, 3, [Chain(t.CLP, "CrouchLightPunch", "CrouchLightKick")]),
            Normal("Launcher", "Rising Uppercut", "crouchHeavyPunch", Kind.Crouch, "Button2", t.CHP, 60, -8, "Heavy", "Launcher", [1.5f, 24],
                ["rightHand", "rightForearm"], 0.2f, 8,
                [new Link(["AirChase"], t.CHP.S + 1, t.CHP.S + t.CHP.A + 10, OnBlock: false, IgnoreConditions: true)],
                "launcher; on hit HP follows into the air chase"),
            Normal("CrouchLightKick", "Crouching Light Kick", "crouchLightKick", Kind.Crouch, "Button3", t.CLK, 2, 0, "Weak", "Low", [5, 0],
                ["leftFoot", "leftCalf"], 0.18f, 3, [Chain(t.CLK, "CrouchLightPunch", "Sweep")], "low"),
            Normal("Sweep", "Sweep", "crouchHeavyKick", Kind.Crouch, "Button4", t.CHK, 0, -10, "Heavy", "Sweep", [3, 0],
                ["rightFoot", "rightCalf"], 0.22f, 8, notes: "low; knocks down"),
            Normal("JumpLightPunch", "Jumping Light Punch", "jumpPunch", Kind.Jump, "Button1", t.JLP, 6, 3, "Weak", "Overhead", [4, 0],
                ["rightHand"], 0.18f, 3),
            Normal("JumpHeavyPunch", "Jumping Heavy Punch", "jumpPunch", Kind.Jump, "Button2", t.JHP, 8, 4, "Medium", "Overhead", [7, 0],
                ["rightHand", "rightForearm"], 0.2f, 6),
            Normal("JumpLightKick", "Jumping Light Kick", "jumpKick", Kind.Jump, "Button3", t.JLK, 6, 3, "Weak", "Overhead", [5, 0],
                ["leftFoot", "rightFoot"], 0.18f, 3),
            Normal("JumpHeavyKick", "Jumping Heavy Kick", "jumpKick", Kind.Jump, "Button4", t.JHK, 8, 4, "Heavy", "Overhead", [9, 0],
                ["leftFoot", "rightFoot"], 0.22f, 6),
            airChase ?? new()
            {
                Asset = "AirChase", MoveName = "Air Chase", Clip = "jumpKick", Kind = Kind.Follow, Execution = ["Button2"],
                Previous = ["Launcher"], Startup = 8, Active = 6, Recovery = 12, Damage = 50, Chip = 5, OnHit = 60, OnBlock = -6,
                Strength = "Medium", HitType = "Mid", PushForce = [3, 14], Areas = ["leftFoot", "rightFoot"], Radius = 0.24f,
                GaugeGain = 6, Pushes = [new Push(1, 3, 24)], Notes = "juggle: leaps after the launched opponent",
            },
            special,
            super,
            new()
            {
                Asset = "Throw", MoveName = "Throw", Clip = "throw", Execution = ["Button5"], Startup = 5, Active = 2, Recovery = 20,
                Areas = ["leftHand", "rightHand"], Radius = 0.2f, ThrowInto = "ThrowSlam", TechInto = "ThrowTech",
                Notes = "grab; breaks when both grab at once",
            },
            new()
            {
                Asset = "ThrowSlam", MoveName = "Throw Slam", Clip = "throw", Kind = Kind.Follow, Startup = 23, Active = 4, Recovery = 13,
                Damage = 120, Strength = "Heavy", HitType = "HighKnockdown", PushForce = [10, 10], Areas = ["root"], Radius = 0.9f,
                GaugeGain = 10, OpponentMove = "Common_Thrown", OpponentDistance = throwDistance, Notes = "the connected throw",
            },
            new()
            {
                Asset = "ThrowTech", MoveName = "Throw Tech", Clip = "blockingHighHit", Kind = Kind.Follow, Startup = 0, Active = 0,
                Recovery = 20, Pushes = [new Push(1, -14, 0)], InTable = false, Notes = "both fighters spring apart",
            },
            new()
            {
                Asset = "Common_Thrown", MoveName = "Thrown", Clip = "thrown", Kind = Kind.Follow, Common = true, Startup = 0,
                Active = 0, Recovery = 40, InTable = false,
            },
            new() { Asset = "Intro", MoveName = "Intro", Clip = "intro", Kind = Kind.Reaction, Recovery = 120, InTable = false },
            new() { Asset = "Outro", MoveName = "Outro", Clip = "win", Kind = Kind.Reaction, Recovery = 120, InTable = false },
        };
        // The caller receives a new list that it may extend, as CraneMoves does with its two extra
        // moves. It holds 21 moves whatever the arguments, because airChase replaces the default
        // entry and does not add one.
        return moves;
    }
}
