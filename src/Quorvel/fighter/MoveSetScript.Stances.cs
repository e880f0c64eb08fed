using Halvex;

namespace Quorvel;

public partial class MoveSetScript
{
    /// <summary>Loads the moves and clips of a combat stance; nothing happens for the current stance or one the character lacks.</summary>
    public void ChangeMoveStances(CombatStance stance)
    {
        if (stance == MyInfo.currentCombatStance) return;

        MoveSetData? entry = null;
        foreach (MoveSetData data in MyInfo.moves)
        {
            if (data != null && data.combatStance == stance) { entry = data; break; }
        }
        if (entry == null) return;

        basicMoves = entry.basicMoves ?? new BasicMoves();
        attackMoves = entry.attackMoves ?? [];
        moves = attackMoves;
        FitHistoryTo(moves);

        CheckMoveData();
        LoadMoveAnimations();

        if (entry.cinematicIntro != null)
        {
            intro = InstantiateMove(entry.cinematicIntro)!;
            intro.Name = "Intro";
            RegisterClip(intro.animationClip, "Intro", intro.animationSpeed, intro.wrapMode);
        }
        if (entry.cinematicOutro != null)
        {
            outro = InstantiateMove(entry.cinematicOutro)!;
            outro.Name = "Outro";
            RegisterClip(outro.animationClip, "Outro", outro.animationSpeed, outro.wrapMode);
        }

        MyInfo.currentCombatStance = stance;
        SortMoves(moves);
    }

    /// <summary>Reports charge timings not above the execution timing and distinct moves that share a move name.</summary>
    private void CheckMoveData()
    {
        foreach (MoveInfo a in moves)
        {
            if (a == null) continue;
            if (a.chargeMove && a.chargeTiming <= MyInfo.executionTiming)
            {
                Log.Warning("Warning: " + a.Name + " (" + a.moveName + ") charge timing must be higher then the character's execution timing.");
            }
            foreach (MoveInfo b in moves)
            {
                if (b == null || b.Name == a.Name || b.moveName != a.moveName) continue;
                Log.Warning("Warning: " + a.Name + " (" + a.moveName + ") has the same name as " + b.Name + " (" + b.moveName + ")");
            }
        }
    }

    /// <summary>
    /// Orders the list in place: longer sequences first, then more opponent states, more opponent and own basic-move
    /// limits, two-button presses without a direction, longer executions; ties end up in reverse list order.
    /// Empty entries go last.
    /// </summary>
    internal static void SortMoves(MoveInfo[] list)
    {
        Func<MoveInfo, int>[] keys =
        [
            m => m.buttonExecution?.Length ?? 0,
            m => IsCombination(m) ? 1 : 0,
            m => m.selfConditions?.basicMoveLimitation?.Length ?? 0,
            m => m.opponentConditions?.basicMoveLimitation?.Length ?? 0,
            m => m.opponentConditions?.possibleMoveStates?.Length ?? 0,
            m => m.buttonSequence?.Length ?? 0,
        ];
        IEnumerable<MoveInfo> sorted = list;
        foreach (Func<MoveInfo, int> key in keys)
        {
            Func<MoveInfo, int> k = key;
            sorted = sorted.OrderBy(m => m == null ? -1 : k(m)).ToArray();
        }
        MoveInfo[] result = sorted.ToArray();
        Array.Reverse(result);
        Array.Copy(result, list, list.Length);
    }

    private static bool IsCombination(MoveInfo m)
    {
        EngineButton[]? exec = m.buttonExecution;
        return exec != null && exec.Length >= 2 && Array.IndexOf(exec, EngineButton.Foward) < 0 && Array.IndexOf(exec, EngineButton.Back) < 0;
    }
}
