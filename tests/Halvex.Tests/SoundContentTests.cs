/*
 * Checks the sound files in the repository's own content folder, not copies made for the test.
 * SoundFiles lists them from disk and all three tests start from that list: one loads each sound
 * through Resources, one decodes the WAV bytes with ReadPcm16 and looks at the samples, and one
 * compares the file names with the README. The loading test points the static
 * Resources.ContentRoot at the repository and sets it back to null afterwards, whether or not an
 * assertion failed.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Halvex.Tests;

/// <summary>The shipped sounds load as clips, are of the shape the game expects and are listed in their README.</summary>
public class SoundContentTests : SceneFixture
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the folder is found from wherever the
    /// tests run, as long as the sources still lie where they were built.
    /// </summary>
    private static string RepositoryContent([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

    private static string SoundFolder => Path.Combine(RepositoryContent(), "sounds");

    /// <summary>
    /// Only the top folder is searched and the extensions are matched case-sensitively, so "x.WAV"
    /// would not be seen. GetFiles promises no order; the ordinal sort gives the same one on every
    /// machine.
    /// </summary>
    private static string[] SoundFiles() => Directory.GetFiles(SoundFolder)
        .Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal))
        .OrderBy(f => f, StringComparer.Ordinal).ToArray();

    [Fact]
    public void Every_shipped_sound_loads_by_content_path_as_a_mono_clip_of_its_intended_length()
    {
        string[] files = SoundFiles();
        Assert.True(files.Length >= 40, $"only {files.Length} sounds");
        Assert.True(files.Sum(f => new FileInfo(f).Length) < 3_000_000, "the sounds folder has grown past 3 MB");

        Resources.ContentRoot = RepositoryContent();
        try
        {
            foreach (string file in files)
            {
                string name = Path.GetFileNameWithoutExtension(file);
                // Lower-case words joined by single underscores: "door_open2" passes, "door__open"
                // and "_door" do not.
                Assert.Matches("^[a-z0-9]+(_[a-z0-9]+)*$", name);
                AudioClip? clip = Resources.Load<AudioClip>("sounds/" + name);
                Assert.NotNull(clip);
                Assert.Equal(1, clip.Channels);
                Assert.Contains(clip.Frequency, new[] { 22050, 44100 });
                (float min, float max) = name switch
                {
                    _ when name.EndsWith("_loop", StringComparison.Ordinal) => (20f, 40f),
                    "victory_jingle" => (1.5f, 6f),
                    _ when name.StartsWith("announcer_", StringComparison.Ordinal) => (0.4f, 3f),
                    _ => (0.03f, 1f),
                };
                // The first matching arm above decides, so a name such as "announcer_x_loop" would
                // be held to 20 to 40, not to the announcer range. Both bounds are allowed values.
                Assert.InRange(clip.Length, min, max);
            }
            Assert.Empty(Warnings);
            Assert.Empty(Errors);
        }
        finally
        {
            Resources.ContentRoot = null;
        }
    }

    [Fact]
    public void Shipped_wav_sounds_are_16_bit_audible_unclipped_and_start_and_end_quietly()
    {
        foreach (string file in SoundFiles().Where(f => f.EndsWith(".wav", StringComparison.Ordinal)))
        {
            string name = Path.GetFileName(file);
            short[] pcm = ReadPcm16(File.ReadAllBytes(file), name);
            // Widened to int first, because Math.Abs of the short -32768 throws. As an int it
            // becomes 32768 and fails the full-scale check below.
            int peak = pcm.Max(v => Math.Abs((int)v));
            // Peaks between -12 dB and just under full scale: audible, and never clipped.
            Assert.True(peak > 8000, $"{name} peaks at {peak}: nearly silent");
            Assert.True(peak < 32767, $"{name} reaches full scale: clipped");
            // No click at either end.
            Assert.True(Math.Abs((int)pcm[0]) < 1000 && Math.Abs((int)pcm[^1]) < 1000, $"{name} starts or ends on a jump");
        }
    }

    [Fact]
    public void Readme_lists_exactly_the_shipped_sounds()
    {
        string readme = File.ReadAllText(Path.Combine(SoundFolder, "README.md"));
        var listed = Regex.Matches(readme, @"`([a-z0-9_]+\.(?:wav|ogg))`").Select(m => m.Groups[1].Value).ToHashSet();
        var shipped = SoundFiles().Select(Path.GetFileName).ToHashSet();
        // Two differences instead of one set comparison, so a failure shows the names and on which
        // side they are missing.
        Assert.Empty(shipped.Except(listed));
        Assert.Empty(listed.Except(shipped));
    }

    private static short[] ReadPcm16(byte[] bytes, string name)
    {
        Assert.True(Encoding.ASCII.GetString(bytes, 0, 4) == "RIFF" && Encoding.ASCII.GetString(bytes, 8, 4) == "WAVE", name);
        int bits = 0;
        // Walks the chunks that follow the 12-byte RIFF header. Each has a 4-byte id and a 4-byte
        // size before its body.
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // The sample width lies 14 bytes into the chunk body, after the 8-byte chunk header. A
            // data chunk that came before this one would find bits still 0 and fail.
            if (id == "fmt ") bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22));
            if (id == "data")
            {
                Assert.True(bits == 16, $"{name} has {bits}-bit samples");
                // The stated size is cut to the bytes really present, so a data chunk that claims
                // too much does not read past the end.
                int count = Math.Min(size, bytes.Length - at - 8) / 2;
                var pcm = new short[count];
                for (int i = 0; i < count; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8 + 2 * i));
                Assert.NotEmpty(pcm);
                return pcm;
            }
            // Chunk bodies are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14
            // bytes.
            at += 8 + size + (size & 1);
        }
        Assert.Fail($"{name} has no data chunk");
        // Assert.Fail throws, so this line only satisfies the compiler.
        return Array.Empty<short>();
    }
}
