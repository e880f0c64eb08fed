using Halvex;

namespace Quorvel;

/// <summary>
/// A row of difficulty buttons, one per level from very easy to hard. A press selects that level's configured
/// settings and saves the button's number under "DIFFICULTY" at once; the button
/// of the selected level shows the "on" sprite.
/// </summary>
public class DifficultySelect : Behaviour
{
    public const string DifficultyKey = "DIFFICULTY";

    /// <summary>One image per button, in level order.</summary>
    public Image?[] _difficultyButtons = [];
    public Sprite? _spriteOff;
    public Sprite? _spriteOn;

    protected override void OnStart()
    {
        OnSetDifficultyButton(Settings.GetInt(DifficultyKey, 0));
        UpdateDifficultyLevelsUI();
    }

    /// <summary>Button <paramref name="index"/> (0 to 3) selects that level; any other number selects easy. The number is stored as given.</summary>
    public void OnSetDifficultyButton(int index)
    {
        AIDifficultyLevel level = index is >= 0 and <= 3 ? (AIDifficultyLevel)index : AIDifficultyLevel.Easy;
        Quorvel.SetAIDifficulty(level);
        Quorvel.SaveSetting(DifficultyKey, index);
        UpdateDifficultyLevelsUI();
    }

    /// <summary>
    /// The button of the selected level shows the "on" sprite, the others the "off" one; a level above hard counts as
    /// the first button. Without a selected difficulty every button is off.
    /// </summary>
    public void UpdateDifficultyLevelsUI()
    {
        AIDifficultySettings? current = Quorvel.GetAIDifficulty();
        int on = current == null ? -1 : (int)current.difficultyLevel > 3 ? 0 : (int)current.difficultyLevel;
        Image?[] buttons = _difficultyButtons ?? [];
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].Exists()) buttons[i]!.Sprite = i == on ? _spriteOn : _spriteOff;
        }
        Log.Info("difficultyLevel = " + (current != null ? current.difficultyLevel.ToString() : "(none)"));
    }
}
