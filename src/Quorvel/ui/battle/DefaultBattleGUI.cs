using System.Globalization;
using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// The battle overlay: both fighters' names and portraits, life bars that ease toward the true life, gauge bars,
/// won-round images, the round timer, one alert per fighter and a main alert in the centre, announcer clips, a pause
/// screen made on pause and, in the training room, the buttons each player pressed. Every widget may be left unset;
/// what would have been drawn there is then skipped.
/// </summary>
public partial class DefaultBattleGUI : BattleGUI
{
    /// <summary>One side's widgets.</summary>
    public class PlayerGUI
    {
        public Text? name;

        /// <summary>A filled image; its fill amount is the shown share of life.</summary>
        public Image? lifeBar;

        /// <summary>A filled image; its fill amount is the share of the gauge.</summary>
        public Image? gaugeMeter;

        public Image?[]? wonRoundsImages = [];
        public AlertGUI alert = new();

        /// <summary>Shows the character's small profile picture when it has one; the template's own look otherwise.</summary>
        public Image? portrait;
    }

    /// <summary>An alert text that slides from its initial to its final position.</summary>
    public class AlertGUI
    {
        public Text? text;
        public Vector3 initialPosition;
        public Vector3 finalPosition;
        public float movementSpeed = 15f;
    }

    public enum RoundImagesMode { WonRounds = 0, AllRounds = 1 }

    /// <summary>The sprites of the won-round images and which rounds they stand for.</summary>
    public class WonRoundsGUI
    {
        public Sprite? NotFinishedRounds;
        public Sprite? WonRounds;
        public Sprite? LostRounds;
        public RoundImagesMode VisibleImages = RoundImagesMode.WonRounds;

        /// <summary>
        /// Images per side: one per round, or one per win the game needs. A game is won with more than half the
        /// rounds, so with an even number of rounds it needs half of them plus one (two of two, three of four).
        /// </summary>
        public int GetRoundImageCount()
        {
            int total = Quorvel.config.roundOptions.totalRounds;
            return VisibleImages == RoundImagesMode.AllRounds ? total : total / 2 + 1;
        }
    }

    public bool muteAnnouncer;
    public AnnouncerOptions? announcer;
    public WonRoundsGUI wonRounds = new();
    public PlayerGUI player1GUI = new();
    public PlayerGUI player2GUI = new();
    public AlertGUI mainAlert = new();
    public Text? info;
    public Text? timer;

    /// <summary>Life points per second by which a shown life falls.</summary>
    public float lifeDownSpeed = 500f;

    /// <summary>Life points per second by which a shown life rises.</summary>
    public float lifeUpSpeed = 900f;

    /// <summary>The screen made while the game is paused.</summary>
    public QuorvelScreen? pauseScreen;

    /// <summary>Rows of training input icons kept per player.</summary>
    public const int MaxInputRows = 10;

    private readonly List<List<Image?>> player1InputHistory = new();
    private readonly List<List<Image?>> player2InputHistory = new();
    private bool isHidden;
    private float player1AlertTimer, player2AlertTimer, mainAlertTimer;
    private QuorvelScreen? pauseScreenInstance;

    /// <summary>Orders combo clips by hits, most first.</summary>
    public static readonly Comparison<ComboAnnouncer?> CompareCombosByHits = static (a, b) =>
    {
        int ha = a?.hits ?? int.MinValue, hb = b?.hits ?? int.MinValue;
        return ha > hb ? -1 : ha < hb ? 1 : 0;
    };

    private static GlobalInfo Config => Quorvel.config;
    private static LanguageOptions? Language => Config.selectedLanguage;
    private bool AnnouncerOn => announcer != null && !muteAnnouncer;

    /// <summary>The live pause screen, or none.</summary>
    public QuorvelScreen? PauseScreenInstance => pauseScreenInstance;

    public override void OnShow()
    {
        PrivacyDialog.Close();
        base.OnShow();
        isHidden = false;
        SetDebugOverlays(Config.debugOptions.debugMode);
        if (announcer?.combos is { } combos) Array.Sort(combos, CompareCombosByHits);
    }

    public override void OnHide()
    {
        ClearHistory(player1InputHistory);
        ClearHistory(player2InputHistory);
        SetDebugOverlays(false);
        isHidden = true;
        HandleGamePaused(false);
        base.OnHide();
    }

    private static void SetDebugOverlays(bool on)
    {
        if (Quorvel.debugger1.Exists()) Quorvel.debugger1.Enabled = on;
        if (Quorvel.debugger2.Exists()) Quorvel.debugger2.Enabled = on;
    }

    public override void SelectOption(int option, int player)
    {
        if (pauseScreenInstance.Exists()) pauseScreenInstance.SelectOption(option, player);
    }

    // ---- the game's start and end ----

    public override void HandleGameBegin(CharacterInfo? player1, CharacterInfo? player2, StageOptions? stage)
    {
        base.HandleGameBegin(player1, player2, stage);

        if (RoundSpritesReady())
        {
            int n = wonRounds.GetRoundImageCount();
            PrepareRoundImages(player1GUI, 1, n);
            PrepareRoundImages(player2GUI, 2, n);
        }

        ShowCharacter(player1GUI, player1);
        ShowCharacter(player2GUI, player2);
        PrepareComboTexts(player1);
        PrepareComboTexts(player2);

        if (timer.Exists())
        {
            RoundOptions rounds = Config.roundOptions;
            timer.GameObject.SetActive(rounds.hasTimer);
            if (rounds.hasTimer) timer.Content = rounds.timer.ToString(CultureInfo.InvariantCulture);
        }

        SetFill(player1GUI.lifeBar, player1Info.targetLife / player1Info.totalLife);
        SetFill(player2GUI.lifeBar, player2Info.targetLife / player2Info.totalLife);

        bool gauge = Config.gameGUI.hasGauge;
        ShowGauge(player1GUI.gaugeMeter, gauge, Config.player1Character);
        ShowGauge(player2GUI.gaugeMeter, gauge, Config.player2Character);
    }

    private static void ShowCharacter(PlayerGUI? gui, CharacterInfo? character)
    {
        if (gui == null) return;
        if (gui.name.Exists()) gui.name.Content = character?.characterName ?? "";
        if (gui.portrait.Exists() && character?.profilePictureSmall is { } picture)
        {
            // The template may tint its stand-in picture; a character's own shows in its own colours.
            gui.portrait.Sprite = Sprite.Create(picture);
            gui.portrait.Color = Color.White;
        }
    }

    private static void ShowGauge(Image? meter, bool hasGauge, CharacterInfo? character)
    {
        if (!meter.Exists()) return;
        meter.GameObject.SetActive(hasGauge);
        if (hasGauge) SetFill(meter, GaugeShare(character));
    }

    private static float GaugeShare(CharacterInfo? c) => c == null ? 0 : c.currentGaugePoints / c.maxGaugePoints;

    private static void SetFill(Image? image, float amount)
    {
        if (image.Exists()) image.FillAmount = amount;
    }

    public override void HandleGameEnds(CharacterInfo? winner, CharacterInfo? loser)
    {
        base.HandleGameEnds(winner, loser);
        if (player1GUI?.name.Exists() == true) player1GUI.name.Content = "";
        if (player2GUI?.name.Exists() == true) player2GUI.name.Content = "";
        if (info.Exists()) info.Content = "";
        if (timer.Exists()) timer.Content = "";
    }

    public override void HandleTimer(float time)
    {
        // A clock that ran past zero shows 0, never "-0" or a negative second.
        if (timer.Exists()) timer.Content = MathF.Max(0f, MathF.Round(time, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
    }

    // ---- the per-tick step ----

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        float dt = Time.FixedDeltaTime;

        if (Input.GetKeyDown(KeyCode.Escape)) Quorvel.PauseGame(true);

        if (!battleRunning) return;

        StepFighterAlert(player1GUI, ref player1AlertTimer, dt);
        StepFighterAlert(player2GUI, ref player2AlertTimer, dt);
        if (mainAlert?.text.Exists() == true) CountDown(mainAlert.text, ref mainAlertTimer, dt);

        EaseLife(player1Info, Config.player1Character, dt);
        EaseLife(player2Info, Config.player2Character, dt);

        if (StartPressed()) Quorvel.PauseGame(!Quorvel.isPaused());

        SetFill(player1GUI?.lifeBar, player1Info.targetLife / player1Info.totalLife);
        SetFill(player2GUI?.lifeBar, player2Info.targetLife / player2Info.totalLife);
        if (Config.gameGUI.hasGauge)
        {
            SetFill(player1GUI?.gaugeMeter, GaugeShare(Config.player1Character));
            SetFill(player2GUI?.gaugeMeter, GaugeShare(Config.player2Character));
        }

        if (pauseScreenInstance.Exists()) pauseScreenInstance.DoFixedUpdate();
    }

    private static void StepFighterAlert(PlayerGUI? gui, ref float alertTimer, float dt)
    {
        AlertGUI? alert = gui?.alert;
        if (alert == null || !alert.text.Exists() || alert.text.Transform is not RectTransform rt) return;
        Vector2 goal = new(alert.finalPosition.X, alert.finalPosition.Y);
        rt.AnchoredPosition = Vector2.Lerp(rt.AnchoredPosition, goal, HMath.Clamp01(dt * alert.movementSpeed));
        CountDown(alert.text, ref alertTimer, dt);
    }

    // A duration of N steps lasts exactly N steps: the single-precision sum of the steps misses the duration by a
    // sliver either way, so whatever is left under half a step counts as run out.
    private static void CountDown(Text text, ref float alertTimer, float dt)
    {
        float halfStep = dt * 0.5f;
        if (alertTimer > halfStep) alertTimer -= dt;
        if (alertTimer > halfStep) return;
        alertTimer = 0;
        if (text.Content.Length > 0) text.Content = "";
    }

    /// <summary>Moves the shown life toward the fighter's life: down at one speed, up at the other, never past it.</summary>
    private void EaseLife(PlayerInfo info, CharacterInfo? character, float dt)
    {
        if (character == null) return;
        float current = character.currentLifePoints;
        if (info.targetLife > current)
        {
            info.targetLife -= dt * lifeDownSpeed;
            if (info.targetLife < current) info.targetLife = current;
        }
        if (info.targetLife < current)
        {
            info.targetLife += dt * lifeUpSpeed;
            if (info.targetLife > current) info.targetLife = current;
        }
    }

    /// <summary>Start toggles the pause only while both fighters stand and never in a network game.</summary>
    private static bool StartPressed()
    {
        CharacterInfo? p1 = Config.player1Character, p2 = Config.player2Character;
        if (p1 == null || p2 == null || !(p1.currentLifePoints > 0) || !(p2.currentLifePoints > 0)) return false;
        if (Quorvel.gameMode == GameMode.NetworkGame) return false;
        QuorvelController? c1 = Quorvel.GetPlayer1Controller(), c2 = Quorvel.GetPlayer2Controller();
        return (c1.Exists() && c1.GetButtonDown(EngineButton.Start)) || (c2.Exists() && c2.GetButtonDown(EngineButton.Start));
    }

    // ---- pause ----

    public override void HandleGamePaused(bool isPaused)
    {
        if (pauseScreen == null) return;
        if (isPaused)
        {
            Transform? parent = Quorvel.canvas.Exists() ? Quorvel.canvas.Transform : null;
            pauseScreenInstance = Template.Instantiate(pauseScreen, null, null, parent);
            pauseScreenInstance?.OnShow();
            return;
        }
        if (!pauseScreenInstance.Exists()) return;
        if (!isHidden) Quorvel.PlayMusic(Config.selectedStage?.music);
        QuorvelScreen closing = pauseScreenInstance;
        // Forgotten at once: its object lives until the end of the frame, and a hidden page must get no more ticks.
        pauseScreenInstance = null;
        closing.OnHide();
        GameObject.Destroy(closing.GameObject);
    }
}
