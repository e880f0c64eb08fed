using Halvex;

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

    /// <summary>Every logged warning and error, one a line.</summary>
    protected string Problems() => string.Join("\n", logs.Where(l => l.level >= LogLevel.Warning).Select(l => l.level + ": " + l.text));
}
