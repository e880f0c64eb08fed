/*
 * Exercises loading by content path, copying with DataAssets.Instantiate, and the rules of the
 * Resources lookup. Both test classes inherit AssetsFixture, whose constructor points
 * Resources.ContentRoot at the fixture folder and registers the .txt loader; xUnit builds a new
 * instance for each test, so that setup runs every time. A typical test loads an asset, compares
 * its fields with the initial values declared in TestMove and TestHit, and then reads Warnings and
 * Errors to see what was reported. The content root and the loaders are static state, so the tests
 * count on the assembly's setting that they do not run in parallel.
 */
using System.Numerics;

namespace Halvex.Tests;

public class AssetsDataTests : AssetsFixture
{
    [Fact]
    public void Loads_every_kind_of_field_and_keeps_defaults_of_absent_ones()
    {
        // Content paths are relative to the content root, use forward slashes and leave out the
        // extension; the last segment, here "Punch", becomes the asset's Name.
        TestMove? punch = Resources.Load<TestMove>("moves/Punch");

        Assert.NotNull(punch);
        Assert.Equal("Punch", punch.Name);
        Assert.Equal("moves/Punch", punch.AssetPath);
        Assert.Equal(12, punch.frames);
        Assert.Equal("Jab", punch.label);
        Assert.Equal(TestStrength.Strong, punch.strength);        // member name
        Assert.Equal(1.5f, punch.speed);
        Assert.Equal(new Vector2(1, 2), punch.offset);             // object form, keys in any case
        Assert.Equal(Quaternion.Identity, punch.spin);
        Assert.Equal(new Color(1, 0.5f, 0, 1), punch.tint);        // three channels, alpha 1
        Assert.Equal(new Rect(1, 2, 3, 4), punch.area);
        Assert.Equal(2, punch.hits.Length);
        Assert.Equal(TestStrength.Weak, punch.hits[0].strength);   // number
        Assert.Equal(4, punch.hits[0].push.force);
        Assert.Equal(Vector3.UnitY, punch.hits[0].push.direction);
        Assert.Equal(TestStrength.Medium, punch.hits[1].strength); // absent: constructor default
        // TestHit declares push as null, so this object has to come from the loader; force 1 below
        // is the initial value in TestPush.
        Assert.NotNull(punch.hits[1].push);                        // absent sub-record: created with its defaults
        Assert.Equal(1, punch.hits[1].push.force);
        Assert.Equal([2f, 3f], punch.hits[1].pushes.Select(p => p.force));
        Assert.Equal(Vector3.UnitX, punch.hits[1].pushes[0].direction);
        Assert.NotNull(punch.mainHit);
        Assert.Equal(5, punch.mainHit.damage);
        // Fields left out of the JSON must stay silent, so a load that leans on defaults still
        // reports nothing.
        Assert.Empty(Warnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void References_are_loaded_once_and_shared_and_cycles_end()
    {
        TestMove punch = Resources.Load<TestMove>("moves/Punch")!;
        // Punch refers to Kick through next, so this call must hand back the object already
        // reached from Punch. The Same checks compare identity, which a second instance with equal
        // fields would fail.
        TestMove kick = Resources.Load<TestMove>("moves/Kick")!;

        Assert.Same(kick, punch.next);
        Assert.Same(punch, kick.next);                      // Punch → Kick → Punch
        Assert.Same(kick, punch.links[0]);
        Assert.Same(punch, punch.links[1]);                 // an asset listing itself
        Assert.Same(punch, Resources.Load<TestMove>("moves/Punch"));
        // A backslash names the same asset as a slash, so the separators have to be unified before
        // the path is looked up; otherwise a second copy of Punch would appear.
        Assert.Same(punch, Resources.Load<TestMove>("moves\\Punch"));
        Assert.Equal("spark", punch.texture!.Text);
        Assert.Same(punch.texture, Resources.Load<TestTexture>("textures/Spark"));
        Assert.Equal("textures/Spark", punch.texture.ResourcePath);
        Assert.True(punch.prefab!.IsTemplate);
        Assert.Same(punch.prefab.GetComponent<AssetsTestMarker>(), punch.effect);  // a component of a template's root, by path
        // 20 differs from the initial 10 and shows that Kick's own fields were filled, although it
        // was first reached through a reference; "move" is the initial label of TestMove.
        Assert.Equal(20, kick.frames);
        Assert.Equal("move", kick.label);
    }

    [Fact]
    public void Wrong_values_warn_with_file_field_and_value_and_loading_goes_on()
    {
        TestMove? bad = Resources.Load<TestMove>("moves/Bad");

        Assert.NotNull(bad);
        // A rejected value leaves the field at its initial value: 10, "move", Medium, (9, 9) and
        // damage 5 are the ones declared in TestMove and TestHit. Damage 3 and speed 2.5 differ
        // from those, which shows that one bad value does not stop the others from being read.
        Assert.Equal(10, bad.frames);
        Assert.Equal("move", bad.label);
        Assert.Equal(TestStrength.Medium, bad.strength);
        Assert.Equal(new Vector2(9, 9), bad.offset);
        Assert.Equal(5, bad.hits[0].damage);
        Assert.Equal(3, bad.hits[1].damage);
        Assert.Equal(2.5f, bad.speed);
        string[] w = Warnings.ToArray();
        Assert.Contains(w, m => m.Contains("moves/Bad.json") && m.Contains("'frames'") && m.Contains("\"ten\""));
        // TestStrength runs from 0 to 2. C# would cast 7 to the enum without complaint, so the
        // loader has to check that a number belongs to a member.
        Assert.Contains(w, m => m.Contains("'strength'") && m.Contains('7') && m.Contains(nameof(TestStrength)));
        Assert.Contains(w, m => m.Contains("'hits[0].damage'") && m.Contains("\"lots\""));
        Assert.Contains(w, m => m.Contains("'label'"));
        Assert.Contains(w, m => m.Contains("'offset'"));
        Assert.Contains("moves/Bad.json: 'sped' is not a content field of TestMove; it is ignored.", w);   // a misspelt field is named
        Assert.Contains("moves/Bad.json: field 'speed' is given twice; the last value is used.", w);
        // Five rejected values, one unknown field and one field given twice make 7, so each
        // problem is reported exactly once.
        Assert.Equal(7, w.Length);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Malformed_json_logs_the_file_and_position_and_gives_null()
    {
        Assert.Null(Resources.Load<TestMove>("moves/Broken"));
        string error = Assert.Single(Errors);
        Assert.Contains("moves/Broken.json", error);
        Assert.Contains("line 4", error);

        // Valid JSON, but an array where an object is needed, so it is an error as well. The
        // second argument stands in for the file name: "Listy" is reported as "Listy.json".
        Assert.Null(DataAssets.FromJson<TestMove>("[1, 2]", "Listy"));
        Assert.Contains(Errors, e => e.Contains("Listy.json"));
    }

    [Fact]
    public void Missing_asset_gives_null_with_a_warning_naming_the_path()
    {
        Assert.Null(Resources.Load<TestMove>("moves/Nothing"));
        Assert.Contains(Warnings, w => w.Contains("moves/Nothing") && w.Contains(nameof(TestMove)));
        Assert.Null(Resources.Load<TestMove>(""));
    }

    /// <summary>
    /// Arrays, lists and plain records belong to the asset that holds them and are copied all the
    /// way down. Data assets, resources and templates have an identity of their own and stay the
    /// same object, even as elements of a copied list.
    /// </summary>
    [Fact]
    public void Instantiate_copies_records_and_shares_assets_and_resources()
    {
        TestMove source = Resources.Load<TestMove>("moves/Punch")!;
        // Sets a private field on the source, so that the Casted check below would catch a copy
        // made field by field without regard to visibility.
        source.Cast();

        TestMove copy = DataAssets.Instantiate(source);

        Assert.NotSame(source, copy);
        Assert.Equal("Punch", copy.Name);
        Assert.False(copy.Casted);                       // runtime state at the constructor's value
        Assert.Equal(source.frames, copy.frames);
        Assert.Equal(source.tint, copy.tint);
        Assert.NotSame(source.hits, copy.hits);
        Assert.NotSame(source.hits[0], copy.hits[0]);
        Assert.NotSame(source.hits[0].push, copy.hits[0].push);
        Assert.Equal(source.hits[0].push.force, copy.hits[0].push.force);
        Assert.NotSame(source.hits[1].pushes, copy.hits[1].pushes);
        Assert.NotSame(source.links, copy.links);
        Assert.Same(source.links[0], copy.links[0]);     // data assets inside a list stay shared
        Assert.Same(source.next, copy.next);
        Assert.Same(source.texture, copy.texture);
        Assert.Same(source.prefab, copy.prefab);

        copy.hits[0].damage = 99;
        Assert.Equal(10, source.hits[0].damage);
    }

    public class PlainValues : DataAsset
    {
        public int[] frames = [];
        public List<Vector3> path = new();
        public Vector3? aim;
        public TestStrength strength;
        public TestHit first = null!, again = null!;
    }

    [Fact]
    public void Instantiate_copies_plain_values_and_keeps_sharing_inside_each_copy_apart_from_the_last()
    {
        // One record placed in two fields: a copy that treated each field by itself would turn it
        // into two separate records.
        var shared = new TestHit { damage = 7 };
        var source = new PlainValues { frames = [1, 2, 3], path = [Vector3.UnitX, Vector3.UnitY], aim = Vector3.UnitZ, strength = TestStrength.Strong, first = shared, again = shared };

        // Two copies in a row from one source: if the pairing of source records with their copies
        // outlived a call, b.first would turn out to be a.first.
        PlainValues a = DataAssets.Instantiate(source), b = DataAssets.Instantiate(source);

        foreach (PlainValues copy in new[] { a, b })
        {
            Assert.Equal(source.frames, copy.frames);
            Assert.NotSame(source.frames, copy.frames);
            Assert.Equal(source.path, copy.path);
            Assert.NotSame(source.path, copy.path);
            Assert.Equal((Vector3.UnitZ, TestStrength.Strong), (copy.aim, copy.strength));
            Assert.Same(copy.first, copy.again);            // one record shared twice stays one record
            Assert.NotSame(shared, copy.first);
        }
        Assert.NotSame(a.first, b.first);                   // the second copy owes nothing to the first
        a.frames[0] = 99;
        a.path[0] = Vector3.Zero;
        Assert.Equal((1, Vector3.UnitX, 1, Vector3.UnitX), (source.frames[0], source.path[0], b.frames[0], b.path[0]));
    }
}

/// <summary>
/// Covers path checks, the choice of loader and the search for the content folder. Tests here may
/// change the root or replace the .txt loader freely, because the fixture's constructor sets both
/// again before the next test.
/// </summary>
public class AssetsResourcesTests : AssetsFixture
{
    [Theory]
    [InlineData("../templates/Spark")]
    [InlineData("moves/../../Fixtures/templates/Spark")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    public void Paths_may_not_leave_the_content_folder(string path)
    {
        // With the root narrowed to "moves", "../templates/Spark" leads to a file that does exist,
        // as the next line confirms. The null below therefore comes from the path being refused
        // and not from a missing file.
        Resources.ContentRoot = Path.Combine(FixtureRoot, "moves");
        Assert.True(File.Exists(Path.Combine(FixtureRoot, "templates", "Spark.json")));

        Assert.Null(Resources.Load<GameObject>(path));
        Assert.Contains(Errors, e => e.Contains(path));
    }

    [Fact]
    public void The_most_specific_loader_serves_and_loaders_can_be_replaced()
    {
        // Same type and extension as the fixture's loader, so the later registration has to win.
        // It is made before the first load of this path, as a cached texture would hide the
        // change.
        Resources.RegisterLoader<TestTexture>(r => new TestTexture { Text = "replaced " + r.Path }, ".txt");

        TestTexture t = Resources.Load<TestTexture>("textures/Spark")!;

        Assert.Equal("replaced textures/Spark", t.Text);
        // The loader sets only Text, so Resources itself fills in the name from the path.
        Assert.Equal("Spark", t.Name);
        // The path is known, but what it yields is a TestTexture and no Texture2D, so asking for
        // the wrong type gives null and a warning instead of a cast failure.
        Assert.Null(Resources.Load<Texture2D>("textures/Spark"));
        Assert.Contains(Warnings, w => w.Contains(nameof(Texture2D)));
    }

    [Fact]
    public void A_failing_loader_is_logged_and_gives_null()
    {
        // An exception thrown by a loader must not reach the caller of Load; its message is logged
        // together with the path.
        Resources.RegisterLoader<TestTexture>(_ => throw new InvalidDataException("bad pixels"), ".txt");

        Assert.Null(Resources.Load<TestTexture>("textures/Spark"));
        Assert.Contains(Errors, e => e.Contains("textures/Spark") && e.Contains("bad pixels"));
    }

    [Fact]
    public void The_content_folder_is_found_by_its_marker_above_the_working_directory()
    {
        string top = Path.Combine(TestEnvironment.Root, "root-search-" + Guid.NewGuid().ToString("N"));
        // The search starts in top/a/b, which has no content folder, passes top/a, whose content
        // folder lacks the marker, and ends at top/content. The new Guid keeps folders left by
        // earlier runs out of the way.
        string deep = Path.Combine(top, "a", "b");
        Directory.CreateDirectory(deep);
        Directory.CreateDirectory(Path.Combine(top, "content"));
        File.WriteAllText(Path.Combine(top, "content", Resources.MarkerFileName), "");
        Directory.CreateDirectory(Path.Combine(top, "a", "content"));   // no marker: not the content folder
        string before = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(deep);
            Assert.Equal(Path.Combine(top, "content"), Resources.FindContentRoot());
        }
        finally
        {
            // The working directory belongs to the whole process, so it is put back even when the
            // assertion throws; later tests would otherwise run from the temporary folder.
            Directory.SetCurrentDirectory(before);
        }
    }
}
