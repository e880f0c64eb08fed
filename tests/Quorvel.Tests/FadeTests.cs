/*
 * Checks CameraFade, a screen overlay reached through a static instance, from the start of a fade
 * to its finish action and the removal of the fader. StartAlphaFade sets the fade up, a frame of
 * zero length starts a new fader, and then both the fixed update and each drawing pass move it on.
 * Tests that call only World.RunImmediateGui therefore advance one step per pass, and those using
 * TickAndDraw advance two. The instance is shared, and reading it after a removal makes a new
 * fader, so tests keep a reference to the one they want to inspect.
 */
using Halvex;

namespace Quorvel.Tests;

public class FadeTests : ManagerTestBase
{
    /// <summary>
    /// The pass counts below rest on this step: at 1/60 s, a fade of 0.5 s takes 30 steps.
    /// </summary>
    public FadeTests() => Time.FixedDeltaTime = 1f / 60f;

    // One fight tick followed by one drawing pass, as a frame of one fixed step runs them.
    private static void TickAndDraw()
    {
        CameraFade fade = CameraFade.instance;
        if (fade.Enabled) fade.DoFixedUpdate();
        World.RunImmediateGui();
    }

    [Fact]
    public void AHalfSecondFadeToBlackTakesAboutFifteenPassesAndFinishesOnce()
    {
        int finished = 0;
        CameraFade.StartAlphaFade(Color.Black, false, 0.5f, 0f, () => finished++);
        Engine.Frame(0f);   // starts the new fader

        int passes = 0;
        // The limit turns a fade that never finishes into a failed range check instead of an
        // endless loop.
        while (finished == 0 && passes < 100)
        {
            TickAndDraw();
            passes++;
        }
        // 30 steps at two per pass make 15, with one pass of slack either way for float rounding.
        Assert.InRange(passes, 14, 16);
        Assert.Equal(Color.Black, CameraFade.instance.m_CurrentScreenOverlayColor);
        for (int i = 0; i < 10; i++) TickAndDraw();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FadingInFromBlackRemovesTheFaderAndTheNextReadMakesAFreshOne()
    {
        CameraFade.StartAlphaFade(Color.Black, true, 0.2f);
        CameraFade first = CameraFade.instance;
        Engine.Frame(0f);
        // 0.2 s is 12 steps, so 20 passes run well past the end.
        for (int i = 0; i < 20; i++) World.RunImmediateGui();
        Assert.Equal(new Color(0, 0, 0, 0), first.m_CurrentScreenOverlayColor);
        Assert.True(first.IsDestroyRequested);

        CameraFade next = CameraFade.instance;
        Assert.NotSame(first, next);
        Assert.Equal(new Color(0, 0, 0, 0), next.m_CurrentScreenOverlayColor);
        // Current and target agree, so the fresh fader has nothing left to fade.
        Assert.Equal(next.m_CurrentScreenOverlayColor, next.m_TargetScreenOverlayColor);
    }

    [Fact]
    public void AFinishActionThatFadesOutOfClearBlackRunsThatFadeInsteadOfRemovingTheFader()
    {
        int coveredAgain = 0;
        // Ending at clear black normally removes the fader. The finish action starts a new fade at
        // that very moment, and the fader must notice it and stay.
        CameraFade.StartAlphaFade(Color.Black, true, 0.1f, 0f,
            () => CameraFade.StartAlphaFade(Color.Black, false, 0.2f, 0f, () => coveredAgain++));
        CameraFade fader = CameraFade.instance;
        Engine.Frame(0f);
        for (int i = 0; i < 40 && coveredAgain == 0; i++) TickAndDraw();

        Assert.Equal(1, coveredAgain);
        Assert.True(fader.IsLive());
        Assert.Same(fader, CameraFade.instance);
        Assert.Equal(Color.Black, fader.m_CurrentScreenOverlayColor);
    }

    [Fact]
    public void FadingInFromWhiteEndsClearWhiteAndKeepsTheFader()
    {
        CameraFade.StartAlphaFade(Color.White, true, 0.1f);
        CameraFade fader = CameraFade.instance;
        Engine.Frame(0f);
        for (int i = 0; i < 20; i++) World.RunImmediateGui();
        // Only the colour differs from the black case: clear white is not clear black, so the
        // fader is kept.
        Assert.Equal(new Color(1, 1, 1, 0), fader.m_CurrentScreenOverlayColor);
        Assert.True(fader.IsLive());
        Assert.Same(fader, CameraFade.instance);
    }

    [Fact]
    public void NoDurationCompletesAtOnceAndRunsTheActionBeforeReturning()
    {
        int finished = 0;
        CameraFade.StartAlphaFade(Color.Black, false, 0f, 0f, () => finished++);
        Assert.Equal(1, finished);
        Assert.Equal(Color.Black, CameraFade.instance.m_CurrentScreenOverlayColor);
        Assert.Null(CameraFade.instance.m_OnFadeFinish);

        CameraFade.StartAlphaFade(Color.Black, false, 0f, 0f, null);   // no action: nothing to call
        CameraFade black = CameraFade.instance;
        // A fade-in of no length also reaches clear black inside the call, so the removal is
        // requested without any frame.
        CameraFade.StartAlphaFade(Color.Black, true, 0f);
        Assert.True(black.IsDestroyRequested);
    }

    [Fact]
    public void AShortFormStartedDuringAFadeKeepsTheEarlierFinishAction()
    {
        int finished = 0;
        CameraFade.StartAlphaFade(Color.Black, false, 1f, 0f, () => finished++);
        // This call passes no action and leaves the earlier one in place. Red needs 6 of the 10
        // passes, while the first fade would have needed 60, so the action runs at the end of the
        // red one.
        CameraFade.StartAlphaFade(Color.Red, false, 0.1f);
        Engine.Frame(0f);
        for (int i = 0; i < 10; i++) World.RunImmediateGui();
        Assert.Equal(1, finished);
        Assert.Equal(Color.Red, CameraFade.instance.m_CurrentScreenOverlayColor);
    }

    [Fact]
    public void WhilePausedEachDrawingPassAdvancesOneFixedStep()
    {
        int finished = 0;
        Time.TimeScale = 0f;
        CameraFade.StartAlphaFade(Color.Black, false, 0.5f, 0f, () => finished++);
        // At time scale 0 only the drawing passes advance the fade: 29 of its 30 steps are not
        // enough, and three more frames complete it.
        Engine.RunFrames(29);
        Assert.Equal(0, finished);
        Engine.RunFrames(3);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ASecondFaderNeverBecomesTheInstance()
    {
        CameraFade first = CameraFade.instance;
        var second = new GameObject("Another").AddComponent<CameraFade>();
        Assert.Same(first, CameraFade.instance);
        Assert.Null(second.m_FadeTexture);
    }

    [Fact]
    public void TheOverlayCoversTheWindowWithATenPixelBandAboveAndLeft()
    {
        // Recording must be on before the frame that draws. A fade of no length leaves solid black
        // for that frame to paint.
        ImmediateGui.Recording = true;
        CameraFade.StartAlphaFade(Color.Black, false, 0f);
        Engine.Frame(0f);
        List<UiDrawCommand> drawn = ImmediateGui.TakeCommands();

        UiDrawCommand quad = Assert.Single(drawn);
        // Recorded in screen space, y up: x from -10, up to 10 pixels past the top edge.
        Assert.Equal(new Rect(-10, 0, Screen.Width + 10, Screen.Height + 10), quad.Rect);
    }
}
