/*
 * Tests menu control by two players, first through MenuNavigation itself and then through a
 * DefaultQuorvelScreen that calls it. MenuRig builds what both need: two pads with test-held
 * inputs, a canvas with an event system, and a sound source on a device that records the clips
 * started. Input takes a fixed path: Hold sets what a player presses, Sample moves it into the
 * controller, and only then does a navigation step see it. Results are read from the selected
 * object, the click lists and the started clips. A press counts when it is new, so tests put an
 * empty sample between two presses of the same input.
 */
using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// Menus driven by both players: two controllers fed by test sources (axes, a confirm and a cancel button), an
/// interface canvas with its event system, and the manager's sound source on a recording device.
/// </summary>
public abstract class MenuRig : ManagerTestBase
{
    protected readonly CountingAudioDevice audio = new();
    protected readonly GameObject canvas;
    protected readonly EventSystem events;
    protected readonly Pad pad1, pad2;
    protected readonly AudioClip select = AudioClip.CreateSilent("select", 1), move = AudioClip.CreateSilent("move", 1), cancel = AudioClip.CreateSilent("cancel", 1);

    protected MenuRig()
    {
        AudioSystem.Install(audio);
        Time.FixedDeltaTime = 1f / 60f;
        Q.config = NewConfig();
        // These two buttons must match the ones each Pad gives its references, or a held confirm
        // or cancel would not be taken as one.
        Q.config.inputOptions.confirmButton = EngineButton.Button1;
        Q.config.inputOptions.cancelButton = EngineButton.Button2;
        var sources = new GameObject("Main Camera");
        Q.musicAudioSource = sources.AddComponent<AudioSource>();
        Q.musicAudioSource.Loop = true;
        Q.soundsAudioSource = sources.AddComponent<AudioSource>();
        pad1 = new Pad(1);
        pad2 = new Pad(2);
        Q.p1Controller = pad1.controller;
        Q.p2Controller = pad2.controller;
        canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        events = canvas.AddComponent<EventSystem>();
    }

    public override void Dispose()
    {
        // The audio system is shared by the whole process, so a device left installed would go on
        // receiving the sounds of later tests.
        AudioSystem.Reset();
        base.Dispose();
    }

    /// <summary>One player's controller and what the test holds on it.</summary>
    protected sealed class Pad
    {
        public readonly QuorvelController controller;
        private readonly FakeSource source = new();
        private readonly InputReferences h, v, confirm, back;

        public Pad(int player)
        {
            h = new InputReferences { inputType = InputType.HorizontalAxis, inputButtonName = "H" + player };
            v = new InputReferences { inputType = InputType.VerticalAxis, inputButtonName = "V" + player };
            confirm = new InputReferences { inputType = InputType.Button, inputButtonName = "A" + player, engineRelatedButton = EngineButton.Button1 };
            back = new InputReferences { inputType = InputType.Button, inputButtonName = "B" + player, engineRelatedButton = EngineButton.Button2 };
            controller = new GameObject("Controller" + player).AddComponent<QuorvelController>();
            controller.humanController = source;
            controller.player = player;
            // The controller gets the same reference objects that Hold uses as keys; the test
            // source is looked up by them, so equal copies might not be found.
            controller.Initialize(new[] { h, v, confirm, back }, 2);
        }

        /// <summary>What the player holds from the next poll on.</summary>
        public void Hold(float x = 0, float y = 0, bool confirming = false, bool cancelling = false)
        {
            // Each call writes all four inputs, so whatever the caller leaves out is released. The
            // controller notices nothing until the next Sample.
            source.device[h] = new InputSample(x);
            source.device[v] = new InputSample(y);
            source.device[confirm] = new InputSample(confirming);
            source.device[back] = new InputSample(cancelling);
        }

        public void Release() => Hold();

        /// <summary>The poll of a frame and the shift of a tick: what is held becomes the current sample.</summary>
        public void Sample()
        {
            // The poll must come first: the shift takes over what it read, and in the other order
            // a hold would arrive one sample late.
            controller.DoUpdate();
            controller.DoFixedUpdate();
        }
    }

    /// <summary>A control centred at (x, y) screen pixels (the canvas is the 1280 × 720 screen).</summary>
    protected T Control<T>(string name, float x, float y, GameObject? parent = null) where T : Selectable, new()
    {
        GameObject go = GameObject.CreateUI(name);
        go.Transform.SetParent((parent ?? canvas).Transform, false);
        RectTransform rt = go.RectTransform!;
        // With both anchors in the parent's lower left corner, the anchored position counts from
        // there, and a larger y is higher on the screen.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(80, 40);
        return go.AddComponent<T>();
    }

    /// <summary>A button that writes its name to <paramref name="clicks"/> when clicked.</summary>
    protected Button MenuButton(string name, float x, float y, List<string>? clicks = null, GameObject? parent = null)
    {
        var b = Control<Button>(name, x, y, parent);
        // Without a list the button has no listener at all, which the confirm test uses as a
        // button that cannot be pressed.
        if (clicks != null) b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    protected GameObject? Selected => events.CurrentSelectedGameObject;

    /// <summary>
    /// Lists the clips started since the test began, in order; nothing clears them, so later
    /// assertions count the earlier sounds too.
    /// </summary>
    protected List<string> Sounds => audio.started.Select(s => s.clip).ToList();
}

public class MenuNavigationTests : MenuRig
{
    private readonly List<string> clicks = new();
    private readonly Button left, middle, right;
    private int cancels;

    public MenuNavigationTests()
    {
        // The three buttons share one height, 200 pixels apart, so none has a neighbour above or
        // below, and the left one counts as top-most until a test adds a higher one.
        left = MenuButton("left", 100, 300, clicks);
        middle = MenuButton("middle", 300, 300, clicks);
        right = MenuButton("right", 500, 300, clicks);
    }

    /// <summary>
    /// One whole menu tick: both pads are released, the given holds applied, both sampled, then
    /// navigation runs once. Called without arguments it is a tick with nothing held, which makes
    /// the next hold a new press.
    /// </summary>
    private void Tick(Action? p1 = null, Action? p2 = null)
    {
        pad1.Release();
        pad2.Release();
        p1?.Invoke();
        p2?.Invoke();
        pad1.Sample();
        pad2.Sample();
        MenuNavigation.UpdateMenuNavigation(null, select, move, () => cancels++, cancel);
    }

    [Fact]
    public void BothPlayersMoveTheSelectionInOneTickPlayerOneFirst()
    {
        events.SetSelectedGameObject(left.GameObject);
        // Player 1 moves from left to middle and player 2 from there to right, each with its own
        // sound.
        Tick(() => pad1.Hold(x: 1), () => pad2.Hold(x: 1));
        Assert.Same(right.GameObject, Selected);
        Assert.Equal(new[] { "move", "move" }, Sounds);

        // Player 1 left from the right end, player 2 right from where that landed (served the other way round the
        // selection would end on the left).
        Tick();
        Tick(() => pad1.Hold(x: -1), () => pad2.Hold(x: 1));
        Assert.Same(right.GameObject, Selected);
        Assert.Equal(4, Sounds.Count);
    }

    [Fact]
    public void AHeldDirectionMovesOncePerPress()
    {
        events.SetSelectedGameObject(left.GameObject);
        // Five ticks of one unbroken hold make a single step, to the middle; the empty tick after
        // them is what allows the second.
        for (int i = 0; i < 5; i++) Tick(() => pad1.Hold(x: 1));
        Assert.Same(middle.GameObject, Selected);
        Tick();
        Tick(() => pad1.Hold(x: 1));
        Assert.Same(right.GameObject, Selected);
        Assert.Equal(2, Sounds.Count);
    }

    [Fact]
    public void PlayerOnesConfirmOrCancelEndsTheTickBeforePlayerTwo()
    {
        events.SetSelectedGameObject(left.GameObject);
        // Player 1's cancel ends the tick, so the confirm player 2 holds at the same moment clicks
        // nothing.
        Tick(() => pad1.Hold(cancelling: true), () => pad2.Hold(confirming: true));
        Assert.Equal(1, cancels);
        Assert.Empty(clicks);
        Assert.Equal(new[] { "cancel" }, Sounds);

        // No empty tick is needed before this one, since confirm is a different button from the
        // cancel held before. Player 2's move and cancel are both dropped: the selection stays on
        // the left and the cancel count at 1.
        Tick(() => pad1.Hold(confirming: true), () => pad2.Hold(x: 1, cancelling: true));
        Assert.Equal(new[] { "left" }, clicks);
        Assert.Equal(1, cancels);
        Assert.Same(left.GameObject, Selected);

        Tick();
        Tick(() => pad1.Hold(x: 1, confirming: true));   // a move and a confirm of one player: the moved-to item is pressed
        Assert.Equal(new[] { "left", "middle" }, clicks);

        // With player 1 idle the same cancel from player 2 gets through, so it was player 1's
        // press that held it back above.
        Tick(null, () => pad2.Hold(cancelling: true));
        Assert.Equal(2, cancels);
    }

    [Fact]
    public void ADirectionWithoutANeighbourGoesToTheTopMostItemSilentlyWhenItIsCurrent()
    {
        Button top = MenuButton("top", 500, 500, clicks);
        events.SetSelectedGameObject(middle.GameObject);
        // Nothing lies below the middle button, so pressing down jumps to the top-most item,
        // although that one is above.
        Tick(() => pad1.Hold(y: -1));
        Assert.Same(top.GameObject, Selected);
        Assert.Equal(new[] { "move" }, Sounds);
        Tick();
        // Nothing lies above the top button either, and the fallback is the item already selected,
        // so no second sound plays.
        Tick(() => pad1.Hold(y: 1));
        Assert.Same(top.GameObject, Selected);
        Assert.Single(Sounds);
    }

    [Fact]
    public void ConfirmWithNothingSelectedSelectsTheTopMostItemWithoutPressingIt()
    {
        // All three buttons are equally high, so the leftmost is chosen. The select clip plays as
        // for a press, but the button's handler is not run.
        Tick(() => pad2.Hold(confirming: true));
        Assert.Same(left.GameObject, Selected);
        Assert.Empty(clicks);
        Assert.Equal(new[] { "select" }, Sounds);
    }

    [Fact]
    public void ConfirmFlipsAToggleSilentlyAndSkipsButtonsThatCannotBePressed()
    {
        Toggle t = Control<Toggle>("sound", 100, 100);
        events.SetSelectedGameObject(t.GameObject);
        Tick(() => pad1.Hold(confirming: true));
        Assert.True(t.IsOn);
        Assert.Empty(Sounds);

        Button silent = MenuButton("silent", 300, 100);
        events.SetSelectedGameObject(silent.GameObject);
        // Lets go of confirm first; still held from the toggle, it would not be a new press and
        // the silence would prove nothing.
        Tick();
        Tick(() => pad1.Hold(confirming: true));
        Assert.Empty(Sounds);

        // This button does have a handler, so here only its being unusable can keep the click list
        // empty.
        middle.Interactable = false;
        events.SetSelectedGameObject(middle.GameObject);
        Tick();
        Tick(() => pad1.Hold(confirming: true));
        Assert.Empty(clicks);
        Assert.Empty(Sounds);
    }

    [Fact]
    public void TheTopMostItemIsHighestThenLeftmostThenEarliestAndUsable()
    {
        Assert.Same(left, MenuNavigation.FindFirstSelectable(null));
        // Same place as the left button but created later, so only the order of creation separates
        // them.
        Button twin = MenuButton("twin", 100, 300);
        Assert.Same(left, MenuNavigation.FindFirstSelectable(null));
        // Ten pixels of height outweigh being the furthest to the right.
        Button high = MenuButton("high", 700, 310);
        Assert.Same(high.GameObject, MenuNavigation.FindFirstSelectableObject(null));
        high.Interactable = false;
        // An inactive object is passed over like one that is not interactable, which leaves the
        // twin as the leftmost of the row.
        left.GameObject.SetActive(false);
        Assert.Same(twin, MenuNavigation.FindFirstSelectable(null));
        foreach (Button b in new[] { twin, middle, right }) b.Interactable = false;
        Assert.Null(MenuNavigation.FindFirstSelectable(null));
    }

    [Fact]
    public void MovingFromNoSelectionOrAnUnusableOneStartsAtTheTopMostItem()
    {
        Tick(() => pad1.Hold(x: 1));
        Assert.Same(left.GameObject, Selected);
        left.Interactable = false;
        Tick();
        // The direction is not followed from an unusable selection: the first usable item is
        // taken, now the middle one.
        Tick(() => pad1.Hold(x: -1));
        Assert.Same(middle.GameObject, Selected);
    }
}

public class DefaultScreenTests : MenuRig
{
    private readonly AudioClip music = AudioClip.CreateSilent("music", 5), onLoad = AudioClip.CreateSilent("onLoad", 1);

    private DefaultQuorvelScreen Screen(Action<DefaultQuorvelScreen>? set = null)
    {
        GameObject root = GameObject.CreateUI("Screen");
        root.Transform.SetParent(canvas.Transform, false);
        var s = root.AddComponent<DefaultQuorvelScreen>();
        set?.Invoke(s);
        return s;
    }

    [Fact]
    public void ShowingSelectsTheTopMostItemAndStartsMusicAndLoadSoundTogetherAfterTheDelayAlsoWhilePaused()
    {
        DefaultQuorvelScreen s = Screen(x => { x.music = music; x.onLoadSound = onLoad; x.delayBeforePlayingMusic = 0.1f; });
        Button low = MenuButton("low", 100, 100, parent: s.GameObject);
        Button high = MenuButton("high", 100, 200, parent: s.GameObject);
        Time.TimeScale = 0;
        // The time scale is static, so it is restored even when an assertion fails; otherwise the
        // pause could outlive this test.
        try
        {
            s.OnShow();
            // The selection is there as soon as OnShow returns; only the sounds wait for the
            // delay.
            Assert.Same(high.GameObject, Selected);
            // 0.1 s at 60 ticks per second: floor(6.0000005) = 6 ticks of the local queue.
            for (int i = 0; i < 5; i++) Q.FrameLoop();
            Assert.Empty(Sounds);
            Q.FrameLoop();
            // Sorted because both clips start in the same tick and their order within it is not
            // part of the promise.
            Assert.Equal(new[] { "music", "onLoad" }, Sounds.OrderBy(x => x));
        }
        finally
        {
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void AScreenWithoutClipsQueuesNothingButStillStopsRunningSounds()
    {
        Q.soundsAudioSource!.PlayOneShot(AudioClip.CreateSilent("old", 5));
        Assert.True(Q.soundsAudioSource.IsPlaying);
        DefaultQuorvelScreen s = Screen(x => x.stopPreviousSoundEffectsOnLoad = true);
        // Compared with the count before showing, so actions already in the queue do not matter.
        int queued = Q.delayedLocalActions.Count;
        s.OnShow();
        Assert.Equal(queued, Q.delayedLocalActions.Count);
        Assert.False(Q.soundsAudioSource.IsPlaying);
        Assert.Null(Selected);
    }

    [Fact]
    public void EachTickNavigatesAndCancelInvokesTheCancelButtonsHandlers()
    {
        var clicks = new List<string>();
        DefaultQuorvelScreen s = Screen(x => { x.cancelSound = cancel; x.moveCursorSound = move; });
        Button back = MenuButton("back", 100, 100, clicks, s.GameObject);
        Button play = MenuButton("play", 100, 200, clicks, s.GameObject);
        s.cancelButton = back;
        s.OnShow();
        for (int i = 0; i < QuorvelScreen.MenuInputSettleTicks; i++) s.DoFixedUpdate();   // the showing's settle

        // Showing the screen selected play, the higher of the two, so one press down reaches back.
        pad1.Hold(y: -1);
        pad1.Sample();
        pad2.Sample();
        s.DoFixedUpdate();
        Assert.Same(back.GameObject, Selected);

        pad1.Hold(cancelling: true);
        pad1.Sample();
        s.DoFixedUpdate();
        // The click comes from the cancel button's handlers, run by the cancel input; confirm is
        // not pressed in this test.
        Assert.Equal(new[] { "back" }, clicks);
        Assert.Equal(new[] { "move", "cancel" }, Sounds);

        // Without a cancel button the cancel sound still plays and nothing else happens.
        s.cancelButton = null;
        pad1.Release();
        pad1.Sample();
        pad1.Hold(cancelling: true);
        pad1.Sample();
        s.DoFixedUpdate();
        Assert.Single(clicks);
        // The move and two cancels: the second cancel was heard although there was no button left
        // to invoke.
        Assert.Equal(3, Sounds.Count);
        Assert.True(play.IsActiveAndEnabled);
    }

    [Fact]
    public void AScreenUnderAnInactiveParentIsNotVisible()
    {
        DefaultQuorvelScreen s = Screen();
        Assert.True(s.IsVisible());
        // Only the parent is switched off, so the screen has to look at its ancestors and not just
        // at its own active flag.
        canvas.SetActive(false);
        Assert.False(s.IsVisible());
    }
}
