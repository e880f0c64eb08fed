/*
 * Supplies the records, assets, components and base fixture that the asset tests load, copy and
 * inspect. The field initialisers double as expected results: a test that checks for a kept
 * default compares with the values written here, so changing one means changing the assertions
 * too. AssetsFixture builds on SceneFixture, adding the content root, the .txt loader and an empty
 * Journal before each test, and it releases the root before the base class cleans up.
 */
using System.Numerics;

namespace Halvex.Tests;

/// <summary>
/// Content may give a member by name or by number, so the order counts: Weak is 0, Medium 1 and
/// Strong 2.
/// </summary>
public enum TestStrength { Weak, Medium, Strong }

public class TestPush
{
    public float force = 1;
    public Vector3 direction = Vector3.UnitX;
}

public class TestHit
{
    public int damage = 5;
    public TestStrength strength = TestStrength.Medium;
    public TestPush push = null!;
    public List<TestPush> pushes = new();
}

public class TestMove : DataAsset
{
    public int frames = 10;
    public string label = "move";
    public TestStrength strength = TestStrength.Medium;
    public float speed = 1;
    /// <summary>
    /// Not zero, so a test can tell a kept default from a field that was reset.
    /// </summary>
    public Vector2 offset = new(9, 9);
    public Quaternion spin = Quaternion.Identity;
    public Color tint = Color.White;
    public Rect area;
    public TestHit[] hits = [];
    public TestHit mainHit = null!;
    public TestMove? next;
    public List<TestMove> links = new();
    public TestTexture? texture;
    public GameObject? prefab;
    public AssetsTestMarker? effect;
    private bool casted;

    public bool Casted => casted;
    public void Cast() => casted = true;
}

/// <summary>A resource kind loaded from .txt files by a loader the tests register.</summary>
public class TestTexture : Resource
{
    public string Text = "";
}

public class AssetsTestMarker : Behaviour
{
    public string note = "";
    public int count;
    public int touches;

    public void Touch() => touches++;
}

public class BoneRecord
{
    public string label = "";
    public Transform? bone;
}

/// <summary>Records its hooks in <see cref="Journal"/> and holds references into its own template.</summary>
public class AssetsTestBoxes : Behaviour
{
    /// <summary>
    /// Static, so every instance writes to one list and the order of hooks across objects can be
    /// read from it.
    /// </summary>
    public static readonly List<string> Journal = new();

    public Transform[] boxes = [];
    public BoneRecord[] records = [];
    public AssetsTestMarker? hand;
    public GameObject? handObject;
    public TestMove? move;
    public GameObject? spark;
    public InterfaceEvent onClick = new();
    public InterfaceEvent<bool> onToggle = new();
    public int bumped;
    /// <summary>
    /// Neither read from content nor carried into a copy: a 9 in the JSON and a 3 on a live source
    /// both end as 0.
    /// </summary>
    [ContentIgnore] public int runtimeCount;
    public bool flag;
    public AssetsTestMarker? taken;
    private int secret = 1;

    public int Secret => secret;
    public void SetSecret(int v) => secret = v;
    public void Bump(int by) => bumped += by;
    public void SetFlag(bool v) => flag = v;
    public void Take(AssetsTestMarker m) => taken = m;

    /// <summary>
    /// Notes whether hand already points into a live copy at this moment, which shows that
    /// references are rebound before the hooks run.
    /// </summary>
    protected internal override void OnCreate() => Journal.Add($"create {GameObject.Name} hand-is-copy={hand != null && !hand.GameObject.IsTemplate}");
    protected internal override void OnEnable() => Journal.Add($"enable {GameObject.Name}");
    protected internal override void OnStart() => Journal.Add($"start {GameObject.Name}");
}

/// <summary>A fresh engine and a fresh resource cache on the test fixture folder.</summary>
public abstract class AssetsFixture : SceneFixture
{
    public static readonly string FixtureRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    protected AssetsFixture()
    {
        Resources.ContentRoot = FixtureRoot;
        Resources.RegisterLoader<TestTexture>(r => new TestTexture { Text = File.ReadAllText(r.FilePath).Trim() }, ".txt");
        AssetsTestBoxes.Journal.Clear();
    }

    public override void Dispose()
    {
        Resources.ContentRoot = null;
        base.Dispose();
    }
}
