/*
 * Checks what a move set holds after it is created and after each change of stance: which stance
 * entry is loaded, how its moves are sorted, and what is logged about faulty data. Stances are
 * added to the rig's character first and the set is built afterwards, because creation loads
 * Stance1 at once. Later changes go through ChangeMoveStances, and log messages are compared as
 * exact texts.
 */
using Halvex;
using static Quorvel.EngineButton;
using Rig = Quorvel.Tests.FighterMoveSetRig;

namespace Quorvel.Tests;

/// <summary>Creation, stance loading, the order of the move list and the data warnings.</summary>
public class FighterMoveSetStanceTests : IDisposable
{
    private readonly Rig rig = new();

    public void Dispose()
    {
        rig.Dispose();
        GC.SuppressFinalize(this);
    }

    private static MoveInfo Move(string name, params EngineButton[] exec) => Rig.Move(name, exec);

    [Fact]
    public void Creation_loads_the_first_Stance1_entry_and_changes_follow_requests()
    {
        MoveInfo jab = Move("jab", Button1), kick = Move("kick", Button2), other = Move("other", Button3);
        MoveSetData first = rig.AddStance(CombatStance.Stance1, jab);
        // A second entry for the same stance is ignored; the first one found is used.
        rig.AddStance(CombatStance.Stance1, other);
        MoveSetData second = rig.AddStance(CombatStance.Stance2, kick);
        MoveSetScript set = rig.Build();

        Assert.Equal(CombatStance.Stance1, rig.Character.currentCombatStance);
        Assert.Same(first.basicMoves, set.basicMoves);
        Assert.Same(first.attackMoves, set.attackMoves);
        // The set works on the stance's own array and not on a copy, so sorting reorders the
        // character's data.
        Assert.Same(set.attackMoves, set.moves);
        Assert.All(set.chargeValues.Values, v => Assert.Equal(0f, v));
        // The table has an entry for every button value from the start, so reading a charge needs
        // no test for a missing key.
        Assert.Equal(Enum.GetValues<EngineButton>().Length, set.chargeValues.Count);

        rig.Press(Down);
        set.ChangeMoveStances(CombatStance.Stance2);
        Assert.Equal(CombatStance.Stance2, rig.Character.currentCombatStance);
        Assert.Same(second.attackMoves, set.moves);
        // The history survives the change, so a sequence begun in one stance can be finished in
        // the next.
        Assert.Equal([Down], set.ButtonHistory);

        // A stance the character lacks changes nothing.
        set.ChangeMoveStances(CombatStance.Stance7);
        Assert.Equal(CombatStance.Stance2, rig.Character.currentCombatStance);
        Assert.Same(second.basicMoves, set.basicMoves);
    }

    /// <summary>
    /// Moves a to g are in the expected order and each has a different trait to sort by: two steps,
    /// one step, opponent states, opponent basic moves, own basic moves, then two button pairs. h
    /// and i are alike in all of these, so they show what happens to ties.
    /// </summary>
    [Fact]
    public void Moves_are_ordered_by_sequence_conditions_combination_and_execution_with_ties_reversed_on_each_load()
    {
        MoveInfo a = Rig.Move("a", [Button1], [Foward]);
        MoveInfo b = Rig.Move("b", [Button1], [Down, Foward]);
        MoveInfo c = Move("c", Button1);
        c.opponentConditions.possibleMoveStates = [new PossibleMoveStates()];
        MoveInfo d = Move("d", Button1);
        d.opponentConditions.basicMoveLimitation = [BasicMoveReference.Idle];
        MoveInfo e = Move("e", Button1);
        e.selfConditions.basicMoveLimitation = [BasicMoveReference.Idle];
        MoveInfo f = Move("f", Button1, Button2);
        MoveInfo g = Move("g", Foward, Button1);
        MoveInfo h = Move("h", Button1);
        MoveInfo i = Move("i", Button1);
        rig.AddStance(CombatStance.Stance1, h, a, i, g, f, e, d, c, b);
        rig.AddStance(CombatStance.Stance2);
        MoveSetScript set = rig.Build();
        Assert.Equal(["b", "a", "c", "d", "e", "f", "g", "i", "h"], set.moves.Select(m => m.Name));

        // Stance1 is already active, so nothing is reloaded and i stays ahead of h.
        set.ChangeMoveStances(CombatStance.Stance1);
        Assert.Equal("i", set.moves[7].Name);
        set.ChangeMoveStances(CombatStance.Stance2);
        // Coming back from another stance sorts the already sorted array again, which turns the
        // tie round: h, i became i, h at creation and is h, i once more.
        set.ChangeMoveStances(CombatStance.Stance1);
        Assert.Equal(["b", "a", "c", "d", "e", "f", "g", "h", "i"], set.moves.Select(m => m.Name));
    }

    [Fact]
    public void Charge_timings_and_shared_move_names_are_reported_and_loading_goes_on()
    {
        MoveInfo slow = Move("slowAsset", Button1);
        slow.moveName = "slow";
        slow.chargeMove = true;
        // Equal to the character's execution timing of 0.3 s, which is still reported: the charge
        // has to be strictly longer.
        slow.chargeTiming = 0.3f;
        MoveInfo p = Move("punchA", Button2);
        MoveInfo q = Move("punchB", Button3);
        p.moveName = q.moveName = "punch";
        // Each entry is compared with the others, so a clash is reported from both sides. The
        // first p meets q once, q meets p twice, the second p meets q once: four warnings. The
        // repeated p is not reported against itself.
        rig.AddStance(CombatStance.Stance1, slow, p, q, p);
        MoveSetScript set = rig.Build();

        Assert.Equal(
        [
            "Warning: slowAsset (slow) charge timing must be higher then the character's execution timing.",
            "Warning: punchA (punch) has the same name as punchB (punch)",
            "Warning: punchB (punch) has the same name as punchA (punch)",
            "Warning: punchB (punch) has the same name as punchA (punch)",
            "Warning: punchA (punch) has the same name as punchB (punch)",
        ], rig.Messages(LogLevel.Warning));
        // Warnings do not remove anything, so the repeated entry stays in the list too.
        Assert.Equal(4, set.moves.Length);
    }

    [Fact]
    public void Intro_and_outro_are_named_copies_registered_under_their_names_and_kept_by_stances_without_them()
    {
        MoveInfo introAsset = Move("grand entrance");
        introAsset.animationClip = Rig.Clip("entrance", 2f);
        MoveSetData s1 = rig.AddStance(CombatStance.Stance1);
        s1.cinematicIntro = introAsset;
        // Has no clip, unlike the intro, so no animation is registered under "Outro" although the
        // move itself exists.
        s1.cinematicOutro = Move("bow");
        rig.AddStance(CombatStance.Stance2);
        MoveSetScript set = rig.Build();

        Assert.Equal("Intro", set.intro?.Name);
        Assert.NotSame(introAsset, set.intro);
        Assert.Equal("grand entrance", introAsset.Name);
        Assert.True(set.AnimationExists("Intro"));
        Assert.False(set.AnimationExists("Outro"));
        MoveInfo? outro = set.GetOutro();
        Assert.Equal("Outro", outro?.Name);
        // GetOutro hands out a further copy on each request, leaving the one held by the set
        // untouched.
        Assert.NotSame(set.outro, outro);

        MoveInfo? keptIntro = set.intro;
        set.ChangeMoveStances(CombatStance.Stance2);
        Assert.Same(keptIntro, set.intro);
    }

    [Fact]
    public void A_character_without_Stance1_is_reported_and_its_move_set_stays_inert()
    {
        rig.AddStance(CombatStance.Stance3, Move("jab", Button1));
        MoveSetScript set = rig.Build();
        Assert.Contains("Error: Tester has no move set for Stance1.", rig.Messages(LogLevel.Error));
        Assert.Empty(set.moves);
        Assert.Null(rig.Press(Button1));
        // basicMoves is not null even without a loaded stance, so callers can pass its entries;
        // playing one simply has no effect.
        set.PlayBasicMove(set.basicMoves.idle);
        Assert.False(set.IsBasicMovePlaying(set.basicMoves.idle));
    }

    [Fact]
    public void An_empty_move_entry_is_reported_and_skipped()
    {
        rig.AddStance(CombatStance.Stance1, null!, Move("jab", Button1));
        MoveSetScript set = rig.Build();
        Assert.Equal(["Error: You have an empty move file in your character editor."], rig.Messages(LogLevel.Error));
        // The empty entry is sorted to the end but stays in the array, so code that walks through
        // moves has to expect null.
        Assert.Null(set.moves[^1]);
        Assert.Equal("jab", rig.Press(Button1)?.Name);
        Assert.True(set.HasMove("jab"));
        Assert.True(set.ValidateMoveExecution(set.moves[0]));
    }
}
