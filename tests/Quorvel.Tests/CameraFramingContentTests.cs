using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped camera framing: whoever jumps or is juggled, both fighters stay in the picture with their feet above
/// the gauge bars along the bottom edge (the lowest twelfth of the screen) and their heads below the top edge.
/// </summary>
public sealed class CameraFramingContentTests : ContentTestBase
{
    /// <summary>Viewport height (0 bottom, 1 top) the feet stay above: the gauge bars end at 0.083.</summary>
    private const float AboveBottomBars = 0.1f, BelowTop = 0.95f;

    public static TheoryData<string, KeyCode[][]> Scenes() => new()
    {
        { "player 1 jumps", [[KeyCode.W]] },
        { "player 2 jumps", [[KeyCode.UpArrow]] },
        { "both jump", [[KeyCode.W, KeyCode.UpArrow]] },
        { "player 1 jumps forward", [[KeyCode.W, KeyCode.D]] },
        { "launcher and air chase", [[KeyCode.S], [KeyCode.S, KeyCode.K], [], [], [], [KeyCode.K]] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Both_fighters_stay_in_frame_with_their_feet_above_the_bottom_bars(string scene, KeyCode[][] steps)
    {
        BootWithinReach();
        float lowestFeet = 1, highestHead = 0;
        void Run(int ticks)
        {
            for (int i = 0; i < ticks; i++)
            {
                Engine.RunFixedSteps(1);
                Camera cam = Camera.Main!;
                foreach (ControlsScript c in new[] { Q.p1ControlsScript!, Q.p2ControlsScript! })
                {
                    Vector3 head = c.GetComponentInChildren<HitBoxesScript>()!.GetPosition(BodyPart.head) + new Vector3(0, 0.6f, 0);
                    lowestFeet = MathF.Min(lowestFeet, cam.WorldToViewportPoint(c.Transform.Position).Y);
                    highestHead = MathF.Max(highestHead, cam.WorldToViewportPoint(head).Y);
                }
            }
        }
        foreach (KeyCode[] step in steps)
        {
            foreach (KeyCode k in step) keys.held.Add(k);
            Run(4);
            keys.held.Clear();
        }
        Run(150);

        Assert.True(lowestFeet > AboveBottomBars, $"{scene}: feet down to {lowestFeet:0.000} of the screen height");
        Assert.True(highestHead < BelowTop, $"{scene}: a head up to {highestHead:0.000} of the screen height");
    }
}
