using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped fighters set up on either side of each other: a configuration may start them crossed (player 1 on the
/// right), and each fighter must face its opponent from its first frame, whichever animation player moves its model
/// (Kael: clips, Vessa: the state machine), exactly as a fighter on that side faces at the normal start.
/// </summary>
public sealed class FighterCrossedStartTests : ContentTestBase
{
    private const string Kael = "characters/Kael/Kael", Vessa = "characters/Vessa/Vessa";

    public override void Dispose()
    {
        Resources.ClearCache();   // the configuration was changed in place
        base.Dispose();
    }

    /// <summary>
    /// How a fighter faces from its side: on the left the model keeps its own yaw and is not mirrored; on the right it
    /// turns to the negated yaw and is mirrored (scale flipped for a clip model, mirrored pose and boxes for the
    /// state-machine one).
    /// </summary>
    private static void AssertFacesFromItsSide(ControlsScript c, string when)
    {
        bool right = c.Transform.Position.X > c.opponent!.Transform.Position.X;
        string who = $"{c.myInfo.characterName} (player {c.playerNum}, {(right ? "right" : "left")}) {when}";
        Transform model = c.character!.Transform;
        float ownYaw = c.myInfo.characterPrefab!.Transform.EulerAngles.Y;
        Assert.True(ownYaw != 0f, "the test needs a model turned by its own yaw");

        Assert.True(c.mirror == (right ? 1 : -1), $"{who}: mirror {c.mirror}");
        float off = HMath.QuaternionAngle(model.Rotation, HMath.Euler(0, right ? -ownYaw : ownYaw, 0));
        Assert.True(off < 0.5f, $"{who}: the model is {off} degrees off its facing yaw");
        if (c.myInfo.animationType == AnimationType.Motiva)
        {
            Assert.True(model.LocalScale.X > 0, $"{who}: the state-machine model's scale is flipped");
            Assert.Equal((right, right), (c.MoveSet.MotivaControl!.GetMirror(), model.GetComponent<HitBoxesScript>()!.hitBoxesInverted));
        }
        else
        {
            Assert.True(right ? model.LocalScale.X < 0 : model.LocalScale.X > 0, $"{who}: x scale {model.LocalScale.X}");
        }
    }

    [Theory]
    [InlineData(Kael, Vessa, false)]
    [InlineData(Vessa, Kael, false)]
    [InlineData(Kael, Vessa, true)]
    [InlineData(Vessa, Kael, true)]
    public void Each_fighter_faces_its_opponent_from_the_side_it_starts_on(string p1Character, string p2Character, bool crossed)
    {
        GlobalInfo config = Resources.Load<GlobalInfo>("config/QuickStart")!;
        config.p1CharStorage = Resources.Load<CharacterInfo>(p1Character);
        config.p2CharStorage = Resources.Load<CharacterInfo>(p2Character);
        if (crossed) (config.roundOptions.p1XPosition, config.roundOptions.p2XPosition) = (4f, -4f);
        Q.Boot(config);

        ControlsScript? p1 = null, p2 = null;
        for (int i = 0; i < 600 && p2?.character == null; i++)
        {
            Engine.RunFrames(1);
            (p1, p2) = (Q.p1ControlsScript, Q.p2ControlsScript);
        }
        Assert.True(p1?.character != null && p2?.character != null, "the battle was not built\n" + Problems());
        Assert.Equal(crossed, p1!.Transform.Position.X > p2!.Transform.Position.X);
        AssertFacesFromItsSide(p1, "at set-up");
        AssertFacesFromItsSide(p2, "at set-up");

        // Through both intros (the model keeps its yaw while a move runs) to the open round.
        for (int i = 0; i < 900 && (Q.config.lockInputs || Q.config.lockMovements); i++)
        {
            Engine.RunFrames(1);
            if (i % 10 == 0)
            {
                AssertFacesFromItsSide(p1, "during the intros");
                AssertFacesFromItsSide(p2, "during the intros");
            }
        }
        Assert.False(Q.config.lockInputs, "the round never opened\n" + Problems());
        Engine.RunFixedSteps(60);
        AssertFacesFromItsSide(p1, "in the round");
        AssertFacesFromItsSide(p2, "in the round");
        Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems());
    }
}
