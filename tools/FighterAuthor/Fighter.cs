using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>One character: its data, its look and its moves.</summary>
public sealed class Fighter
{
    public required string Name { get; init; }
    public required string Description { get; init; }
    public required string Gender { get; init; }
    public required int Life { get; init; }
    public required Look Look { get; init; }
    public required JsonObject Physics { get; init; }
    public required List<Move> Moves { get; init; }

    /// <summary>The animation player the game gives the character: "Legacy" (clip-based) or "Motiva" (state machine).</summary>
    public string AnimationType { get; init; } = "Legacy";

    /// <summary>The portraits are painted from the look (the first two fighters' portraits were drawn by hand).</summary>
    public bool PaintedPortrait { get; init; }

    /// <summary>Combat stances past the first, each with its own moves and basic-move clips.</summary>
    public List<StanceSet> OtherStances { get; init; } = [];

    /// <summary>Every move asset the fighter writes, of all its stances.</summary>
    public IEnumerable<Move> AllMoves => Moves.Concat(OtherStances.SelectMany(s => s.Moves));

    /// <summary>Moves authored by hand elsewhere (the projectile specials), listed after the generated ones.</summary>
    public string[] ExtraMoves { get; init; } = [];

    /// <summary>
    /// Basic-move slot → clip of the shared humanoid set and wrap mode. Slots without a clip of their own borrow the
    /// closest one, so that no slot the fight plays is empty.
    /// </summary>
    public static readonly (string Slot, string Clip, string Wrap)[] BasicClips =
    [
        ("idle", "idle", "Loop"),
        ("moveForward", "moveForward", "Loop"),
        ("moveBack", "moveBack", "Loop"),
        ("takeOff", "takeOff", "ClampForever"),
        ("jumpStraight", "jumpStraight", "ClampForever"),
        ("jumpBack", "jumpBack", "ClampForever"),
        ("jumpForward", "jumpForward", "ClampForever"),
        ("fallStraight", "fallStraight", "ClampForever"),
        ("fallBack", "fallBack", "ClampForever"),
        ("fallForward", "fallForward", "ClampForever"),
        ("landing", "landing", "ClampForever"),
        ("crouching", "crouching", "Loop"),
        ("blockingCrouchingPose", "blockingCrouchingPose", "Loop"),
        ("blockingCrouchingHit", "blockingCrouchingHit", "ClampForever"),
        ("blockingHighPose", "blockingHighPose", "Loop"),
        ("blockingHighHit", "blockingHighHit", "ClampForever"),
        ("blockingLowHit", "blockingLowHit", "ClampForever"),
        ("blockingAirPose", "blockingHighPose", "Loop"),
        ("blockingAirHit", "blockingHighHit", "ClampForever"),
        ("parryCrouching", "parryCrouching", "ClampForever"),
        ("parryHigh", "parryHigh", "ClampForever"),
        ("parryLow", "parryCrouching", "ClampForever"),
        ("parryAir", "parryHigh", "ClampForever"),
        ("bounce", "getHitAir", "ClampForever"),
        ("fallingFromBounce", "fallDown", "ClampForever"),
        ("fallDown", "fallDown", "ClampForever"),
        ("getHitCrouching", "getHitCrouching", "ClampForever"),
        ("getHitHigh", "getHitHigh", "ClampForever"),
        ("getHitLow", "getHitLow", "ClampForever"),
        ("getHitHighKnockdown", "getHitHighKnockdown", "ClampForever"),
        ("getHitHighLowKnockdown", "getHitHighKnockdown", "ClampForever"),
        ("getHitAir", "getHitAir", "ClampForever"),
        ("getHitCrumple", "getHitHighKnockdown", "ClampForever"),
        ("getHitKnockBack", "getHitHighKnockdown", "ClampForever"),
        ("getHitSweep", "fallDown", "ClampForever"),
        ("standUp", "standUp", "ClampForever"),
    ];

    /// <summary>Slots whose clip the content folder has under its own name override the borrowed one.</summary>
    public static string ClipFor(string slot, string borrowed, string content)
        => File.Exists(Path.Combine(content, "animations", "humanoid", slot + ".json")) ? slot : borrowed;

    /// <summary>
    /// The neck and head turn toward the opponent's head on top of the clips, within small limits and not while hit.
    /// The turn is measured from where the chest faces, and the fighting stance twists the chest a little while the
    /// clips keep the head on the opponent: the threshold leaves that aim alone face to face, so the head follows only
    /// an opponent well above or below (a jump, a knock-down).
    /// </summary>
    private static JsonObject HeadLook() => new()
    {
        ["enabled"] = true,
        ["segments"] = new JsonArray(new JsonObject
        {
            ["bodyPart"] = "head",
            ["thresholdAngleDifference"] = 15f,
            ["bendingMultiplier"] = 0.6f,
            ["maxAngleDifference"] = 30f,
            ["maxBendingAngle"] = 25f,
            ["responsiveness"] = 5f,
        }),
        ["nonAffectedJoints"] = new JsonArray(),
        ["target"] = "head",
        ["effect"] = 1f,
        ["overrideAnimation"] = true,
        ["disableOnHit"] = true,
    };

    public JsonObject ToJson(string content)
    {
        var attack = new JsonArray();
        foreach (Move m in Moves)
        {
            if (m.Kind != Kind.Reaction) attack.Add(Move.PathOf(this, m.Asset));
        }
        foreach (string extra in ExtraMoves)
        {
            attack.Add(extra);
        }
        var sets = new JsonArray(MoveSet("Stance1", BasicMoves(content, new Dictionary<string, string>()), attack));
        foreach (StanceSet stance in OtherStances)
        {
            var moves = new JsonArray();
            foreach (Move m in stance.Moves) moves.Add(Move.PathOf(this, m.Asset));
            foreach (string shared in stance.Shared) moves.Add(Move.PathOf(this, shared));
            sets.Add(MoveSet(stance.Stance, BasicMoves(content, stance.Clips), moves));
        }
        return new JsonObject
        {
            ["characterName"] = Name,
            ["gender"] = Gender,
            ["characterDescription"] = Description,
            ["height"] = MathF.Round(1.9f * Look.Scale, 2),
            ["lifePoints"] = Life,
            ["maxGaugePoints"] = 100,
            ["characterPrefab"] = "characters/" + Name + "/" + Name + "Model",
            ["profilePictureSmall"] = "screens/images/" + Name + "Small",
            ["profilePictureBig"] = "screens/images/" + Name + "Big",
            ["aiInstructionsSet"] = new JsonArray(new JsonObject { ["aiInfo"] = "ai/" + Name + "_Balanced", ["behavior"] = "Balanced" }),
            ["physics"] = Physics.DeepClone(),
            ["headLook"] = HeadLook(),
            ["executionTiming"] = 0.3f,
            ["possibleAirMoves"] = 1,
            ["blendingTime"] = 0.08f,
            ["animationType"] = AnimationType,
            ["applyRootMotion"] = false,
            ["animationFlow"] = "QuorvelEngine",
            ["moves"] = sets,
        };
    }

    private JsonObject MoveSet(string stance, JsonObject basic, JsonArray attack) => new()
    {
        ["combatStance"] = stance,
        ["cinematicIntro"] = Move.PathOf(this, "Intro"),
        ["cinematicOutro"] = Move.PathOf(this, "Outro"),
        ["basicMoves"] = basic,
        ["attackMoves"] = attack,
    };

    /// <summary>The basic-move slots with their clips; a stance may give some slots clips of its own.</summary>
    private static JsonObject BasicMoves(string content, Dictionary<string, string> stanceClips)
    {
        var basic = new JsonObject();
        foreach ((string slot, string clip, string wrap) in BasicClips)
        {
            var entry = new JsonObject
            {
                ["clip1"] = "animations/humanoid/" + (stanceClips.TryGetValue(slot, out string? own) ? own : ClipFor(slot, clip, content)),
                ["wrapMode"] = wrap,
                ["autoSpeed"] = slot is not ("idle" or "moveForward" or "moveBack" or "crouching"),
                ["animationSpeed"] = 1,
            };
            if (Effects.SlotEffects(slot) is { } effects)
            {
                foreach ((string key, JsonNode? value) in effects) entry[key] = value?.DeepClone();
            }
            basic[slot] = entry;
        }
        return basic;
    }
}

/// <summary>A further combat stance: its own moves, moves of the first stance it keeps, and its basic-move clips by slot.</summary>
public sealed record StanceSet(string Stance, List<Move> Moves, string[] Shared, Dictionary<string, string> Clips);
