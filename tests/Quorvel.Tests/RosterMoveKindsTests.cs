/*
 * Plays battles frame by frame and checks moves by what the running game then shows: current move,
 * life, stance, camera and time scale. A battle test starts with Boot, which builds the scene,
 * waits for the round to open and places the fighters; Me and Op read the engine's static state,
 * so they are of use only after it. Press feeds the keyboard, Cast starts a move on a given
 * fighter, and Until and Expect advance the game until the outcome shows or a tick limit runs out.
 * The roster test boots no battle and compares assets with a table instead. Every test ends with
 * AssertClean, so a logged warning fails it even when the moves behaved.
 */
using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The four shipped fighters and every kind of move they show, each played once in the quick-start battle: player 1
/// casts through the real input table from the fake keyboard, facing right (D forward, A back, S down); the opponent's
/// moves are cast directly at the tick a case needs them. Also the frame-data table of content/README.md against the
/// move assets.
/// </summary>
public sealed class RosterMoveKindsTests : ContentTestBase
{
    /// <summary>
    /// The order counts: it is compared element by element with the configured characters. The
    /// names also pick out the table rows that belong to a fighter.
    /// </summary>
    private static readonly string[] Roster = ["Kael", "Vessa", "Brakka", "Iko"];

    private ControlsScript Me => Q.p1ControlsScript!;
    private ControlsScript Op => Q.p2ControlsScript!;

    private static CharacterInfo Character(string name) => Resources.Load<CharacterInfo>($"characters/{name}/{name}")!;

    /// <summary>Boots the quick-start battle with these two fighters and stands them face to face, gap apart.</summary>
    private void Boot(string p1, string p2, float gap = 1.8f)
    {
        // The fighters must be in the config before the scene is built from it, since the build is
        // given only the config's path.
        GlobalInfo config = Resources.Load<GlobalInfo>("config/QuickStart")!;
        config.p1CharStorage = Character(p1);
        config.p2CharStorage = Character(p2);
        Assert.NotNull(FirstScene.Build("config/QuickStart"));
        // Both fighters existing is not enough: while inputs or movements are still locked, a key
        // press would not test the move.
        bool Fighting() => Q.p1ControlsScript.Exists() && Q.p2ControlsScript.Exists() && !Q.config.lockInputs && !Q.config.lockMovements;
        // Stops at the first open frame and gives up after 1200, so a round that never opens fails
        // with the logged problems instead of hanging.
        for (int i = 0; i < 1200 && !Fighting(); i++) Engine.RunFrames(1);
        Assert.True(Fighting(), "the round never opened the inputs\n" + Problems());
        Place(gap);
    }

    /// <summary>
    /// Player 1 goes left of the centre and player 2 right, both at height 0: a gap of 1.8 around 0
    /// gives x = -0.9 and 0.9. The twenty frames let the game run on from the new positions before
    /// a test reads distances or presses keys.
    /// </summary>
    private void Place(float gap, float centre = 0)
    {
        Me.Transform.Position = new Vector3(centre - gap / 2, 0, 0);
        Op.Transform.Position = new Vector3(centre + gap / 2, 0, 0);
        Engine.RunFrames(20);
    }

    private void Tick(int ticks = 1) => Engine.RunFrames(ticks);

    /// <summary>Holds the keys together for the ticks, then lets them go.</summary>
    private void Press(int ticks, params KeyCode[] chord)
    {
        // No tick runs after the release, so two calls in a row leave no neutral tick between
        // them. Press(2, S) followed by Press(2, S, D) keeps S down for four ticks, which is how
        // the tests enter rolling motions.
        foreach (KeyCode k in chord) keys.held.Add(k);
        Tick(ticks);
        foreach (KeyCode k in chord) keys.held.Remove(k);
    }

    /// <summary>Runs until the condition holds; false when it did not within the limit.</summary>
    private bool Until(Func<bool> condition, int limit = 300)
    {
        // The condition is tested before each tick, so one that already holds costs no time. A
        // limit of 3 allows three ticks and four checks, the last of them after the loop.
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Tick();
        }
        return condition();
    }

    /// <summary>
    /// Searches only the fighter's current move set, by asset name, so a move of another stance
    /// fails here with a message. Empty entries in the list are skipped.
    /// </summary>
    private static void Cast(ControlsScript fighter, string asset)
    {
        MoveInfo? move = fighter.MoveSet.moves.FirstOrDefault(m => m?.Name == asset);
        Assert.True(move != null, $"{fighter.myInfo.characterName} has no {asset} in its current stance");
        fighter.CastMove(move, true);
    }

    /// <summary>
    /// Null while player 1 has no move under way, which simply compares unequal to any expected
    /// name.
    /// </summary>
    private string? MyMove => Me.currentMove?.Name;

    /// <summary>Waits out the input delay until player 1's move is the one named.</summary>
    private void Expect(string move, int limit = 10) => Assert.True(Until(() => MyMove == move, limit), $"expected {move}, playing {MyMove}");

    /// <summary>
    /// Reads the log gathered over the whole test, so it belongs at the end, after the last action
    /// that could warn.
    /// </summary>
    private void AssertClean() => Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems());

    // ---- the roster and its frame data ----

    [Fact]
    public void The_four_fighters_fill_the_grid_with_every_basic_slot_dressed_and_the_table_matches_their_moves()
    {
        GlobalInfo config = Resources.Load<GlobalInfo>("config/GlobalInfo")!;
        Assert.Equal(Roster, config.characters.Select(c => c.characterName));
        Assert.Equal([0, 1, 2, 3], config.storyMode.selectableCharactersInVersusMode);
        Assert.Equal(4, config.storyMode.characterStories.Count);

        // Keyed by fighter and move name, because two fighters may have moves of the same name.
        var table = new Dictionary<(string, string), string[]>();
        foreach (string line in File.ReadAllLines(Path.Combine(RepositoryContent(), "README.md")))
        {
            // A row with a pipe at both ends splits into an empty piece on either side of its
            // columns, so 11 columns give 13 pieces and the fighter's name is at index 1.
            string[] cells = line.Split('|').Select(c => c.Trim()).ToArray();
            // The name check drops the heading and divider rows, and the length check drops rows
            // of tables with another shape.
            if (cells.Length == 13 && Roster.Contains(cells[1])) table[(cells[1], cells[2])] = cells;
        }

        foreach (string name in Roster)
        {
            CharacterInfo c = Character(name);
            Assert.NotNull(c.profilePictureSmall);
            Assert.NotNull(c.profilePictureBig);
            Assert.NotEmpty(c.aiInstructionsSet);
            // Shared by all the fighter's stances, so that a move found in two of them is checked
            // and counted once.
            var listed = new HashSet<string>();
            foreach (MoveSetData set in c.moves)
            {
                foreach (var (slot, move) in BasicMoveSlots(set.basicMoves))
                    Assert.True(move.clip1 != null, $"{name} {set.combatStance}: {slot} has no clip");
                foreach (MoveInfo m in set.attackMoves)
                {
                    // Add returns false for a name already seen, which skips the repeat. The two
                    // throw reactions are left out before they are counted, so a row for either
                    // would upset the count below.
                    if (m.moveName is "Throw Tech" or "Thrown" || !listed.Add(m.moveName!)) continue;
                    Assert.True(table.TryGetValue((name, m.moveName!), out string[]? row), $"{name}'s {m.moveName} is not in the table");
                    // The range takes indexes 4 to 7: start-up, active, recovery and total frames,
                    // in the order of the array they are compared with.
                    int[] frames = row![4..8].Select(int.Parse).ToArray();
                    Assert.Equal([m.startUpFrames, m.activeFrames, m.recoveryFrames, m.totalFrames], frames);
                    // The first hit decides the listed damage; a move without hits takes its first
                    // projectile's, and one with neither lists 0. The comparison is on the
                    // whole-number text.
                    float damage = m.hits.Length > 0 ? m.hits[0].damageOnHit : m.projectiles.Length > 0 ? m.projectiles[0].damageOnHit : 0;
                    Assert.Equal(damage.ToString("0"), row[10]);
                }
            }
            // Each listed move was found in the table, so equal counts also prove the reverse: no
            // row is left for a move the fighter does not have.
            Assert.Equal(table.Keys.Count(k => k.Item1 == name), listed.Count);
        }
        AssertClean();
    }

    /// <summary>
    /// Finds the slots by reflection over the public fields of exactly this type, so a slot added
    /// to BasicMoves is checked without a change here.
    /// </summary>
    private static IEnumerable<(string, BasicMoveInfo)> BasicMoveSlots(BasicMoves b) => typeof(BasicMoves).GetFields()
        .Where(f => f.FieldType == typeof(BasicMoveInfo)).Select(f => (f.Name, (BasicMoveInfo)f.GetValue(b)!));

    // ---- supers ----

    [Fact]
    public void Brakkas_super_runs_its_typed_in_shot_then_grabs_takes_the_opponent_over_and_slams_in_slow_motion()
    {
        Boot("Brakka", "Iko");
        var alerts = new List<string>();
        // Subscribed before the key press, so that an alert raised as the move starts is not
        // missed.
        Q.OnNewAlert += (text, _) => alerts.Add(text);
        // A full 100 pays for the super; the 50 found after the cast shows that it costs half of
        // that.
        Me.myInfo.currentGaugePoints = 100;

        Press(2, KeyCode.O);
        Expect("Brakka_TitanCrush");
        Assert.True(Q.freeCamera, "the shot did not take the camera");
        Assert.Equal(Me.GameObject.Name, Q.cameraScript!.cameraOwner);
        Assert.True(Me.Physics.freeze && Op.Physics.freeze);
        Assert.Contains("Titan Crush", alerts);
        Assert.All(Me.currentMove!.soundEffects.SelectMany(s => s.sounds), Assert.NotNull);
        Assert.Equal(50, Me.myInfo.currentGaugePoints);

        Assert.True(Until(() => !Q.freeCamera, 60), "the shot never handed the camera back");
        Assert.Equal("", Q.cameraScript.cameraOwner);
        Assert.False(Me.Physics.freeze || Op.Physics.freeze);
        // The glow lights on the striking hand as it reaches.
        Assert.True(Until(() => GameObject.Find("TitanGlow(Clone)") != null || GameObject.Find("TitanGlow") != null, 6), "no glow on the hand");

        // Read before the grab connects, so any damage from the grab or slam counts as the drop
        // awaited below.
        float life = Op.myInfo.currentLifePoints;
        Assert.True(Until(() => MyMove == "Brakka_TitanCrushSlam", 60), "the grab did not connect: " + MyMove);
        // The grab has moved player 1 on to the slam; the opponent's own move must be replaced
        // within three ticks for the two to play together.
        Assert.True(Until(() => Op.currentMove?.Name == "Common_Thrown", 3), "the slam did not take the opponent over");
        Assert.True(Until(() => Time.TimeScale < 1f, 40), "no slow motion on the slam");
        Assert.True(Until(() => Op.myInfo.currentLifePoints < life, 60));
        // Normal speed is the configured game speed, which need not be 1, so the end is compared
        // with that value.
        Assert.True(Until(() => Time.TimeScale == Q.config.gameSpeed, 120), "slow motion never ended");
        AssertClean();
    }

    [Fact]
    public void Ikos_super_rides_the_camera_on_a_clip_under_its_camera_parent_and_hands_it_back_before_the_kick_lands()
    {
        Boot("Iko", "Kael");
        Me.myInfo.currentGaugePoints = 100;

        Press(2, KeyCode.O);
        Expect("Iko_CraneStorm");
        Transform? parent = Me.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "Camera Parent");
        Assert.NotNull(parent);
        Assert.Same(parent, Camera.Main!.Transform.Parent);
        // Kept so that the check ten ticks later shows the parent itself moving, and not just the
        // camera being attached to it.
        Vector3 start = parent.LocalPosition;
        Tick(10);
        Assert.NotEqual(start, parent.LocalPosition);
        // An animation speed of 0 shows that the opponent stands frozen while the shot plays.
        Assert.Equal(0f, Op.MoveSet.GetAnimationSpeed());

        float life = Op.myInfo.currentLifePoints;
        Assert.True(Until(() => !Q.freeCamera, 60), "the shot never handed the camera back");
        // The camera must be detached by the time its parent is destroyed, which the next line
        // allows two ticks for.
        Assert.Null(Camera.Main!.Transform.Parent);
        Assert.True(Until(() => parent.IsDestroyed, 2));
        // Iko must still be in the same move here: the shot is only its opening and the kick comes
        // after it.
        Expect("Iko_CraneStorm");
        Assert.True(Until(() => Op.myInfo.currentLifePoints < life, 40), "the kick missed");
        // Checked without waiting, on the very tick the damage is seen, so the slow motion has to
        // start no later than the hit.
        Assert.True(Time.TimeScale < 1f, "no slow motion on the kick");
        AssertClean();
    }

    // ---- stances ----

    [Fact]
    public void Iko_switches_stance_with_light_and_heavy_kick_and_each_stance_has_its_own_moves_and_idle()
    {
        Boot("Iko", "Kael", gap: 6f);
        Assert.Equal(CombatStance.Stance1, Me.myInfo.currentCombatStance);

        // The second press, buffered before the shift lands, was read in the Crane stance: it is dropped with the
        // stance change, not played in the Tiger stance that has no such move.
        Press(2, KeyCode.L, KeyCode.U);
        Expect("Iko_TigerShift");
        Tick(14);
        Press(2, KeyCode.L, KeyCode.U);
        Assert.True(Until(() => Me.currentMove == null, 40));
        Assert.Equal(CombatStance.Stance2, Me.myInfo.currentCombatStance);
        // Two more ticks give a wrongly kept press the chance to start a move before the null
        // check.
        Tick(2);
        Assert.Null(Me.currentMove);
        BasicMoves tiger = Me.MoveSet.basicMoves;
        Assert.Equal(("lowStance", "lowStanceForward", "lowStanceBack"), (tiger.idle.clip1!.Name, tiger.moveForward.clip1!.Name, tiger.moveBack.clip1!.Name));
        // The same key gives the palm here and the light punch at the end of the test, so the move
        // set really changed with the stance.
        Press(2, KeyCode.J);
        Expect("Iko_TigerPalm");
        Assert.True(Until(() => Me.currentMove == null, 40));

        Press(2, KeyCode.L, KeyCode.U);
        Expect("Iko_CraneShift");
        Assert.True(Until(() => Me.currentMove == null, 40));
        Assert.Equal(CombatStance.Stance1, Me.myInfo.currentCombatStance);
        Assert.Equal("idle", Me.MoveSet.basicMoves.idle.clip1!.Name);
        Press(2, KeyCode.J);
        Expect("Iko_LightPunch");
        AssertClean();
    }

    // ---- armour, and the hit that breaks it ----

    [Fact]
    public void Brakkas_charged_shoulder_absorbs_a_jab_at_half_damage_and_goes_on()
    {
        // Backed against the left edge, so that charging back does not walk him out of reach.
        Boot("Brakka", "Kael");
        // With the centre 1 unit inside the edge and a gap of 1.8, player 1 stands 0.1 from the
        // boundary and the opponent 1.9 from it.
        Place(1.8f, Q.config.selectedStage!.leftBoundary + 1f);
        keys.held.Add(KeyCode.A);
        // The long hold on back is the charge; forward and heavy punch must then follow at once,
        // as the two presses below do.
        Tick(55);
        keys.held.Remove(KeyCode.A);
        Press(1, KeyCode.D);
        Press(2, KeyCode.K);
        Expect("Brakka_IronCharge");
        MoveInfo charge = Me.currentMove!;

        float life = Me.myInfo.currentLifePoints;
        Cast(Op, "Kael_LightPunch");
        Assert.True(Until(() => Me.myInfo.currentLifePoints < life, 12), "the jab never reached the armour");
        Assert.Equal(life - 15f, Me.myInfo.currentLifePoints, 0.01f);
        // The same move object must still be current: an interrupted and restarted charge would
        // not prove that the armour held.
        Assert.Same(charge, Me.currentMove);
        Assert.NotEqual(FighterSubState.Stunned, Me.currentSubState);
        AssertClean();
    }

    [Fact]
    public void A_palm_cast_when_heavy_punch_is_let_go_breaks_through_armour()
    {
        Boot("Iko", "Brakka");
        Press(2, KeyCode.L, KeyCode.U);
        Assert.True(Until(() => Me.myInfo.currentCombatStance == CombatStance.Stance2 && Me.currentMove == null, 60));

        keys.held.Add(KeyCode.K);
        Tick(10);
        // Ten ticks of holding must start nothing, which shows that the release below triggers the
        // palm and not the press.
        Assert.Null(Me.currentMove);
        keys.held.Remove(KeyCode.K);
        Expect("Iko_CoiledPalm");
        // Cast once the palm is under way, so the armoured move is running when the palm lands.
        Cast(Op, "Brakka_IronCharge");
        Assert.True(Until(() => Op.currentSubState == FighterSubState.Stunned, 20), "the palm did not break the armour");
        Assert.NotEqual("Brakka_IronCharge", Op.currentMove?.Name);
        AssertClean();
    }

    // ---- invincibility ----

    [Fact]
    public void Ikos_lenient_reversal_passes_through_a_jab_and_her_hop_passes_over_a_sweep()
    {
        Boot("Iko", "Kael");
        float life = Me.myInfo.currentLifePoints;

        // Forward, down, back (a stray input the lenient reading skips), forward, heavy punch; the jab is out first.
        Press(2, KeyCode.D);
        Press(2, KeyCode.S);
        Press(2, KeyCode.A);
        Press(2, KeyCode.D);
        Press(1, KeyCode.K);
        Expect("Iko_RisingCrane");
        Cast(Op, "Kael_LightPunch");
        // Either the jab has run its course or its owner was struck out of it; the checks below
        // then demand the second, with no life lost by Iko.
        Assert.True(Until(() => Op.currentMove == null || Op.currentSubState == FighterSubState.Stunned, 20));
        Assert.Equal(life, Me.myInfo.currentLifePoints);
        Assert.Equal(FighterSubState.Stunned, Op.currentSubState);

        // Both must have recovered, and the opponent be on his feet, before the fighters are put
        // back in range for the second case.
        Assert.True(Until(() => Me.currentMove == null && Op.currentSubState != FighterSubState.Stunned && Op.currentState != FighterState.Down, 400));
        Place(1.8f);
        Press(2, KeyCode.D, KeyCode.L);
        Expect("Iko_CraneHop");
        Cast(Op, "Kael_Sweep");
        Assert.True(Until(() => Op.currentMove == null, 40));
        // Still compared with the life at the start of the test, so it covers the jab and the
        // sweep together.
        Assert.Equal(life, Me.myInfo.currentLifePoints);
        AssertClean();
    }

    // ---- pull-in, crumple, a hit on a lying opponent, ground bounce ----

    [Fact]
    public void Brakka_drags_in_and_crumples_stamps_on_a_fallen_opponent_and_spikes_a_juggle_into_a_ground_bounce()
    {
        Boot("Brakka", "Iko", gap: 3.4f);
        // Measured after placing, because the twenty frames there may have shifted the fighters
        // from the nominal gap.
        float distance = Op.Transform.Position.X - Me.Transform.Position.X;
        Press(2, KeyCode.S);
        Press(2, KeyCode.S, KeyCode.A);
        Press(2, KeyCode.J);
        Expect("Brakka_MountainGrip");
        Assert.True(Until(() => Op.currentSubState == FighterSubState.Stunned, 20), "the grip missed");
        // The pull is spread over time, so a few ticks pass after the hit before the distance is
        // compared.
        Tick(6);
        Assert.True(Op.Transform.Position.X - Me.Transform.Position.X < distance - 0.3f, "the grip did not pull");
        Assert.Equal("getHitCrumple", Op.hitAnimationName);

        Assert.True(Until(() => Me.currentMove == null && Op.currentSubState != FighterSubState.Stunned, 400));
        Place(2.4f);
        Press(2, KeyCode.S, KeyCode.U);
        Assert.True(Until(() => Op.currentState == FighterState.Down, 60), "the sweep did not knock down");
        // Wait only for Brakka to finish the sweep: the opponent has to be still lying down when
        // the stomp comes.
        Assert.True(Until(() => Me.currentMove == null, 60));
        float life = Op.myInfo.currentLifePoints;
        Press(2, KeyCode.D, KeyCode.U);
        Expect("Brakka_QuakeStomp");
        Assert.True(Until(() => Op.myInfo.currentLifePoints < life, 30), "the stomp did not strike the fallen opponent");
        // The stomp must hurt without lifting the opponent out of the down state.
        Assert.Equal(FighterState.Down, Op.currentState);

        Assert.True(Until(() => Me.currentMove == null && Op.currentSubState != FighterSubState.Stunned && Op.currentState != FighterState.Down, 600));
        Place(1.9f);
        Press(2, KeyCode.S, KeyCode.K);
        Expect("Brakka_Launcher");
        Assert.True(Until(() => Op.currentSubState == FighterSubState.Stunned, 20), "the launcher missed");
        // Pressed as soon as the launcher has hit, so the follow-up starts from that move while
        // the opponent is in the air.
        Press(2, KeyCode.K);
        Assert.True(Until(() => MyMove == "Brakka_AirChase", 20), "no air chase: " + MyMove);
        Assert.True(Until(() => Op.Physics.isBouncing, 90), "the spiked opponent did not bounce");
        AssertClean();
    }

    // ---- several hits, the counter move ----

    [Fact]
    public void Ikos_flurry_strikes_again_and_again_and_her_parry_catches_a_jab_and_answers_it()
    {
        Boot("Iko", "Kael");
        Press(2, KeyCode.L, KeyCode.U);
        Assert.True(Until(() => Me.myInfo.currentCombatStance == CombatStance.Stance2 && Me.currentMove == null, 60));

        Press(2, KeyCode.S);
        Press(2, KeyCode.S, KeyCode.D);
        Press(2, KeyCode.J);
        Expect("Iko_HundredPalms");
        int hits = 0;
        // Counts the ticks on which life dropped, so two hits on one tick would count as one. The
        // loop ends with the move or after 80 ticks.
        for (int i = 0; i < 80 && Me.currentMove != null; i++)
        {
            float before = Op.myInfo.currentLifePoints;
            Tick();
            if (Op.myInfo.currentLifePoints < before) hits++;
        }
        Assert.True(hits >= 5, $"the flurry struck {hits} times");

        Assert.True(Until(() => Op.currentSubState != FighterSubState.Stunned, 200));
        Place(1.8f);
        // Both values are taken afresh, since the flurry has already lowered the opponent's life.
        float life = Me.myInfo.currentLifePoints, opLife = Op.myInfo.currentLifePoints;
        Press(2, KeyCode.A);
        Press(2, KeyCode.U);
        Expect("Iko_TigerParry");
        Cast(Op, "Kael_LightPunch");
        Assert.True(Until(() => MyMove == "Iko_TigerRiposte", 20), "the parry did not answer: " + MyMove);
        // The parry must take the jab without damage; the next check waits for the answer to cost
        // the opponent life.
        Assert.Equal(life, Me.myInfo.currentLifePoints);
        Assert.True(Until(() => Op.myInfo.currentLifePoints < opLife, 20), "the answer missed");
        AssertClean();
    }
}
