using System.Text;
using Halvex;

namespace Quorvel;

public partial class MoveSetScript
{
    /// <summary>The move that one press or release starts, without the combination flag.</summary>
    public MoveInfo? GetMove(EngineButton[] buttons, float charge, MoveInfo? currentMove, bool onRelease)
        => GetMove(buttons, charge, currentMove, onRelease, false);

    /// <summary>
    /// Finds the move that the pressed buttons start now: first the moves whose sequence the recent presses complete,
    /// then (after recording the press unless it is a combination) the moves without a sequence. Returns a fresh copy,
    /// the controller's stored move when it is the match, or none.
    /// </summary>
    public MoveInfo? GetMove(EngineButton[] buttons, float charge, MoveInfo? currentMove, bool onRelease, bool combination)
    {
        if (buttons == null || buttons.Length == 0) return null;

        float now = Time.GameTime;
        bool recent = now - lastButtonTime <= MyInfo.executionTiming;
        if (recent)
        {
            if (controlsScript.debugInfo != null && controlsScript.debugInfo.buttonSequence) LogSequence(buttons);
            foreach (MoveInfo move in moves)
            {
                MoveInfo? found = TestMoveExecution(move, buttons, currentMove, onRelease, sequence: true, enforceLinks: true);
                if (found != null) return found;
            }
        }
        else
        {
            ClearLastButtonSequence();
        }

        if (!combination)
        {
            lastButtonTime = now;
            if (!onRelease || lastButtonSequence.Count == 0)
            {
                if (lastButtonSequence.Count >= historyLimit) lastButtonSequence.RemoveAt(0);
                lastButtonSequence.Add(buttons[0]);
                if (charge > 0) chargeValues[buttons[0]] = charge;
            }
        }

        foreach (MoveInfo move in moves)
        {
            MoveInfo? found = TestMoveExecution(move, buttons, currentMove, onRelease, sequence: false, enforceLinks: !combination);
            if (found != null) return found;
        }
        return null;
    }

    private void LogSequence(EngineButton[] buttons)
    {
        var text = new StringBuilder("Sequence: ( ");
        foreach (EngineButton b in lastButtonSequence) text.Append(b).Append(' ');
        text.Append(") | Execution: ( ");
        foreach (EngineButton b in buttons) text.Append(b).Append(' ');
        text.Append(')');
        Log.Info(text.ToString());
    }

    /// <summary>Empties the input history and sets every charge value back to 0.</summary>
    public void ClearLastButtonSequence()
    {
        lastButtonSequence.Clear();
        chargedButtons.Clear();
        chargedButtons.AddRange(chargeValues.Keys);
        foreach (EngineButton b in chargedButtons) chargeValues[b] = 0f;
    }

    /// <summary>
    /// How many presses the history keeps: at least as many as any move of the stances loaded so far looks back at
    /// (its sequence and, when lenient, its buffer), so dropping the oldest press beyond them never changes a match
    /// and a fighter who keeps pressing in time does not grow the history without end.
    /// </summary>
    private int historyLimit = MinHistoryLimit;

    private const int MinHistoryLimit = 16, MaxHistoryLimit = 1024;

    /// <summary>Raises the history's limit to what the moves can look back at, and makes room for it once.</summary>
    private void FitHistoryTo(MoveInfo[] stanceMoves)
    {
        foreach (MoveInfo move in stanceMoves)
        {
            if (move == null) continue;
            long lookBack = (long)(move.buttonSequence?.Length ?? 0) + (move.allowInputLeniency ? Math.Max(0, move.leniencyBuffer) : 0);
            historyLimit = (int)Math.Clamp(lookBack, historyLimit, MaxHistoryLimit);
        }
        if (lastButtonSequence.Capacity < historyLimit) lastButtonSequence.Capacity = historyLimit;
    }

    /// <summary>The keys of the charge values while they are set back to 0, kept from one clearing to the next.</summary>
    private readonly List<EngineButton> chargedButtons = new();

    /// <summary>Matches one move in sequence or plain mode; see <see cref="GetMove(EngineButton[], float, MoveInfo?, bool, bool)"/>.</summary>
    private MoveInfo? TestMoveExecution(MoveInfo move, EngineButton[] buttons, MoveInfo? currentMove, bool onRelease, bool sequence, bool enforceLinks)
    {
        if (move == null) return null;

        // Every test below only reads, so the buttons, which rule out most moves, are looked at first.
        EngineButton[] sequenceSteps = move.buttonSequence ?? [];
        if (sequence ? sequenceSteps.Length == 0 : sequenceSteps.Length > 0) return null;
        if (onRelease ? !move.onReleaseExecution : !move.onPressExecution) return null;
        if (!SameButtons(buttons, move.buttonExecution)) return null;
        if (sequence)
        {
            if (move.chargeMove && chargeValues.GetValueOrDefault(sequenceSteps[0]) < move.chargeTiming) return null;
            if (lastButtonSequence.Count < sequenceSteps.Length) return null;
            if (!HistoryCompletes(move, sequenceSteps)) return null;
        }

        if (!HasGaugeFor(move)) return null;
        if (!PreviousMoveAllows(move, currentMove)) return null;
        if (!(currentMove != null && HasCancelLink(currentMove, move, requireIgnoreConditions: true))
            && !ConditionsAllow(move, standing: false))
            return null;

        MoveInfo? stored = controlsScript.storedMove;
        if (stored != null && stored.moveName == move.moveName) return stored;

        if (currentMove != null && enforceLinks && Config.executionBufferType != ExecutionBufferType.AnyMove
            && !HasOpenLink(currentMove, move))
            return null;

        // The move is announced before the air-move limit is tested, so a move the limit refuses is announced too;
        // its copy, held by nobody, goes back to the fighter's move copies at the next tick.
        MoveInfo copy = controlsScript.MoveCopies.Take(move);
        Quorvel.FireMove(copy, MyInfo);

        FighterState state = controlsScript.currentState;
        if (state is FighterState.StraightJump or FighterState.ForwardJump or FighterState.BackJump)
            return totalAirMoves < MyInfo.possibleAirMoves ? copy : null;
        return copy;
    }

    /// <summary>The history's tail (or, with leniency, the steps in order within a wider tail) equals the sequence.</summary>
    private bool HistoryCompletes(MoveInfo move, EngineButton[] steps)
    {
        int n = lastButtonSequence.Count, m = steps.Length;
        if (!move.allowInputLeniency)
        {
            for (int i = 0; i < m; i++)
            {
                if (lastButtonSequence[n - m + i] != steps[i]) return false;
            }
            return true;
        }
        // Each step is found at or after the place of the step before it.
        int p = Math.Max(0, n - m - move.leniencyBuffer);
        foreach (EngineButton step in steps)
        {
            while (p < n && lastButtonSequence[p] != step) p++;
            if (p >= n) return false;
        }
        return true;
    }

    /// <summary>The same buttons with the same repetitions, in any order.</summary>
    private static bool SameButtons(EngineButton[] pressed, EngineButton[]? execution)
    {
        if (execution == null || pressed.Length != execution.Length) return false;
        foreach (EngineButton button in pressed)
        {
            if (Count(pressed, button) != Count(execution, button)) return false;
        }
        return true;
    }

    private static int Count(EngineButton[] buttons, EngineButton button)
    {
        int n = 0;
        foreach (EngineButton b in buttons) if (b == button) n++;
        return n;
    }

    /// <summary>Same array, or two arrays of one length equal position by position; a missing array is never equal.</summary>
    public static bool SequenceEquals(EngineButton[]? a, EngineButton[]? b)
    {
        if (ReferenceEquals(a, b)) return a != null;
        if (a == null || b == null || a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i]) return false;
        }
        return true;
    }

    private bool HasGaugeFor(MoveInfo move)
        => !(Config.gameGUI != null && Config.gameGUI.hasGauge && move.gaugeUsage > MyInfo.currentGaugePoints);

    private static bool PreviousMoveAllows(MoveInfo move, MoveInfo? currentMove)
    {
        if (move.previousMoves == null || move.previousMoves.Length == 0) return true;
        if (currentMove == null) return false;
        foreach (MoveInfo prev in move.previousMoves)
        {
            if (prev != null && prev.moveName == currentMove.moveName) return true;
        }
        return false;
    }

    /// <summary>Own and opponent state and basic-move conditions of the move.</summary>
    private bool ConditionsAllow(MoveInfo move, bool standing)
    {
        ControlsScript? op = controlsScript.opControlsScript;
        return ValidateMoveStances(move.selfConditions, controlsScript, standing)
            && ValidateMoveStances(move.opponentConditions, op)
            && ValidadeBasicMove(move.selfConditions, controlsScript)
            && ValidadeBasicMove(move.opponentConditions, op);
    }

    public bool ValidateMoveStances(PlayerConditions conditions, ControlsScript? cScript)
        => ValidateMoveStances(conditions, cScript, false);

    /// <summary>
    /// True when there are no state entries, or one entry fits the controller's state, distance, jump arc or standing
    /// sub-state, blocking and stun. With <paramref name="standing"/> a standing fighter counts as being in any state.
    /// </summary>
    public bool ValidateMoveStances(PlayerConditions conditions, ControlsScript? cScript, bool standing)
    {
        PossibleMoveStates[]? entries = conditions?.possibleMoveStates;
        if (entries == null || entries.Length == 0) return true;
        if (cScript == null) return false;

        foreach (PossibleMoveStates e in entries)
        {
            if (e != null && EntryFits(e, cScript, standing)) return true;
        }
        return false;
    }

    private static bool EntryFits(PossibleMoveStates e, ControlsScript c, bool standing)
    {
        FighterState state = c.currentState;
        FighterSubState sub = c.currentSubState;
        if (e.possibleState != state && !(standing && state == FighterState.Stand)) return false;
        if (c.normalizedDistance < e.proximityRangeBegins / 100f || c.normalizedDistance > e.proximityRangeEnds / 100f) return false;

        if (state is FighterState.StraightJump or FighterState.ForwardJump or FighterState.BackJump)
        {
            if (c.normalizedJumpArc < e.jumpArcBegins / 100f || c.normalizedJumpArc > e.jumpArcEnds / 100f) return false;
        }
        else if (state == FighterState.Stand)
        {
            if (sub == FighterSubState.Resting && !e.standBy) return false;
            if (sub == FighterSubState.MovingBack && !e.movingBack) return false;
            if (sub == FighterSubState.MovingForward && !e.movingForward) return false;
        }

        if (!e.blocking && (sub == FighterSubState.Blocking || c.isBlocking)) return false;
        if (!e.stunned && e.possibleState != FighterState.Down && sub == FighterSubState.Stunned) return false;
        return true;
    }

    /// <summary>True when there is no basic-move limit or it lists the controller's current basic move.</summary>
    public bool ValidadeBasicMove(PlayerConditions conditions, ControlsScript? cScript)
    {
        BasicMoveReference[]? limits = conditions?.basicMoveLimitation;
        if (limits == null || limits.Length == 0) return true;
        if (cScript == null || cScript.currentBasicMove == null) return false;
        return Array.IndexOf(limits, cScript.currentBasicMove.Value) >= 0;
    }

    /// <summary>Whether the move could be executed now (for the CPU opponent): no copy, no event, history untouched.</summary>
    public bool ValidateMoveExecution(MoveInfo move)
    {
        if (move == null) return false;
        // Every test only reads; the quick ones that rule out most moves come first.
        MoveInfo? current = controlsScript.currentMove;
        if (current != null)
        {
            if (current.frameLinks == null || current.frameLinks.Length == 0) return false;
            if (!HasCancelLink(current, move, requireIgnoreConditions: false)) return false;
        }
        if (!HasGaugeFor(move)) return false;
        if (!PreviousMoveAllows(move, current)) return false;
        ControlsScript? op = controlsScript.opControlsScript;
        if (!ValidateMoveStances(move.selfConditions, controlsScript, true)) return false;
        if (!ValidateMoveStances(move.opponentConditions, op)) return false;
        return ValidadeBasicMove(move.selfConditions, controlsScript) && ValidadeBasicMove(move.opponentConditions, op);
    }

    /// <summary>A cancelable link of the current move (ignoring player conditions, when asked) lists the move.</summary>
    private static bool HasCancelLink(MoveInfo current, MoveInfo move, bool requireIgnoreConditions)
    {
        if (current.frameLinks == null) return false;
        foreach (FrameLink link in current.frameLinks)
        {
            if (link == null || !link.cancelable || (requireIgnoreConditions && !link.ignorePlayerConditions)) continue;
            if (Lists(link, move)) return true;
        }
        return false;
    }

    /// <summary>A link of the current move is open at its current frame (opening the buffer early) and lists the move.</summary>
    private static bool HasOpenLink(MoveInfo current, MoveInfo move)
    {
        if (current.frameLinks == null) return false;
        int f = current.currentFrame;
        foreach (FrameLink link in current.frameLinks)
        {
            if (link == null) continue;
            int opens = Math.Min(link.activeFramesBegins, link.activeFramesBegins - Config.executionBufferTime);
            if (f <= link.activeFramesEnds && f >= opens && Lists(link, move)) return true;
        }
        return false;
    }

    private static bool Lists(FrameLink link, MoveInfo move)
    {
        if (link.linkableMoves == null) return false;
        foreach (MoveInfo m in link.linkableMoves)
        {
            if (m != null && m.moveName == move.moveName) return true;
        }
        return false;
    }

    /// <summary>The move a cancelable link starts without input: a linked move without execution buttons, or any with ignored inputs.</summary>
    public MoveInfo? GetNextMove(MoveInfo move)
    {
        if (move?.frameLinks == null) return null;
        foreach (FrameLink link in move.frameLinks)
        {
            if (link == null || !link.cancelable || link.linkableMoves == null || link.linkableMoves.Length == 0) continue;
            foreach (MoveInfo next in link.linkableMoves)
            {
                if (next == null) continue;
                if (link.ignoreInputs || next.buttonExecution == null || next.buttonExecution.Length == 0) return controlsScript.MoveCopies.Take(next);
            }
        }
        return null;
    }

    /// <summary>Some move of the stance has that move name.</summary>
    public bool HasMove(string moveName)
    {
        foreach (MoveInfo m in moves)
        {
            if (m != null && m.moveName == moveName) return true;
        }
        return false;
    }

    /// <summary>A fresh copy of the move carrying its object name; none for no move.</summary>
    public MoveInfo? InstantiateMove(MoveInfo? move) => move == null ? null : DataAssets.Instantiate(move);

    public MoveInfo? GetIntro() => InstantiateMove(intro);

    public MoveInfo? GetOutro() => InstantiateMove(outro);

    /// <summary>The button is the one the configured hold-button block uses.</summary>
    public bool CompareBlockButtons(EngineButton button)
    {
        int n = ButtonNumber(button);
        return n > 0 && Config.blockOptions.blockType == BlockType.HoldButton1 + (n - 1);
    }

    /// <summary>The button is the one the configured tap-button parry uses.</summary>
    public bool CompareParryButtons(EngineButton button)
    {
        int n = ButtonNumber(button);
        return n > 0 && Config.blockOptions.parryType == ParryType.TapButton1 + (n - 1);
    }

    /// <summary>1 to 12 for Button1 to Button12, 0 for directions and Start.</summary>
    private static int ButtonNumber(EngineButton b)
        => b >= EngineButton.Button1 && b <= EngineButton.Button12 ? b - EngineButton.Button1 + 1 : 0;
}
