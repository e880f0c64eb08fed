using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// Tests that play the shipped content: the content root is the repository's content folder, input comes through the
/// real input table from a fake keyboard whose held keys a test sets, and logged problems can be listed.
/// </summary>
public abstract class ContentTestBase : ManagerTestBase
{
    private readonly string? oldRoot = Resources.ContentRoot;
    protected readonly FakeKeyboard keys = new();

    protected ContentTestBase()
    {
        Resources.ContentRoot = RepositoryContent();
        Input.Reset();
        Input.LoadTable(Path.Combine(RepositoryContent(), "input", "InputTable.json"));
        Input.Install(keys);
    }

    public override void Dispose()
    {
        Input.Reset();
        Resources.ContentRoot = oldRoot;
        base.Dispose();
    }

    /// <summary>Boots the quick-start battle, runs to the fight and stands the fighters within reach of each other.</summary>
    protected void BootWithinReach()
    {
        Assert.NotNull(FirstScene.Build("config/QuickStart"));
        bool Fighting() => Q.p1ControlsScript.Exists() && Q.p2ControlsScript.Exists() && !Q.config.lockInputs && !Q.config.lockMovements;
        for (int i = 0; i < 1200 && !Fighting(); i++) Engine.RunFixedSteps(1);
        Assert.True(Fighting(), "the round never opened the inputs\n" + Problems());
        Q.p1ControlsScript!.Transform.Position = new System.Numerics.Vector3(-0.7f, 0, 0);
        Q.p2ControlsScript!.Transform.Position = new System.Numerics.Vector3(0.7f, 0, 0);
        Engine.RunFixedSteps(30);
    }

    /// <summary>Every logged warning and error, one a line.</summary>
    protected string Problems() => string.Join("\n", logs.Where(l => l.level >= LogLevel.Warning).Select(l => l.level + ": " + l.text));
}
