using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>
/// The CPU instructions of every fighter (content/ai/&lt;Name&gt;_Balanced.json): one set of rules shared by all, with a
/// few values per fighter. The distance points follow the fighters' reach: a normal attack connects between about 2
/// and 3.8 units, which is 0.09 to 0.17 of the camera's widest framing (22 units), so "Close" is placed at 0.12.
/// The CPU walks in to close range, attacks there, punishes a move's recovery up close, blocks an attack it sees
/// starting or active (crouching for lows), stands guard when the opponent steps in, meets a jump with its launcher,
/// throws a blocking or idle opponent, and fires projectiles from afar.
/// </summary>
public static class Instructions
{
    /// <summary>What differs between fighters.</summary>
    private sealed record Style(string Title, float Aggressiveness, int JumpIn, string Throw, string Zone);

    private static Style StyleOf(string fighter) => fighter switch
    {
        "Vessa" => new("spacing", 0.47f, 1, "VeryDesirable", "VeryDesirable"),
        "Brakka" => new("grappler", 0.55f, 1, "TheBestOption", "Desirable"),
        "Iko" => new("stance fighter", 0.5f, 1, "VeryDesirable", "Desirable"),
        _ => new("brawler", 0.5f, 1, "VeryDesirable", "Desirable"),
    };

    private static readonly string[] CloseRange = ["VeryClose", "Close"];

    public static JsonObject Build(Fighter f)
    {
        Style s = StyleOf(f.Name);
        // Not far, not very far, not mid: the range where an attack can reach.
        JsonObject[] InReach() =>
            [Distance("Far", negated: true), Distance("Mid", negated: true), Distance("VeryFar", negated: true)];

        JsonArray rules =
        [
            Rule("PunishRecovery", CloseRange.Select(d => Event(OpponentAttacking("RecoveryFrames"), Distance(d))),
                Play("TheBestOption", new JsonObject { ["preferableDistance"] = "Close" })),
            Rule("BlockStartup", [Event([OpponentAttacking("StartupFrames"), .. InReach()])],
                React("StandBlock", "TheBestOption"), React("CrouchBlock", "VeryDesirable")),
            Rule("BlockActive", [Event([OpponentAttacking("ActiveFrames"), .. InReach()])],
                React("StandBlock", "TheBestOption"), React("CrouchBlock", "VeryDesirable")),
            Rule("BlockLows",
                from hitType in new[] { "Low", "Sweep" }
                from d in CloseRange
                select Event(OpponentAttacking("StartupFrames", new JsonObject { ["anyHitType"] = false, ["hitType"] = hitType }), Distance(d)),
                React("CrouchBlock", "TheBestOption")),
            // An opponent stepping in reads as moving back: movement is measured in each fighter's own forward direction.
            Rule("GuardWhenPressed", CloseRange.Select(d => Event(Opponent("HorizontalMovement", "horizontalMovement", "MovingBack"), Distance(d))),
                React("StandBlock", "TheBestOption")),
            Rule("AntiAir", CloseRange.Append("Mid").Select(d => Event(Opponent("VerticalMovement", "verticalMovement", "Jumping"), Distance(d))),
                Play("TheBestOption", new JsonObject { ["anyAttackType"] = false, ["attackType"] = "ForwardLauncher" })),
            // A blocking fighter reads as the air stance on the blocking input.
            Rule("ThrowTheBlocker", [Event(Opponent("Blocking", "blocking", "Air"), Distance("VeryClose"))],
                Play("TheBestOption", new JsonObject { ["anyHitConfirmType"] = false, ["hitConfirmType"] = "Throw" })),
            Rule("ThrowUpClose", [Event(Opponent("HorizontalMovement", "horizontalMovement", "Still"),
                    Opponent("VerticalMovement", "verticalMovement", "Standing"), Distance("VeryClose"))],
                Play(s.Throw, new JsonObject { ["anyHitConfirmType"] = false, ["hitConfirmType"] = "Throw" })),
            Rule("ZoneFromAfar", new[] { "Far", "VeryFar" }.Select(d => Event(Distance(d), Opponent("Attacking", "boolean", "FALSE"))),
                Play(s.Zone, new JsonObject { ["anyAttackType"] = false, ["attackType"] = "Projectile" })),
            Rule("BackOffWhenHurt", [Event(new JsonObject { ["conditionType"] = "HealthStatus", ["healthStatus"] = "CriticallyWounded" }, Distance("VeryClose"))],
                React("MoveBack", "Desirable")),
            Rule("WaitWhileOpponentIsDown", [Event(Opponent("Down", "boolean", "TRUE"))], React("Idle", "VeryDesirable")),
        ];

        return new JsonObject
        {
            ["instructionsName"] = f.Name + ": " + s.Title,
            ["debugMode"] = false,
            ["debug_ReactionWeight"] = true,
            ["advancedOptions"] = new JsonObject
            {
                // The difficulty levels of the configuration set the timing, the basic reactions' aggressiveness and
                // the rule compliance; the aggressiveness here weighs the attacks.
                ["timeBetweenDecisions"] = 0.15, ["timeBetweenActions"] = 0.1, ["aggressiveness"] = s.Aggressiveness,
                ["ruleCompliance"] = 0.75, ["comboEfficiency"] = 1.0, ["movementDuration"] = 0.08,
                ["buttonSequenceInterval"] = 1, ["attackDesirabilityCalculation"] = "Max",
                ["defaultDesirability"] = "TheWorstOption", ["playRandomMoves"] = false,
                ["reactionParameters"] = new JsonObject
                {
                    ["attackWhenEnemyIsDown"] = false, ["attackWhenEnemyIsBlocking"] = true,
                    ["stopBlockingWhenEnemyIsStunned"] = true, ["inputWhenDown"] = false, ["inputWhenBlocking"] = true,
                    ["inputWhenStunned"] = true, ["enableAttackTypeFilter"] = true, ["enableGaugeFilter"] = false,
                    ["enableDistanceFilter"] = true, ["enableDamageFilter"] = false, ["enableHitConfirmTypeFilter"] = true,
                    ["enableAttackSpeedFilter"] = false, ["enableHitTypeFilter"] = false,
                },
            },
            ["rulesGenerator"] = new JsonObject
            {
                ["preferableCombatDistance"] = "Close", ["autoMove"] = true, ["restOnLocation"] = false, ["moveFrequency"] = 4,
                ["autoJump"] = true, ["jumpBackFrequency"] = 1, ["jumpStraightFrequency"] = 0, ["jumpForwardFrequency"] = s.JumpIn,
                ["autoBlock"] = false, ["obeyHitType"] = true, ["standBlockAccuracy"] = 3, ["crouchBlockAccuracy"] = 3,
                ["autoAttack"] = true, ["obeyPreferableDistances"] = true, ["attackFrequency"] = 5,
            },
            ["aiRules"] = rules,
            ["aiDefinitions"] = new JsonObject
            {
                ["distance"] = new JsonObject { ["veryClose"] = 0.07, ["close"] = 0.12, ["mid"] = 0.2, ["far"] = 0.32, ["veryFar"] = 0.55 },
            },
        };
    }

    private static JsonObject Rule(string name, IEnumerable<JsonObject> events, params JsonObject[] reactions) => new()
    {
        ["ruleName"] = name,
        ["events"] = new JsonArray([.. events]),
        ["reactions"] = new JsonArray([.. reactions]),
    };

    private static JsonObject Event(params JsonObject[] conditions) => new() { ["conditions"] = new JsonArray([.. conditions]) };

    private static JsonObject Distance(string label, bool negated = false)
    {
        var c = new JsonObject { ["conditionType"] = "Distance", ["playerDistance"] = label };
        if (negated) c["boolean"] = "FALSE";
        return c;
    }

    private static JsonObject Opponent(string type, string field, string value) =>
        new() { ["targetCharacter"] = "Opponent", ["conditionType"] = type, [field] = value };

    private static JsonObject OpponentAttacking(string frames, JsonObject? classification = null)
    {
        JsonObject c = Opponent("Attacking", "moveFrameData", frames);
        if (classification != null) c["moveClassification"] = classification;
        return c;
    }

    private static JsonObject React(string type, string desirability) => new() { ["reactionType"] = type, ["desirability"] = desirability };

    private static JsonObject Play(string desirability, JsonObject classification) =>
        new() { ["reactionType"] = "PlayMove", ["moveClassification"] = classification, ["desirability"] = desirability };
}
