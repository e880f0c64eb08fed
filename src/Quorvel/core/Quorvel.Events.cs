using Halvex;

namespace Quorvel;

public delegate void LifePointsChangeHandler(float newLifePoints, CharacterInfo? character);
public delegate void RoundBeginsHandler(int round);
public delegate void NewAlertHandler(string text, CharacterInfo? character);
public delegate void HitHandler(HitBox? strokeHitBox, MoveInfo? move, CharacterInfo? hitter);
public delegate void MoveHandler(MoveInfo? move, CharacterInfo? character);
public delegate void GameBeginHandler(CharacterInfo? player1, CharacterInfo? player2, StageOptions? stage);
public delegate void GameEndsHandler(CharacterInfo? winner, CharacterInfo? loser);
public delegate void GamePausedHandler(bool isPaused);
public delegate void ScreenChangedHandler(QuorvelScreen? previousScreen, QuorvelScreen? newScreen);
public delegate void StoryModeHandler(CharacterInfo? character);
public delegate void TimerHandler(float time);
public delegate void TimeOverHandler();
public delegate void InputHandler(InputReferences?[]? inputs, int player);

// The event hub of a battle. Subscribing appends, unsubscribing removes the last occurrence, both atomically (the
// language's field-like events); a raise runs the handlers in subscription order and only when there is one.
public partial class Quorvel
{
    public static event LifePointsChangeHandler? OnLifePointsChange;
    public static event RoundBeginsHandler? OnRoundBegins;
    public static event NewAlertHandler? OnNewAlert;
    public static event HitHandler? OnHit;
    public static event MoveHandler? OnMove;
    public static event GameBeginHandler? OnGameBegin;
    public static event GameEndsHandler? OnGameEnds;
    public static event GameEndsHandler? OnRoundEnds;
    public static event GamePausedHandler? OnGamePaused;
    public static event ScreenChangedHandler? OnScreenChanged;
    public static event StoryModeHandler? OnStoryModeStarted;
    public static event StoryModeHandler? OnStoryModeCompleted;
    public static event TimerHandler? OnTimer;
    public static event TimeOverHandler? OnTimeOver;
    public static event InputHandler? OnInput;

    /// <summary>Seconds from the round-begins event to the fight's start.</summary>
    internal const float StartFightDelay = 2f;

    /// <summary>Reports a fighter's new life; writes no life value itself.</summary>
    public static void SetLifePoints(float newLifePoints, CharacterInfo? character) => OnLifePointsChange?.Invoke(newLifePoints, character);

    public static void FireRoundBegins(int round) => OnRoundBegins?.Invoke(round);

    /// <summary>
    /// The round-start handshake: the first call after both intros have played raises the round-begins event and
    /// starts the fight two seconds of ticks later; later calls in the same round do nothing.
    /// </summary>
    public static void CastNewRound()
    {
        if (newRoundCasted) return;
        ControlsScript? p1 = p1ControlsScript, p2 = p2ControlsScript;
        if (!p1.Exists() || !p2.Exists() || !p1.introPlayed || !p2.introPlayed) return;
        OnRoundBegins?.Invoke(config.currentRound);
        DelaySynchronizedAction(p1.startFight, StartFightDelay);
        newRoundCasted = true;
    }

    /// <summary>Lets the next round be cast.</summary>
    public static void ResetRoundCast() => newRoundCasted = false;

    public static void FireAlert(string text, CharacterInfo? character) => OnNewAlert?.Invoke(text, character);

    public static void FireHit(HitBox? strokeHitBox, MoveInfo? move, CharacterInfo? hitter) => OnHit?.Invoke(strokeHitBox, move, hitter);

    public static void FireMove(MoveInfo? move, CharacterInfo? character) => OnMove?.Invoke(move, character);

    /// <summary>Starts the game's clock, but only when someone listens for the game's start.</summary>
    public static void FireGameBegins()
    {
        GameBeginHandler? handlers = OnGameBegin;
        if (handlers == null) return;
        gameRunning = true;
        handlers(config.player1Character, config.player2Character, config.selectedStage);
    }

    public static void FireGameEnds(CharacterInfo? winner, CharacterInfo? loser)
    {
        Time.TimeScale = config.gameSpeed;
        gameRunning = false;
        newRoundCasted = false;
        player1WonLastBattle = winner != null && ReferenceEquals(winner, config.player1Character);
        OnGameEnds?.Invoke(winner, loser);
    }

    public static void FireRoundEnds(CharacterInfo? winner, CharacterInfo? loser) => OnRoundEnds?.Invoke(winner, loser);

    public static void FireTimeOver() => OnTimeOver?.Invoke();

    public static void CastInput(InputReferences?[]? inputs, int player) => OnInput?.Invoke(inputs, player);

    /// <summary>Pauses (time scale 0; nothing at all when already 0) or resumes at the configured game speed.</summary>
    public static void PauseGame(bool pause)
    {
        if (pause)
        {
            if (Time.TimeScale == 0) return;
            Time.TimeScale = 0;
        }
        else
        {
            Time.TimeScale = config.gameSpeed;
        }
        OnGamePaused?.Invoke(pause);
    }

    internal static void RaiseStoryModeStarted(CharacterInfo? character) => OnStoryModeStarted?.Invoke(character);

    internal static void RaiseStoryModeCompleted(CharacterInfo? character) => OnStoryModeCompleted?.Invoke(character);
}
