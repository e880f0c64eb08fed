/*
 * Builds battles with Q._StartGame from a configuration made in code, then checks the resulting
 * scene, the manager's static state, the log and the screen journal. A build makes the interface
 * and camera, checks the selections, resets life and gauge, then adds the stage and fighters and
 * prepares round one, so the tests that stop it early assert which of these steps were reached.
 * Preloading is measured through PreloadProbe, which sits on the templates and adds its label to a
 * static list whenever a live copy is made. Tests edit the configuration after Boot and before the
 * build that should see the change.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>Counts the live copies made of the templates that carry it.</summary>
public sealed class PreloadProbe : Behaviour
{
    /// <summary>
    /// Shared by all probes and kept between tests, so the test constructor clears it. Entries
    /// stand in the order the copies were made, and a repeated label means a second copy.
    /// </summary>
    public static readonly List<string> Created = new();
    /// <summary>
    /// Set on the template and carried over to its copies, which is how a copy can report its name
    /// as early as OnCreate.
    /// </summary>
    public string label = "";

    protected override void OnCreate()
    {
        // Leaves the template itself out of the list; its label is assigned only after
        // AddComponent has returned.
        if (!GameObject.IsTemplate) Created.Add(label);
    }
}

/// <summary>The battle build, its guards, the preloader and the teardown, on a configuration built in code.</summary>
public sealed class BattleBuildTests : ManagerTestBase
{
    private readonly GlobalInfo config = NewConfig();

    /// <summary>
    /// Gives each test a complete, valid selection with a probe on both models and the stage. Boot
    /// is handed this same config object, so a test can still blank or replace a part afterwards
    /// and the next build will use it.
    /// </summary>
    public BattleBuildTests()
    {
        PreloadProbe.Created.Clear();
        config.player1Character = Character("One", Probed("OneModel"));
        config.player2Character = Character("Two", Probed("TwoModel"));
        config.selectedStage = new StageOptions { stageName = "Arena", prefab = Probed("Arena") };
        config.roundOptions.timer = 60;
        Boot(config);
    }

    private static GameObject Probed(string name)
    {
        GameObject t = GameObject.CreateTemplateObject(name);
        t.AddComponent<PreloadProbe>().label = name;
        return t;
    }

    /// <summary>
    /// Current life 12 and gauge 40 are deliberately off their starting values of 800 and 0, so a
    /// test can tell whether the build reached its reset.
    /// </summary>
    private static CharacterInfo Character(string name, GameObject? model) => new()
    {
        Name = name,
        characterName = name,
        lifePoints = 800,
        currentLifePoints = 12,
        currentGaugePoints = 40,
        characterPrefab = model,
        physics = new PhysicsData(),
        headLook = new HeadLook(),
    };

    /// <summary>
    /// Looks the battle root up by name, so that builds which stop early can be inspected without
    /// relying on the manager's own reference.
    /// </summary>
    private static GameObject? Game => GameObject.Find(Q.GameObjectName);

    [Fact]
    public void ABuildMakesTheInterfaceTheRootWithCameraStageAndFightersAndPreparesRoundOne()
    {
        config.gameGUI.battleGUI = ScreenTemplate("Battle");

        Q._StartGame(0f);

        Assert.Contains("Battle.show", Journal);
        Assert.Same(Q.canvas!.Transform, Q.battleGUI!.Transform.Parent);
        GameObject game = Assert.IsType<GameObject>(Q.gameEngine);
        Assert.Same(game.GetComponent<CameraScript>(), Q.cameraScript);
        string[] children = game.Transform.Children.Select(c => c.GameObject.Name).ToArray();
        // The order matters as well as the names: the stage is placed under the root before the
        // two fighters.
        Assert.Equal(new[] { "Arena", "Player1", "Player2" }, children);
        Assert.Same(Q.p1ControlsScript, game.Transform.Find("Player1")!.GetComponent<ControlsScript>());
        Assert.NotNull(Q.p2ControlsScript!.GetComponent<PhysicsScript>());

        foreach (CharacterInfo c in new[] { config.player1Character!, config.player2Character! })
        {
            Assert.Equal(800f, c.currentLifePoints);
            Assert.Equal(0f, c.currentGaugePoints);
        }
        Assert.Equal(1, config.currentRound);
        Assert.True(config.lockInputs);
        Assert.Equal(60f, Q.timer);
        // The clock is loaded with the full 60 but held, and inputs are locked, so round one is
        // prepared and not yet running.
        Assert.True(Q.pauseTimer);
        // The list of preloaded objects serves a single build and is emptied by the time the build
        // ends.
        Assert.Empty(Q.preloadedObjects);
    }

    [Fact]
    public void TheInterfaceStaysHiddenForExactlyOneFightTick()
    {
        Q._StartGame(0f);
        Assert.Equal(0f, Q.canvasGroup!.Alpha);

        // The interface is revealed by the fight's fixed step, so the test advances that directly
        // and does not run whole frames.
        Engine.RunFixedSteps(1);

        Assert.Equal(1f, Q.canvasGroup.Alpha);
    }

    [Fact]
    public void ASecondBuildTearsTheFirstBattleDownCompletely()
    {
        config.gameGUI.battleGUI = ScreenTemplate("Battle");
        Q._StartGame(0f);
        // References to the first battle are kept here because the second build points the
        // manager's fields at new objects.
        GameObject firstGame = Q.gameEngine!;
        QuorvelScreen firstGui = Q.battleGUI!;
        ControlsScript firstFighter = Q.p1ControlsScript!;
        Engine.RunFrames(1);

        Q._StartGame(0f);
        // Runs a frame before looking, so that removals which wait for the frame to finish are
        // also done.
        Engine.RunFrames(1);

        Assert.False(firstGame.Exists());
        Assert.False(firstGui.Exists());
        Assert.False(firstFighter.Exists());
        // Two shows against one hide leave just the second interface on screen. The counts below
        // make the same check for the scene: one camera and two fighters, not two and four.
        Assert.Equal(2, Journal.Count(j => j == "Battle.show"));
        Assert.Equal(1, Journal.Count(j => j == "Battle.hide"));
        Assert.Single(GameObject.FindObjectsOfType<CameraScript>());
        Assert.Equal(2, GameObject.FindObjectsOfType<ControlsScript>().Count);
    }

    [Fact]
    public void WithoutABattleInterfaceTemplateABareScreenTakesItsPlace()
    {
        Q._StartGame(0f);

        // The missing template is logged as an error but does not stop the build, as the second
        // fighter asserted at the end shows.
        Assert.Contains("Battle GUI not found! Make sure you have set the prefab correctly in the Global Editor", Lines(LogLevel.Error));
        Assert.Equal(Q.BattleGUIObjectName, Q.battleGUI!.GameObject.Name);
        // Compares the exact type, since a screen derived from QuorvelScreen would pass an
        // ordinary type test.
        Assert.Equal(typeof(QuorvelScreen), Q.battleGUI.GetType());
        Assert.Same(Q.canvas!.Transform, Q.battleGUI.Transform.Parent);
        Assert.NotNull(Q.p2ControlsScript);
    }

    /// <summary>
    /// Each row names the one selection to blank and the error expected for it; the other two stay
    /// valid, so the message can only come from that guard.
    /// </summary>
    public static TheoryData<string, string> MissingSelections => new()
    {
        { "player1", "No character selected for player 1." },
        { "player2", "No character selected for player 2." },
        { "stage", "No stage selected." },
    };

    [Theory]
    [MemberData(nameof(MissingSelections))]
    public void AMissingSelectionEndsTheBuildAfterTheCamera(string missing, string message)
    {
        if (missing == "player1") config.player1Character = null;
        if (missing == "player2") config.player2Character = null;
        if (missing == "stage") config.selectedStage = null;

        Q._StartGame(0f);

        Assert.Contains(message, Lines(LogLevel.Error));
        Assert.NotNull(Q.battleGUI);
        Assert.NotNull(Game!.GetComponent<CameraScript>());
        Assert.Empty(Game.Transform.Children);
        Assert.Null(Q.p1ControlsScript);
        // Reads whichever character is still selected: player two when player one was blanked,
        // otherwise player one. Its life must not have become 800, which places the guards before
        // the reset.
        Assert.NotEqual(800f, (config.player1Character ?? config.player2Character)!.currentLifePoints);
        Assert.Equal(0, config.currentRound);
    }

    [Fact]
    public void AStageWithoutATemplateStopsAfterTheLifeResetWithoutFightersOrRound()
    {
        // The stage is still selected, so the selection guard lets it through. The build fails
        // only when it needs the template, after life and gauge were reset but before anything is
        // placed under the root.
        config.selectedStage!.prefab = null;

        Q._StartGame(0f);

        Assert.Contains("Stage prefab not found! Make sure you have set the prefab correctly in the Global Editor", Lines(LogLevel.Error));
        Assert.Equal(800f, config.player2Character!.currentLifePoints);
        Assert.Equal(0f, config.player1Character!.currentGaugePoints);
        Assert.Empty(Game!.Transform.Children);
        Assert.Null(Q.p1ControlsScript);
        Assert.Equal(0, config.currentRound);
        // Input lock, timer pause and round number belong to the round preparation, which this
        // build never reaches, so they keep their earlier values.
        Assert.False(config.lockInputs);
        Assert.False(Q.pauseTimer);
    }

    [Fact]
    public void PreloadingCopiesEachTemplateOnceAndLeavesTheEffectsOfTheHitOptionsAlone()
    {
        // One template serves as both models, and one move is given to both characters, so
        // anything reached twice must still be copied once.
        GameObject shared = Probed("Shared");
        config.player2Character!.characterPrefab = shared;
        config.player1Character!.characterPrefab = shared;
        // Spark carries a probe too, so its absence from the expected list shows that hit option
        // effects are not copied, even though the "Hit Effects Loaded" line is logged.
        config.hitOptions.weakHit = new HitTypeOptions { hitParticle = Probed("Spark") };
        var move = new MoveInfo { Name = "Shot" };
        move.projectiles = [new Projectile { projectilePrefab = Probed("Ball"), impactPrefab = Probed("Boom") }];
        config.player1Character.moves = [new MoveSetData { attackMoves = [move] }];
        config.player2Character.moves = [new MoveSetData { attackMoves = [move] }];
        // Turns on the progress lines checked below; the copying itself depends on the separate
        // preload flags.
        config.debugOptions.preloadedObjects = true;

        Q._StartGame(0f);

        // The stage's own instance, then one loading copy of each template: the stage's, the shared model (once for
        // both characters) and the projectile's two, reached through the move sets, moves and projectiles.
        Assert.Equal(new[] { "Arena", "Arena", "Shared", "Ball", "Boom" }, PreloadProbe.Created);
        Assert.Equal(new[] { "Hit Effects Loaded", "Stage Loaded", "Character 1 Loaded", "Character 2 Loaded" },
            Lines(LogLevel.Info).Where(l => l.EndsWith(" Loaded")));
        Assert.Contains(Lines(LogLevel.Info), l => l == shared + " preloaded");
        Assert.Empty(Q.preloadedObjects);
        // The copies made for loading are gone at once; only the stage's own instance remains.
        Assert.Single(GameObject.FindObjectsOfType<PreloadProbe>());
    }

    [Fact]
    public void PreloadsRunAheadOneATickAndTheBuildThenSkipsThemUnlessTheSelectionChanged()
    {
        Q.PreloadBattleAhead();
        // The work is spread over fixed steps: the first copies no probed template, the second
        // copies the stage, and the next four are enough for both characters.
        Engine.RunFixedSteps(1);
        Assert.Empty(PreloadProbe.Created);
        Engine.RunFixedSteps(1);
        Assert.Equal(new[] { "Arena" }, PreloadProbe.Created);
        Engine.RunFixedSteps(4);
        Assert.Equal(new[] { "Arena", "OneModel", "TwoModel" }, PreloadProbe.Created);

        Q._StartGame(0f);
        // Only the final Arena is new. It is the stage's own instance, as the build found its
        // selection already loaded.
        Assert.Equal(new[] { "Arena", "OneModel", "TwoModel", "Arena" }, PreloadProbe.Created);
        Assert.Empty(Q.preloadedObjects);

        // Run ahead for one stage, built with another: the build preloads again, but what was loaded ahead (the
        // same characters) is not copied twice.
        PreloadProbe.Created.Clear();
        Q.PreloadBattleAhead();
        // Six steps match the one, one and four above, so everything for the old stage is loaded
        // before the selection changes.
        Engine.RunFixedSteps(6);
        config.selectedStage = new StageOptions { stageName = "Roof", prefab = Probed("Roof") };
        PreloadProbe.Created.Clear();
        Q._StartGame(0f);
        // One Roof is the stage's own instance and the other its loading copy. Neither model
        // appears, because both were loaded ahead.
        Assert.Equal(new[] { "Roof", "Roof" }, PreloadProbe.Created);

        // A build with nothing run ahead preloads again, even for the same selection.
        PreloadProbe.Created.Clear();
        Q._StartGame(0f);
        Assert.Equal(new[] { "Roof", "Roof", "OneModel", "TwoModel" }, PreloadProbe.Created);
    }

    [Fact]
    public void WithThePreloadFlagsOffNothingIsCopiedAndNothingLogged()
    {
        // With all four flags off, the single Arena expected below is the stage's own instance,
        // and the debug option alone produces no lines.
        config.preloadCharacter1 = config.preloadCharacter2 = config.preloadStage = config.preloadHitEffects = false;
        config.debugOptions.preloadedObjects = true;

        Q._StartGame(0f);

        Assert.Equal(new[] { "Arena" }, PreloadProbe.Created);
        Assert.DoesNotContain(Lines(LogLevel.Info), l => l.EndsWith(" Loaded") || l.EndsWith(" preloaded"));
    }

    [Fact]
    public void ThePreloaderSkipsMissingAndDestroyedValuesAndSearchesArraysOfRecordsOnly()
    {
        // After DestroyImmediate the variable still holds a non-null reference, so the preloader
        // has to recognise a destroyed object and not merely a null one.
        var gone = new GameObject("Gone");
        GameObject.DestroyImmediate(gone);
        var holder = new MoveInfo { characterPrefab = gone, possibleStates = [FighterState.Stand, FighterState.Crouch] };

        // A null argument must be accepted without an exception and leave nothing copied.
        Q.SearchAndPreload(null);
        Q.SearchAndPreload(holder);

        Assert.Empty(PreloadProbe.Created);
        Assert.DoesNotContain(gone, Q.preloadedObjects);
        // The array itself is recorded as visited, but its enum elements are not, so the search
        // stops at arrays whose elements are not records.
        Assert.Contains(holder.possibleStates, Q.preloadedObjects);
        Assert.DoesNotContain(FighterState.Crouch, Q.preloadedObjects.OfType<FighterState>());
    }

    [Fact]
    public void EndGameRestoresTheGameSpeedAndLeavesTheFightersAsMissing()
    {
        Q._StartGame(0f);
        // Taken before EndGame so the old fighter can still be asked whether it exists once the
        // battle is gone.
        ControlsScript fighter = Q.p1ControlsScript!;
        // Moves the time scale away from its running value, so that the return to config.gameSpeed
        // can be seen.
        Time.TimeScale = 0.25f;

        Q.EndGame();
        Engine.RunFrames(1);

        Assert.Equal(config.gameSpeed, Time.TimeScale);
        Assert.Null(Q.gameEngine);
        Assert.False(Q.gameRunning);
        Assert.False(fighter.Exists());
        Assert.False(Q.battleGUI.Exists());
    }
}
