/*
 * Builds a complete battle interface in memory, so that tests can drive it with manager events and
 * single ticks and read back its widgets, sounds and pause state. The constructor fills the
 * manager's static fields with the same config, characters and fighters that the tests hold, so
 * changing one of those objects changes the running game. Nothing is shown until Begin subscribes
 * the interface and raises the game's start. After that a test raises events or calls WinRound,
 * steps time with Tick, and feeds Start and Escape through the fake devices.
 */
using System.Numerics;
using System.Reflection;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// A default battle interface built in code with every widget, two fighters linked to each other, both sides'
/// controllers with a Start button, the manager's two audio sources on a recording device, and a fixed step of 1/60 s.
/// </summary>
public abstract class BattleGuiRig : ManagerTestBase
{
    protected readonly GlobalInfo config = NewConfig();
    protected readonly CountingAudioDevice audio = new();
    protected readonly FakeKeyboard keyboard = new();
    protected readonly CharacterInfo kael, vessa;
    protected readonly ControlsScript fighter1, fighter2;
    protected readonly DefaultBattleGUI gui;
    protected readonly Sprite notFinished = NamedSprite("notFinished"), won = NamedSprite("won"), lost = NamedSprite("lost");
    /// <summary>
    /// The Sounds list filters this clip out by its name, so renaming it would make the music turn
    /// up among the sound effects.
    /// </summary>
    protected readonly StageOptions stage = new() { stageName = "Dojo", music = AudioClip.CreateSilent("stageMusic", 10) };
    /// <summary>
    /// Both controllers are initialized with this one object and HoldStart stores its samples under
    /// it, so one reference serves as the Start key on either pad.
    /// </summary>
    protected readonly InputReferences startButton = new() { inputType = InputType.Button, inputButtonName = "Start", engineRelatedButton = EngineButton.Start };
    protected readonly FakeSource pad1 = new(), pad2 = new();

    protected BattleGuiRig()
    {
        AudioSystem.Install(audio);
        Input.Install(keyboard);
        Time.FixedDeltaTime = 1f / 60f;
        Q.config = config;
        config.selectedLanguage = new LanguageOptions();
        // Without a fade a screen change is complete at once, which lets tests read the current
        // screen right after the game's end.
        config.gameGUI.defaultFadeDuration = 0f;
        config.gameGUI.mainMenuScreen = ScreenTemplate("main");
        config.gameGUI.versusModeAfterBattleScreen = ScreenTemplate("after");
        config.gameGUI.storyModeContinueScreen = ScreenTemplate("continue");
        config.blockOptions.parrySound = AudioClip.CreateSilent("parrySound", 1);
        config.counterHitOptions.sound = AudioClip.CreateSilent("counterSound", 1);
        config.selectedStage = stage;

        var sources = new GameObject("Main Camera");
        Q.musicAudioSource = sources.AddComponent<AudioSource>();
        Q.musicAudioSource.Loop = true;
        Q.soundsAudioSource = sources.AddComponent<AudioSource>();

        // The round figures keep expected fills easy to work out: 600 life fills 0.6 of the bar
        // and 25 gauge points fill 0.25.
        kael = config.player1Character = new CharacterInfo { characterName = "Kael", lifePoints = 1000, currentLifePoints = 1000, maxGaugePoints = 100 };
        vessa = config.player2Character = new CharacterInfo { characterName = "Vessa", lifePoints = 1000, currentLifePoints = 1000, maxGaugePoints = 100 };
        fighter1 = Q.p1ControlsScript = new GameObject("Player1").AddComponent<ControlsScript>();
        fighter2 = Q.p2ControlsScript = new GameObject("Player2").AddComponent<ControlsScript>();
        fighter1.myInfo = kael;
        fighter2.myInfo = vessa;
        // The link must run both ways: WinRound takes the loser from the winner's opponent, and a
        // side's combo text counts the hits held by its opponent.
        fighter1.opControlsScript = fighter2;
        fighter2.opControlsScript = fighter1;

        Q.p1Controller = Controller(1, pad1);
        Q.p2Controller = Controller(2, pad2);

        GameObject root = GameObject.CreateUI("BattleGUI");
        gui = root.AddComponent<DefaultBattleGUI>();
        gui.player1GUI = Side(root, 1);
        gui.player2GUI = Side(root, 2);
        gui.mainAlert.text = Widget<Text>(root, "MainAlert");
        gui.timer = Widget<Text>(root, "Timer");
        gui.info = Widget<Text>(root, "Info");
        gui.wonRounds = new DefaultBattleGUI.WonRoundsGUI { NotFinishedRounds = notFinished, WonRounds = won, LostRounds = lost };
        // The clips for rounds 4 and 5, the youWin clip and the combo clips are left unset, so
        // tests can check the fallback first and add them when needed.
        gui.announcer = new AnnouncerOptions
        {
            round1 = Clip("round1"), round2 = Clip("round2"), round3 = Clip("round3"), otherRounds = Clip("otherRounds"),
            finalRound = Clip("finalRound"), fight = Clip("fight"), player1Wins = Clip("player1Wins"), player2Wins = Clip("player2Wins"),
            perfect = Clip("perfect"), firstHit = Clip("firstHit"), counterHit = Clip("counterHit"), parry = Clip("parry"),
            timeOver = Clip("timeOver"),
        };
    }

    public override void Dispose()
    {
        // The recording device sits in static state and would otherwise stay installed for the
        // next test.
        AudioSystem.Reset();
        base.Dispose();
    }

    private QuorvelController Controller(int player, FakeSource pad)
    {
        var c = new GameObject("Controller" + player).AddComponent<QuorvelController>();
        c.humanController = pad;
        c.player = player;
        c.Initialize(new[] { startButton }, 2);
        return c;
    }

    /// <summary>
    /// The name is put on the texture, while tests tell these sprites apart by reference.
    /// </summary>
    private static Sprite NamedSprite(string name) => Sprite.Create(new Texture2D(8, 8) { Name = name });

    protected static AudioClip Clip(string name) => AudioClip.CreateSilent(name, 1);

    protected static T Widget<T>(GameObject parent, string name) where T : Component, new()
    {
        GameObject o = GameObject.CreateUI(name);
        // Local layout values are kept when the widget is moved under its parent, so no world
        // position is carried into its anchors.
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Five round images are made whatever the round count, so tests can also see that the surplus
    /// ones are hidden. Player 1's alert slides from -400 to 40 and player 2's mirrors it, from 400
    /// to -40.
    /// </summary>
    private static DefaultBattleGUI.PlayerGUI Side(GameObject root, int player)
    {
        var side = new DefaultBattleGUI.PlayerGUI
        {
            name = Widget<Text>(root, $"P{player}Name"),
            lifeBar = Widget<Image>(root, $"P{player}Life"),
            gaugeMeter = Widget<Image>(root, $"P{player}Gauge"),
            wonRoundsImages = Enumerable.Range(0, 5).Select(i => (Image?)Widget<Image>(root, $"P{player}Round{i}")).ToArray(),
            portrait = Widget<Image>(root, $"P{player}Portrait"),
        };
        side.alert.text = Widget<Text>(root, $"P{player}Alert");
        side.alert.initialPosition = new Vector3(player == 1 ? -400 : 400, 10, 0);
        side.alert.finalPosition = new Vector3(player == 1 ? 40 : -40, 10, 0);
        return side;
    }

    /// <summary>Shows the interface and raises the game's start through the manager, as player 2's fighter does.</summary>
    protected void Begin()
    {
        // OnShow has to come first because it subscribes the handlers; a start event raised before
        // it would reach no one.
        gui.OnShow();
        Q.FireGameBegins();
    }

    /// <summary>
    /// Steps the interface alone: no engine frame runs, so controllers and keyboard change only
    /// through their own helpers.
    /// </summary>
    protected void Tick(int n = 1)
    {
        for (int i = 0; i < n; i++) gui.DoFixedUpdate();
    }

    /// <summary>The sound effects started (the looping music source excluded), by clip name.</summary>
    protected List<string> Sounds => audio.started.Select(s => s.clip).Where(c => c != "stageMusic" && c != "victoryMusic").ToList();

    /// <summary>
    /// The setter is not public, hence the reflection. To show a count on one side's alert, set it
    /// on the other fighter: 4 on fighter2 gives player 1 a 4 hit combo.
    /// </summary>
    protected static void SetCombo(ControlsScript fighter, int hits) =>
        typeof(ControlsScript).GetProperty(nameof(ControlsScript.comboHits))!.GetSetMethod(nonPublic: true)!.Invoke(fighter, new object[] { hits });

    /// <summary>One rendered frame's poll and one tick's shift of a controller, with Start held or released.</summary>
    protected void HoldStart(int player, bool held)
    {
        FakeSource pad = player == 1 ? pad1 : pad2;
        QuorvelController c = player == 1 ? Q.p1Controller! : Q.p2Controller!;
        pad.device[startButton] = new InputSample(held);
        c.DoUpdate();
        c.DoFixedUpdate();
    }

    /// <summary>
    /// A press is the change from released to held, so a released poll goes first. The button stays
    /// held until ReleaseStart.
    /// </summary>
    protected void PressStart(int player)
    {
        HoldStart(player, false);
        HoldStart(player, true);
    }

    protected void ReleaseStart()
    {
        HoldStart(1, false);
        HoldStart(2, false);
    }

    protected void PressEscape()
    {
        keyboard.held.Add(KeyCode.Escape);
        Input.Update();
    }

    /// <summary>
    /// The second update is needed for the input system to notice that the keys are up.
    /// </summary>
    protected void ReleaseKeys()
    {
        keyboard.held.Clear();
        Input.Update();
    }

    /// <summary>The handler list of a manager event (its backing field).</summary>
    protected static Delegate? EventHandlers(string name) =>
        (Delegate?)typeof(Q).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null);

    /// <summary>
    /// Each name must match the event's field exactly, since EventHandlers looks it up by
    /// reflection and a miss ends in a null reference.
    /// </summary>
    protected static readonly string[] BattleEvents =
    {
        "OnGameBegin", "OnGameEnds", "OnGamePaused", "OnRoundBegins", "OnRoundEnds", "OnLifePointsChange",
        "OnNewAlert", "OnHit", "OnMove", "OnTimer", "OnTimeOver", "OnInput",
    };

    /// <summary>Ends a round the way the fighter does: the winner's count goes up, then the round-end event.</summary>
    protected void WinRound(ControlsScript winner)
    {
        // The order matters: handlers of the event must see the new win count but still the number
        // of the round that just ended, so the round advances last.
        winner.roundsWon++;
        Q.FireRoundEnds(winner.myInfo, winner.opControlsScript!.myInfo);
        config.currentRound++;
    }

    protected static Sprite?[] Sprites(DefaultBattleGUI.PlayerGUI side) => side.wonRoundsImages!.Select(i => i!.Sprite).ToArray();

    protected static bool[] Shown(DefaultBattleGUI.PlayerGUI side) => side.wonRoundsImages!.Select(i => i!.GameObject.ActiveSelf).ToArray();
}
