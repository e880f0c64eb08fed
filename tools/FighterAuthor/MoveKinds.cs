using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>
/// The move records past a plain strike, each written onto a move's JSON: armour, invincibility, pull-ins, charge and
/// release casts, counter moves, stance changes, and a super's show (camera shots, slow motion, alert, sounds, effect).
/// Combine them with <see cref="Combine"/> into a move's <see cref="Move.Shape"/>.
/// </summary>
public static class MoveKinds
{
    public static Action<JsonObject, Fighter> Combine(params Action<JsonObject, Fighter>[] parts) => (o, f) =>
    {
        foreach (Action<JsonObject, Fighter> part in parts) part(o, f);
    };

    private static IEnumerable<JsonObject> Hits(JsonObject o) => (o["hits"] as JsonArray ?? []).OfType<JsonObject>();

    private static void Append(JsonObject o, string list, JsonObject entry)
    {
        if (o[list] is not JsonArray a) o[list] = a = new JsonArray();
        a.Add(entry);
    }

    /// <summary>Absorbs up to <paramref name="hits"/> hits from frame begin to frame end, taking a share of their damage.</summary>
    public static Action<JsonObject, Fighter> Armour(int begin, int end, int hits, int damageAbsorbed) => (o, _) =>
        o["armorOptions"] = new JsonObject
        {
            ["activeFramesBegin"] = begin,
            ["activeFramesEnds"] = end,
            ["overrideHitEffects"] = false,
            ["hitAbsorption"] = hits,
            ["damageAbsorption"] = damageAbsorbed,
            ["nonAffectedBodyParts"] = new JsonArray(),
        };

    /// <summary>The move's body boxes (all, or those of the parts named) cannot be hit from frame begin until frame end.</summary>
    public static Action<JsonObject, Fighter> Invincible(int begin, int end, params string[] parts) => (o, _) =>
        Append(o, "invincibleBodyParts", new JsonObject
        {
            ["bodyParts"] = J.Strings(parts),
            ["completelyInvincible"] = parts.Length == 0,
            ["ignoreBodyColliders"] = false,
            ["activeFramesBegin"] = begin,
            ["activeFramesEnds"] = end,
        });

    /// <summary>Leg boxes out of reach from frame begin until frame end: low hits pass under the move.</summary>
    public static Action<JsonObject, Fighter> LowCrush(int begin, int end) =>
        Invincible(begin, end, "leftThigh", "rightThigh", "leftCalf", "rightCalf", "leftFoot", "rightFoot");

    public static Action<JsonObject, Fighter> ArmourBreaker() => (o, _) =>
    {
        foreach (JsonObject hit in Hits(o)) hit["armorBreaker"] = true;
    };

    /// <summary>The hit strikes again and again through its window, spaced by the given magnitude.</summary>
    public static Action<JsonObject, Fighter> Continuous(string spacing) => (o, _) =>
    {
        foreach (JsonObject hit in Hits(o))
        {
            hit["continuousHit"] = true;
            hit["spaceBetweenHits"] = spacing;
            hit["resetPreviousHitStun"] = true;
        }
    };

    /// <summary>The hit also strikes an opponent lying on the ground.</summary>
    public static Action<JsonObject, Fighter> DownHit() => (o, _) =>
    {
        foreach (JsonObject hit in Hits(o)) hit["downHit"] = true;
    };

    /// <summary>On a hit the opponent's body part is drawn to the attacker's.</summary>
    public static Action<JsonObject, Fighter> PullIn(string attackerPart, string opponentPart, int speed) => (o, _) =>
    {
        foreach (JsonObject hit in Hits(o))
        {
            hit["pullEnemyIn"] = new JsonObject
            {
                ["speed"] = speed,
                ["forceStand"] = true,
                ["characterBodyPart"] = attackerPart,
                ["enemyBodyPart"] = opponentPart,
                ["targetDistance"] = 0.5f,
            };
        }
    };

    public static Action<JsonObject, Fighter> Strength(string strength) => (o, _) =>
    {
        foreach (JsonObject hit in Hits(o)) hit["hitStrength"] = strength;
    };

    /// <summary>A second hit window, a copy of the first one from frame begin until frame end.</summary>
    public static Action<JsonObject, Fighter> SecondHit(int begin, int end, float damage) => (o, _) =>
    {
        JsonObject first = Hits(o).First();
        var second = (JsonObject)first.DeepClone();
        second["activeFramesBegin"] = begin;
        second["activeFramesEnds"] = end;
        second["damageOnHit"] = damage;
        ((JsonArray)o["hits"]!).Add(second);
    };

    /// <summary>The first direction of the sequence must have been held for the given seconds.</summary>
    public static Action<JsonObject, Fighter> Charge(float seconds) => (o, _) =>
    {
        o["chargeMove"] = true;
        o["chargeTiming"] = seconds;
    };

    /// <summary>The sequence may be matched with other inputs in between, looking that many entries further back.</summary>
    public static Action<JsonObject, Fighter> Lenient(int buffer) => (o, _) =>
    {
        o["allowInputLeniency"] = true;
        o["leniencyBuffer"] = buffer;
    };

    /// <summary>Cast when the execution button is let go, not when it is pressed.</summary>
    public static Action<JsonObject, Fighter> OnRelease() => (o, _) =>
    {
        o["onPressExecution"] = false;
        o["onReleaseExecution"] = true;
    };

    public static Action<JsonObject, Fighter> StanceChange(int frame, string stance) => (o, _) =>
        Append(o, "stanceChanges", new JsonObject { ["castingFrame"] = frame, ["newStance"] = stance });

    /// <summary>A hit taken from frame begin to frame end is caught and answered at once by the given move.</summary>
    public static Action<JsonObject, Fighter> Counter(int begin, int end, string answer) => (o, f) =>
        Append(o, "frameLinks", new JsonObject
        {
            ["linkType"] = "CounterMove",
            ["allowBuffer"] = false,
            ["onStrike"] = false,
            ["onBlock"] = false,
            ["onParry"] = false,
            ["activeFramesBegins"] = begin,
            ["activeFramesEnds"] = end,
            ["counterMoveType"] = "MoveFilter",
            ["disableHitImpact"] = true,
            ["anyHitStrength"] = true,
            ["anyStrokeHitBox"] = true,
            ["anyHitType"] = true,
            ["ignoreInputs"] = true,
            ["ignorePlayerConditions"] = true,
            ["nextMoveStartupFrame"] = 1,
            ["linkableMoves"] = J.Strings([Move.PathOf(f, answer)]),
        });

    /// <summary>A shot typed in: the camera glides to a point beside the fighter (x toward its front) and turns.</summary>
    public static Action<JsonObject, Fighter> EditorShot(int frame, float seconds, float[] position, float[] rotation, float fieldOfView,
        float speed, bool freezePhysics, float opponentAnimationSpeed) => (o, _) =>
        Append(o, "cameraMovements", new JsonObject
        {
            ["cinematicType"] = "CameraEditor",
            ["position"] = J.V(position),
            ["rotation"] = J.V(rotation),
            ["castingFrame"] = frame,
            ["duration"] = seconds,
            ["fieldOfView"] = fieldOfView,
            ["camSpeed"] = speed,
            ["freezePhysics"] = freezePhysics,
            ["myAnimationSpeed"] = OwnPace(o),
            ["opAnimationSpeed"] = opponentAnimationSpeed,
        });

    /// <summary>A shot from a clip: the camera rides the clip's "Camera Parent" object, which starts at parentAt under the fighter.</summary>
    public static Action<JsonObject, Fighter> ClipShot(int frame, string clip, float clipSpeed, float[] parentAt, float fieldOfView,
        bool freezePhysics, float opponentAnimationSpeed) => (o, _) =>
        Append(o, "cameraMovements", new JsonObject
        {
            ["cinematicType"] = "AnimationFile",
            ["animationClip"] = "animations/camera/" + clip,
            ["camAnimationSpeed"] = clipSpeed,
            ["blendSpeed"] = 100,
            ["gameObjectPosition"] = J.V(parentAt),
            ["position"] = J.V(0, 0, 0),
            ["rotation"] = J.V(0, 0, 0),
            ["castingFrame"] = frame,
            ["fieldOfView"] = fieldOfView,
            ["freezePhysics"] = freezePhysics,
            ["myAnimationSpeed"] = OwnPace(o),
            ["opAnimationSpeed"] = opponentAnimationSpeed,
        });

    /// <summary>
    /// A shot sets the mover's clip speed outright (percent); keeping the move's own clip speed lets the clip and the
    /// move's frames run together, so the frame counter does not jump when the shot hands the speed back.
    /// </summary>
    private static float OwnPace(JsonObject o) => MathF.Round((o["animationSpeed"]?.GetValue<float>() ?? 1f) * 100f, 2);

    public static Action<JsonObject, Fighter> SlowMotion(int frame, float seconds, float percent) => (o, _) =>
        Append(o, "slowMoEffects", new JsonObject { ["castingFrame"] = frame, ["duration"] = seconds, ["percentage"] = percent });

    public static Action<JsonObject, Fighter> Alert(int frame, string text) => (o, _) =>
        Append(o, "inGameAlert", new JsonObject { ["castingFrame"] = frame, ["alert"] = text });

    public static Action<JsonObject, Fighter> Sound(int frame, params string[] sounds) => (o, _) =>
        Append(o, "soundEffects", new JsonObject { ["castingFrame"] = frame, ["sounds"] = J.Strings(sounds.Select(s => "sounds/" + s)) });

    /// <summary>An effect template placed on a body part, riding with the fighter when it sticks.</summary>
    public static Action<JsonObject, Fighter> Effect(int frame, string template, string bodyPart, float seconds, bool stick) => (o, _) =>
        Append(o, "particleEffects", new JsonObject
        {
            ["castingFrame"] = frame,
            ["particleEffect"] = new JsonObject
            {
                ["prefab"] = template,
                ["duration"] = seconds,
                ["stick"] = stick,
                ["offSet"] = J.V(0, 0, 0),
                ["bodyPart"] = bodyPart,
            },
        });
}
