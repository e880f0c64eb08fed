/*
 * Checks the difficulty row, the game-completed text, the drag threshold, the quit on Escape and
 * the colour gradient on engine objects built in each test. Both classes first give the static Q a
 * new config with one settings entry per difficulty level, so a level selected later has an entry
 * to match. A test then adds the component, sets its fields by hand, drives it by a direct call or
 * by running frames, and reads back what changed. Config, settings, input and screen density are
 * static state, so each test sets the values it depends on before the component runs.
 */
using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The difficulty row and its stored setting.</summary>
public class DifficultySelectTests : ManagerTestBase
{
    /// <summary>
    /// Two separate sprites, so that Lit can tell a lit button from an unlit one by comparison.
    /// </summary>
    private readonly Sprite on = Sprite.Create(new Texture2D(1, 1)), off = Sprite.Create(new Texture2D(1, 1));

    public DifficultySelectTests()
    {
        Q.config = NewConfig();
        Q.config.aiOptions.difficultySettings = Enum.GetValues<AIDifficultyLevel>()
            .Select(l => new AIDifficultySettings { difficultyLevel = l }).ToArray();
    }

    /// <summary>
    /// The fields are filled before a frame runs, so a start in the next frame finds its four
    /// buttons and both sprites. Tests that call the row directly need no frame.
    /// </summary>
    private DifficultySelect Row()
    {
        var row = new GameObject("Difficulty").AddComponent<DifficultySelect>();
        row._difficultyButtons = Enumerable.Range(0, 4).Select(i => GameObject.CreateUI("B" + i).AddComponent<Image>()).ToArray();
        row._spriteOn = on;
        row._spriteOff = off;
        return row;
    }

    /// <summary>
    /// One character per button in index order: "0100" means that the second is lit. A "?" marks a
    /// button holding neither sprite, so a button left untouched fails the comparison too.
    /// </summary>
    private static string Lit(DifficultySelect row) => string.Concat(row._difficultyButtons.Select(b => b!.Sprite == row._spriteOn ? "1" : b.Sprite == row._spriteOff ? "0" : "?"));

    /// <summary>
    /// 7 and -1 have no button among the four. Both select Easy and light the second button, while
    /// the stored setting keeps the raw 7 or -1.
    /// </summary>
    [Theory]
    [InlineData(0, AIDifficultyLevel.VeryEasy, "1000")]
    [InlineData(3, AIDifficultyLevel.Hard, "0001")]
    [InlineData(7, AIDifficultyLevel.Easy, "0100")]
    [InlineData(-1, AIDifficultyLevel.Easy, "0100")]
    public void AButtonSelectsItsLevelAndSavesItsNumberAtOnce(int button, AIDifficultyLevel level, string lit)
    {
        DifficultySelect row = Row();
        row.OnSetDifficultyButton(button);

        Assert.Equal(level, Q.GetAIDifficulty()!.difficultyLevel);
        Assert.Equal(lit, Lit(row));
        Assert.Equal(button, Settings.GetInt("DIFFICULTY"));
        Assert.Equal("difficultyLevel = " + level, Lines(LogLevel.Info).Last());
        Assert.False(Settings.HasUnsavedChanges);
        Settings.Reload();   // saved at once: a restart after a kill reads it back
        Assert.Equal(button, Settings.GetInt("DIFFICULTY"));
    }

    [Fact]
    public void AStartAppliesTheStoredNumber()
    {
        Settings.SetInt("DIFFICULTY", 7);
        // Hard would light "0001", so Easy afterwards can come only from the stored 7, applied
        // when the frame starts the row.
        Q.SetAIDifficulty(AIDifficultyLevel.Hard);
        DifficultySelect row = Row();
        Engine.RunFrames(1);
        Assert.Equal(AIDifficultyLevel.Easy, Q.GetAIDifficulty()!.difficultyLevel);
        Assert.Equal("0100", Lit(row));

        // Easy is still selected here. With the key gone the second row must move it to VeryEasy,
        // the level that button 0 gives.
        Settings.DeleteKey("DIFFICULTY");
        row = Row();
        Engine.RunFrames(1);
        Assert.Equal(AIDifficultyLevel.VeryEasy, Q.GetAIDifficulty()!.difficultyLevel);
    }

    [Fact]
    public void ALevelAboveHardLightsTheFirstButtonAndNoSelectedDifficultyLightsNone()
    {
        DifficultySelect row = Row();
        // VeryHard has no button of its own and falls back to the first, so the row then looks the
        // same as it does for VeryEasy.
        Q.SetAIDifficulty(AIDifficultyLevel.VeryHard);
        row.UpdateDifficultyLevelsUI();
        Assert.Equal("1000", Lit(row));

        // A missing selection must neither throw nor light the fallback button, and the log names
        // it "(none)".
        Q.config.aiOptions.selectedDifficulty = null;
        row.UpdateDifficultyLevelsUI();
        Assert.Equal("0000", Lit(row));
        Assert.Equal("difficultyLevel = (none)", Lines(LogLevel.Info).Last());
    }
}

/// <summary>The game-completed text, the drag threshold, the quit on Escape and the colour gradient.</summary>
public class MenuScriptTests : ManagerTestBase
{
    public MenuScriptTests()
    {
        Q.config = NewConfig();
        Q.config.aiOptions.difficultySettings = Enum.GetValues<AIDifficultyLevel>()
            .Select(l => new AIDifficultySettings { difficultyLevel = l }).ToArray();
    }

    public override void Dispose()
    {
        // The installed keyboard lives in static input state, and a held Escape would otherwise
        // reach the next test.
        Input.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The text changes for exactly Hard. The two levels above it keep "The end", so a "Hard or
    /// higher" comparison would fail here.
    /// </summary>
    [Theory]
    [InlineData(AIDifficultyLevel.Hard, true)]
    [InlineData(AIDifficultyLevel.VeryHard, false)]
    [InlineData(AIDifficultyLevel.Impossible, false)]
    [InlineData(AIDifficultyLevel.Normal, false)]
    public void TheGameCompletedTextIsSpecialOnlyOnHard(AIDifficultyLevel level, bool special)
    {
        Q.SetAIDifficulty(level);
        var text = GameObject.CreateUI("Text").AddComponent<Text>();
        text.Content = "The end";
        text.GameObject.AddComponent<GameFinishText>()._text = text;
        Engine.RunFrames(1);
        Assert.Equal(special ? GameFinishText.HardText : "The end", text.Content);
    }

    [Fact]
    public void TheGameCompletedTextWithoutADifficultyKeepsItsText()
    {
        // No level is set in this test. The text must survive the missing selection, and the start
        // must not log an error.
        var text = GameObject.CreateUI("Text").AddComponent<Text>();
        text.Content = "The end";
        text.GameObject.AddComponent<GameFinishText>()._text = text;
        Engine.RunFrames(1);
        Assert.Equal("The end", text.Content);
        Assert.Empty(Lines(LogLevel.Error));
    }

    /// <summary>
    /// The threshold is the reference drag times dpi over reference dpi, rounded: 8 * 320 / 100 =
    /// 25.6 gives 26. The two half cases fix the rounding, since rounding halves up would turn 2.5
    /// into 3.
    /// </summary>
    [Theory]
    [InlineData(320f, 100, 8f, 26)]   // 25.6
    [InlineData(100f, 100, 8f, 8)]
    [InlineData(50f, 100, 5f, 2)]     // 2.5: halves to even
    [InlineData(150f, 100, 5f, 8)]    // 7.5
    public void TheDragThresholdFollowsThePixelDensity(float dpi, int referenceDpi, float referenceDrag, int threshold)
    {
        var go = new GameObject("Events");
        EventSystem events = go.AddComponent<EventSystem>();
        var adapt = go.AddComponent<AdaptingEventSystemDragThreshold>();
        // Reset finds the event system on the same object. It runs before the reference values are
        // written, so the row's own numbers are the ones in force.
        adapt.Reset();
        adapt.referenceDPI = referenceDpi;
        adapt.referencePixelDrag = referenceDrag;
        adapt.UpdatePixelDrag(dpi);
        Assert.Same(events, adapt.eventSystem);
        Assert.Equal(threshold, events.PixelDragThreshold);
    }

    [Theory]
    [InlineData(320f, 26)]
    [InlineData(0f, 8)]   // no reported density: the fallback 96 dpi, 7.68
    public void AnAdapterCreatedFromATemplateSetsTheThresholdAtOnce(float dpi, int threshold)
    {
        // The density is set before the copy is made, because the threshold is read straight after
        // Instantiate with no frame between.
        Screen.SetDpi(dpi);
        GameObject template = GameObject.CreateTemplateObject("Events");
        var adapt = template.AddComponent<AdaptingEventSystemDragThreshold>();
        adapt.eventSystem = template.AddComponent<EventSystem>();
        GameObject copy = Halvex.Template.Instantiate(template)!;
        Assert.Equal(threshold, copy.GetComponent<EventSystem>()!.PixelDragThreshold);
    }

    [Fact]
    public void AnAdapterWithoutAnEventSystemWarnsAndChangesNothing()
    {
        var adapt = new GameObject("Adapt").AddComponent<AdaptingEventSystemDragThreshold>();
        // Drops whatever was logged while the component was added, so the list below must hold one
        // warning and it comes from UpdatePixelDrag.
        logs.Clear();
        adapt.UpdatePixelDrag(320f);
        Assert.Equal(new[] { AdaptingEventSystemDragThreshold.NoEventSystemWarning }, Lines(LogLevel.Warning));
    }

    [Fact]
    public void EscapeInTheMainMenuQuits()
    {
        var keys = new FakeKeyboard();
        Input.Install(keys);
        new GameObject("Menu").AddComponent<MainMenuQuit>();
        // The first frames run without the key, so neither the start nor an idle update may ask to
        // quit.
        Engine.RunFrames(3);
        Assert.False(Engine.QuitRequested);
        keys.held.Add(KeyCode.Escape);
        Engine.RunFrames(1);
        Assert.True(Engine.QuitRequested);
    }

    // ---- gradient ----

    private static VertexHelper Mesh(params float[] ys)
    {
        // Every vertex gets the same x, colour and texture coordinate, so a later difference shows
        // exactly what the effect wrote.
        var mesh = new VertexHelper();
        foreach (float y in ys) mesh.AddVert(new UiVertex { Position = new Vector3(3, y, 0), Color = new Color32(9, 9, 9, 9), Uv0 = new Vector2(0.5f, 0.5f) });
        return mesh;
    }

    private static Gradient Effect(Color32 bottom, Color32 top)
    {
        var g = GameObject.CreateUI("G").AddComponent<Gradient>();
        g.bottomColor = bottom;
        g.topColor = top;
        return g;
    }

    [Fact]
    public void AGradientColoursByHeightCuttingFractionsAndLeavesTheRestOfTheVertex()
    {
        VertexHelper quad = Mesh(-10, -10, 20, 20, 0);   // a quad and one vertex a third of the way up
        Effect(new Color32(0, 0, 0, 255), new Color32(200, 100, 10, 0)).ModifyMesh(quad);
        Assert.Equal(new Color32(0, 0, 0, 255), quad.Vertices[0].Color);
        Assert.Equal(new Color32(0, 0, 0, 255), quad.Vertices[1].Color);
        Assert.Equal(new Color32(200, 100, 10, 0), quad.Vertices[2].Color);
        Assert.Equal(new Color32(200, 100, 10, 0), quad.Vertices[3].Color);
        // Height is measured over the mesh's own span: (0 + 10) / 30 = 1/3. Red 200 / 3 is cut to
        // 66, not rounded to 67, and alpha drops from 255 by 85.
        Assert.Equal(new Color32(66, 33, 3, 170), quad.Vertices[4].Color);   // 66.7, 33.3, 3.3, 170
        Assert.All(quad.Vertices, v => Assert.Equal((new Vector3(3, v.Position.Y, 0), new Vector2(0.5f, 0.5f)), (v.Position, v.Uv0)));
    }

    [Fact]
    public void AFlatMeshTakesTheBottomColourAndAnInactiveGradientChangesNothing()
    {
        // With all heights equal the span is zero and gives no fraction to divide by, so the
        // bottom colour is expected throughout.
        VertexHelper flat = Mesh(4, 4, 4, 4);
        Gradient g = Effect(new Color32(1, 2, 3, 4), new Color32(255, 255, 255, 255));
        g.ModifyMesh(flat);
        Assert.All(flat.Vertices, v => Assert.Equal(new Color32(1, 2, 3, 4), v.Color));

        VertexHelper quad = Mesh(0, 0, 1, 1);
        g.Enabled = false;
        g.ModifyMesh(quad);
        Assert.All(quad.Vertices, v => Assert.Equal(new Color32(9, 9, 9, 9), v.Color));
        g.Enabled = true;
        // An empty mesh has no lowest or highest vertex. The call passes by not throwing.
        g.ModifyMesh(new VertexHelper());
    }
}
