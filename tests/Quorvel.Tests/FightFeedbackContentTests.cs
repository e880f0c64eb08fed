/*
 * Plays short key scripts against the shipped content and compares the clips asked of a counting
 * audio device, and the live ScaleAndFade effects, with what each moment should give. A test boots
 * the fighters within reach, presses keys, steps the fight until the expected clip is asked for,
 * and counts the effects in that same step. The device is installed in the static AudioSystem for
 * the length of a test and reset afterwards.
 */
using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped battle sounds and flashes at their moments: each strength of hit, a block, a parry, a counter hit and a
/// landing ask for their own clip, and the contact effects appear and are gone again within their lifetime.
/// </summary>
public sealed class FightFeedbackContentTests : ContentTestBase
{
    private readonly CountingAudioDevice audio = new();

    public FightFeedbackContentTests() => AudioSystem.Install(audio);

    public override void Dispose()
    {
        AudioSystem.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Hides the base method to forget the clips started while booting, which would otherwise count
    /// as answers to the test's keys.
    /// </summary>
    private new void BootWithinReach()
    {
        base.BootWithinReach();
        audio.started.Clear();
    }

    private List<string> Clips() => audio.started.Select(s => s.clip).ToList();

    /// <summary>
    /// An effect already asked to go is left out, even if the search still finds it.
    /// </summary>
    private static int LiveEffects() => GameObject.FindObjectsOfType<ScaleAndFade>().Count(e => !e.IsDestroyRequested);

    private void Tap(KeyCode key, int ticks = 2)
    {
        keys.held.Add(key);
        Engine.RunFixedSteps(ticks);
        keys.held.Remove(key);
    }

    public static TheoryData<string, KeyCode[], KeyCode?, int, string> Moments() => new()
    {
        // name, player 1's keys, player 2's key held or tapped with them, ticks of player 2's lead, the clip
        { "weak hit", [KeyCode.J], null, 0, "hit_weak" },
        { "medium hit", [KeyCode.K], null, 0, "hit_medium" },
        { "heavy hit", [KeyCode.U], null, 0, "hit_heavy" },
        { "block", [KeyCode.J], KeyCode.RightArrow, 0, "block" },
        { "parry", [KeyCode.J], KeyCode.LeftArrow, 0, "parry" },
        { "counter hit", [KeyCode.J], KeyCode.Keypad4, 2, "counter_hit" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_contact_asks_for_its_sound_and_shows_a_passing_flash(string name, KeyCode[] attack, KeyCode? defence, int lead, string clip)
    {
        BootWithinReach();
        bool parry = clip == "parry", block = clip == "block";
        if (defence is { } d && block) keys.held.Add(d);
        // A parry tap or an opposing key goes in before the attack. For the counter hit that is 2
        // ticks held and 2 of lead, so player 2 is 4 ticks ahead.
        if (defence is { } t && !block)
        {
            Tap(t, parry ? 1 : 2);
            Engine.RunFixedSteps(lead);
        }
        // The guard is held for five steps first, so it is up before the attack starts.
        if (block) Engine.RunFixedSteps(5);
        foreach (KeyCode k in attack) keys.held.Add(k);
        int effectsSeen = 0;
        for (int i = 0; i < 40 && !Clips().Contains(clip); i++)
        {
            Engine.RunFixedSteps(1);
            // The attack key is held for three steps at most. The release after the loop covers a
            // contact that comes sooner.
            if (i == 2) foreach (KeyCode k in attack) keys.held.Remove(k);
        }
        foreach (KeyCode k in attack) keys.held.Remove(k);
        effectsSeen = LiveEffects();
        keys.held.Clear();

        Assert.True(Clips().Contains(clip), $"{name}: asked for {string.Join(", ", Clips())}\n{Problems()}");
        Assert.True(effectsSeen > 0, name + ": no flash at the contact");
        Engine.RunFixedSteps(60);
        Assert.Equal(0, LiveEffects());
        Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems());
    }

    [Fact]
    public void A_jump_lands_with_its_sound_and_dust()
    {
        BootWithinReach();
        Tap(KeyCode.W, 3);
        bool dust = false;
        for (int i = 0; i < 120 && !Clips().Contains("land"); i++) Engine.RunFixedSteps(1);
        // Counted in the step that asked for the landing clip, before the dust can fade.
        dust = LiveEffects() > 0;
        Assert.Contains("land", Clips());
        Assert.True(dust, "no dust on landing");
        Assert.DoesNotContain("hit_weak", Clips());
    }
}
