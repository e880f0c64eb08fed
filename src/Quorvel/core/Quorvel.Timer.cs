using Halvex;

namespace Quorvel;

// The round timer: counts down in fight ticks while a game runs, announces each whole second, and at zero
// locks the fight and decides the round by the share of life each fighter has left.
public partial class Quorvel
{
    /// <summary>Seconds before the time-over decision is carried out.</summary>
    internal const float TimeOverDelay = 3f;

    public static void SetTimer(float seconds)
    {
        timer = seconds;
        intTimer = (int)seconds;
        OnTimer?.Invoke(timer);
    }

    public static void ResetTimer() => SetTimer(config.roundOptions.timer);

    public static void PauseTimer() => pauseTimer = true;

    public static void PlayTimer() => pauseTimer = false;

    public static float GetTimer() => timer;

    /// <summary>One tick of the round clock; the fight tick runs it only while a game runs.</summary>
    internal static void UpdateTimer()
    {
        RoundOptions round = config.roundOptions;
        if (round.hasTimer && timer > 0 && !pauseTimer)
        {
            bool frozen = gameMode == GameMode.TrainingRoom && config.trainingModeOptions.freezeTime;
            if (!frozen) timer = timer + Time.FixedDeltaTime * -Percent.ToFraction(round.timerSpeed);
            if (timer < intTimer)
            {
                intTimer--;
                OnTimer?.Invoke(timer);
            }
        }

        if (timer < 0) timer = 0;
        if (intTimer < 0) intTimer = 0;

        if (timer == 0 && p1ControlsScript.Exists() && !config.lockMovements)
        {
            ControlsScript p1 = p1ControlsScript;
            ControlsScript? p2 = p2ControlsScript;
            float r1 = LifeShare(p1);
            float r2 = LifeShare(p2);

            PauseTimer();
            config.lockMovements = true;
            config.lockInputs = true;
            FireTimeOver();

            if (r1 > r2 && p2.Exists()) DelaySynchronizedAction(p2.EndRound, TimeOverDelay);
            else if (r1 < r2) DelaySynchronizedAction(p1.EndRound, TimeOverDelay);
            else DelaySynchronizedAction(p1.NewRound, TimeOverDelay);
        }
    }

    // A fighter's life left as a share of its maximum. A missing fighter or a character without life points counts
    // as 0, where the plain division would give NaN or infinity and decide the round by accident.
    private static float LifeShare(ControlsScript? fighter)
    {
        CharacterInfo? info = fighter.Exists() ? fighter.myInfo : null;
        if (info == null || info.lifePoints <= 0) return 0f;
        return info.currentLifePoints / (float)info.lifePoints;
    }
}
