/*
 * Guards the clip files in the source tree's content folder against mistakes that would otherwise
 * only show as odd movement. It gathers the bone paths of the rig template first, then loads each
 * clip file and compares its length and curve paths with what the game needs. Warnings and errors
 * are checked after the loading, so content that was skipped while reading fails the test too.
 */
using System.Runtime.CompilerServices;

namespace Halvex.Tests;

/// <summary>The shipped humanoid clips read cleanly and fit the shared rig.</summary>
public class AnimationContentTests : SceneFixture
{
    /// <summary>The content folder of this source tree (wherever the build output went).</summary>
    private static string RepositoryContent([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

    [Fact]
    public void Shipped_humanoid_clips_load_cleanly_last_whole_frames_and_drive_only_rig_bones()
    {
        string content = RepositoryContent();
        string folder = Path.Combine(content, "animations", "humanoid");

        // The rig is a template: collect the bone paths below its root.
        Resources.ContentRoot = content;
        try
        {
            GameObject rig = Resources.Load<GameObject>("animations/humanoid/rig")!;
            var paths = new HashSet<string>();
            void Walk(Transform t, string path)
            {
                foreach (Transform c in t.Children)
                {
                    string p = path.Length == 0 ? c.GameObject.Name : path + "/" + c.GameObject.Name;
                    paths.Add(p);
                    Walk(c, p);
                }
            }
            // Starting with an empty path leaves out the root's own name, as clip curves are
            // addressed from the object below which they play.
            Walk(rig.Transform, "");
            Assert.Equal(17, paths.Count);

            // The rig lies in the same folder but is a template, not a clip.
            string[] files = Directory.GetFiles(folder, "*.json").Where(f => Path.GetFileName(f) != "rig.json").ToArray();
            Assert.True(files.Length >= 40);
            foreach (string file in files)
            {
                AnimationClip clip = AnimationClipJson.Load(file)!;
                float frames = clip.Length * 60f;
                // A length of 0.3 s is 18 frames and passes; 0.31 s is 18.6 and fails. The
                // tolerance covers float rounding only.
                Assert.True(MathF.Abs(frames - MathF.Round(frames)) < 1e-3f, $"{clip.Name} lasts {frames} frames");
                // A misspelt bone would be ignored in play. The set lacks the empty path, so a
                // curve for the root fails here as well.
                Assert.All(clip.Curves, c => Assert.Contains(c.Path, paths));
            }
            Assert.Empty(Warnings);
            Assert.Empty(Errors);
            foreach (string basic in new[] { "idle", "moveForward", "moveBack", "jumpStraight", "fallStraight", "landing", "crouching",
                         "blockingHighPose", "blockingHighHit", "blockingCrouchingPose", "blockingCrouchingHit", "getHitHigh",
                         "getHitCrouching", "getHitAir", "fallDown", "standUp", "getHitHighKnockdown" })
                Assert.True(File.Exists(Path.Combine(folder, basic + ".json")), basic);
        }
        finally
        {
            Resources.ContentRoot = null;
        }
    }
}
