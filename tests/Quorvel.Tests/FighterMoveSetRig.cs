using Halvex;

namespace Quorvel.Tests;

/// <summary>
/// A move set on its own: a disabled fighter controller (its set-up never runs) under "Player1" carrying the character
/// copy, and a model child that gets the <see cref="MoveSetScript"/>. The clock moves with <see cref="Wait"/>.
/// </summary>
public sealed class FighterMoveSetRig : GameFixture
{
    public readonly GlobalInfo Config;
    public readonly CharacterInfo Character;
    public readonly GameObject Fighter;
    public readonly ControlsScript Controls;
    public GameObject Model = null!;
    public MoveSetScript MoveSet = null!;

    public FighterMoveSetRig(AnimationType animationType = AnimationType.Legacy)
    {
        Log.FileOutput = false;

        Config = FighterFixture.NewConfig(FighterFixture.NewInputs(), FighterFixture.NewInputs());
        Quorvel.config = Config;

        Character = new CharacterInfo { Name = "Tester", characterName = "Tester", animationType = animationType, executionTiming = 0.3f };
        Fighter = new GameObject("Player1");
        Controls = Fighter.AddComponent<ControlsScript>();
        Controls.Enabled = false;
        Controls.myInfo = Character;
    }

    /// <summary>Adds the move set to a fresh model under the fighter; call after the stances are in place.</summary>
    public MoveSetScript Build()
    {
        Model = new GameObject("Model");
        Model.Transform.SetParent(Fighter.Transform, false);
        MoveSet = Model.AddComponent<MoveSetScript>();
        Controls.character = Model;
        return MoveSet;
    }

    public MoveSetData AddStance(CombatStance stance, params MoveInfo[] attackMoves)
    {
        var data = new MoveSetData { combatStance = stance, attackMoves = attackMoves };
        Character.moves = [.. Character.moves, data];
        return data;
    }

    /// <summary>A move whose object name is <paramref name="name"/> and whose move name is the same unless given.</summary>
    public static MoveInfo Move(string name, EngineButton[] execution, EngineButton[]? sequence = null, string? moveName = null)
        => new()
        {
            Name = name,
            moveName = moveName ?? name,
            buttonExecution = execution,
            buttonSequence = sequence ?? [],
            selfConditions = new PlayerConditions(),
            opponentConditions = new PlayerConditions(),
        };

    public static AnimationClip Clip(string name, float length = 1f) => FighterFixture.Clip(name, length);

    /// <summary>Moves the game clock by the given seconds (one frame; at most a third of a second).</summary>
    public static void Wait(float seconds) => Engine.Frame(seconds);

    public MoveInfo? Press(params EngineButton[] buttons) => MoveSet.GetMove(buttons, 0, Controls.currentMove, false);

    public MoveInfo? Release(EngineButton button, float held) => MoveSet.GetMove([button], held, Controls.currentMove, true);

    public IEnumerable<string> Messages(LogLevel level) => Logged.Where(l => l.Level == level).Select(l => l.Text);
}
