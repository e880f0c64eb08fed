/*
 * Checks bone curves, the clips that hold them, and the JSON reader and writer behind them, mostly
 * by building a curve or clip in code or text and sampling it at chosen times. The rotation tests
 * compare angles rather than raw quaternions, through one shared helper. Bad input is judged by
 * what survives of the clip and by how many warnings and errors the fixture has collected, so an
 * extra log line anywhere in such a test changes its result. The last test goes through Resources
 * and temporary content files instead of calling the parser.
 */
using System.Numerics;

namespace Halvex.Tests;

public class AnimationClipTests : SceneFixture
{
    /// <summary>
    /// The JSON of "move" fills these fields by name, so renaming one means changing the keys in
    /// the loading test too.
    /// </summary>
    public sealed class ClipHolder : DataAsset
    {
        public AnimationClip? animationClip;
        public WrapMode wrapMode;
    }

    /// <summary>
    /// Twice the arc cosine of the dot product is the angle between two unit quaternions: 90
    /// degrees apart gives a dot of 0.707, and 2 * 45 = 90. The absolute value is needed because q
    /// and -q are the same rotation. Rounding can push the dot just above 1, where Acos returns
    /// NaN, hence the Min.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * HMath.Rad2Deg;

    [Fact]
    public void Curves_interpolate_rotation_by_slerp_and_position_linearly_and_hold_outside_their_keys()
    {
        var curve = new BoneCurve("hips");
        curve.SetEuler(0f, new Vector3(0, 0, 0));
        curve.SetEuler(1f, new Vector3(90, 0, 0));
        curve.SetPosition(0f, new Vector3(0, 1, 0));
        curve.SetPosition(1f, new Vector3(2, 1, 0));

        // Both keys turn about x alone, so slerp moves the angle evenly: 90 * 0.5 = 45 and 90 *
        // 0.25 = 22.5.
        Assert.True(AngleBetween(curve.SampleRotation(0.5f), HMath.Euler(45, 0, 0)) < 0.01f);
        Assert.True(AngleBetween(curve.SampleRotation(0.25f), HMath.Euler(22.5f, 0, 0)) < 0.01f);
        Assert.Equal(new Vector3(0.5f, 1, 0), curve.SamplePosition(0.25f));
        // Times past either end give the nearest key's value; nothing is extrapolated. Going on
        // along the line would give x = 10 at time 5.
        Assert.Equal(new Vector3(2, 1, 0), curve.SamplePosition(5f));
        Assert.Equal(new Vector3(0, 1, 0), curve.SamplePosition(-1f));
        Assert.Equal(Vector3.One, curve.SampleScale(0.5f)); // no scale curve: unit scale
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_the_same_time_is_replaced()
    {
        // The keys go in as 1, 0, 0.5 to prove that the curve sorts them. The second key at 0.5
        // must take the first one's place, so three keys remain, not four.
        var curve = new BoneCurve("a");
        curve.SetPosition(1f, Vector3.UnitX);
        curve.SetPosition(0f, Vector3.Zero);
        curve.SetPosition(0.5f, Vector3.UnitY);
        curve.SetPosition(0.5f, Vector3.UnitZ);
        Assert.Equal([0f, 0.5f, 1f], curve.PositionKeys.Select(k => k.Time));
        Assert.Equal(Vector3.UnitZ, curve.SamplePosition(0.5f));
    }

    [Fact]
    public void Smooth_curves_pass_through_their_keys_without_the_corner_of_linear_ones()
    {
        var curve = new BoneCurve("a") { Interpolation = CurveInterpolation.Smooth };
        curve.SetPosition(0f, Vector3.Zero);
        curve.SetPosition(1f, new Vector3(1, 0, 0));
        curve.SetPosition(2f, new Vector3(1, 1, 0));
        curve.SetEuler(0f, Vector3.Zero);
        curve.SetEuler(1f, new Vector3(40, 0, 0));
        curve.SetEuler(2f, new Vector3(40, 0, 40));
        // At a key's own time the result is the key, whatever the interpolation.
        Assert.Equal(new Vector3(1, 0, 0), curve.SamplePosition(1f));
        Assert.True(AngleBetween(curve.SampleRotation(1f), HMath.Euler(40, 0, 0)) < 0.01f);
        // Around the corner key the smooth curve swings wide of the straight lines (which keep y = 0, then x = 1).
        Assert.InRange(curve.SamplePosition(0.9f).Y, -0.045f, -0.035f);
        // Both ranges fit a cubic Hermite curve whose tangent at the corner is half the step
        // between its neighbours, (0.5, 0.5, 0). At 0.9 that gives y = -0.081 * 0.5 = -0.0405, and
        // at 1.1 it gives x = 1 + 0.081 * 0.5 = 1.0405.
        Assert.InRange(curve.SamplePosition(1.1f).X, 1.035f, 1.045f);
    }

    /// <summary>
    /// One curve with one key at 10 degrees: enough to tell a shared curve from a copied one by its
    /// angle or by the curve count.
    /// </summary>
    private static AnimationClip Punch()
    {
        var clip = new AnimationClip { Name = "punch", Length = 0.5f, WrapMode = WrapMode.Once };
        clip.GetOrAddCurve("arm").SetEuler(0f, new Vector3(10, 0, 0));
        return clip;
    }

    [Fact]
    public void A_copy_has_the_same_curves_and_changes_to_either_leave_the_other_alone()
    {
        AnimationClip clip = Punch();

        AnimationClip copy = clip.Copy();
        Assert.NotSame(clip, copy);
        Assert.Equal(("punch", 0.5f, WrapMode.Once), (copy.Name, copy.Length, copy.WrapMode));
        Assert.True(AngleBetween(copy.Curves[0].SampleRotation(0), HMath.Euler(10, 0, 0)) < 0.01f);

        copy.Name = "punch2";
        copy.WrapMode = WrapMode.Loop;
        copy.Length = 2f;
        // Setting time 0 again replaces the copied key. If the two clips shared the curve, the
        // source would then read 50 degrees instead of 10.
        copy.GetOrAddCurve("arm").SetEuler(0f, new Vector3(50, 0, 0));
        copy.GetOrAddCurve("leg");
        Assert.Equal(("punch", 0.5f, WrapMode.Once, 1), (clip.Name, clip.Length, clip.WrapMode, clip.Curves.Count));
        Assert.True(AngleBetween(clip.Curves[0].SampleRotation(0), HMath.Euler(10, 0, 0)) < 0.01f);
    }

    [Fact]
    public void An_alias_has_its_own_name_length_and_wrap_mode_over_the_same_curves()
    {
        AnimationClip clip = Punch();

        AnimationClip alias = clip.Alias();
        Assert.NotSame(clip, alias);
        alias.Name = "jab";
        alias.WrapMode = WrapMode.Loop;
        alias.Length = 2f;
        Assert.Equal(("punch", 0.5f, WrapMode.Once), (clip.Name, clip.Length, clip.WrapMode));
        // Because the curve objects are the same, a key changed through the alias changes the
        // source clip too, unlike with a copy.
        Assert.Same(clip.Curves[0], alias.Curves[0]);
        alias.GetOrAddCurve("leg");
        Assert.Single(clip.Curves);   // the list is its own; the curves in it are shared
    }

    [Fact]
    public void Json_clip_reads_lengths_wrap_modes_euler_and_quaternion_keys()
    {
        // The number count tells the rotation forms apart: four numbers are a time and Euler
        // degrees, five are a time and a quaternion with w last. The text also has slashes around
        // a path, which are trimmed, and a trailing comma, which is accepted.
        const string json = """
            {
              "length": 0.5, "wrapMode": "loop", "frameRate": 30, "interpolation": "smooth",
              "curves": [
                { "path": "/hips/spine/", "rotation": [[0, 0, 90, 0], [0.5, 0, 0, 0, 1]], "position": [[0, 0, 1, 0]] },
                { "path": "", "interpolation": "linear", "scale": [[0, 2, 2, 2]], }
              ]
            }
            """;
        AnimationClip clip = AnimationClipJson.Parse(json, "anims/walk.json")!;
        // The name is the file name without folder and extension, and the mode's name is matched
        // regardless of case.
        Assert.Equal(("walk", 0.5f, WrapMode.Loop, 30f), (clip.Name, clip.Length, clip.WrapMode, clip.FrameRate));
        BoneCurve spine = clip.FindCurve("hips/spine")!;
        // A curve without its own interpolation takes the clip's; the curve with the empty path
        // overrides it with "linear".
        Assert.Equal(CurveInterpolation.Smooth, spine.Interpolation);
        Assert.True(AngleBetween(spine.SampleRotation(0), HMath.Euler(0, 90, 0)) < 0.01f);
        Assert.True(AngleBetween(spine.SampleRotation(0.5f), Quaternion.Identity) < 0.01f);
        Assert.Equal(new Vector3(0, 1, 0), spine.SamplePosition(0.2f));
        Assert.Equal(CurveInterpolation.Linear, clip.FindCurve("")!.Interpolation);
        Assert.Equal(new Vector3(2, 2, 2), clip.FindCurve("")!.SampleScale(0));
        Assert.Empty(Warnings);

        // The mode may also be given as a number.
        Assert.Equal(WrapMode.ClampForever, AnimationClipJson.Parse("""{ "wrapMode": 8 }""", "x")!.WrapMode);
        // Without a length the clip lasts to its last key.
        Assert.Equal(0.75f, AnimationClipJson.Parse("""{ "curves": [{ "path": "a", "position": [[0.75, 0, 0, 0]] }] }""", "x")!.Length);
    }

    [Fact]
    public void Bad_clip_content_is_logged_and_skipped_and_unreadable_files_give_no_clip()
    {
        const string json = """
            { "length": -1, "wrapMode": 3,
              "curves": [ 5, { "path": 7 },
                { "path": "a", "rotation": [[0, 1, 2], [-1, 0, 0, 0], ["x", 0, 0, 0], [0.2, 0, 10, 0]], "position": {} } ] }
            """;
        AnimationClip clip = AnimationClipJson.Parse(json, "bad")!;
        Assert.Equal(WrapMode.Default, clip.WrapMode);
        Assert.Equal(0.2f, clip.Length); // the bad length falls back to the keys
        Assert.Single(clip.FindCurve("a")!.RotationKeys);
        // One warning each for the negative length, the unknown mode, the curve that is a number,
        // the path that is a number, the key with too few numbers, the key at a negative time, the
        // key with a text time, and the position that is no list. The key at 0.2 alone is kept.
        Assert.Equal(8, Warnings.Count());
        Assert.Contains(Warnings, w => w.Contains("key 0 of \"rotation\" of 'a'"));

        Assert.Null(AnimationClipJson.Parse("{ not json", "broken"));
        Assert.Null(AnimationClipJson.Parse("[1, 2]", "list"));
        Assert.Null(AnimationClipJson.Load(Path.Combine(TestEnvironment.Root, "missing-clip.json")));
        // Text that does not parse, a root that is not an object and a missing file each log one
        // error and return null.
        Assert.Equal(3, Errors.Count());
    }

    [Fact]
    public void Written_clips_read_back_the_same()
    {
        var clip = new AnimationClip { Name = "kick", Length = 40 / 60f, WrapMode = WrapMode.ClampForever };
        BoneCurve thigh = clip.GetOrAddCurve("hips/thigh.R");
        thigh.Interpolation = CurveInterpolation.Smooth;
        thigh.SetEuler(0f, new Vector3(-20, 5, 170));
        thigh.SetEuler(0.3f, new Vector3(-95, 0, -10));
        clip.GetOrAddCurve("hips").SetPosition(0.1f, new Vector3(0, 0.9f, -0.05f));

        AnimationClip back = AnimationClipJson.Parse(AnimationClipJson.Write(clip), "kick.json")!;
        Assert.Equal((clip.WrapMode, 2), (back.WrapMode, back.Curves.Count));
        // The length, 0.6667 s, is compared to three decimals and the key times to four, which
        // leaves room for rounding in the written text.
        Assert.Equal(clip.Length, back.Length, 3);
        BoneCurve t = back.FindCurve("hips/thigh.R")!;
        Assert.Equal(CurveInterpolation.Smooth, t.Interpolation);
        for (int k = 0; k < 2; k++)
        {
            Assert.Equal(thigh.RotationKeys[k].Time, t.RotationKeys[k].Time, 4);
            Assert.True(AngleBetween(thigh.RotationKeys[k].Value, t.RotationKeys[k].Value) < 0.01f);
        }
        // The only hips key is at 0.1, so sampling at 0 returns it by the hold before the first
        // key.
        Assert.True(Vector3.Distance(new Vector3(0, 0.9f, -0.05f), back.FindCurve("hips")!.SamplePosition(0)) < 1e-4f);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Clips_load_by_content_path_also_as_fields_of_data_assets()
    {
        // The random folder name keeps runs from meeting each other's files.
        string root = Path.Combine(TestEnvironment.Root, "clip-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "animations"));
        File.WriteAllText(Path.Combine(root, "animations", "jab.json"),
            """{ "length": 0.3, "wrapMode": "Once", "curves": [{ "path": "hips", "rotation": [[0, 0, 0, 0]] }] }""");
        File.WriteAllText(Path.Combine(root, "animations", "broken.json"), "{ nope");
        File.WriteAllText(Path.Combine(root, "move.json"), """{ "animationClip": "animations/jab", "wrapMode": "ClampForever" }""");
        try
        {
            Resources.ContentRoot = root;
            AnimationClip jab = Resources.Load<AnimationClip>("animations/jab")!;
            // The resource path is the path asked for, without the ".json" extension.
            Assert.Equal(("jab", 0.3f, WrapMode.Once, "animations/jab"), (jab.Name, jab.Length, jab.WrapMode, jab.ResourcePath));
            ClipHolder move = Resources.Load<ClipHolder>("move")!;
            // The field holds the very clip loaded before, so a change to it shows wherever the
            // path is used.
            Assert.Same(jab, move.animationClip);
            Assert.Equal(WrapMode.ClampForever, move.wrapMode);
            Assert.Null(Resources.Load<AnimationClip>("animations/broken"));
            Assert.Single(Errors);
        }
        finally
        {
            // The content root is static. Resetting it even after a failed assertion keeps this
            // temporary folder out of later tests.
            Resources.ContentRoot = null;
        }
    }
}
