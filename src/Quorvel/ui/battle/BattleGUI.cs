using Halvex;

namespace Quorvel;

/// <summary>
/// The screen class of the in-battle overlay. It keeps one bookkeeping record per fighter, knows whether the game is
/// running, receives the manager's twelve battle events from <see cref="OnShow"/> to <see cref="OnHide"/> through one
/// virtual handler each, and turns a finished game into the next screen. A plain <c>BattleGUI</c> draws nothing but
/// still carries the game through its end screens.
/// </summary>
public class BattleGUI : QuorvelScreen
{
    /// <summary>What the interface keeps of one side.</summary>
    public class PlayerInfo
    {
        /// <summary>The character the game-begin event named for this side (shared, not owned).</summary>
        public CharacterInfo? character;

        /// <summary>The life the interface shows; eased toward the fighter's life by the drawing interface.</summary>
        public float targetLife;

        /// <summary>The character's life points at game begin: the life bar's denominator.</summary>
        public float totalLife;

        /// <summary>Reset at game begin; the interfaces read won rounds from the fighter controller.</summary>
        public int wonRounds;
    }

    public PlayerInfo player1Info = new();
    public PlayerInfo player2Info = new();

    /// <summary>From the game-begin event to the game-end event.</summary>
    public bool battleRunning;

    /// <summary>The text of the line logged at every game end, before the difficulty's level.</summary>
    public const string DifficultyLogPrefix = "Quorvel.GetAIDifficulty().difficultyLevel =";

    public override void OnShow()
    {
        base.OnShow();
        Quorvel.OnGameBegin += HandleGameBegin;
        Quorvel.OnGameEnds += HandleGameEnds;
        Quorvel.OnGamePaused += HandleGamePaused;
        Quorvel.OnRoundBegins += HandleRoundBegins;
        Quorvel.OnRoundEnds += HandleRoundEnds;
        Quorvel.OnLifePointsChange += HandleLifePointsChange;
        Quorvel.OnNewAlert += HandleNewAlert;
        Quorvel.OnHit += HandleHit;
        Quorvel.OnMove += HandleMove;
        Quorvel.OnTimer += HandleTimer;
        Quorvel.OnTimeOver += HandleTimeOver;
        Quorvel.OnInput += HandleInput;
    }

    public override void OnHide()
    {
        Quorvel.OnGameBegin -= HandleGameBegin;
        Quorvel.OnGameEnds -= HandleGameEnds;
        Quorvel.OnGamePaused -= HandleGamePaused;
        Quorvel.OnRoundBegins -= HandleRoundBegins;
        Quorvel.OnRoundEnds -= HandleRoundEnds;
        Quorvel.OnLifePointsChange -= HandleLifePointsChange;
        Quorvel.OnNewAlert -= HandleNewAlert;
        Quorvel.OnHit -= HandleHit;
        Quorvel.OnMove -= HandleMove;
        Quorvel.OnTimer -= HandleTimer;
        Quorvel.OnTimeOver -= HandleTimeOver;
        Quorvel.OnInput -= HandleInput;
        base.OnHide();
    }

    public override void DoFixedUpdate() { }

    // ---- the event handlers ----

    public virtual void HandleInput(InputReferences?[]? inputs, int player) { }

    /// <summary>The game's end: the running flag off, the next screen by game mode, and the difficulty log line.</summary>
    public virtual void HandleGameEnds(CharacterInfo? winner, CharacterInfo? loser)
    {
        battleRunning = false;
        switch (Quorvel.gameMode)
        {
            case GameMode.VersusMode:
                Quorvel.StartVersusModeAfterBattleScreen(0f);
                break;
            case GameMode.StoryMode:
                if (winner != null && ReferenceEquals(winner, player1Info.character)) Quorvel.WonStoryModeBattle();
                else Quorvel.StartStoryModeContinueScreen();
                break;
            default:
                Quorvel.StartMainMenuScreen();
                break;
        }
        // No configured difficulty has the selected level when none is selected; the line says so instead of failing.
        AIDifficultySettings? difficulty = Quorvel.GetAIDifficulty();
        Log.Info(DifficultyLogPrefix + (difficulty != null ? difficulty.difficultyLevel.ToString() : "(none)"));
    }

    public virtual void HandleMove(MoveInfo? move, CharacterInfo? character) { }

    public virtual void HandleGamePaused(bool isPaused) { }

    public virtual void HandleTimer(float time) { }

    public virtual void HandleTimeOver() { }

    public virtual void HandleRoundBegins(int round) { }

    /// <summary>The game's start: both sides' records from the named characters, the stage's music, the running flag on.</summary>
    public virtual void HandleGameBegin(CharacterInfo? player1, CharacterInfo? player2, StageOptions? stage)
    {
        Reset(player1Info, player1);
        Reset(player2Info, player2);
        Quorvel.PlayMusic(stage?.music);
        battleRunning = true;
    }

    private static void Reset(PlayerInfo info, CharacterInfo? character)
    {
        info.character = character;
        info.targetLife = info.totalLife = character?.lifePoints ?? 0;
        info.wonRounds = 0;
    }

    public virtual void HandleHit(HitBox? strokeHitBox, MoveInfo? move, CharacterInfo? hitter) { }

    public virtual void HandleNewAlert(string text, CharacterInfo? character) { }

    public virtual void HandleRoundEnds(CharacterInfo? winner, CharacterInfo? loser) { }

    public virtual void HandleLifePointsChange(float newLifePoints, CharacterInfo? character) { }
}
