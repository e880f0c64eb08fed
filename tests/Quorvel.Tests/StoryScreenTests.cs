using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The story screens shown by the manager, with recorded sounds and both players' menu input.</summary>
public class StoryScreenTests : MenuRig
{
    private readonly AudioClip music = AudioClip.CreateSilent("music", 1), load = AudioClip.CreateSilent("load", 1);
    private int nextSteps;

    public StoryScreenTests() => Q.config.gameGUI.defaultFadeDuration = 0f;

    public override void Dispose()
    {
        Input.Reset();
        base.Dispose();
    }

    private T Show<T>(Action<T>? setUp = null, bool withNext = true) where T : QuorvelScreen, new()
    {
        GameObject template = Template<T>(typeof(T).Name);
        setUp?.Invoke(template.GetComponent<T>()!);
        Q.ShowScreen(template, withNext ? () => nextSteps++ : null);
        return (T)Q.currentScreen!;
    }

    private static void Ticks(int n)
    {
        for (int i = 0; i < n; i++) Q.FightTick();
    }

    // Game over and congratulations: music and sound after the music delay, the next step 3 s of fight ticks after
    // showing; only the game over may stop the sound effects already playing.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheEndScreensPlayTheirSoundsAndLeaveAfterTheirDelayOfFightTicks(bool gameOver, bool stop)
    {
        Q.PlaySound(select);
        if (gameOver)
            Show<DefaultGameOverScreen>(s => { s.music = music; s.onLoadSound = load; s.stopPreviousSoundEffectsOnLoad = stop; });
        else
            Show<DefaultCongratulationsScreen>(s => { s.music = music; s.sound = load; });
        Assert.Equal(!stop, audio.IsPlaying(1));

        Ticks(5);
        Assert.Equal(new[] { "select" }, Sounds);
        Ticks(1);
        Assert.Equal(new[] { "load", "music", "select" }, Sounds.Order());

        Ticks(173);
        Assert.Equal(0, nextSteps);
        Ticks(1);
        Assert.Equal(1, nextSteps);
        Ticks(200);
        Assert.Equal(1, nextSteps);
    }

    [Fact]
    public void AGameOverReplacedBeforeItsDelayDoesNotLeaveAgainAndOneWithoutANextStepStays()
    {
        Show<DefaultGameOverScreen>();
        Q.config.gameGUI.mainMenuScreen = ScreenTemplate("main");
        Q.StartMainMenuScreen(0f);
        Ticks(200);
        Assert.Equal(0, nextSteps);
        Assert.Equal("main", Q.currentScreen!.Name);

        DefaultCongratulationsScreen alone = Show<DefaultCongratulationsScreen>(withNext: false);
        Ticks(200);
        Assert.Same(alone, Q.currentScreen);
        alone.GoToNextScreen();
        Assert.Same(alone, Q.currentScreen);
    }

    // Frames of 1/16 s of real time; the wait's first step is frame 1, so frame k has waited (k - 1) / 16 s.
    public static TheoryData<bool, int[], int> Waits => new()
    {
        { true, [], 49 },               // no key: 3 s
        { true, [1, 2, 4], 4 },         // the press at 0 s is held into 0.0625 s (ignored); a new one at 0.1875 s leaves
        { true, [1, 2, 3, 4, 5], 49 },  // a key held down from the start is no new press
        { false, [2, 4, 10, 30], 49 },  // not skippable: keys change nothing
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void APictureScreenWaitsOnRealTimeAndMayBeSkippedAfterItsMinimumDelay(bool skippable, int[] keyFrames, int leaveFrame)
    {
        var keys = new FakeKeyboard();
        Input.Install(keys);
        Time.TimeScale = 0f;   // real time runs on while the game is paused
        Show<StoryModeTextureScreen>(s => s.skippable = skippable);
        int left = 0;
        for (int frame = 1; frame <= 60 && left == 0; frame++)
        {
            keys.held.Clear();
            if (keyFrames.Contains(frame)) keys.held.Add(KeyCode.Space);
            Engine.Frame(1f / 16f);
            if (nextSteps > 0) left = frame;
        }
        Assert.Equal(leaveFrame, left);
    }

    [Fact]
    public void AFilmScreenSkipsTheAbsentFilmAndGoesOnAtOnce()
    {
        Show<StoryModeVideoScreen>();
        Assert.Equal(1, nextSteps);
        Assert.Contains(Lines(LogLevel.Info), l => l.Contains("\"video.mp4\" is skipped"));
    }

    [Fact]
    public void TheContinueScreenPlaysItsCountdownOnceAndCancelOnlyPlaysItsSound()
    {
        Q.config.gameGUI.storyModeGameOverScreen = ScreenTemplate("gameover");
        DefaultContinueScreen screen = Show<DefaultContinueScreen>(s => { s.countdownSound = load; s.cancelSound = cancel; });
        Ticks(60);
        Assert.Equal(new[] { "load" }, Sounds);

        pad1.Hold(cancelling: true);
        pad1.Sample();
        screen.DoFixedUpdate();
        Assert.Equal(new[] { "load", "cancel" }, Sounds);
        Assert.Same(screen, Q.currentScreen);

        // A choice made twice while the screen fades out starts one change.
        Q.config.gameGUI.defaultFadeDuration = 1f;
        int changes = 0;
        Q.OnScreenChanged += (_, _) => changes++;
        screen.GoToGameOverScreen();
        screen.GoToGameOverScreen();
        screen.RepeatBattle();
        Engine.RunFrames(120);
        Assert.Equal(1, changes);
        Assert.Equal("gameover", Q.currentScreen!.Name);
    }
}
