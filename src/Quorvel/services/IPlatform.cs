namespace Quorvel;

/// <summary>What the game asks of the device it runs on, beyond the engine.</summary>
public interface IPlatform
{
    /// <summary>Running inside the content editor (never for a built game).</summary>
    bool IsEditor { get; }

    bool IsAndroid { get; }

    /// <summary>Opens an address in the device's browser. Only checked absolute http and https addresses arrive here.</summary>
    void OpenUrl(Uri address);

    void Quit();

    /// <summary>Loads a scene by name; false when there is none of that name.</summary>
    bool LoadScene(string name);
}
