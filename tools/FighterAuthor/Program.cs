/*
 * Regenerates the game's content folder from the definitions in code. Main finds the folder, loads
 * the shared rig, then handles each fighter in turn: model, moves, character asset, CPU
 * instructions and, where asked for, a portrait. Stages, effects, textures, icons and the demo
 * configuration follow. Table rows gather along the way and are printed only at the end, so a run
 * that throws leaves the files written so far but no table. The J helpers build the JSON arrays
 * used by the definitions.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>
/// Writes the fighters and the stage into the content folder: per character its data asset, its model template (the
/// shared humanoid rig of content/animations/humanoid/rig.json dressed in primitives, with its body boxes) and one move
/// asset per move, and its CPU instructions; the stage templates and their textures; the input-history icons; the demo configuration; and prints the frame-data table of every move.
/// Usage: FighterAuthor [content folder]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A folder given as argument is taken as it is, without looking for the marker file that
        // FindContent demands.
        string? content = args.Length > 0 ? args[0] : FindContent();
        if (content == null)
        {
            Console.Error.WriteLine("No content folder found above the working directory; give it as the argument.");
            return 1;
        }
        // Shared static state, assigned before the roster and the moves are built; keep it ahead
        // of them.
        Move.ContentRoot = content;
        JsonObject rig = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(content, "animations", "humanoid", "rig.json")))!;

        var table = new StringBuilder();
        table.AppendLine("| character | move | input | start-up | active | recovery | total | on hit | on block | damage | notes |");
        table.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (Fighter f in Roster.All())
        {
            string charDir = Path.Combine(content, "characters", f.Name);
            string moveDir = Path.Combine(content, "moves", f.Name);
            Directory.CreateDirectory(charDir);
            // Clears out assets of moves since renamed or dropped. Only JSON files directly in
            // this folder go, not those in subfolders. A file named in ExtraMoves must survive
            // this or be written again below, as it is read afterwards.
            if (Directory.Exists(moveDir)) foreach (string old in Directory.GetFiles(moveDir, "*.json")) File.Delete(old);
            Directory.CreateDirectory(moveDir);

            Write(Path.Combine(charDir, f.Name + "Model.json"), Model.Build(f, rig));
            foreach (Move m in f.AllMoves)
            {
                string file = Path.Combine(content, Move.PathOf(f, m.Asset) + ".json");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                Write(file, m.ToJson(f));
                if (m.InTable) table.AppendLine(m.TableRow(f));
            }
            // These moves are only read back for their table row, not generated; a missing file
            // stops the run.
            foreach (string extra in f.ExtraMoves)
                table.AppendLine(Move.TableRowOf(f, (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(content, extra + ".json")))!));
            Write(Path.Combine(charDir, f.Name + ".json"), f.ToJson(content));
            Write(Path.Combine(content, "ai", f.Name + "_Balanced.json"), Instructions.Build(f));
            if (f.PaintedPortrait) Portrait.Write(f, Path.Combine(content, "screens", "images"));
        }
        (string Path, JsonObject Template)[] stages = [("stages/Dojo/Dojo", Stage.Build()), (Bay.Folder + "/Bay", Bay.Build()), (Caldera.Folder + "/Caldera", Caldera.Build())];
        // Should two templates share a path, the later one in this chain overwrites the earlier.
        foreach ((string path, JsonObject template) in stages.Concat(Stage.Templates()).Concat(Bay.Templates()).Concat(Caldera.Templates())
                     .Concat(Effects.Templates()).Concat(SuperEffects.Templates()))
        {
            string file = Path.Combine(content, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            Write(file, template);
        }
        Textures.Write(content);
        InputIcons.Write(content);
        Write(Path.Combine(content, "config", "Demo.json"), Demo.Build(content));

        Console.Write(table.ToString());
        return 0;
    }

    private static string? FindContent()
    {
        // Climbs from the working directory to the drive root. Started in /a/b, it tries
        // /a/b/content, /a/content, then /content, and accepts only one holding the marker file.
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            string c = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(c, ".content-root"))) return c;
        }
        return null;
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Replaces an existing file but does not create folders, so the target folder must exist
    /// before the call.
    /// </summary>
    private static void Write(string path, JsonNode node) => File.WriteAllText(path, node.ToJsonString(Indented) + "\n");
}

/// <summary>Small JSON helpers.</summary>
internal static class J
{
    public static JsonArray V(params float[] values)
    {
        var a = new JsonArray();
        // Four decimals keep float noise out of the assets: 0.123456 becomes 0.1235.
        foreach (float v in values) a.Add(MathF.Round(v, 4));
        return a;
    }

    public static JsonArray Strings(IEnumerable<string> values)
    {
        var a = new JsonArray();
        foreach (string v in values) a.Add(v);
        return a;
    }

    /// <summary>
    /// A JsonNode can have only one parent, so nodes passed here must not already sit in another
    /// array or object; Add throws otherwise.
    /// </summary>
    public static JsonArray Array(IEnumerable<JsonNode> values)
    {
        var a = new JsonArray();
        foreach (JsonNode v in values) a.Add(v);
        return a;
    }

    /// <summary>
    /// At most three decimals and a point in any locale: 1.23456 gives "1.235", 2 gives "2".
    /// </summary>
    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
