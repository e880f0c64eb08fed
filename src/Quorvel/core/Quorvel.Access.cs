using Halvex;

namespace Quorvel;

// Small class-wide reads and setters the rest of the game calls.
public partial class Quorvel
{
    public static QuorvelController? GetPlayer1Controller() => p1Controller;
    public static QuorvelController? GetPlayer2Controller() => p2Controller;

    /// <summary>Player 1 or 2's controller; any other number gives none.</summary>
    public static QuorvelController? GetController(int player) => OfPlayer(player, p1Controller, p2Controller);

    /// <summary>True when that player's controller exists and plays as the CPU.</summary>
    public static bool GetCPU(int player) => GetController(player) is { } c && c.isCPU;

    public static void SetCPU(int player, bool cpu)
    {
        if (GetController(player) is { } c) c.isCPU = cpu;
    }

    public static ControlsScript? GetPlayer1ControlsScript() => p1ControlsScript;
    public static ControlsScript? GetPlayer2ControlsScript() => p2ControlsScript;

    public static ControlsScript? GetControlsScript(int player) => OfPlayer(player, p1ControlsScript, p2ControlsScript);

    public static CharacterInfo? GetPlayer1() => config.player1Character;
    public static CharacterInfo? GetPlayer2() => config.player2Character;

    public static CharacterInfo? GetPlayer(int player) => OfPlayer(player, config.player1Character, config.player2Character);

    // Player 1's or player 2's of a pair; any other number gives none.
    private static T? OfPlayer<T>(int player, T? forPlayer1, T? forPlayer2) where T : class => player switch
    {
        1 => forPlayer1,
        2 => forPlayer2,
        _ => null,
    };

    public static void SetPlayer1(CharacterInfo? character) => config.player1Character = character;
    public static void SetPlayer2(CharacterInfo? character) => config.player2Character = character;

    public static void SetPlayer(int player, CharacterInfo? character)
    {
        if (player == 1) SetPlayer1(character);
        else if (player == 2) SetPlayer2(character);
    }

    public static StageOptions? GetStage() => config.selectedStage;
    public static void SetStage(StageOptions? stage) => config.selectedStage = stage;

    /// <summary>Selects the first stage of that name; no match changes nothing.</summary>
    public static void SetStage(string name)
    {
        foreach (StageOptions? s in config.stages)
        {
            if (s != null && s.stageName == name)
            {
                config.selectedStage = s;
                return;
            }
        }
    }

    /// <summary>Selects a stage of the list drawn at random, empty entries left out; with none the selection stays.</summary>
    public static void SelectRandomStage()
    {
        int count = 0;
        foreach (StageOptions? s in config.stages) if (s != null) count++;
        if (count == 0) return;
        int pick = Rng.Range(0, count);
        foreach (StageOptions? s in config.stages)
        {
            if (s == null) continue;
            if (pick-- == 0)
            {
                config.selectedStage = s;
                return;
            }
        }
    }

    /// <summary>Selects the first language of that name; no match changes nothing.</summary>
    public static void SetLanguage(string name)
    {
        foreach (LanguageOptions? l in config.languages)
        {
            if (l != null && l.languageName == name)
            {
                config.selectedLanguage = l;
                return;
            }
        }
    }

    /// <summary>Selects the first language marked as the default; none changes nothing.</summary>
    public static void SetLanguage()
    {
        foreach (LanguageOptions? l in config.languages)
        {
            if (l != null && l.defaultSelection)
            {
                config.selectedLanguage = l;
                return;
            }
        }
    }

    /// <summary>The input name of the first reference of that type.</summary>
    public static string? GetInputReference(InputType type, InputReferences?[]? list)
    {
        if (list == null) return null;
        foreach (InputReferences? r in list)
        {
            if (r != null && r.inputType == type) return r.inputButtonName;
        }
        return null;
    }

    /// <summary>The input name of the first reference bound to that button.</summary>
    public static string? GetInputReference(EngineButton button, InputReferences?[]? list)
    {
        if (list == null) return null;
        foreach (InputReferences? r in list)
        {
            if (r != null && r.engineRelatedButton == button) return r.inputButtonName;
        }
        return null;
    }

    /// <summary>The character's move set for its current combat stance.</summary>
    public static MoveSetData? GetCurrentMoveSet(CharacterInfo? character)
    {
        if (character?.moves == null) return null;
        foreach (MoveSetData? m in character.moves)
        {
            if (m != null && m.combatStance == character.currentCombatStance) return m;
        }
        return null;
    }

    /// <summary>The first type of that full name in the loaded assemblies, in load order.</summary>
    public static Type? SearchClass(string name) => TypeSearch.FindType(name);

    public static bool IsInstalled(string name) => SearchClass(name) != null;

    public static void SetSynchronizedRandomSeed(int seed)
    {
        Rng.InitState(seed);
        synchronizedRandomSeed = true;
    }

    public static void Quit() => Engine.Quit();
}
