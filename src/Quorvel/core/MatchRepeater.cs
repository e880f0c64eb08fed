using Halvex;

namespace Quorvel;

/// <summary>
/// Plays the same versus battle again each time the after-battle screen shows, as its repeat entry does, and counts
/// the matches and rounds played. Call <see cref="Step"/> after each frame; dispose to stop counting rounds.
/// </summary>
public sealed class MatchRepeater : IDisposable
{
    private QuorvelScreen? handled;

    public MatchRepeater() => Quorvel.OnRoundEnds += CountRound;

    /// <summary>Matches that reached the after-battle screen.</summary>
    public int Matches { get; private set; }

    /// <summary>Rounds that ended.</summary>
    public int Rounds { get; private set; }

    /// <summary>Raised when a match has ended, before the next one is asked for.</summary>
    public event Action<int>? MatchEnded;

    /// <summary>Asks for the next match when the after-battle screen has just been shown; true when it did.</summary>
    public bool Step()
    {
        if (Quorvel.currentScreen is not VersusModeAfterBattleScreen screen || !screen.IsLive() || ReferenceEquals(screen, handled))
            return false;
        handled = screen;
        Matches++;
        MatchEnded?.Invoke(Matches);
        screen.RepeatBattle();
        return true;
    }

    public void Dispose() => Quorvel.OnRoundEnds -= CountRound;

    private void CountRound(CharacterInfo? winner, CharacterInfo? loser) => Rounds++;
}
