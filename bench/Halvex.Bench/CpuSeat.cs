using Quorvel;
using Q = global::Quorvel.Quorvel;

namespace Halvex.Bench;

/// <summary>Puts a rule-based CPU of the bench's own kind in place of the one the manager made for a player.</summary>
public static class CpuSeat
{
    /// <summary>
    /// Replaces the player's CPU controller by a new <typeparamref name="T"/> (set up by <paramref name="setUp"/>
    /// before it takes its instructions), hands it the instructions of the player's character and builds its step
    /// tables at once, as the battle may already stand.
    /// </summary>
    public static T Seat<T>(int player, Action<T>? setUp = null) where T : RuleBasedAI, new()
    {
        QuorvelController controller = player == 1 ? Q.p1Controller! : Q.p2Controller!;
        AbstractInputController? old = controller.cpuController;
        var ai = controller.GameObject.AddComponent<T>();
        setUp?.Invoke(ai);
        controller.cpuController = ai;
        ai.player = player;
        GameObject.DestroyImmediate(old);
        Q.SetFuzzyAI(player, player == 1 ? Q.config.player1Character : Q.config.player2Character);
        ai.HandleGameBegin(Q.config.player1Character, Q.config.player2Character, null);
        return ai;
    }
}
