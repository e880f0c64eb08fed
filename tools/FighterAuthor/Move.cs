using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>Where a move can be started from.</summary>
public enum Kind { Stand, Crouch, Jump, Follow, Reaction }

/// <summary>A cancel window into other moves of the same character (asset names without the character prefix).</summary>
public sealed record Link(string[] Into, int Begins, int Ends, bool OnBlock = true, bool IgnoreConditions = false);

/// <summary>A push the mover gives itself at a frame (x along its facing).</summary>
public sealed record Push(int Frame, float X, float Y);

/// <summary>
/// One move with its frame data. Frames count from 1: start-up 1..S, active S+1..S+A, recovery up to the total; the
/// hit is live from frame S+1 up to (not including) S+A+1. Frame advantage is given directly: the defender's stun is
/// the attacker's remaining frames plus the advantage.
/// </summary>
public sealed class Move
{
    public required string Asset { get; init; }
    public required string MoveName { get; init; }
    /// <summary>Clip of content/animations/humanoid and its length in frames.</summary>
    public required string Clip { get; init; }
    public int ClipFrames => FramesOf(Clip);

    /// <summary>The content folder the clips are read from.</summary>
    public static string ContentRoot { get; set; } = "";

    /// <summary>A clip's length in frames at 60 per second, read from its file.</summary>
    public static int FramesOf(string clip)
    {
        string file = Path.Combine(ContentRoot, "animations", "humanoid", clip + ".json");
        JsonNode node = JsonNode.Parse(File.ReadAllText(file))!;
        return (int)MathF.Round((float)node["length"]!.GetValue<double>() * 60f);
    }
    public Kind Kind { get; init; } = Kind.Stand;
    public string[] Execution { get; init; } = [];
    public string[] Sequence { get; init; } = [];
    public int Startup { get; init; }
    public int Active { get; init; }
    public int Recovery { get; init; }
    public float Damage { get; init; }
    public float Chip { get; init; }
    public int OnHit { get; init; }
    public int OnBlock { get; init; }
    public string Strength { get; init; } = "Weak";
    public string HitType { get; init; } = "Mid";
    public float[] PushForce { get; init; } = [0, 0];
    /// <summary>Body parts carrying the attack areas, and the areas' radius in rig units (scaled by the model).</summary>
    public string[] Areas { get; init; } = [];
    public float Radius { get; init; } = 0.18f;
    public int GaugeUsage { get; init; }
    public int GaugeGain { get; init; }
    public Link[] Links { get; init; } = [];
    public Push[] Pushes { get; init; } = [];
    public string[] Previous { get; init; } = [];
    public bool IgnoreGravity { get; init; }
    /// <summary>Throws: the move cast on a connected grab, and the tech cast when both fighters grab at once.</summary>
    public string? ThrowInto { get; init; }
    public string? TechInto { get; init; }
    /// <summary>Throw follow-up: the opponent's move, its place in front of the thrower, the frame of the slam.</summary>
    public string? OpponentMove { get; init; }
    public float OpponentDistance { get; init; } = 0.5f;
    public bool InTable { get; init; } = true;
    public string Notes { get; init; } = "";
    /// <summary>Shared assets (the thrown reaction) live under moves/Common.</summary>
    public bool Common { get; init; }
    /// <summary>The combat stance the move belongs to, named in the frame-data table; empty for a one-stance fighter.</summary>
    public string StanceName { get; init; } = "";
    /// <summary>Authoring past the common fields (armour, invincibility, camera shots, stance changes...), applied last.</summary>
    public Action<JsonObject, Fighter>? Shape { get; init; }

    public int Total => Startup + Active + Recovery;

    public static string PathOf(Fighter f, string asset) =>
        asset.StartsWith("Common_") ? "moves/Common/" + asset : "moves/" + f.Name + "/" + f.Name + "_" + asset;

    public string FullAsset(Fighter f) => Common ? Asset : f.Name + "_" + Asset;

    public JsonObject ToJson(Fighter f)
    {
        float scale = f.Look.Scale;
        int total = Math.Max(Total, 1);
        var o = new JsonObject
        {
            ["moveName"] = MoveName,
            ["description"] = Notes,
            ["fps"] = 60,
            ["animationClip"] = "animations/humanoid/" + Clip,
            ["animationSpeed"] = MathF.Round(ClipFrames / (float)total, 4),
            ["wrapMode"] = "ClampForever",
            ["totalFrames"] = total,
            ["startUpFrames"] = Startup,
            ["activeFrames"] = Active,
            ["recoveryFrames"] = Recovery,
            ["overrideBlendingIn"] = true,
            ["blendingIn"] = 0.04f,
            ["ignoreGravity"] = IgnoreGravity,
            ["cancelMoveWheLanding"] = Kind == Kind.Jump,
            ["disableHeadLook"] = true,
            ["buttonExecution"] = J.Strings(Execution),
            ["buttonSequence"] = J.Strings(Sequence),
            ["onPressExecution"] = true,
            ["gaugeUsage"] = GaugeUsage,
            ["gaugeGainOnMiss"] = GaugeGain > 0 ? 1 : 0,
            ["gaugeGainOnHit"] = GaugeGain,
            ["gaugeGainOnBlock"] = GaugeGain / 2,
            ["opGaugeGainOnHit"] = GaugeGain / 2,
            ["opGaugeGainOnBlock"] = GaugeGain / 3,
            ["selfConditions"] = Conditions(),
            ["opponentConditions"] = new JsonObject(),
            ["armorOptions"] = new JsonObject(),
            ["moveClassification"] = Classification(),
            ["previousMoves"] = J.Strings(Previous.Select(p => PathOf(f, p))),
            ["frameLinks"] = J.Array(Links.Select(l => (JsonNode)LinkJson(f, l))),
            ["appliedForces"] = J.Array(Pushes.Select(p => (JsonNode)new JsonObject
            {
                ["castingFrame"] = p.Frame,
                ["resetPreviousHorizontal"] = true,
                ["resetPreviousVertical"] = p.Y != 0,
                ["force"] = J.V(p.X, p.Y),
            })),
        };
        if (Sounds() is { } sound) o["soundEffects"] = new JsonArray(sound);
        if (Areas.Length > 0)
        {
            o["blockableArea"] = new JsonObject
            {
                ["activeFramesBegin"] = 1,
                ["activeFramesEnds"] = Startup + Active + 1,
                ["bodyPart"] = Areas[0],
                ["shape"] = "circle",
                ["radius"] = MathF.Round(1.1f * scale, 3),
            };
            o["hits"] = new JsonArray(HitJson(f, scale));
        }
        else
        {
            o["blockableArea"] = new JsonObject();
        }
        if (OpponentMove != null)
        {
            o["opponentOverride"] = new JsonArray(new JsonObject
            {
                ["castingFrame"] = 1,
                ["position"] = J.V(OpponentDistance * scale, 0, 0),
                ["blendSpeed"] = 80,
                ["stun"] = true,
                ["stunTime"] = MathF.Round(total / 60f, 3),
                ["overrideHitAnimations"] = false,
                ["resetAppliedForces"] = true,
                ["move"] = PathOf(f, OpponentMove),
            });
        }
        Shape?.Invoke(o, f);
        return o;
    }

    /// <summary>
    /// The move's own sound: the throw lands its slam with the throw sound, a tech with the clash of a block, and every
    /// strike swishes as its hit comes out (whether it lands or not: the hit, block or parry sound plays over it).
    /// </summary>
    private JsonObject? Sounds()
    {
        if (OpponentMove != null) return Effects.Sound(1, Effects.Throw);
        if (Asset == "ThrowTech") return Effects.Sound(1, Effects.Block);
        if (Areas.Length > 0) return Effects.Sound(Startup + 1, Effects.Whiff);
        return null;
    }

    private JsonObject HitJson(Fighter f, float scale)
    {
        var hit = new JsonObject
        {
            ["activeFramesBegin"] = Startup + 1,
            ["activeFramesEnds"] = Startup + Active + 1,
            ["hitConfirmType"] = ThrowInto != null ? "Throw" : "Hit",
            ["hitStrength"] = Strength,
            ["hitType"] = HitType,
            ["hitStunType"] = "FrameAdvantage",
            ["frameAdvantageOnHit"] = OnHit,
            ["frameAdvantageOnBlock"] = OnBlock,
            ["damageType"] = "Points",
            ["damageOnHit"] = Damage,
            ["damageOnBlock"] = Chip,
            ["pushForce"] = J.V(PushForce),
            ["groundHit"] = true,
            ["airHit"] = true,
            ["hurtBoxes"] = J.Array(Areas.Select(a => (JsonNode)new JsonObject
            {
                ["bodyPart"] = a,
                ["shape"] = "circle",
                ["radius"] = MathF.Round(Radius * scale, 3),
            })),
            ["pullEnemyIn"] = new JsonObject(),
            ["pullSelfIn"] = new JsonObject(),
        };
        if (ThrowInto != null)
        {
            hit["throwMove"] = PathOf(f, ThrowInto);
            hit["techable"] = TechInto != null;
            if (TechInto != null) hit["techMove"] = PathOf(f, TechInto);
        }
        return hit;
    }

    private static JsonObject LinkJson(Fighter f, Link l) => new()
    {
        ["linkType"] = "HitConfirm",
        ["allowBuffer"] = true,
        ["onStrike"] = true,
        ["onBlock"] = l.OnBlock,
        ["onParry"] = false,
        ["activeFramesBegins"] = l.Begins,
        ["activeFramesEnds"] = l.Ends,
        ["ignorePlayerConditions"] = l.IgnoreConditions,
        ["nextMoveStartupFrame"] = 1,
        ["linkableMoves"] = J.Strings(l.Into.Select(i => PathOf(f, i))),
    };

    private JsonObject Conditions()
    {
        string[] states = Kind switch
        {
            Kind.Stand => ["Stand"],
            Kind.Crouch => ["Crouch"],
            Kind.Jump => ["StraightJump", "ForwardJump", "BackJump"],
            _ => [],
        };
        return new JsonObject
        {
            ["possibleMoveStates"] = J.Array(states.Select(s => (JsonNode)new JsonObject { ["possibleState"] = s })),
        };
    }

    private JsonObject Classification() => new()
    {
        ["attackType"] = Kind == Kind.Jump ? "Dive" : HitType == "Launcher" ? "ForwardLauncher" : "NormalAttack",
        ["hitType"] = HitType,
        ["startupSpeed"] = Speed(Startup),
        ["recoverySpeed"] = Speed(Recovery),
        ["hitConfirmType"] = ThrowInto != null ? "Throw" : "Hit",
        ["preferableDistance"] = Kind == Kind.Jump ? "Mid" : "Close",
        ["gaugeUsage"] = GaugeUsage == 0 ? "None" : GaugeUsage <= 25 ? "Quarter" : GaugeUsage <= 50 ? "Half" : "All",
        ["anyAttackType"] = false,
        ["anyHitType"] = false,
        ["anyHitConfirmType"] = false,
    };

    private static string Speed(int frames) => frames switch
    {
        <= 4 => "VeryFast",
        <= 7 => "Fast",
        <= 11 => "Normal",
        <= 18 => "Slow",
        _ => "VerySlow",
    };

    public string TableRow(Fighter f)
    {
        string input = string.Join(" ", Sequence.Select(Arrow).Concat(Execution.Select(Label)));
        if (Kind == Kind.Crouch) input = "↓ " + input;
        else if (Kind == Kind.Jump) input = "(air) " + input;
        else if (Kind == Kind.Follow) input = Previous.Length > 0 ? ("(after " + string.Join("/", Previous) + ") " + input).TrimEnd() : "(on a connected grab)";
        if (StanceName.Length > 0) input = "[" + StanceName + "] " + input;
        string hit = HitType is "Launcher" or "Sweep" or "HighKnockdown" or "KnockBack" || ThrowInto != null || OpponentMove != null
            ? "KD" : Fmt(OnHit);
        string block = ThrowInto != null || OpponentMove != null || Areas.Length == 0 ? "—" : Fmt(OnBlock);
        if (Areas.Length == 0) hit = "—";
        string notes = Notes + (GaugeUsage > 0 ? $" (costs {GaugeUsage} gauge)" : "");
        return $"| {f.Name} | {MoveName} | {input} | {Startup} | {Active} | {Recovery} | {Total} | {hit} | {block} | {Damage:0} | {notes} |";
    }

    /// <summary>The table row of a move authored by hand (a projectile special), read from its asset.</summary>
    public static string TableRowOf(Fighter f, JsonObject o)
    {
        IEnumerable<string> Strings(string key) => (o[key] as JsonArray ?? []).Select(n => (string)n!);
        string input = string.Join(" ", Strings("buttonSequence").Select(Arrow).Concat(Strings("buttonExecution").Select(Label)));
        JsonObject? shot = (o["projectiles"] as JsonArray)?.FirstOrDefault() as JsonObject;
        string Stun(string key) => shot?[key] is JsonNode n ? "stun " + n.GetValue<double>() : "—";
        double damage = shot?["damageOnHit"]?.GetValue<double>() ?? 0;
        return $"| {f.Name} | {o["moveName"]} | {input} | {o["startUpFrames"]} | {o["activeFrames"]} | {o["recoveryFrames"]} | " +
               $"{o["totalFrames"]} | {Stun("hitStunOnHit")} | {Stun("hitStunOnBlock")} | {damage:0} | {o["description"]} |";
    }

    private static string Fmt(int v) => v > 0 ? "+" + v : v.ToString();

    private static string Arrow(string b) => b switch { "Down" => "↓", "Foward" => "→", "Back" => "←", "Up" => "↑", _ => b };

    private static string Label(string b) => b switch
    {
        "Button1" => "LP", "Button2" => "HP", "Button3" => "LK", "Button4" => "HK", "Button5" => "Throw", "Button6" => "Super",
        _ => Arrow(b),
    };
}
