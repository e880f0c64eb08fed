using System.Reflection;
using Halvex;

namespace Quorvel;

// The CPU opponents' hookup: the chosen engine, the chosen difficulty (stored by its position in the list) and the
// hand-over of a character's instruction asset to the rule-based opponent. The random opponent needs nothing from
// here: it has no SetAIInformation, so every hand-over passes it by.
public partial class Quorvel
{
    internal const string SetAIInformationMethodName = "SetAIInformation";

    // ---- engine ----

    public static AIEngine GetAIEngine() => config.aiOptions.engine;

    /// <summary>Decides only whether the battle build hands instructions over; the kind of CPU controller stays.</summary>
    public static void SetAIEngine(AIEngine engine) => config.aiOptions.engine = engine;

    // ---- difficulty ----

    /// <summary>The selected difficulty; none while the configuration has no entry of the selected level.</summary>
    public static AIDifficultySettings? GetAIDifficulty() => config.aiOptions.selectedDifficulty;

    /// <summary>
    /// Selects the settings and their level; stores the position of the first entry of the list that is this very
    /// record under "DifficultyLevel" (nothing is stored for a record outside the list). No settings select nothing.
    /// </summary>
    public static void SetAIDifficulty(AIDifficultySettings? settings)
    {
        if (settings == null) return;
        AIOptions ai = config.aiOptions;
        ai.selectedDifficulty = settings;
        ai.selectedDifficultyLevel = settings.difficultyLevel;
        int position = Array.FindIndex(ai.difficultySettings ?? [], s => ReferenceEquals(s, settings));
        if (position < 0) return;
        SaveSetting(difficultyLevelKey, position);
    }

    /// <summary>Selects the first settings of that level; without one the previous selection stays.</summary>
    public static void SetAIDifficulty(AIDifficultyLevel level)
    {
        AIDifficultySettings?[]? list = config.aiOptions.difficultySettings;
        if (list == null) return;
        foreach (AIDifficultySettings? s in list)
        {
            if (s != null && s.difficultyLevel == level)
            {
                SetAIDifficulty(s);
                return;
            }
        }
    }

    // ---- instruction hand-over ----

    /// <summary>The battle build's hand-over: with the engine <see cref="AIEngine.FuzzyAI"/>, both players' instructions.</summary>
    internal static void HandOverAIInstructions()
    {
        if (config.aiOptions.engine != AIEngine.FuzzyAI) return;
        SetFuzzyAI(1, config.player1Character);
        SetFuzzyAI(2, config.player2Character);
    }

    /// <summary>
    /// Hands the CPU opponent of a CPU-controlled player the character's instruction asset for the selected
    /// difficulty: the first set whose behaviour is the difficulty's start-up behaviour, else the first set; no asset
    /// when the character has no sets. Without a selected difficulty the start-up behaviour counts as any.
    /// </summary>
    public static void SetFuzzyAI(int player, CharacterInfo? character)
    {
        if (FindSetAIInformation(player) is not { } target) return;
        AIBehavior wanted = GetAIDifficulty()?.startupBehavior ?? AIBehavior.Any;
        target.method.Invoke(target.cpu, [InstructionAsset(character, wanted)]);
    }

    /// <summary>The same hand-over with the character's first instruction asset, whatever the difficulty.</summary>
    public static void SetAI(int player, CharacterInfo? character)
    {
        if (FindSetAIInformation(player) is not { } target) return;
        target.method.Invoke(target.cpu, [InstructionAsset(character, AIBehavior.Any)]);
    }

    /// <summary>
    /// The instruction asset of a character for a behaviour: the first set of that behaviour, else the first set
    /// (always the first one for <see cref="AIBehavior.Any"/>); none without sets.
    /// </summary>
    internal static AIInfo? InstructionAsset(CharacterInfo? character, AIBehavior behavior)
    {
        AIInstructionsSet?[]? sets = character?.aiInstructionsSet;
        if (sets == null || sets.Length == 0) return null;
        if (behavior != AIBehavior.Any)
        {
            foreach (AIInstructionsSet? set in sets)
            {
                if (set != null && set.behavior == behavior) return set.aiInfo;
            }
        }
        return sets[0]?.aiInfo;
    }

    // The CPU controller of a CPU-controlled player with its public SetAIInformation taking a data asset, looked up
    // on its own class and its bases; none when the rule-based opponent is not installed or the player is human.
    private static (AbstractInputController cpu, MethodInfo method)? FindSetAIInformation(int player)
    {
        if (!isAiAddonInstalled) return null;
        QuorvelController? controller = GetController(player);
        if (!controller.Exists() || !controller.isCPU) return null;
        AbstractInputController? cpu = controller.cpuController;
        if (!cpu.Exists()) return null;
        MethodInfo? method = cpu.GetType().GetMethod(SetAIInformationMethodName, BindingFlags.Public | BindingFlags.Instance,
            binder: null, types: [typeof(DataAsset)], modifiers: null);
        return method == null ? null : (cpu, method);
    }
}
