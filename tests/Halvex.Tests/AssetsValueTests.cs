/*
 * Checks what happens to input that cannot be used when JSON is read into data assets and
 * templates, or when content is reached through links. RuledHit and RuledMove carry range and
 * index attributes; AssetsValueTests reads short JSON texts into them with DataAssets.FromJson,
 * then compares the fields and the warnings the fixture captured. The second argument of FromJson
 * returns as the file name at the head of a warning. ContentLinkTests builds a real folder tree
 * with symbolic links and loads through Resources, whose static ContentRoot it sets in the
 * constructor and clears in Dispose.
 */
using System.Numerics;

namespace Halvex.Tests;

public class RuledHit
{
    [ContentRange(Min = 0)] public int damage = 5;
}

/// <summary>
/// The initial values double as expected results in RefusedValues, where a refused value leaves the
/// default standing. Changing 60, 1, 2 or 3 here means changing the matching rows and message
/// texts.
/// </summary>
public class RuledMove : DataAsset
{
    [ContentRange(Min = 1)] public int rate = 60;
    /// <summary>
    /// Above excludes its bound while Min includes it: 0 is refused here, yet rate accepts exactly
    /// 1.
    /// </summary>
    [ContentRange(Above = 0)] public float pace = 1;
    /// <summary>
    /// With Clamp, an out-of-range number moves to the nearer bound instead of falling back to the
    /// default: -0.5 gives 0, not 1.
    /// </summary>
    [ContentRange(Min = 0, Max = 1, Clamp = true)] public float volume = 1;
    public float free = 2;
    public double wide = 3;
    public Vector3 spot = new(1, 1, 1);
    public RuledHit[] hits = [];
    public List<RuledHit> spare = new();
    /// <summary>
    /// An index-marked list keeps a slot for an entry that fails, so later entries hold their
    /// positions; the unmarked lists drop the entry and close the gap.
    /// </summary>
    [ContentIndexed] public RuledHit[] slots = [];
    public TestMove[] follows = [];
    public List<int> numbers = new();
    public TestStrength[] strengths = [];
    [ContentIndexed] public List<int> places = new();
}

/// <summary>Values that cannot work are refused when a file is read: one warning naming file, field and value each.</summary>
public class AssetsValueTests : AssetsFixture
{
    /// <summary>
    /// Columns are field, JSON text, value expected afterwards and a piece of the warning. The
    /// suffixes on the expected numbers matter because they are compared boxed: a boxed 1 does not
    /// equal a boxed 1f.
    /// </summary>
    public static TheoryData<string, string, object, string> RefusedValues => new()
    {
        { "rate", "0", 60, "has 0, which is not at least 1; the default 60 is kept" },
        { "rate", "-3", 60, "has -3, which is not at least 1" },
        { "rate", "1e12", 60, "has 1e12, which is not a whole number that fits Int32" },
        { "pace", "0", 1f, "has 0, which is not above 0; the default 1 is kept" },
        { "pace", "-2.5", 1f, "has -2.5, which is not above 0" },
        { "volume", "1.5", 1f, "has 1.5, which is not from 0 to 1; 1 is used" },
        { "volume", "-0.5", 0f, "has -0.5, which is not from 0 to 1; 0 is used" },
        { "free", "1e39", 2f, "has 1e39, which is not a finite number of type Single; the default 2 is kept" },
        { "wide", "1e400", 3d, "has 1e400, which is not a finite number of type Double" },
        { "spot", "[1e39, 0, 0]", new Vector3(1, 1, 1), "not finite in single precision): [1e39, 0, 0]" },
        { "spot", "{\"y\": -1e39}", new Vector3(1, 1, 1), "not finite in single precision): {\"y\": -1e39}" },
        { "hits", "[{\"damage\": -1}]", 5, "field 'hits[0].damage' has -1, which is not at least 0" },
    };

    [Theory]
    [MemberData(nameof(RefusedValues))]
    public void A_value_that_cannot_work_warns_once_and_leaves_a_value_that_does(string field, string json, object expected, string message)
    {
        // Builds an object with just this field, such as {"rate": 0}, so the single warning can
        // only concern that value.
        RuledMove? move = DataAssets.FromJson<RuledMove>($"{{\"{field}\": {json}}}", "Typo");

        Assert.NotNull(move);
        // The Vector3 arm leaves the arms without a common type, so each value is boxed as its own
        // type; with numbers alone they would all widen to double and no longer match. The last
        // arm serves the hits row, where the entry survives and only its damage returns to 5.
        object actual = field switch
        {
            "rate" => move.rate, "pace" => move.pace, "volume" => move.volume, "free" => move.free,
            "wide" => move.wide, "spot" => move.spot, _ => move.hits[0].damage,
        };
        Assert.Equal(expected, actual);
        string warning = Assert.Single(Warnings);
        // The closing quote is left out so that a nested name such as 'hits[0].damage' also
        // matches the prefix for hits.
        Assert.StartsWith($"Typo.json: field '{field}", warning);
        Assert.Contains(message, warning);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Values_at_the_limits_are_taken_without_a_word()
    {
        // 3.4e38 lies just under the largest Single, about 3.4028e38, while the 1e39 of the
        // refused rows lies beyond it.
        RuledMove? move = DataAssets.FromJson<RuledMove>("""{"rate": 1, "pace": 1e-6, "volume": 0, "free": 3.4e38, "spot": [-3.4e38, 0, 2]}""", "Edge");

        Assert.NotNull(move);
        Assert.Equal((1, 1e-6f, 0f, 3.4e38f), (move.rate, move.pace, move.volume, move.free));
        Assert.Equal(new Vector3(-3.4e38f, 0, 2), move.spot);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void An_entry_of_a_value_list_that_does_not_read_is_dropped_unless_positions_count()
    {
        RuledMove? move = DataAssets.FromJson<RuledMove>("""
            {"numbers": [1, "two", 3], "strengths": ["Weak", "Bogus", 2], "places": [1, "two", 3]}
            """, "Lists");

        Assert.NotNull(move);
        Assert.Equal([1, 3], move.numbers);
        // An enum entry may be a name or a number: 2 reads as Strong, and only the unknown name is
        // dropped.
        Assert.Equal([TestStrength.Weak, TestStrength.Strong], move.strengths);
        // The failed middle entry becomes 0, the default of int, which keeps 3 at index 2.
        Assert.Equal([1, 0, 3], move.places);
        // The whole sequence is compared, so both the order of the warnings and their number are
        // fixed.
        Assert.Equal(
        [
            "Lists.json: field 'numbers[1]' has a value of the wrong type for Int32: \"two\"; the entry is dropped.",
            "Lists.json: field 'strengths[1]' has \"Bogus\", which is not a value of TestStrength; the entry is dropped.",
            "Lists.json: field 'places[1]' has a value of the wrong type for Int32: \"two\"; the default is kept.",
        ], Warnings);
    }

    [Fact]
    public void Empty_entries_of_record_and_asset_lists_are_dropped_with_a_warning_each_unless_positions_count()
    {
        RuledMove? move = DataAssets.FromJson<RuledMove>("""
            {
              "hits": [{"damage": 1}, null, 3, {"damage": 2}],
              "spare": [null],
              "slots": [null, {"damage": 7}],
              "follows": [null, "", "moves/Missing", "moves/Kick"]
            }
            """, "Holes");

        Assert.NotNull(move);
        // Entries 0 and 3 survive and close up, while the warnings still use the positions from
        // the text, 1 and 2.
        Assert.Equal([1, 2], move.hits.Select(h => h.damage));
        Assert.Empty(move.spare);
        Assert.Equal(2, move.slots.Length);
        // In an index-marked list a null is a legitimate empty slot: it stays null and, as checked
        // below, brings no warning.
        Assert.Null(move.slots[0]);
        Assert.Equal("Kick", Assert.Single(move.follows).Name);
        string[] w = Warnings.ToArray();
        Assert.Contains(w, m => m.StartsWith("Holes.json: field 'hits[1]' is null; the entry is dropped", StringComparison.Ordinal));
        Assert.Contains(w, m => m.StartsWith("Holes.json: field 'hits[2]' has a value of the wrong type for RuledHit: 3; the entry is dropped", StringComparison.Ordinal));
        Assert.Contains(w, m => m.Contains("'spare[0]' is null"));
        Assert.Contains(w, m => m.Contains("'follows[0]' is null"));
        Assert.Contains(w, m => m.Contains("'follows[1]' is an empty path"));
        // The loader's own message is carried inside the parentheses, so a missing file adds one
        // line rather than two.
        Assert.Contains("Holes.json: field 'follows[2]' refers to 'moves/Missing', which did not load (Resource 'moves/Missing' (TestMove) not found: tried content/moves/Missing.json).", w);
        Assert.DoesNotContain(w, m => m.Contains("slots"));
        // Two come from hits, one from spare and three from follows.
        Assert.Equal(6, w.Length);   // one line for each bad entry, the missing file included
    }

    [Fact]
    public void A_template_object_keeps_its_place_for_a_non_finite_position_and_names_a_misspelt_key()
    {
        GameObject? root = Template.FromJson("""
            {"name": "Stage", "children": [{"name": "Lamp", "position": [1e39, 2, 0], "scael": [2, 2, 2]}]}
            """, "Typo");

        Assert.NotNull(root);
        Transform lamp = root.Transform.Find("Lamp")!;
        // One non-finite number discards the whole position: the valid y of 2 is lost too, and the
        // object stays at zero.
        Assert.Equal(Vector3.Zero, lamp.LocalPosition);
        Assert.Equal(Vector3.One, lamp.LocalScale);
        Assert.Equal(2, Warnings.Count());
        Assert.Contains(Warnings, w => w.StartsWith("Typo.json: field 'children[0].position' has a value of the wrong type for Vector3 (a number is not finite", StringComparison.Ordinal));
        Assert.Contains("Typo.json: 'children[0].scael' is not a key of a template object; it is ignored.", Warnings);
        Assert.Empty(Errors);
    }
}

/// <summary>Links inside the content folder are followed only while they stay inside it.</summary>
public sealed class ContentLinkTests : SceneFixture
{
    private readonly string dir = Directory.CreateTempSubdirectory("halvex-links-").FullName;

    public ContentLinkTests()
    {
        string content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "moves"));
        Directory.CreateDirectory(Path.Combine(dir, "outside"));
        File.WriteAllText(Path.Combine(content, Resources.MarkerFileName), "");
        File.WriteAllText(Path.Combine(content, "moves", "Jab.json"), """{"frames": 4}""");
        File.WriteAllText(Path.Combine(dir, "outside", "Secret.json"), """{"frames": 99}""");
        // A relative target is resolved from the folder holding the link: this one stays in moves,
        // while the next climbs out of moves and content to reach outside.
        File.CreateSymbolicLink(Path.Combine(content, "moves", "Alias.json"), "Jab.json");
        File.CreateSymbolicLink(Path.Combine(content, "moves", "Leak.json"), Path.Combine("..", "..", "outside", "Secret.json"));
        Directory.CreateSymbolicLink(Path.Combine(content, "elsewhere"), Path.Combine(dir, "outside"));
        // This link points at another link that itself lies inside content, so only following the
        // chain to its end shows that it leaves.
        Directory.CreateSymbolicLink(Path.Combine(content, "hop"), Path.Combine(content, "elsewhere"));
        Resources.ContentRoot = content;
    }

    [Fact]
    public void A_link_that_stays_inside_loads_and_one_that_leads_out_is_refused_with_one_error()
    {
        // The two files hold different frame counts, so 4 proves that Jab.json was read and not
        // the 99 from outside.
        Assert.Equal(4, Resources.Load<TestMove>("moves/Alias")!.frames);
        foreach (string path in new[] { "moves/Leak", "elsewhere/Secret", "hop/Secret" })
        {
            // Clearing the log makes the single-error check count this path alone and not the ones
            // before it.
            Logged.Clear();
            Assert.Null(Resources.Load<TestMove>(path));
            string error = Assert.Single(Errors);
            Assert.Contains("outside the content folder", error);
            Assert.Contains(Path.Combine("outside", "Secret.json"), error);
            Assert.Empty(Warnings);
        }
    }

    public override void Dispose()
    {
        // The root is static, so it is cleared before the folder it names is deleted; otherwise
        // later tests would look for content there.
        Resources.ContentRoot = null;
        Directory.Delete(dir, recursive: true);
        base.Dispose();
    }
}
