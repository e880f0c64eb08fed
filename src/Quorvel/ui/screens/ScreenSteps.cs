using Halvex;

namespace Quorvel;

/// <summary>
/// The steps every default screen repeats with its own fields: the music and the load sound queued on the manager's
/// local queue (so they start also while the game is paused), the running sound effects stopped, the top-most item
/// selected, and the portraits and names of the chosen characters.
/// </summary>
public static class ScreenSteps
{
    /// <summary>Queues the music, stops the sound effects when asked, then queues the load sound, both after the delay.</summary>
    public static void QueueMusicAndLoadSound(AudioClip? music, AudioClip? onLoadSound, bool stopPreviousSoundEffects, float delay)
    {
        if (music.Exists()) Quorvel.DelayLocalAction(() => Quorvel.PlayMusic(music), delay);
        if (stopPreviousSoundEffects) Quorvel.StopSounds();
        if (onLoadSound.Exists()) Quorvel.DelayLocalAction(() => Quorvel.PlaySound(onLoadSound), delay);
    }

    /// <summary>A sprite over the whole texture with its pivot in the middle; none without a texture.</summary>
    public static Sprite? SpriteOf(Texture2D? texture) => texture == null ? null : Sprite.Create(texture);

    /// <summary>Shows a player's chosen character, when there is one, in the given portrait (big picture) and name.</summary>
    public static void ShowCharacter(CharacterInfo? character, Image? portrait, Text? name)
    {
        if (character == null) return;
        if (portrait != null) portrait.Sprite = SpriteOf(character.profilePictureBig);
        if (name != null) name.Content = character.characterName ?? "";
    }

    /// <summary>Shows both players' chosen characters in their portraits and names.</summary>
    public static void ShowChosenCharacters(Image? portraitPlayer1, Text? namePlayer1, Image? portraitPlayer2, Text? namePlayer2)
    {
        ShowCharacter(Quorvel.GetPlayer1(), portraitPlayer1, namePlayer1);
        ShowCharacter(Quorvel.GetPlayer2(), portraitPlayer2, namePlayer2);
    }

    /// <summary>
    /// Both players' menu input of this tick for <paramref name="screen"/>, stepping its held-key guard (call it once a
    /// tick): none until a key held at the screen's showing has settled.
    /// </summary>
    public static (PlayerMenuInput p1, PlayerMenuInput p2) ReadPlayers(QuorvelScreen screen) =>
        screen.StepMenuInputGuard() ? (ReadPlayer(1), ReadPlayer(2)) : default;

    /// <summary>One player's menu input of this tick, read through the player's controller; none while a modal dialog holds the interface input.</summary>
    public static PlayerMenuInput ReadPlayer(int player)
    {
        QuorvelController? c = Quorvel.GetController(player);
        if (c == null || QuorvelScreen.InterfaceInputBlocked) return default;
        InputOptions options = Quorvel.config.inputOptions;
        return new PlayerMenuInput(
            c.GetAxisRaw(c.horizontalAxis), c.GetAxisRaw(c.verticalAxis),
            c.GetButtonDown(c.horizontalAxis), c.GetButtonDown(c.verticalAxis),
            c.GetButtonDown(options.confirmButton), c.GetButtonDown(options.cancelButton));
    }

    /// <summary>True when the Escape key went down in this frame, unless a modal dialog holds the interface input.</summary>
    public static bool EscapePressed => !QuorvelScreen.InterfaceInputBlocked && Input.GetKeyDown(KeyCode.Escape);
}

/// <summary>
/// A player's menu input in one tick: the raw axis values, the press edges of the two axis inputs, and the press
/// edges of the configured confirm and cancel buttons.
/// </summary>
public readonly record struct PlayerMenuInput(float x, float y, bool horizontal, bool vertical, bool confirm, bool cancel)
{
    /// <summary>A press edge of either axis input.</summary>
    public bool moved => horizontal || vertical;
}

/// <summary>Cursor moves on a grid of cells, row by row, n wide; every move wraps inside its row or column.</summary>
public static class GridMoves
{
    public static int Right(int h, int n) => h - h % n + (h % n + 1) % n;

    public static int Left(int h, int n) => h - h % n + (h % n - 1 + n) % n;

    public static int Up(int h, int n, int rows) => h % n + n * ((h / n - 1 + rows) % rows);

    public static int Down(int h, int n, int rows) => h % n + n * ((h / n + 1) % rows);
}
