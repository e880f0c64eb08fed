using System.Reflection;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// A fresh engine, manager statics, fader and settings store (in a private folder) for each test, the log captured,
/// and helpers to build configurations, screen templates and the manager.
/// </summary>
public abstract class ManagerTestBase : GameFixture
{
    private static readonly string settingsRoot = Path.Combine(Path.GetTempPath(), $"quorvel-manager-tests-{Environment.ProcessId}");

    protected List<(LogLevel level, string text)> logs => Logged;
    protected readonly string settingsDir;

    protected ManagerTestBase()
    {
        CameraFade.ResetInstance();
        ImmediateGui.Reset();
        Screen.Reset();
        settingsDir = Path.Combine(settingsRoot, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settingsDir);
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", settingsDir);
        Settings.Reset();
        Journal.Clear();
    }

    public override void Dispose()
    {
        base.Dispose();
        CameraFade.ResetInstance();
        ImmediateGui.Reset();
        Settings.Reset();
        // Later tests that touch the store keep writing to a private folder, never to the user's own.
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", settingsRoot);
        try { Directory.Delete(settingsDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>What the probes saw, in order.</summary>
    protected static List<string> Journal => Probe.Journal;

    /// <summary>A configuration with every group the asset would carry.</summary>
    protected static GlobalInfo NewConfig() => TestConfigs.EveryGroup();

    /// <summary>A screen template whose probe screen writes "name.show", "name.hide" and "name.tick" to the journal.</summary>
    protected static GameObject ScreenTemplate(string name) => Template<ProbeScreen>(name);

    protected static GameObject Template<T>(string name) where T : QuorvelScreen, new()
    {
        GameObject t = GameObject.CreateTemplateObject(name, rect: true);
        T screen = t.AddComponent<T>();
        if (screen is ProbeScreen p) p.label = name;
        if (screen is ProbeStoryScreen s) s.label = name;
        return t;
    }

    /// <summary>A main camera, then the manager booted with the configuration.</summary>
    protected static Q Boot(GlobalInfo config) => Q.Boot(config);

    /// <summary>Writes a private static property of the manager (a state only the manager writes in the game).</summary>
    protected static void SetManagerState(string property, object? value) =>
        typeof(Q).GetProperty(property, BindingFlags.Public | BindingFlags.Static)!.GetSetMethod(nonPublic: true)!.Invoke(null, new[] { value });

    /// <summary>Both player controllers with a recording source as their human input, as start-up makes them.</summary>
    protected static (ProbeInput p1, ProbeInput p2) InstallControllers()
    {
        var host = new GameObject("Manager");
        ProbeInput Make(int player, out QuorvelController c)
        {
            c = host.AddComponent<QuorvelController>();
            var probe = host.AddComponent<ProbeInput>();
            probe.label = "p" + player;
            c.humanController = probe;
            c.player = player;
            c.Initialize(Array.Empty<InputReferences>());
            return probe;
        }
        ProbeInput a = Make(1, out QuorvelController c1);
        ProbeInput b = Make(2, out QuorvelController c2);
        Q.p1Controller = c1;
        Q.p2Controller = c2;
        return (a, b);
    }

    /// <summary>A fighter with a character of the given life.</summary>
    protected static ControlsScript Fighter(string name, int lifePoints, float currentLife)
    {
        var fighter = new GameObject(name).AddComponent<ControlsScript>();
        fighter.myInfo = new CharacterInfo { lifePoints = lifePoints, currentLifePoints = currentLife };
        return fighter;
    }

    protected IEnumerable<string> Lines(LogLevel level) => logs.Where(l => l.level == level).Select(l => l.text);
}

/// <summary>Configurations built in code.</summary>
public static class TestConfigs
{
    /// <summary>A configuration with every group the asset would carry.</summary>
    public static GlobalInfo EveryGroup() => new()
    {
        gameGUI = new GameGUI(),
        storyMode = new StoryMode { defaultStory = new CharacterStory() },
        cameraOptions = new CameraOptions(),
        characterRotationOptions = new CharacterRotationOptions(),
        roundOptions = new RoundOptions(),
        bounceOptions = new BounceOptions(),
        counterHitOptions = new CounterHitOptions(),
        comboOptions = new ComboOptions(),
        blockOptions = new BlockOptions(),
        knockDownOptions = new KnockDownOptions(),
        hitOptions = new HitOptions(),
    };
}

/// <summary>The journal the probes write to.</summary>
public static class Probe
{
    public static readonly List<string> Journal = new();
}

public class ProbeScreen : QuorvelScreen
{
    public string label = "";
    public override void OnShow() => Probe.Journal.Add(label + ".show");
    public override void OnHide() => Probe.Journal.Add(label + ".hide");
    public override void DoFixedUpdate() => Probe.Journal.Add(label + ".tick");
}

public class ProbeStoryScreen : StoryModeScreen
{
    public string label = "";
    public override void OnShow() => Probe.Journal.Add(label + ".show");
}

/// <summary>A human input source that writes its polls and shifts to the journal.</summary>
public class ProbeInput : AbstractInputController
{
    public string label = "";
    public override InputSample ReadInput(InputReferences? reference) => InputSample.Default;
    public override void DoUpdate() { Probe.Journal.Add(label + ".poll"); base.DoUpdate(); }
    public override void DoFixedUpdate() { Probe.Journal.Add(label + ".shift"); base.DoFixedUpdate(); }
}
