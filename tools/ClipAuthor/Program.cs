/*
 * Builds the animation clips in memory, writes them as JSON, then samples those same objects on a
 * freshly built rig to print measurements. Main settles the output folder first and stops with
 * exit code 1 before writing if none is found. Writing comes before Report, so an exception during
 * playback leaves the files on disk. Camera moves are written but not measured, as they have no
 * rig bones to follow.
 */
using System.Globalization;
using System.Numerics;
using Halvex;

namespace ClipAuthor;

/// <summary>
/// Writes the shared humanoid rig and its basic clips as JSON into content/animations/humanoid/ (or the folder given),
/// then plays every clip on the rig and prints, per clip, the lowest ankle and how far hands and feet reach forward.
/// Usage: ClipAuthor [output folder]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.ConsoleOutput = true;
        string? trace = null;
        // The flag and its value are both cut out of args, so the folder is still args[0] wherever
        // the pair stood.
        int ti = Array.IndexOf(args, "--trace");
        if (ti >= 0 && ti + 1 < args.Length)
        {
            trace = args[ti + 1];
            args = args.Where((_, i) => i != ti && i != ti + 1).ToArray();
        }
        string? outDir = args.Length > 0 ? args[0] : DefaultFolder();
        if (outDir == null)
        {
            Console.Error.WriteLine("No content folder found above the working directory; give the output folder.");
            return 1;
        }
        Directory.CreateDirectory(outDir);
        File.WriteAllText(Path.Combine(outDir, "rig.json"), Rig.TemplateJson());

        // ToList runs the lazy clip iterators once, so writing and Report share the same clip
        // objects.
        var clips = Clips.All().Select(s => s.Build()).Concat(RosterClips.All()).ToList();
        var names = new HashSet<string>();
        foreach (AnimationClip clip in clips)
        {
            // The name is both the file name and the animation state's name, so a duplicate would
            // overwrite the earlier clip's JSON.
            if (!names.Add(clip.Name)) throw new InvalidOperationException($"Two clips are named '{clip.Name}'.");
            File.WriteAllText(Path.Combine(outDir, clip.Name + ".json"), AnimationClipJson.Write(clip));
        }
        // Camera moves drive a camera's parent object, not the rig: they go beside the humanoid folder.
        string cameraDir = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(outDir))!, "camera");
        Directory.CreateDirectory(cameraDir);
        foreach (AnimationClip clip in RosterClips.CameraMoves())
            File.WriteAllText(Path.Combine(cameraDir, clip.Name + ".json"), AnimationClipJson.Write(clip));
        Console.WriteLine($"Wrote the rig and {clips.Count} clips to {outDir}, the camera moves to {cameraDir}");
        Report(clips, trace);
        return 0;
    }

    private static string? DefaultFolder()
    {
        // Climbs from the working directory to the drive root; the nearest ancestor whose content
        // folder holds the marker file wins.
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "content", Resources.MarkerFileName)))
                return Path.Combine(d.FullName, "content", "animations", "humanoid");
        }
        return null;
    }

    /// <summary>Plays each clip frame by frame on the rig and prints where the limbs go.</summary>
    private static void Report(List<AnimationClip> clips, string? trace)
    {
        Engine.Reset();
        (GameObject model, Dictionary<string, Transform> bones) = Rig.Build();
        var anim = model.AddComponent<ClipAnimation>();
        Console.WriteLine("clip                      frames  lowest ankle  lowest bone  reach hand  reach foot  highest head");
        foreach (AnimationClip clip in clips)
        {
            AnimationState state = anim.AddClip(clip, clip.Name)!;
            // Speed 0 leaves time to the loop below, and clamping keeps a looping clip's last
            // frame from wrapping round to its first.
            state.Speed = 0;
            state.WrapMode = WrapMode.ClampForever;
            anim.Play(clip.Name);
            // Rounding absorbs float error in Length * FrameRate, which a plain cast could turn
            // into one frame fewer. A 40-frame clip gets 41 samples, 0 to 40.
            int frames = (int)MathF.Round(clip.Length * clip.FrameRate);
            float lowestBone = float.MaxValue;
            float lowest = float.MaxValue, hand = float.MinValue, foot = float.MinValue, head = float.MinValue;
            for (int f = 0; f <= frames; f++)
            {
                state.Time = f / clip.FrameRate;
                anim.Sample();
                Vector3 fl = bones["foot.L"].Position, fr = bones["foot.R"].Position;
                lowest = MathF.Min(lowest, MathF.Min(fl.Y, fr.Y));
                // The reach and head columns add a fixed margin to the joint position: with no
                // rotations the head joint stands at 1.59, reported as 1.71. Trace lines print the
                // bare joints.
                hand = MathF.Max(hand, MathF.Max(bones["hand.L"].Position.Z, bones["hand.R"].Position.Z) + 0.08f);
                foot = MathF.Max(foot, MathF.Max(fl.Z, fr.Z) + 0.12f);
                head = MathF.Max(head, bones["head"].Position.Y + 0.12f);
                // The model object is skipped because ClipSpec never keys it; its constant height
                // would otherwise cap the minimum.
                foreach (Transform t in bones.Values) if (t != model.Transform) lowestBone = MathF.Min(lowestBone, t.Position.Y);
                if (clip.Name == trace)
                {
                    Console.WriteLine($"  {f,3}: " + string.Join("  ", new[] { "hips", "foot.L", "foot.R", "hand.L", "hand.R", "head" }
                        .Select(n => FormattableString.Invariant($"{n} {bones[n].Position.Y:0.00},{bones[n].Position.Z:0.00}"))));
                }
                // NaN or infinity in one term normally makes the whole sum non-finite, so one test
                // covers them.
                if (!float.IsFinite(fl.Y + fr.Y + hand + head)) throw new InvalidOperationException($"{clip.Name}: pose not finite at frame {f}.");
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-25} {frames,6}  {lowest,12:0.000}  {lowestBone,11:0.000}  {hand,10:0.00}  {foot,10:0.00}  {head,12:0.00}"));
        }
        Engine.Reset();
    }
}
