using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Halvex;

namespace Quorvel.Tests;

/// <summary>The menus' hint lines name only keys that do what the hint says.</summary>
public class MenuHintContentTests : ContentTestBase
{
    // A part of a hint line (parts are set apart by wide gaps) such as "J / Num1: confirm" or "K: undo player 1": the
    // keys before the colon, the menu action after it.
    private static readonly Regex KeysForAction = new(@"(?<=^|\s\s)(?<keys>[A-Za-z0-9]+(?: / [A-Za-z0-9]+)*): (?<action>confirm|choose|back|undo)\b");

    /// <summary>Every text of the screen and interface templates, and the hint lines the code writes.</summary>
    public static TheoryData<string, string> Hints()
    {
        var data = new TheoryData<string, string>
        {
            { nameof(DefaultCharacterSelectionScreen.TrainingPlayer1Turn), DefaultCharacterSelectionScreen.TrainingPlayer1Turn },
            { nameof(DefaultCharacterSelectionScreen.TrainingPlayer2Turn), DefaultCharacterSelectionScreen.TrainingPlayer2Turn },
        };
        string content = RepositoryContent();
        foreach (string folder in new[] { "screens", "ui" })
        {
            foreach (string file in Directory.GetFiles(Path.Combine(content, folder), "*.json"))
            {
                foreach (string text in Texts(JsonNode.Parse(File.ReadAllText(file))))
                    if (KeysForAction.IsMatch(text)) data.Add(Path.GetFileName(file), text);
            }
        }
        return data;
    }

    private static IEnumerable<string> Texts(JsonNode? node) => node switch
    {
        JsonObject o => o.SelectMany(p => p.Key == "Content" && p.Value is JsonValue v && v.TryGetValue(out string? s) ? [s] : Texts(p.Value)),
        JsonArray a => a.SelectMany(Texts),
        _ => [],
    };

    // A hint's key name: "Num1" is the keypad's 1, a bare digit the top row's, anything else a key by its name.
    private static KeyCode KeyNamed(string name) =>
        name.StartsWith("Num") ? Enum.Parse<KeyCode>("Keypad" + name[3..])
        : char.IsDigit(name[0]) ? Enum.Parse<KeyCode>("Alpha" + name)
        : Enum.Parse<KeyCode>(name);

    [Theory]
    [MemberData(nameof(Hints))]
    public void EveryKeyAHintNamesForConfirmOrBackIsThatMenuButtonOfAPlayer(string source, string hint)
    {
        JsonNode options = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryContent(), "config", "GlobalInfo.json")))!["inputOptions"]!;
        Assert.Equal((EngineButton.Button1, EngineButton.Button2), ((EngineButton)(int)options["confirmButton"]!, (EngineButton)(int)options["cancelButton"]!));
        foreach (Match m in KeysForAction.Matches(hint))
        {
            string axis = m.Groups["action"].Value is "confirm" or "choose" ? "Button1" : "Button2";
            foreach (string name in m.Groups["keys"].Value.Split(" / "))
            {
                keys.held.Clear();
                keys.held.Add(KeyNamed(name));
                Engine.RunFrames(1);
                Assert.True(Input.GetAxisRaw("P1" + axis) != 0 || Input.GetAxisRaw("P2" + axis) != 0,
                    $"{source}: \"{hint}\" names {name} for {m.Groups["action"].Value}, but that key is no player's {axis}");
            }
        }
    }
}
