using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>Match after match through the after-battle screen's repeat: nothing of a finished match stays behind.</summary>
public sealed class MatchRepeatTests : ContentTestBase
{
    [Fact]
    public void EveryRepeatedMatchBeginsWithTheSameSceneAsTheFirst()
    {
        GlobalInfo config = Resources.Load<GlobalInfo>("config/Demo")!;
        // One-round matches: a knock-out or the one-minute clock ends each.
        config.roundOptions.totalRounds = 1;

        // Taken as each battle begins, once the previous match's objects are gone: the scene's objects and the
        // engine's lists of renderers and lights.
        var atBegin = new List<(int objects, int renderers, int lights)>();
        Q.OnGameBegin += (_, _, _) => atBegin.Add((CountSceneObjects(), Renderer.All.Count, Light.All.Count));
        using var repeater = new MatchRepeater();
        Rng.InitState(5);
        Q.Boot(config);
        for (int frame = 0; frame < 60 * 60 * 5 && atBegin.Count < 4; frame++)
        {
            Engine.RunFrames(1);
            repeater.Step();
        }

        Assert.Equal(3, repeater.Matches);
        Assert.Equal(3, repeater.Rounds);
        Assert.Equal(4, atBegin.Count);
        Assert.True(atBegin[0].objects > 100, $"the battle holds only {atBegin[0].objects} objects");
        Assert.All(atBegin, counts => Assert.Equal(atBegin[0], counts));
        Assert.Equal("", Problems());
    }

    private static int CountSceneObjects()
    {
        int count = 0;
        foreach (GameObject root in World.Roots) count += Count(root.Transform);
        return count;

        static int Count(Transform t)
        {
            if (!t.GameObject.IsLive()) return 0;
            int n = 1;
            foreach (Transform child in t.Children) n += Count(child);
            return n;
        }
    }
}
