/*
 * Checks how JSON content becomes configuration, character and move objects. A test either hands
 * text straight to DataAssets.FromJson or, where one asset names another by path, writes a scratch
 * content folder and loads through Resources. Log messages are collected on the way, so a test can
 * demand a silent load or an exact set of warnings. The rule under test is that absent groups get
 * their defaults, a bad value is reported and replaced by its default, and loading goes on. The
 * last tests load the repository's own content and check that it is complete enough to play.
 */
using System.Numerics;
using System.Text.Json;
using Halvex;
using Quorvel;

namespace Quorvel.Tests;

/// <summary>Loading the configuration, characters and moves from JSON, and the game's default configuration.</summary>
public sealed class DataLoadingTests : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> messages = new();
    /// <summary>
    /// The content root and the console switch are static and outlive a test, so their former
    /// values are kept here for Dispose to put back.
    /// </summary>
    private readonly string? oldRoot;
    private readonly bool oldConsole;
    /// <summary>
    /// Stays null until UseContent makes a folder, which tells Dispose whether there is one to
    /// delete.
    /// </summary>
    private string? tempRoot;

    public DataLoadingTests()
    {
        Engine.Reset();
        oldRoot = Resources.ContentRoot;
        oldConsole = Log.ConsoleOutput;
        // Several tests provoke warnings on purpose; they are read from the messages list and need
        // not appear on the console.
        Log.ConsoleOutput = false;
        // The event is static, so without the matching removal in Dispose this instance would stay
        // referenced and go on collecting messages from later tests.
        Log.MessageLogged += Record;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        Log.ConsoleOutput = oldConsole;
        Resources.ContentRoot = oldRoot;
        // Two tests write different content under moves/Jab. An asset left in the cache could
        // answer for the same path in a later test, so the cache is emptied along with the root.
        Resources.ClearCache();
        if (tempRoot != null) Directory.Delete(tempRoot, recursive: true);
        Engine.Reset();
    }

    private void Record(LogLevel level, string text)
    {
        // The lock keeps the list intact if messages are logged from more than one thread.
        lock (messages) messages.Add((level, text));
    }

    /// <summary>
    /// Evaluated anew at each use, so it covers what has been logged up to that moment. Info
    /// messages do not count as problems.
    /// </summary>
    private IEnumerable<string> Problems => messages.Where(m => m.Level != LogLevel.Info).Select(m => m.Text);

    /// <summary>A scratch content folder holding the given files (path without extension → JSON text).</summary>
    private void UseContent(params (string Path, string Json)[] files)
    {
        // A new identifier in the name keeps the folder apart from those of other tests and of
        // earlier runs that did not clean up.
        tempRoot = Path.Combine(Path.GetTempPath(), "quorvel-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(tempRoot);
        File.WriteAllText(Path.Combine(tempRoot, Resources.MarkerFileName), "");
        foreach (var (path, json) in files)
        {
            string file = Path.Combine(tempRoot, path + ".json");
            // Asset paths contain folders, as in chars/Kael, and writing a file does not create
            // its parent.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        // Set last, when the marker and the files are already in place, so nothing can be looked
        // up in a half-written folder.
        Resources.ContentRoot = tempRoot;
    }

    [Fact]
    public void Configuration_reads_its_fields_and_fills_absent_groups_with_their_defaults()
    {
        // Enumerations are written as numbers here: executionBufferType 2 reads as NoBuffer,
        // blockType 1 as HoldBack and confirmButton 4 as Button1. A vector is an array, so [2, 0]
        // becomes x 2 and y 0. The groups are left incomplete on purpose, to show that defaults
        // fill single fields as well as whole groups.
        var config = DataAssets.FromJson<GlobalInfo>("""
            {
              "fps": 30, "gravity": 0.5, "executionBufferType": 2, "gameName": "Test",
              "languages": [ { "languageName": "Deutsch", "fight": "Kampf!" }, { "defaultSelection": true } ],
              "roundOptions": { "totalRounds": 5 },
              "blockOptions": { "blockType": 1, "parryHitEffects": { "freezingTime": 0.2 } },
              "knockDownOptions": { "sweep": { "knockedOutTime": 1.5, "predefinedPushForce": [2, 0] } },
              "inputOptions": { "confirmButton": 4 },
              "player1_Inputs": [ { "inputType": 2, "inputButtonName": "P1Button1", "engineRelatedButton": 4 } ]
            }
            """, "Config")!;

        Assert.Empty(Problems);
        Assert.Equal(30, config.fps);
        Assert.Equal(0.5f, config.gravity);
        Assert.Equal(ExecutionBufferType.NoBuffer, config.executionBufferType);
        Assert.Equal(1f, config.gameSpeed); // absent: the constructor's value
        Assert.Equal(2, config.languages.Length);
        Assert.Equal("Kampf!", config.languages[0].fight);
        // The entry sets only its name and the fight text, so the other texts come from the
        // constructor of LanguageOptions.
        Assert.Equal("Options", config.languages[0].options);
        Assert.True(config.languages[1].defaultSelection);
        Assert.Equal(5, config.roundOptions.totalRounds);
        // The group is present in the JSON but the timer is not. A given group must not lose the
        // defaults of the fields it leaves out.
        Assert.Equal(99f, config.roundOptions.timer);
        Assert.Equal(BlockType.HoldBack, config.blockOptions.blockType);
        Assert.Equal(0.2f, config.blockOptions.parryHitEffects.freezingTime);
        Assert.Equal(0.8f, config.blockOptions.blockHitEffects.shakeDensity); // absent sub-record: its own defaults
        Assert.Equal(new Vector2(2, 0), config.knockDownOptions.sweep.predefinedPushForce);
        Assert.Equal(0.6f, config.knockDownOptions.high.standUpTime);
        Assert.Equal(EngineButton.Button1, config.inputOptions.confirmButton);
        Assert.Equal(0.5f, config.inputOptions.touchControlsDeadZone);
        Assert.Equal("P1Button1", Assert.Single(config.player1_Inputs).inputButtonName);
        // An absent array is empty and not null, so code can loop over it without a test.
        Assert.Empty(config.player2_Inputs);

        // Every group the game reads without a test for absence is there.
        Assert.NotNull(config.gameGUI.canvasScaler);
        Assert.Equal(2f, config.gameGUI.defaultFadeDuration);
        Assert.NotNull(config.storyMode.defaultStory);
        Assert.Empty(config.storyMode.defaultStory.fightsGroups);
        Assert.Equal(20f, config.cameraOptions.smooth);
        Assert.True(config.characterRotationOptions.autoMirror);
        Assert.Equal(2f, config.bounceOptions.bounceKillTime);
        Assert.Equal(10f, config.counterHitOptions.damageIncrease);
        Assert.Equal(99, config.comboOptions.maxCombo);
        Assert.Equal(0.1f, config.hitOptions.customHit3.animationSpeed);
        Assert.NotNull(config.debugOptions.p1DebugInfo);
        Assert.NotNull(config.debugOptions.p2DebugInfo);
        Assert.Empty(config.aiOptions.difficultySettings);
    }

    [Fact]
    public void Empty_configuration_file_equals_the_constructor_plus_every_group()
    {
        var config = DataAssets.FromJson<GlobalInfo>("{}", "Empty")!;
        Assert.Empty(Problems);
        Assert.Equal(60, config.fps);
        Assert.Equal("English", Assert.Single(config.languages).languageName);
        // Goes over the public fields by reflection, so a group added to GlobalInfo later is
        // checked without a change here. Arrays are classes too and must be present. Assets and
        // single LanguageOptions or StageOptions fields are exempt and may stay null.
        Assert.All(typeof(GlobalInfo).GetFields(), f =>
        {
            if (f.FieldType.IsClass && f.FieldType != typeof(string) && !typeof(DataAsset).IsAssignableFrom(f.FieldType)
                && f.FieldType != typeof(LanguageOptions) && f.FieldType != typeof(StageOptions))
                Assert.True(f.GetValue(config) != null, $"{f.Name} is missing");
        });
    }

    [Fact]
    public void Bad_values_are_logged_with_file_field_and_value_and_loading_goes_on()
    {
        // Four values are wrong in different ways: text for a number, an enumeration number with
        // no member, a boolean for a number, and a bad enumeration number inside a group. The
        // timer and the gravity are good and stand next to or after bad ones, to show that reading
        // continues.
        var config = DataAssets.FromJson<GlobalInfo>("""
            {
              "fps": "fast",
              "executionBufferType": 7,
              "roundOptions": { "totalRounds": true, "timer": 60 },
              "inputOptions": { "cancelButton": 99 },
              "gravity": 0.4
            }
            """, "BadConfig")!;

        string[] warnings = Problems.ToArray();
        // Exactly four, so no bad value is reported twice and no good one is reported at all.
        Assert.Equal(4, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("BadConfig.json") && w.Contains("fps") && w.Contains("\"fast\""));
        Assert.Contains(warnings, w => w.Contains("BadConfig.json") && w.Contains("executionBufferType") && w.Contains('7'));
        Assert.Contains(warnings, w => w.Contains("roundOptions.totalRounds") && w.Contains("true"));
        Assert.Contains(warnings, w => w.Contains("inputOptions.cancelButton") && w.Contains("99"));
        Assert.Equal(60, config.fps);
        Assert.Equal(ExecutionBufferType.OnlyMoveLinks, config.executionBufferType);
        Assert.Equal(3, config.roundOptions.totalRounds);
        // 60 differs from the default of 99, which proves that the timer was read although its
        // neighbour totalRounds was refused.
        Assert.Equal(60f, config.roundOptions.timer);
        Assert.Equal(EngineButton.Foward, config.inputOptions.cancelButton);
        Assert.Equal(0.4f, config.gravity);
    }

    /// <summary>Values that would stop or break play; each is refused with one warning and the default stays.</summary>
    public static TheoryData<string, string, string, string> UnworkableValues => new()
    {
        // asset kind, JSON, the field as the warning names it, its value afterwards
        { "config", """{"fps": 0}""", "fps", "60" },
        { "config", """{"fps": -30}""", "fps", "60" },
        { "config", """{"gameSpeed": 0}""", "gameSpeed", "1" },
        { "config", """{"gameSpeed": -1}""", "gameSpeed", "1" },
        { "config", """{"gravity": 0}""", "gravity", "0.37" },
        { "config", """{"musicVolume": 4}""", "musicVolume", "1" },
        { "config", """{"roundOptions": {"p1XPosition": 1e39}}""", "roundOptions.p1XPosition", "-5" },
        { "config", """{"roundOptions": {"timer": -99}}""", "roundOptions.timer", "99" },
        { "config", """{"roundOptions": {"newRoundDelay": -1}}""", "roundOptions.newRoundDelay", "1" },
        { "config", """{"cameraOptions": {"maxDistance": 0}}""", "cameraOptions.maxDistance", "22" },
        { "config", """{"stages": [{"groundFriction": -100}]}""", "stages[0].groundFriction", "100" },
        { "config", """{"stages": [{"leftBoundary": 40}]}""", "stages[0].leftBoundary", "-38" },
        { "config", """{"stages": [{"leftBoundary": 10, "rightBoundary": -10}]}""", "stages[0].leftBoundary", "-38" },
        { "config", """{"cameraOptions": {"minZoom": 60, "maxZoom": 50}}""", "cameraOptions.minZoom", "38" },
        { "character", """{"lifePoints": 0}""", "lifePoints", "1000" },
        { "character", """{"physics": {"weight": -175}}""", "physics.weight", "175" },
        { "character", """{"physics": {"jumpForce": 1e39}}""", "physics.jumpForce", "20" },
        { "move", """{"totalFrames": -1}""", "totalFrames", "15" },
        { "move", """{"hits": [{"hitStunOnHit": -10}]}""", "hits[0].hitStunOnHit", "0" },
        { "move", """{"frameLinks": [{"nextMoveStartupFrame": 0}]}""", "frameLinks[0].nextMoveStartupFrame", "1" },
        { "move", """{"cameraMovements": [{"camAnimationSpeed": 0}]}""", "cameraMovements[0].camAnimationSpeed", "1" },
        { "move", """{"projectiles": [{"totalHits": 0}]}""", "projectiles[0].totalHits", "1" },
    };

    /// <summary>
    /// Loads one faulty value for each row and expects one warning and the default in its place. A
    /// number can be refused for more than its sign: 1e39 is beyond the largest float, about
    /// 3.4e38. Pairs are checked together: with left 10 and right -10, or minZoom 60 and maxZoom
    /// 50, the warning names the lower bound, and that one returns to its default of -38 or 38.
    /// </summary>
    [Theory, MemberData(nameof(UnworkableValues))]
    public void A_value_that_cannot_work_in_play_is_named_and_replaced(string kind, string json, string field, string after)
    {
        Type type = kind switch { "config" => typeof(GlobalInfo), "character" => typeof(CharacterInfo), _ => typeof(MoveInfo) };

        DataAsset? asset = DataAssets.FromJson(json, type, "Typo");

        Assert.NotNull(asset);
        // Single also fails on a second warning, so a pair in the wrong order must not be reported
        // once for each side.
        string warning = Assert.Single(Problems);
        // The prefix fixes the form of the message: file name first, then the full path of the
        // field with its array index.
        Assert.StartsWith($"Typo.json: field '{field}' has ", warning);
        // Comparing as text lets one column of the table hold whole and fractional numbers. The
        // invariant format keeps 0.37 with a point on a machine whose culture writes a comma.
        Assert.Equal(after, FormattableString.Invariant($"{Read(asset, field)}"));
    }

    /// <summary>The value at a field path such as "hits[0].hitStunOnHit".</summary>
    private static object? Read(object? target, string path)
    {
        // Follows the path one field at a time. For hits[0].hitStunOnHit the first part gives the
        // field name hits, and splitting it at the brackets gives 0 as the index, so target
        // becomes the first hit. The second part has no bracket and reads the number from that
        // hit. A name that is not a public field throws, so a misspelt row fails.
        foreach (string part in path.Split('.'))
        {
            string name = part.Split('[')[0];
            target = target!.GetType().GetField(name)!.GetValue(target);
            if (part.Contains('[')) target = ((System.Collections.IList)target!)[int.Parse(part.Split('[', ']')[1])];
        }
        return target;
    }

    [Fact]
    public void A_move_drops_empty_hits_and_previous_moves_so_the_rest_still_work()
    {
        // A scratch folder is needed because the combo names the other move by path, and that path
        // is resolved against the content root.
        UseContent(("moves/Jab", """{"moveName": "Jab"}"""),
            ("moves/Combo", """{"hits": [null, {"damageOnHit": 5}], "previousMoves": [null, "moves/Jab"]}"""));

        MoveInfo combo = Resources.Load<MoveInfo>("moves/Combo")!;

        // Of two entries, the null one is gone and the real one has moved up to index 0, so code
        // that walks the hits meets no null.
        Assert.Equal(5f, Assert.Single(combo.hits).damageOnHit);
        Assert.Equal("Jab", Assert.Single(combo.previousMoves).moveName);
        // One warning comes from hits and one from previousMoves. The next line makes sure that
        // these two are the only ones.
        Assert.Equal(2, Problems.Count(p => p.StartsWith("moves/Combo.json: field '", StringComparison.Ordinal) && p.Contains("is null; the entry is dropped")));
        Assert.Equal(2, Problems.Count());
    }

    [Fact]
    public void Character_loads_with_its_move_sets_and_shares_the_moves_it_names()
    {
        // The character names moves/Jab twice, as its intro and as an attack, so that the test can
        // check that both references end up as one object.
        UseContent(
            ("chars/Kael", """
                {
                  "characterName": "Kael", "lifePoints": 1200, "maxGaugePoints": 400, "gender": 1,
                  "physics": { "jumpForce": 24 },
                  "moves": [ {
                    "combatStance": 0,
                    "cinematicIntro": "moves/Jab",
                    "basicMoves": { "idle": { "wrapMode": 2, "restingClipInterval": 3 }, "parryEnabled": false },
                    "attackMoves": [ "moves/Jab", "moves/Sweep" ]
                  } ],
                  "aiInstructionsSet": [ { "behavior": 4 } ]
                }
                """),
            ("moves/Jab", """{ "moveName": "Jab", "totalFrames": 12, "buttonExecution": [4] }"""),
            ("moves/Sweep", """{ "moveName": "Sweep", "hits": [ { "hitType": 7 } ] }"""));

        var kael = Resources.Load<CharacterInfo>("chars/Kael")!;
        Assert.Empty(Problems);
        // The asset's name is the last part of its path, without the folder; characterName is a
        // separate field read from the JSON.
        Assert.Equal("Kael", kael.Name);
        Assert.Equal("Kael", kael.characterName);
        Assert.Equal(1200, kael.lifePoints);
        Assert.Equal(Gender.Male, kael.gender);
        Assert.Equal(0.3f, kael.executionTiming);
        Assert.Equal(24f, kael.physics.jumpForce);
        // Only jumpForce is given in the physics group, so the weight keeps its default of 175.
        Assert.Equal(175f, kael.physics.weight);
        Assert.NotNull(kael.headLook);
        Assert.Empty(kael.headLook.segments);
        Assert.Equal(BodyPart.head, kael.headLook.target);

        MoveSetData set = Assert.Single(kael.moves);
        Assert.Equal(WrapMode.Loop, set.basicMoves.idle.wrapMode);
        Assert.Equal(3f, set.basicMoves.idle.restingClipInterval);
        // The interval of 3 belongs to idle alone. A basic move that the JSON leaves out keeps its
        // own default of 6.
        Assert.Equal(6f, set.basicMoves.standUp.restingClipInterval);
        Assert.NotNull(set.basicMoves.getHitSweep.particleEffect);
        Assert.False(set.basicMoves.parryEnabled);
        Assert.True(set.basicMoves.blockEnabled);
        Assert.Equal(2, set.attackMoves.Length);
        // The intro and the first attack are one object, and loading the path again on the next
        // line returns it once more. Runtime state must therefore go on an instantiated copy and
        // not on the loaded move.
        Assert.Same(set.cinematicIntro, set.attackMoves[0]);
        Assert.Same(Resources.Load<MoveInfo>("moves/Jab"), set.attackMoves[0]);
        Assert.Equal(new[] { EngineButton.Button1 }, set.attackMoves[0].buttonExecution);
        Assert.Equal(HitType.Sweep, set.attackMoves[1].hits[0].hitType);
        // A reference to another asset is not filled like a group: left out, it stays null, and
        // the same holds for aiInfo below.
        Assert.Null(set.cinematicOutro);
        Assert.Equal(AIBehavior.Aggressive, Assert.Single(kael.aiInstructionsSet).behavior);
        Assert.Null(kael.aiInstructionsSet[0].aiInfo);
    }

    [Fact]
    public void Move_loads_every_kind_of_field_and_fills_the_sub_records_it_lacks()
    {
        // Shows the accepted forms side by side: a vector as an object with x and y or as an array
        // of two numbers, and a rectangle as an array of four. The last field, currentFrame, is
        // runtime state and is there to be refused.
        var move = DataAssets.FromJson<MoveInfo>("""
            {
              "moveName": "Uppercut", "totalFrames": 30, "startUpFrames": 8, "activeFrames": 4, "recoveryFrames": 18,
              "rootMotionNode": 16, "buttonSequence": [3, 0], "buttonExecution": [6, 7],
              "possibleStates": [0, 1],
              "hits": [ {
                "activeFramesBegin": 8, "activeFramesEnds": 12, "hitStrength": 2, "damageType": 1, "damageOnHit": 80,
                "pushForce": { "x": 2, "y": 14 },
                "hurtBoxes": [ { "bodyPart": 9, "shape": 1, "rect": [0, 0, 2, 3], "radius": 1.2 } ],
                "pullEnemyIn": { "speed": 30, "characterBodyPart": 9, "enemyBodyPart": 2 }
              } ],
              "frameLinks": [ { "linkType": 0, "activeFramesBegins": 10, "activeFramesEnds": 20 } ],
              "appliedForces": [ { "castingFrame": 8, "force": [0, 10] } ],
              "inGameAlert": [ { "castingFrame": 1, "alert": "Rising!" } ],
              "projectiles": [ { "castingFrame": 9, "speed": 30 } ],
              "selfConditions": { "basicMoveLimitation": [0, 11], "possibleMoveStates": [ { "possibleState": 1 } ] },
              "moveClassification": { "attackType": 5, "anyAttackType": false },
              "currentFrame": 7
            }
            """, "Uppercut")!;

        // The whole list is compared, so the refused field is the only message and everything else
        // in the text was read without complaint.
        Assert.Equal(["Uppercut.json: 'currentFrame' is not a content field of MoveInfo; it is ignored."], Problems);
        Assert.Equal("Uppercut", move.Name);
        Assert.Equal(BodyPart.root, move.rootMotionNode);
        Assert.Equal(new[] { EngineButton.Down, EngineButton.Foward }, move.buttonSequence);
        Assert.Equal(new[] { FighterState.Stand, FighterState.Crouch }, move.possibleStates);
        Assert.Equal(0, move.currentFrame); // runtime state is not part of the asset

        Hit hit = Assert.Single(move.hits);
        Assert.Equal(HitStrength.Heavy, hit.hitStrength);
        Assert.Equal(DamageType.Points, hit.damageType);
        Assert.Equal(new Vector2(2, 14), hit.pushForce);
        // Not given in the JSON; the default of true has to survive although the hit itself is
        // present.
        Assert.True(hit.techable);
        HurtBox box = Assert.Single(hit.hurtBoxes);
        Assert.Equal(HitBoxShape.rectangle, box.shape);
        Assert.Equal(new Rect(0, 0, 2, 3), box.rect);
        Assert.Equal(30, hit.pullEnemyIn.speed);
        Assert.Equal(0.5f, hit.pullEnemyIn.targetDistance);
        Assert.Equal(50, hit.pullSelfIn.speed);       // absent: a pull-in with its defaults
        Assert.Equal(0.8f, hit.hitEffects.shakeDensity);

        Assert.Equal(LinkType.HitConfirm, move.frameLinks[0].linkType);
        Assert.True(move.frameLinks[0].allowBuffer);
        // A link that lists no moves has an empty array, not null.
        Assert.Empty(move.frameLinks[0].linkableMoves);
        Assert.Equal(new Vector2(0, 10), move.appliedForces[0].force);
        Assert.Equal("Rising!", move.inGameAlert[0].alert);
        // The JSON gives this projectile only a casting frame and a speed, so its hit box, hurt
        // box and blockable area come from defaults.
        Projectile projectile = move.projectiles[0];
        Assert.Equal(30, projectile.speed);
        Assert.Equal(1, projectile.totalHits);
        Assert.Equal(0.5f, projectile.hitBox.radius);
        Assert.Equal(new Rect(0, 0, 4, 4), projectile.hurtBox.rect);
        Assert.NotNull(projectile.blockableArea);

        // The numbers 0 and 11 in the JSON are read as Idle and Crouching, in the order written.
        Assert.Equal(new[] { BasicMoveReference.Idle, BasicMoveReference.Crouching }, move.selfConditions.basicMoveLimitation);
        Assert.Equal(FighterState.Crouch, move.selfConditions.possibleMoveStates[0].possibleState);
        Assert.Equal(100, move.selfConditions.possibleMoveStates[0].proximityRangeEnds);
        // The opponent's conditions are missing altogether, yet the group and its arrays exist, so
        // a check against them needs no test for null.
        Assert.Empty(move.opponentConditions.basicMoveLimitation);
        Assert.Equal(AttackType.AntiAir, move.moveClassification.attackType);
        // This flag is false in the JSON while anyHitType is left out and stays true, so one
        // classification mixes read and default values.
        Assert.False(move.moveClassification.anyAttackType);
        Assert.True(move.moveClassification.anyHitType);
        Assert.Equal(BodyPart.none, move.blockableArea.bodyPart);
        Assert.Equal(0, move.armorOptions.hitAbsorption);
        Assert.NotNull(move.simulatedInputs);
    }

    [Fact]
    public void Instantiated_moves_never_share_runtime_flags()
    {
        // An empty object in an array still makes a complete record from defaults, which is enough
        // to carry the runtime flags set below.
        var asset = DataAssets.FromJson<MoveInfo>("""{ "hits": [ {} ], "soundEffects": [ { "castingFrame": 2 } ], "projectiles": [ {} ] }""", "Kick")!;
        // The first copy is changed before the second is made. Had the change reached the asset,
        // the second copy would start with a hit already disabled or a sound already cast.
        MoveInfo first = DataAssets.Instantiate(asset);
        first.hits[0].disabled = true;
        first.soundEffects[0].casted = true;
        first.projectiles[0].gaugeGainOnHit = 5;
        first.currentFrame = 9;

        MoveInfo second = DataAssets.Instantiate(asset);
        Assert.Equal("Kick", second.Name);
        Assert.NotSame(first.hits[0], second.hits[0]);
        Assert.False(second.hits[0].disabled);
        Assert.False(second.soundEffects[0].casted);
        Assert.Equal(0, second.projectiles[0].gaugeGainOnHit);
        Assert.Equal(0, second.currentFrame);
        // The asset itself must stay unchanged too, since later copies are made from it.
        Assert.False(asset.hits[0].disabled);
    }

    [Fact]
    public void Default_configuration_loads_headless_without_a_warning_and_is_set_for_play()
    {
        // From here the shipped content is tested and not a scratch folder, so a failure can mean
        // that a content file was edited and not that the loader broke.
        Resources.ContentRoot = RepositoryContent();
        var config = Resources.Load<GlobalInfo>("config/GlobalInfo");

        Assert.NotNull(config);
        Assert.Empty(Problems);
        Assert.Equal(60, config.fps);
        Assert.Equal(1f, config.gameSpeed);

        // Exactly one language may be marked as the default; none or two would both fail.
        LanguageOptions english = Assert.Single(config.languages, l => l.defaultSelection);
        // Holds the English texts in the file equal to those in the constructor, so a text changed
        // in one place has to be changed in the other.
        var defaults = new LanguageOptions();
        foreach (var f in typeof(LanguageOptions).GetFields().Where(f => f.FieldType == typeof(string)))
            Assert.Equal(f.GetValue(defaults), f.GetValue(english));

        // Menus: confirm and cancel are two distinct buttons, neither a direction.
        Assert.NotEqual(config.inputOptions.confirmButton, config.inputOptions.cancelButton);
        // Relies on the order of the enumeration, where the directions come before the attack
        // buttons: Foward is 0, Down is 3 and Button1 is 4.
        Assert.True(config.inputOptions.confirmButton >= EngineButton.Button1);
        Assert.True(config.inputOptions.cancelButton >= EngineButton.Button1);

        // Inputs: one axis of each kind, the buttons the menus use and Start, all names known to the input table.
        HashSet<string> tableNames = InputTableNames();
        foreach (InputReferences[] player in new[] { config.player1_Inputs, config.player2_Inputs })
        {
            Assert.Single(player, r => r.inputType == InputType.HorizontalAxis);
            Assert.Single(player, r => r.inputType == InputType.VerticalAxis);
            EngineButton[] buttons = player.Where(r => r.inputType == InputType.Button).Select(r => r.engineRelatedButton).ToArray();
            Assert.Contains(EngineButton.Start, buttons);
            Assert.Contains(config.inputOptions.confirmButton, buttons);
            Assert.Contains(config.inputOptions.cancelButton, buttons);
            // No button may be mapped twice for one player.
            Assert.Equal(buttons.Length, buttons.Distinct().Count());
            foreach (InputReferences r in player)
            {
                Assert.Contains(r.inputButtonName!, tableNames);
                // The joystick axis is optional, but a name that is given must exist in the table
                // like the button names.
                if (!string.IsNullOrEmpty(r.joystickAxisName)) Assert.Contains(r.joystickAxisName, tableNames);
            }
        }
        // The two players may not share an input name, or one key would drive both fighters.
        Assert.Empty(config.player1_Inputs.Select(r => r.inputButtonName).Intersect(config.player2_Inputs.Select(r => r.inputButtonName)));

        // CPU: one difficulty entry per level, the selected one among them.
        Assert.Equal(Enum.GetValues<AIDifficultyLevel>(), config.aiOptions.difficultySettings.Select(d => d.difficultyLevel));
        // Without a distance behaviour the random opponent returns nothing but neutral samples and
        // would stand still.
        Assert.NotEmpty(config.aiOptions.distanceBehaviour);

        // Fight options that the fight cannot do without.
        Assert.True(config.roundOptions.totalRounds >= 1);
        Assert.True(config.hitOptions.resetAnimationOnHit);
        // A parry type other than None needs a timing window above zero; with parrying off the
        // timing does not matter.
        Assert.True(config.blockOptions.parryType == ParryType.None || config.blockOptions.parryTiming > 0);
        foreach (HitTypeOptions h in new[] { config.hitOptions.weakHit, config.hitOptions.mediumHit, config.hitOptions.heavyHit,
                     config.hitOptions.crumpleHit, config.hitOptions.customHit1, config.hitOptions.customHit2, config.hitOptions.customHit3,
                     config.blockOptions.blockHitEffects, config.blockOptions.parryHitEffects })
            Assert.InRange(h.freezingTime, 0.01f, 0.5f);
        // Content: the four characters with their models and Stance1 moves, and three stages with their templates.
        Assert.Equal(4, config.characters.Length);
        Assert.All(config.characters, c => Assert.NotNull(c.characterPrefab));
        // The move set must be for Stance1 and hold at least one attack; an empty set for that
        // stance does not count.
        Assert.All(config.characters, c => Assert.Contains(c.moves, m => m.combatStance == CombatStance.Stance1 && m.attackMoves.Length > 0));
        Assert.Equal(3, config.stages.Length);
        Assert.All(config.stages, s => Assert.NotNull(s.prefab));
    }

    /// <summary>
    /// The training room's input history shows the icons of the inputs pressed: without them it stays empty. Every
    /// shipped configuration gives both directions of each axis and every attack button an icon, small enough that
    /// the ten rows of a history do not overlap.
    /// </summary>
    [Theory]
    [InlineData("config/GlobalInfo")]
    [InlineData("config/QuickStart")]
    [InlineData("config/Demo")]
    public void Shipped_configurations_give_every_fighting_input_an_icon_for_the_input_history(string path)
    {
        // Set before the load because the three configurations, given as paths, are looked up
        // under this root.
        Resources.ContentRoot = RepositoryContent();
        var config = Resources.Load<GlobalInfo>(path);

        Assert.NotNull(config);
        Assert.Empty(Problems);
        // The icons are of use only if the training mode shows the input history, so the switch is
        // checked first.
        Assert.True(config.trainingModeOptions.inputInfo);
        // Rows are 0.75 / 11 of the 1080-unit reference height apart; an icon is two canvas units a pixel tall.
        const float RowSpacing = 0.75f / 11 * 1080;
        foreach (InputReferences[] player in new[] { config.player1_Inputs, config.player2_Inputs })
        {
            foreach (InputReferences r in player)
            {
                // Decides which icons an entry owes. Button1 to Button6 need their active icon,
                // other buttons such as Start need none, and an axis needs two, one for each
                // direction.
                Texture2D?[] icons = r.inputType == InputType.Button
                    ? r.engineRelatedButton is >= EngineButton.Button1 and <= EngineButton.Button6 ? [r.activeIcon] : []
                    : [r.inputViewerIcon1, r.inputViewerIcon2];
                foreach (Texture2D? icon in icons)
                {
                    Assert.True(icon != null, $"{r.inputButtonName} has no icon");
                    // The row spacing comes to about 73.6 units. An icon 36 pixels tall takes 72
                    // and fits, while one of 37 takes 74 and would overlap the next row. The lower
                    // bound refuses an image without height.
                    Assert.InRange(icon.Height * 2f, 1f, RowSpacing);
                }
            }
            // The loop above sees only the entries that exist, so a missing attack button would
            // slip through it. Counting six active icons for each player closes that gap.
            Assert.Equal(6, player.Count(r => r.activeIcon != null));
        }
    }

    /// <summary>
    /// Reads the table as plain JSON, without the engine's own input loading, and collects the
    /// names under axes. Comments and trailing commas are accepted because the parser refuses both
    /// by default. Names that occur more than once fall together in the set, which is enough for a
    /// lookup.
    /// </summary>
    private static HashSet<string> InputTableNames()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryContent(), "input", "InputTable.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.GetProperty("axes").EnumerateArray().Select(a => a.GetProperty("name").GetString()!).ToHashSet();
    }
}
