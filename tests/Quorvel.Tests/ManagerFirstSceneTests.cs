/*
 * Boots the first scene from the repository's own content, once with the default configuration and
 * once with a name that does not exist, and checks what the static manager holds afterwards. The
 * content root is global, so it is recorded for each test and put back in Dispose.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

public class ManagerFirstSceneTests : ManagerTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this is read before the test body changes the
    /// root.
    /// </summary>
    private readonly string? oldRoot = Resources.ContentRoot;

    public override void Dispose()
    {
        Resources.ContentRoot = oldRoot;
        base.Dispose();
    }

    [Fact]
    public void TheFirstSceneBootsTheDefaultConfigurationWithACameraAndRunsFrames()
    {
        Resources.ContentRoot = RepositoryContent();

        Q? manager = FirstScene.Build();
        Engine.RunFrames(120);

        Assert.NotNull(manager);
        Assert.Equal(Q.ManagerObjectName, manager.GameObject.Name);
        Assert.NotNull(Camera.Main);
        Assert.Same(Camera.Main!.GameObject, Q.musicAudioSource!.GameObject);
        Assert.NotNull(Q.p1Controller);
        Assert.Equal(1f / Q.config.fps, Time.FixedDeltaTime);
        Assert.DoesNotContain(logs, l => l.text.Contains(" failed in "));
    }

    [Fact]
    public void AMissingConfigurationIsReportedAndNothingStarts()
    {
        Resources.ContentRoot = RepositoryContent();
        Assert.Null(FirstScene.Build("config/NoSuchConfiguration"));
        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("Global configuration 'config/NoSuchConfiguration' not found!"));
        Assert.Null(Q.p1Controller);
    }
}
