/*
 * Pins the data contract of the configuration records through reflection: values after
 * construction, the order of public fields, and enumeration numbers. The theories draw their rows
 * from static tables, while Field and PublicFieldNames read values and names from the record
 * types. RecordsReachableFrom walks the field types from a few root classes, so the list test also
 * covers records that no table names. The closing tests call members that MoveInfo computes from
 * its frame counters and its hits. Tests build their own records and share no mutable state, so
 * they can run in any order.
 */
using System.Numerics;
using System.Reflection;
using Halvex;
using Quorvel;

namespace Quorvel.Tests;

/// <summary>Constructor defaults, field order and enumeration numbers of the configuration records.</summary>
public class DataRecordTests
{
    /// <summary>
    /// Follows a dotted path from the record, one member per segment:
    /// "debugOptions.p1DebugInfo.showDebugger" reads three members in turn. The last segment may
    /// yield null, which is how null defaults are tested. A null before that makes the next step
    /// throw, so a nested row also requires its outer objects to exist.
    /// </summary>
    private static object? Field(object record, string path)
    {
        object? value = record;
        foreach (string name in path.Split('.'))
        {
            // Fields are tried first and properties second, because some tested values, such as
            // currentRound on GlobalInfo, are not public fields. A name that matches neither
            // throws on the null property, so a misspelt row cannot pass as an expected null.
            FieldInfo? f = value!.GetType().GetField(name);
            value = f != null ? f.GetValue(value) : value.GetType().GetProperty(name)!.GetValue(value);
        }
        return value;
    }

    /// <summary>
    /// Reflection promises no order for GetFields, so the names are sorted by metadata token, which
    /// follows the order of declaration within a type. DeclaredOnly leaves out inherited fields,
    /// and properties do not appear at all, which the test on runtime state relies on.
    /// </summary>
    private static string[] PublicFieldNames(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken).Select(f => f.Name).ToArray();

    /// <summary>
    /// The columns are the record name used in the failure message, a factory, the member path and
    /// the expected value. The factory gives each row a fresh record. A member without a row is not
    /// checked here, so add one when a new default matters.
    /// </summary>
    public static TheoryData<string, Func<object>, string, object?> Defaults() => new()
    {
        // Global configuration
        { "GlobalInfo", () => new GlobalInfo(), "fps", 60 },
        { "GlobalInfo", () => new GlobalInfo(), "gameSpeed", 1f },
        { "GlobalInfo", () => new GlobalInfo(), "executionBufferTime", 10 },
        { "GlobalInfo", () => new GlobalInfo(), "executionBufferType", ExecutionBufferType.OnlyMoveLinks },
        { "GlobalInfo", () => new GlobalInfo(), "plinkingDelay", 1 },
        { "GlobalInfo", () => new GlobalInfo(), "preloadCharacter1", true },
        { "GlobalInfo", () => new GlobalInfo(), "warmAllShaders", true },
        { "GlobalInfo", () => new GlobalInfo(), "gravity", 0.37f },
        { "GlobalInfo", () => new GlobalInfo(), "detect3D_Hits", false },
        { "GlobalInfo", () => new GlobalInfo(), "music", true },
        { "GlobalInfo", () => new GlobalInfo(), "musicVolume", 1f },
        { "GlobalInfo", () => new GlobalInfo(), "soundfx", true },
        { "GlobalInfo", () => new GlobalInfo(), "soundfxVolume", 1f },
        { "GlobalInfo", () => new GlobalInfo(), "currentRound", 0 },
        { "GlobalInfo", () => new GlobalInfo(), "inputOptions.confirmButton", EngineButton.Foward },
        { "GlobalInfo", () => new GlobalInfo(), "inputOptions.cancelButton", EngineButton.Foward },
        { "GlobalInfo", () => new GlobalInfo(), "aiOptions.selectedDifficultyLevel", AIDifficultyLevel.Normal },
        { "GlobalInfo", () => new GlobalInfo(), "aiOptions.inputFrequency", 0.3f },
        { "GlobalInfo", () => new GlobalInfo(), "aiOptions.multiCoreSupport", true },
        { "GlobalInfo", () => new GlobalInfo(), "networkOptions.port", 1234 },
        { "GlobalInfo", () => new GlobalInfo(), "trainingModeOptions.refillTime", 3f },
        { "GlobalInfo", () => new GlobalInfo(), "debugOptions.p1DebugInfo.showDebugger", false },
        { "GlobalInfo", () => new GlobalInfo(), "debugOptions.p2DebugInfo.aiWeightList", false },
        { "GlobalInfo", () => new GlobalInfo(), "gameGUI", null },
        { "GlobalInfo", () => new GlobalInfo(), "storyMode", null },
        { "GlobalInfo", () => new GlobalInfo(), "roundOptions", null },
        { "GlobalInfo", () => new GlobalInfo(), "hitOptions", null },
        // Option groups
        { "CameraOptions", () => new CameraOptions(), "smooth", 20f },
        { "CameraOptions", () => new CameraOptions(), "maxDistance", 22f },
        { "CameraOptions", () => new CameraOptions(), "heightOffSet", 4f },
        { "CharacterRotationOptions", () => new CharacterRotationOptions(), "mirrorBlending", 0.1f },
        { "CharacterRotationOptions", () => new CharacterRotationOptions(), "rotateWhileJumping", false },
        { "RoundOptions", () => new RoundOptions(), "totalRounds", 3 },
        { "RoundOptions", () => new RoundOptions(), "timer", 99f },
        { "RoundOptions", () => new RoundOptions(), "timerSpeed", 100f },
        { "RoundOptions", () => new RoundOptions(), "p1XPosition", -5f },
        { "RoundOptions", () => new RoundOptions(), "endGameDelay", 4f },
        { "BounceOptions", () => new BounceOptions(), "bounceForce", Magnitude.None },
        { "BounceOptions", () => new BounceOptions(), "shakeDensity", 0.6f },
        { "CounterHitOptions", () => new CounterHitOptions(), "startUpFrames", true },
        { "CounterHitOptions", () => new CounterHitOptions(), "hitStunIncrease", 50f },
        { "ComboOptions", () => new ComboOptions(), "maxCombo", 99 },
        { "ComboOptions", () => new ComboOptions(), "juggleWeight", 200f },
        { "BlockOptions", () => new BlockOptions(), "parryStunFrames", 10 },
        { "BlockOptions", () => new BlockOptions(), "parryStunType", ParryStunType.Fixed },
        { "BlockOptions", () => new BlockOptions(), "blockHitEffects", null },
        { "KnockDownOptions", () => new KnockDownOptions(), "air", null },
        { "SubKnockdownOptions", () => new SubKnockdownOptions(), "standUpTime", 0.6f },
        { "SubKnockdownOptions", () => new SubKnockdownOptions(), "hideHitBoxesOnFrame", 10 },
        { "HitTypeOptions", () => new HitTypeOptions(), "animationSpeed", 0.1f },
        { "HitTypeOptions", () => new HitTypeOptions(), "shakeDensity", 0.8f },
        { "InputOptions", () => new InputOptions(), "externalInputDeadZone", 0.001f },
        { "InputOptions", () => new InputOptions(), "touchControlsDeadZone", 0.5f },
        { "NetworkOptions", () => new NetworkOptions(), "maxFrameDelay", 9 },
        // Interface and story groups
        { "GameGUI", () => new GameGUI(), "hasGauge", true },
        { "GameGUI", () => new GameGUI(), "defaultFadeDuration", 2f },
        { "GameGUI", () => new GameGUI(), "canvasScaler.physicalUnit", CanvasScalerPhysicalUnit.Points },
        { "GameGUI", () => new GameGUI(), "canvasScaler.referenceResolution", new Vector2(1920, 1080) },
        { "GameGUI", () => new GameGUI(), "canvasScaler.defaultSpriteDPI", 96f },
        { "StoryMode", () => new StoryMode(), "defaultStory", null },
        { "FightsGroup", () => new FightsGroup(), "maxFights", 4 },
        { "FightsGroup", () => new FightsGroup(), "mode", FightsGroupMode.FightAgainstAllOpponentsInTheGroupInRandomOrder },
        { "FightsGroup", () => new FightsGroup(), "name", "" },
        // Character data
        { "CharacterInfo", () => new CharacterInfo(), "lifePoints", 1000 },
        { "CharacterInfo", () => new CharacterInfo(), "maxGaugePoints", 0 },
        { "CharacterInfo", () => new CharacterInfo(), "executionTiming", 0.3f },
        { "CharacterInfo", () => new CharacterInfo(), "possibleAirMoves", 1 },
        { "CharacterInfo", () => new CharacterInfo(), "blendingTime", 0.1f },
        { "CharacterInfo", () => new CharacterInfo(), "animationFlow", AnimationFlow.QuorvelEngine },
        { "CharacterInfo", () => new CharacterInfo(), "physics", null },
        { "PhysicsData", () => new PhysicsData(), "moveBackSpeed", 3.5f },
        { "PhysicsData", () => new PhysicsData(), "weight", 175f },
        { "PhysicsData", () => new PhysicsData(), "landingDelay", 7 },
        { "HeadLook", () => new HeadLook(), "target", BodyPart.head },
        { "BendingSegment", () => new BendingSegment(), "bendingMultiplier", 0.7f },
        { "BendingSegment", () => new BendingSegment(), "maxBendingAngle", 80f },
        { "MoveSetData", () => new MoveSetData(), "combatStance", CombatStance.Stance1 },
        { "BasicMoveInfo", () => new BasicMoveInfo(), "restingClipInterval", 6f },
        { "BasicMoveInfo", () => new BasicMoveInfo(), "wrapMode", WrapMode.Default },
        { "BasicMoveInfo", () => new BasicMoveInfo(), "particleEffect.duration", 1f },
        // Move data
        { "MoveInfo", () => new MoveInfo(), "fps", 60 },
        { "MoveInfo", () => new MoveInfo(), "totalFrames", 15 },
        { "MoveInfo", () => new MoveInfo(), "startUpFrames", 5 },
        { "MoveInfo", () => new MoveInfo(), "recoveryFrames", 5 },
        { "MoveInfo", () => new MoveInfo(), "disableHeadLook", true },
        { "MoveInfo", () => new MoveInfo(), "overrideBlendingIn", true },
        { "MoveInfo", () => new MoveInfo(), "chargeTiming", 0.7f },
        { "MoveInfo", () => new MoveInfo(), "leniencyBuffer", 3 },
        { "MoveInfo", () => new MoveInfo(), "onPressExecution", true },
        { "MoveInfo", () => new MoveInfo(), "rootMotionNode", BodyPart.none },
        { "MoveInfo", () => new MoveInfo(), "blockableArea", null },
        { "MoveInfo", () => new MoveInfo(), "simulatedInputs", null },
        { "OpponentOverride", () => new OpponentOverride(), "blendSpeed", 80 },
        { "CameraMovement", () => new CameraMovement(), "camSpeed", 2f },
        { "CameraMovement", () => new CameraMovement(), "myAnimationSpeed", 100f },
        { "FrameLink", () => new FrameLink(), "linkType", LinkType.NoConditions },
        { "FrameLink", () => new FrameLink(), "nextMoveStartupFrame", 1 },
        { "FrameLink", () => new FrameLink(), "hitType", HitType.Mid },
        { "PossibleMoveStates", () => new PossibleMoveStates(), "jumpArcEnds", 100 },
        { "MoveClassification", () => new MoveClassification(), "anyHitConfirmType", true },
        { "InvincibleBodyParts", () => new InvincibleBodyParts(), "completelyInvincible", true },
        // Hits
        { "Hit", () => new Hit(), "techable", true },
        { "Hit", () => new Hit(), "cornerPush", true },
        { "Hit", () => new Hit(), "hitStunType", HitStunType.Frames },
        { "Hit", () => new Hit(), "pullEnemyIn", null },
        { "HurtBox", () => new HurtBox(), "rect", new Rect(0, 0, 4, 4) },
        { "HitBox", () => new HitBox(), "radius", 0.5f },
        { "HitBox", () => new HitBox(), "collisionType", CollisionType.bodyCollider },
        { "BlockArea", () => new BlockArea(), "rect", new Rect(0, 0, 4, 4) },
        { "PullIn", () => new PullIn(), "speed", 50 },
        { "PullIn", () => new PullIn(), "targetDistance", 0.5f },
        { "Projectile", () => new Projectile(), "castingFrame", 1 },
        { "Projectile", () => new Projectile(), "totalHits", 1 },
        { "Projectile", () => new Projectile(), "resetPreviousHitStun", true },
        { "Projectile", () => new Projectile(), "groundHit", false },
        // Inputs, stages, languages
        { "InputReferences", () => new InputReferences(), "engineRelatedButton", EngineButton.Foward },
        { "InputReferences", () => new InputReferences(), "inputButtonName", null },
        { "StageOptions", () => new StageOptions(), "groundFriction", 100f },
        { "StageOptions", () => new StageOptions(), "leftBoundary", -38f },
        { "LanguageOptions", () => new LanguageOptions(), "round", "Round %round%" },
        { "LanguageOptions", () => new LanguageOptions(), "combo", "%number% hit combo!" },
        { "LanguageOptions", () => new LanguageOptions(), "defaultSelection", false },
        // CPU opponents
        { "AIDistanceBehaviour", () => new AIDistanceBehaviour(), "proximityRangeEnds", 100 },
        { "AIDistanceBehaviour", () => new AIDistanceBehaviour(), "attackProbability", 0.5f },
        { "AIDifficultySettings", () => new AIDifficultySettings(), "difficultyLevel", AIDifficultyLevel.VeryEasy },
        { "AIDifficultySettings", () => new AIDifficultySettings(), "ruleCompliance", 0.9f },
        { "AIInfo", () => new AIInfo(), "advancedOptions", null },
        { "AIAdvancedOptions", () => new AIAdvancedOptions(), "attackDesirabilityCalculation", DesirabilityCalculation.Max },
        { "AIAdvancedOptions", () => new AIAdvancedOptions(), "reactionParameters.enableAttackSpeedFilter", false },
        { "AIAdvancedOptions", () => new AIAdvancedOptions(), "reactionParameters.enableHitTypeFilter", true },
        { "AIRulesGenerator", () => new AIRulesGenerator(), "attacksAtPreferableDistance", Desirability.VeryDesirable },
        { "AIRulesGenerator", () => new AIRulesGenerator(), "attackFrequency", 5 },
        { "HealthDefinitions", () => new HealthDefinitions(), "almostDead", 0.1f },
        { "DesirabilityDefinitions", () => new DesirabilityDefinitions(), "notBad", 0.45f },
        { "AICondition", () => new AICondition(), "playerDistance", CharacterDistance.Mid },
        { "AICondition", () => new AICondition(), "blocking", BlockingStance.High },
        { "AIReaction", () => new AIReaction(), "buttonPress", EngineButton.Button1 },
        { "AIReaction", () => new AIReaction(), "desirability", Desirability.NotBad },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Constructor_sets_the_default(string record, Func<object> make, string field, object? expected)
    {
        object? actual = Field(make(), field);
        // The static Equals accepts null on either side and compares boxed values by type as well
        // as value. A float member therefore needs 1f in its row, since Equals(1, 1f) on boxed
        // values is false. Floats are compared exactly, without tolerance.
        Assert.True(Equals(expected, actual), $"{record}.{field}: expected {expected ?? "null"}, got {actual ?? "null"}");
    }

    /// <summary>
    /// Builds two instances of each reachable record and compares their collections field by field.
    /// A list shared through a static default would let an entry added to one record show up in
    /// another.
    /// </summary>
    [Fact]
    public void Every_list_a_constructor_creates_is_empty_and_its_own()
    {
        // Every array or list field that is not null after construction must be empty, and two records never share one.
        Type[] records = RecordsReachableFrom(typeof(GlobalInfo), typeof(CharacterInfo), typeof(MoveInfo), typeof(AIInfo));
        // Guards against an empty walk. If the namespace filter stopped matching, the loop below
        // would have nothing to check and the test would pass without testing anything.
        Assert.Contains(typeof(MoveInfo), records);
        foreach (Type t in records)
        {
            // CreateInstance needs a public constructor without parameters, so a reachable record
            // that lacks one, or is abstract, fails the test here with an exception.
            object a = Activator.CreateInstance(t)!, b = Activator.CreateInstance(t)!;
            foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Arrays and List<T> both implement the non-generic ICollection, while strings do
                // not. Null fields fail the pattern too, so a collection that the constructor
                // leaves unset is accepted.
                if (f.GetValue(a) is not System.Collections.ICollection list) continue;
                // The constructor of GlobalInfo puts one language into this list, so the emptiness
                // rule cannot hold for it. A_configuration_built_by_its_constructor_alone checks
                // its content instead.
                if (t == typeof(GlobalInfo) && f.Name == "languages") continue;
                Assert.True(list.Count == 0, $"{t.Name}.{f.Name} is not empty");
                // An empty array cannot change, so one may serve every record; a list can grow and must be the record's own.
                if (list is not Array) Assert.False(ReferenceEquals(list, f.GetValue(b)), $"{t.Name}.{f.Name} is shared between instances");
            }
        }
    }

    /// <summary>The record classes that the asset types hold, directly or through other records, arrays and lists.</summary>
    internal static Type[] RecordsReachableFrom(params Type[] roots)
    {
        // This set is both the result and the record of visited types. Types can lead back to each
        // other, as a move has hits and a hit can name a tech move, and the walk ends because a
        // type already in the set is not expanded again.
        var found = new HashSet<Type>();
        var todo = new Stack<Type>(roots);
        while (todo.Count > 0)
        {
            Type t = todo.Pop();
            // Strips wrappers until a plain type remains, so a List<Hit[]> would become Hit[] and
            // then Hit. Other generic collections are not unwrapped, and their element types would
            // not be reached this way.
            while (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
                t = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            // The order of the conditions matters: Add runs last, so types outside the namespace,
            // enumerations and structs never enter the result. Add returns false for a type
            // already present, which skips its fields the second time.
            if (t.Namespace != "Quorvel" || !t.IsClass || !found.Add(t)) continue;
            // Pushes declared field types without sorting them first; numbers, strings and the
            // like are dropped when popped. Inherited public fields are included, but a subclass
            // stored in a base-typed field is not discovered, because no instance is examined.
            foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Instance)) todo.Push(f.FieldType);
        }
        return found.ToArray();
    }

    [Fact]
    public void A_configuration_built_by_its_constructor_alone()
    {
        var config = new GlobalInfo();
        // Single fails on zero or several entries and returns the one it finds, so the checks on
        // its texts need no index.
        LanguageOptions language = Assert.Single(config.languages);
        Assert.Equal("English", language.languageName);
        Assert.Equal("Fight!", language.fight);
        // Empty also fails on null, so these lines require the constructor to create the
        // collections, not merely to leave them unset.
        Assert.Empty(config.characters);
        Assert.Empty(config.stages);
        Assert.Empty(config.player1_Inputs);
        Assert.Empty(config.player2_Inputs);
        // These five groups must exist after construction, whereas the Defaults table expects
        // gameGUI, storyMode, roundOptions and hitOptions to be null. The dotted rows for
        // GlobalInfo depend on this, since Field cannot step through a null.
        Assert.NotNull(config.inputOptions);
        Assert.NotNull(config.debugOptions);
        Assert.NotNull(config.trainingModeOptions);
        Assert.NotNull(config.aiOptions);
        Assert.NotNull(config.networkOptions);
        Assert.Empty(config.aiOptions.difficultySettings);
        // The selected level defaults to Normal, yet with no difficulty settings present there is
        // no entry to select, so null is the expected answer.
        Assert.Null(config.aiOptions.selectedDifficulty);
    }

    [Fact]
    public void BasicMoves_built_by_its_constructor_holds_36_distinct_slots()
    {
        var moves = new BasicMoves();
        // Selects the slots by field type, so other public fields of BasicMoves do not affect the
        // count. Their order is irrelevant here, unlike in the next test.
        BasicMoveInfo[] slots = typeof(BasicMoves).GetFields().Where(f => f.FieldType == typeof(BasicMoveInfo))
            .Select(f => (BasicMoveInfo)f.GetValue(moves)!).ToArray();
        Assert.Equal(36, slots.Length);
        // Distinct shows that no two fields hold the same object. If two slots shared one, the
        // count would drop to 35 and editing one move would alter the other. The next line asks
        // the same of the nested particle effects.
        Assert.Equal(36, slots.Distinct().Count());
        Assert.Equal(36, slots.Select(s => s.particleEffect).Distinct().Count());
        // The constructor does not number the slots: even the parry slots start with the reference
        // Idle. Until something sets the reference, the field name alone tells which move a slot
        // is for.
        Assert.All(slots, s => Assert.Equal(BasicMoveReference.Idle, s.reference));
        Assert.True(moves.moveEnabled && moves.jumpEnabled && moves.crouchEnabled && moves.blockEnabled && moves.parryEnabled);
    }

    [Fact]
    public void BasicMoves_slots_follow_the_reference_numbers_except_the_two_parries()
    {
        // Sorting comes before the filter and uses the metadata token, so k is the position of a
        // slot among the slots in declaration order, without counting fields of other types.
        string[] slots = typeof(BasicMoves).GetFields().OrderBy(f => f.MetadataToken)
            .Where(f => f.FieldType == typeof(BasicMoveInfo)).Select(f => f.Name).ToArray();
        for (int k = 0; k < slots.Length; k++)
        {
            // The fields declare parryHigh before parryLow, while the enumeration has ParryLow as
            // 20 and ParryHigh as 21. For k = 20 the expected member is therefore 21, ParryHigh,
            // and for k = 21 it is 20. Elsewhere position and number agree.
            int member = k switch { 20 => 21, 21 => 20, _ => k };
            // Casting a number without a member does not throw; its ToString gives the digits. A
            // surplus slot would thus be compared with "36" and fail on the next lines.
            string name = ((BasicMoveReference)member).ToString();
            // Field names differ from member names only in the case of the first letter, so
            // "ParryHigh" must match "parryHigh".
            Assert.Equal(char.ToLowerInvariant(name[0]) + name[1..], slots[k]);
        }
    }

    /// <summary>
    /// Each row holds the complete list of public fields the type itself declares. Adding,
    /// removing, renaming or moving such a field means changing its row as well.
    /// </summary>
    public static TheoryData<Type, string[]> FieldOrders() => new()
    {
        { typeof(GlobalInfo), ["version", "selectedLanguage", "player1Character", "player2Character", "p1CharStorage", "p2CharStorage",
            "selectedStage", "p1CPUControl", "p2CPUControl", "gameName", "gameGUI", "storyMode", "fps", "gameSpeed", "executionBufferTime",
            "executionBufferType", "plinkingDelay", "preloadCharacter1", "preloadCharacter2", "preloadStage", "preloadHitEffects",
            "warmAllShaders", "gravity", "detect3D_Hits", "runInBackground", "languages", "cameraOptions", "characterRotationOptions",
            "roundOptions", "bounceOptions", "counterHitOptions", "comboOptions", "blockOptions", "knockDownOptions", "hitOptions",
            "player1_Inputs", "player2_Inputs", "inputOptions", "stages", "characters", "debugOptions", "trainingModeOptions",
            "aiOptions", "networkOptions", "music", "musicVolume", "soundfx", "soundfxVolume"] },
        { typeof(LanguageOptions), ["languageName", "start", "options", "credits", "selectYourCharacter", "selectYourStage", "round",
            "finalRound", "fight", "firstHit", "combo", "parry", "counterHit", "victory", "timeOver", "perfect", "rematch", "quit",
            "defaultSelection"] },
        { typeof(KnockDownOptions), ["air", "high", "highLow", "sweep", "crumple"] },
        { typeof(CanvasScalerInformation), ["defaultSpriteDPI", "fallbackScreenDPI", "matchWidthOrHeight", "physicalUnit",
            "referencePixelsPerUnit", "referenceResolution", "scaleFactor", "screenMatchMode", "scaleMode"] },
        { typeof(BlockArea), ["activeFramesBegin", "activeFramesEnds", "bodyPart", "shape", "rect", "followXBounds", "followYBounds",
            "radius", "offSet", "position"] },
        { typeof(AICondition), ["enabled", "boolean", "targetCharacter", "conditionType", "horizontalMovement", "verticalMovement",
            "movementSpeed", "healthStatus", "gaugeStatus", "playerDistance", "jumping", "blocking", "moveClassification",
            "moveFrameData", "moveDamage"] },
    };

    [Theory]
    [MemberData(nameof(FieldOrders))]
    public void Public_fields_stand_in_the_asset_order(Type record, string[] expected)
    {
        // Sequences are compared by length and then by position, so swapping two fields fails just
        // as a missing one does.
        Assert.Equal(expected, PublicFieldNames(record));
    }

    /// <summary>
    /// Checks the total, both ends and one unbroken run of 18 names rather than the whole list. Two
    /// fields outside that run, other than the first and last, could trade places without failing
    /// here.
    /// </summary>
    [Fact]
    public void MoveInfo_fields_keep_the_asset_order_around_the_events()
    {
        string[] fields = PublicFieldNames(typeof(MoveInfo));
        Assert.Equal(65, fields.Length);
        Assert.Equal("characterPrefab", fields[0]);
        Assert.Equal("simulatedInputs", fields[^1]);
        string[] events = ["previousMoves", "frameLinks", "particleEffects", "appliedForces", "slowMoEffects", "opponentOverride",
            "soundEffects", "inGameAlert", "stanceChanges", "cameraMovements", "hits", "blockableArea", "invincibleBodyParts",
            "armorOptions", "projectiles", "opponentConditions", "selfConditions", "moveClassification"];
        // IndexOf returns -1 if previousMoves is gone, and a range starting at -1 throws, so that
        // case fails as well. The slice must match without any field in between.
        int first = Array.IndexOf(fields, "previousMoves");
        Assert.Equal(events, fields[first..(first + events.Length)]);
    }

    [Fact]
    public void Runtime_state_is_not_part_of_the_asset_fields()
    {
        // These members may exist as properties, which PublicFieldNames does not report; the
        // Defaults table still reads currentRound that way. DoesNotContain passes for any unknown
        // name, so a renamed member must be renamed here too.
        Assert.DoesNotContain("currentRound", PublicFieldNames(typeof(GlobalInfo)));
        Assert.DoesNotContain("currentLifePoints", PublicFieldNames(typeof(CharacterInfo)));
        Assert.DoesNotContain("disabled", PublicFieldNames(typeof(Hit)));
        Assert.DoesNotContain("heldDown", PublicFieldNames(typeof(InputReferences)));
        Assert.DoesNotContain("casted", PublicFieldNames(typeof(Projectile)));
        // The frame link's window state is the one runtime value kept as a field of its record.
        Assert.Contains("cancelable", PublicFieldNames(typeof(FrameLink)));
    }

    /// <summary>
    /// Numbers are sampled mostly near the end of an enumeration, where a member inserted or
    /// removed earlier shows up as a shift. With Button1 at 4, the twelfth button lands on 15, and
    /// one extra member between them would push it to 16.
    /// </summary>
    public static TheoryData<Enum, int> StoredNumbers() => new()
    {
        { EngineButton.Foward, 0 }, { EngineButton.Button1, 4 }, { EngineButton.Button12, 15 }, { EngineButton.Start, 16 },
        { BlockType.HoldButton12, 14 }, { ParryType.TapButton12, 14 }, { BodyPart.root, 16 }, { BodyPart.custom9, 25 },
        { BasicMoveReference.ParryLow, 20 }, { BasicMoveReference.ParryHigh, 21 }, { BasicMoveReference.StandUp, 35 },
        { CombatStance.Stance10, 9 }, { FightsGroupMode.FightAgainstAllOpponentsInTheGroupInTheDefinedOrder, 2 },
        { CollisionType.throwCollider, 3 }, { AIBehavior.VeryAggressive, 5 }, { AIDifficultyLevel.Impossible, 5 },
        { AIBoolean.FALSE, 1 }, { HealthStatus.Dead, 7 }, { Desirability.TheBestOption, 6 }, { AIReactionType.ChangeBehavior, 11 },
        { AttackType.Projectile, 6 }, { JumpArc.Other, 6 }, { GaugeUsage.All, 5 }, { HitType.Sweep, 7 }, { HitStrength.Custom3, 6 },
    };

    [Theory]
    [MemberData(nameof(StoredNumbers))]
    public void Enumeration_members_keep_their_stored_numbers(Enum member, int number)
    {
        Assert.Equal(number, Convert.ToInt32(member));
        // The number alone would also match an enumeration based on byte or long, so the
        // underlying type is checked separately.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(member.GetType()));
    }

    [Fact]
    public void Enumerations_count_from_zero_without_gaps()
    {
        // IsPublic is false for nested types, so an enumeration declared inside a class is not
        // examined.
        Type[] enums = typeof(GlobalInfo).Assembly.GetTypes().Where(t => t.IsEnum && t.Namespace == "Quorvel" && t.IsPublic).ToArray();
        // Keeps the loop from passing on an empty or badly shrunken selection, for example after a
        // namespace change.
        Assert.True(enums.Length >= 50);
        foreach (Type e in enums)
        {
            // GetValues repeats a number that two members share, so aliases fail as gaps do: 0, 1,
            // 1 and 0, 1, 3 both differ from the expected 0, 1, 2. Sorting first makes the
            // declaration order irrelevant.
            int[] values = Enum.GetValues(e).Cast<object>().Select(Convert.ToInt32).Order().ToArray();
            Assert.True(values.SequenceEqual(Enumerable.Range(0, values.Length)), $"{e.Name} is not numbered 0..n-1");
        }
    }

    /// <summary>
    /// The rows sit on both sides of each boundary. With 5 start-up and 5 active frames, frames 0
    /// to 5 count as start-up, 6 to 10 as active and later ones as recovery. Frame 40 lies beyond
    /// the default total of 15 and still counts as recovery.
    /// </summary>
    [Theory]
    [InlineData(0, FrameData.StartupFrames)]
    [InlineData(5, FrameData.StartupFrames)]
    [InlineData(6, FrameData.ActiveFrames)]
    [InlineData(10, FrameData.ActiveFrames)]
    [InlineData(11, FrameData.RecoveryFrames)]
    [InlineData(40, FrameData.RecoveryFrames)]
    public void Move_frame_data_follows_the_current_frame(int frame, FrameData expected)
    {
        var move = new MoveInfo { startUpFrames = 5, activeFrames = 5, currentFrame = frame };
        Assert.Equal(expected, move.currentFrameData);
    }

    [Fact]
    public void Throw_tech_queries_scan_the_hits_in_order()
    {
        var tech = new MoveInfo();
        // The second hit is a throw that carries a tech move but is not techable, so it separates
        // the two conditions. The first hit sets nothing and must not be taken for a throw.
        var move = new MoveInfo
        {
            hits = [new Hit(), new Hit { hitConfirmType = HitConfirmType.Throw, techable = false, techMove = new MoveInfo() }],
        };
        // A tech move on its own is not enough: the throw must be techable to be returned.
        // HasThrowHit(false) accepts the same throw regardless, while HasThrowHit(true) demands a
        // techable one.
        Assert.Null(move.GetThrowTechMove());
        Assert.True(move.HasThrowHit(false));
        Assert.False(move.HasThrowHit(true));

        // Appends two throws that leave techable at its default of true. Both qualify, and the
        // tech moves are different objects, so the Same check below proves that the earlier hit
        // wins and that the non-techable throw before it is passed over.
        move.hits = [.. move.hits, new Hit { hitConfirmType = HitConfirmType.Throw, techMove = tech },
            new Hit { hitConfirmType = HitConfirmType.Throw, techMove = new MoveInfo() }];
        Assert.Same(tech, move.GetThrowTechMove());
        Assert.True(move.HasThrowHit(true));
        // A move fresh from its constructor has no hits to scan, and the query must answer false
        // instead of throwing.
        Assert.False(new MoveInfo().HasThrowHit(false));
    }
}
