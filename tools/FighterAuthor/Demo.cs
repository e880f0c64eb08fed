using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>
/// The demo configuration: the default configuration with both sides played by the CPU, straight into the battle
/// on a stage drawn at random each time it starts, with the configuration's engine (the rule-based opponent as
/// shipped). Should the engine be switched to the random opponent, its default distances would keep it hovering just
/// out of punching reach; here it presses in and attacks more up close. A shorter clock lets rounds end by knock-out
/// or time within a minute.
/// </summary>
public static class Demo
{
    public static JsonObject Build(string content)
    {
        var config = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(content, "config", "GlobalInfo.json")))!;
        config["p1CPUControl"] = true;
        config["p2CPUControl"] = true;
        var debug = (JsonObject)config["debugOptions"]!;
        debug["startGameImmediately"] = true;
        debug["randomStage"] = true;
        ((JsonObject)config["roundOptions"]!)["timer"] = 60;
        var ai = (JsonObject)config["aiOptions"]!;
        var distances = (JsonArray)ai["distanceBehaviour"]!;
        // (forward, back, attack) for the closest two ranges.
        (float, float, float)[] closeIn = [(0.5f, 0.15f, 0.7f), (0.8f, 0.1f, 0.5f)];
        for (int i = 0; i < closeIn.Length && i < distances.Count; i++)
        {
            var d = (JsonObject)distances[i]!;
            (d["movingForwardProbability"], d["movingBackProbability"], d["attackProbability"]) = closeIn[i];
        }
        return config;
    }
}
