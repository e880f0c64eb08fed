/*
 * Checks the stages of the three shipped configurations against the assets that Resources loads,
 * so a missing prefab, screenshot or track, or a stray story index, fails here. The checks on
 * scenes and credits build an object, inspect it and destroy it again within the test. The story
 * check reads only the configured stage indexes and fights nothing. The last test works through
 * the static Q.config and the seeded Rng and replaces the stage array twice, so its steps depend
 * on their order.
 */
using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The shipped stage list: what each stage brings, where the stories and the demo fight.</summary>
public sealed class StageContentTests : ContentTestBase
{
    public static TheoryData<string> Configurations => new() { "config/GlobalInfo", "config/QuickStart", "config/Demo" };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Every_stage_has_its_scene_screenshot_and_music_and_ground_at_0_past_both_boundaries(string path)
    {
        GlobalInfo config = Resources.Load<GlobalInfo>(path)!;
        Assert.Equal(new[] { "Dojo Courtyard", "Siege Bay", "Ember Caldera" }, config.stages.Select(s => s.stageName));
        // The stage a configuration starts with is one of its stages, music included (a quick start plays it at once).
        StageOptions first = config.stages.Single(s => s.stageName == config.selectedStage!.stageName);
        Assert.Equal((first.prefab, first.screenshot, first.music), (config.selectedStage!.prefab, config.selectedStage.screenshot, config.selectedStage.music));
        int ground = 1 << Layers.NameToLayer("Ground");
        foreach (StageOptions stage in config.stages)
        {
            Assert.NotNull(stage.prefab);
            Texture2D shot = Assert.IsType<Texture2D>(stage.screenshot);
            // The cast comes before the division because integer division would give 1; a 1920 by
            // 1080 shot gives 1.78 at two decimals and passes.
            Assert.Equal(16f / 9f, (float)shot.Width / shot.Height, 2);
            Assert.NotNull(stage.music);
            Assert.True(stage.leftBoundary < -15 && stage.rightBoundary > 15, stage.stageName);

            GameObject scene = Halvex.Template.Instantiate(stage.prefab);
            Engine.RunFrames(1);
            // A fighter a little past either boundary still stands on the floor.
            foreach (float x in new[] { stage.leftBoundary - 3, 0, stage.rightBoundary + 3 })
            {
                // The ray starts at y 2 and reaches 2.02 down, to y -0.02, so a floor lower than
                // that is missed altogether. With boundaries at -20 and 20 the rays would fall at
                // x -23, 0 and 23.
                Assert.True(Physics.Raycast(new Vector3(x, 2, 0), -Vector3.UnitY, out RaycastHit hit, 2.02f, ground), $"{stage.stageName} at x {x}");
                Assert.Equal(0f, hit.Point.Y, 4);
            }
            Assert.NotNull(scene.GetComponent<AmbientLightSettings>());
            Assert.NotNull(scene.Transform.Find(AmbientLightSettings.DirectionalLightName)?.GetComponent<Light>());
            // Removed before the next round, or this stage's floor could answer the rays meant for
            // the next stage.
            GameObject.DestroyImmediate(scene);
        }
        Assert.Equal("", Problems());
    }

    [Fact]
    public void The_credits_name_every_fighter_and_every_stage_of_the_game()
    {
        GlobalInfo config = Resources.Load<GlobalInfo>("config/GlobalInfo")!;
        GameObject credits = Halvex.Template.Instantiate(Resources.Load<GameObject>("screens/CreditsScreen")!);
        string body = string.Join("\n", credits.GetComponentsInChildren<Text>(true).Select(t => t.Content));
        IEnumerable<string?> names = config.characters.Select(c => c.characterName).Concat(config.stages.Select(s => s.stageName));
        Assert.All(names, name => Assert.Contains(name!, body));
        GameObject.DestroyImmediate(credits);
    }

    [Fact]
    public void The_story_battles_are_fought_on_all_three_stages()
    {
        GlobalInfo config = Resources.Load<GlobalInfo>("config/GlobalInfo")!;
        CharacterStory[] stories = config.storyMode.characterStories.Append(config.storyMode.defaultStory).ToArray();
        var used = stories.SelectMany(s => s.fightsGroups).SelectMany(g => g.opponents).SelectMany(b => b.possibleStagesIndexes).ToHashSet();
        // Comparing with 0 to Length - 1 catches both a stage no story uses and an index past the
        // end of the list.
        Assert.Equal(Enumerable.Range(0, config.stages.Length), used.Order());
        // Every character's own story goes to more than one stage.
        foreach (CharacterStory story in config.storyMode.characterStories)
            Assert.True(story.fightsGroups.SelectMany(g => g.opponents).SelectMany(b => b.possibleStagesIndexes).Distinct().Count() > 1);
    }

    [Fact]
    public void The_demo_starts_on_a_stage_drawn_at_random_and_a_draw_passes_over_empty_entries()
    {
        Rng.InitState(5);
        Assert.NotNull(FirstScene.Build("config/Demo"));
        Assert.Contains(Q.config.selectedStage, Q.config.stages);

        var seen = new HashSet<string>();
        // Reseeding before each draw makes the 40 results the same on every run, so reaching all
        // three names does not depend on luck.
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.InitState(seed);
            Q.SelectRandomStage();
            seen.Add(Q.config.selectedStage!.stageName ?? "");
        }
        Assert.Equal(3, seen.Count);

        StageOptions only = Q.config.stages[1];
        Q.config.stages = [null!, only, null!];
        for (int seed = 0; seed < 10; seed++)
        {
            Rng.InitState(seed);
            Q.SelectRandomStage();
            Assert.Same(only, Q.config.selectedStage);
        }
        // With nothing to draw from, the selection stays as the loop above left it, which is why
        // this step must come last.
        Q.config.stages = [];
        Q.SelectRandomStage();
        Assert.Same(only, Q.config.selectedStage);
    }
}
