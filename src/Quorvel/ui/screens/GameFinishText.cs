using Halvex;

namespace Quorvel;

/// <summary>
/// The text of the game-completed screen: when it starts it reports the finished game with its difficulty and, on
/// hard, shows a special message; otherwise the text stays as the template has it.
/// </summary>
public class GameFinishText : Behaviour
{
    public const string HardText =
        "Wow! You completed the game on the hardest difficulty! I didn't think anyone would! Cool, I will add more stuff, so stay tuned!";

    public Text? _text;

    protected override void OnStart()
    {
        AIDifficultySettings? current = Quorvel.GetAIDifficulty();
        AnalyticsIntegration.LogEvent("Finished Game On " + (current != null ? current.difficultyLevel.ToString() : "None"));
        if (current?.difficultyLevel == AIDifficultyLevel.Hard && _text.Exists()) _text.Content = HardText;
    }
}
