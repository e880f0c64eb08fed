/*
 * Loads the shipped dojo stage into a fresh engine and checks it by letting it run. Rays test the
 * ground after the first frame, then 39 simulated seconds record how many petals are in play at
 * once and how low and how near they come. Those extremes, and the turn of the lanterns, are
 * asserted after the loop.
 */
using System.Numerics;
using Halvex;
using Quorvel.GameBackgroundStuff;

namespace Quorvel.Tests;

public class SceneryStageTests : SceneryRig
{
    [Fact]
    public void The_dojo_lives_behind_the_fight_line_and_keeps_its_ground_at_height_0()
    {
        GameObject template = Template.Load("stages/Dojo/Dojo")!;
        Assert.NotNull(template);
        GameObject stage = Template.Instantiate(template);
        Frames(1);

        // The ground: a ray from 2 above the fight line meets layer "Ground" at height 0.
        int ground = 1 << Layers.NameToLayer("Ground");
        foreach (float x in new float[] { -20, 0, 20 })
        {
            Assert.True(Physics.Raycast(new Vector3(x, 2, 0), -Vector3.UnitY, out RaycastHit hit, 2.02f, ground));
            Assert.Equal(0f, hit.Point.Y, 4);
        }
        Assert.Same(stage.GetComponentInChildren<SceneRoot>(), SceneRoot.Instance);

        List<Transform> lanterns = stage.Transform.Children.Where(c => c.GameObject.Name == "Lantern").ToList();
        Assert.Equal(4, lanterns.Count);
        Quaternion[] before = lanterns.Select(l => l.Rotation).ToArray();
        List<CarSpawner> spawners = stage.GetComponentsInChildren<CarSpawner>();
        Assert.Equal(4, spawners.Count);

        // Both minimums start at MaxValue, so without petals the height and distance checks would
        // pass; the lower bound of 8 on most rules that out.
        float lowest = float.MaxValue, nearest = float.MaxValue;
        int most = 0;
        // Eight frames of 0.125 s make a second, so 312 frames run 39 s.
        for (int i = 0; i < 8 * 39; i++)
        {
            Frames(1);
            List<Transform> petals = spawners.SelectMany(s => ChildrenNamed(s.Transform, "Petal")).ToList();
            most = Math.Max(most, petals.Count);
            foreach (Transform p in petals)
            {
                lowest = MathF.Min(lowest, p.Position.Y);
                nearest = MathF.Min(nearest, p.Position.Z);
            }
        }
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999 is
        // a turn of about 1.6 degrees.
        for (int i = 0; i < lanterns.Count; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(before[i], lanterns[i].Rotation)) < 0.9999f, $"lantern {i} did not turn");
        // Petals come and go: at most 12 s of them per spawner, never near the floor or the fighters.
        Assert.InRange(most, 8, 4 * 10);
        Assert.True(lowest > 1.5f, $"a petal reached {lowest}");
        Assert.True(nearest > 10f, $"a petal came to z {nearest}");
        Assert.Equal("", Errors());
    }
}
