namespace Halvex;

/// <summary>
/// A sound, played by audio sources, read from a .wav or .ogg file. A streamed clip (long music) is decoded while it
/// plays; the others are decoded once when first played. The engine only keeps the path and the length; the audio
/// device holds the samples.
/// </summary>
public class AudioClip : Resource
{
    /// <summary>Files above this size stream unless the loader is told otherwise.</summary>
    public const long StreamThresholdBytes = 1 << 20;

    /// <summary>The file the device reads; empty for a clip made in code (silent).</summary>
    public string FilePath { get; private set; } = "";

    /// <summary>Seconds; 0 when the file's header could not tell.</summary>
    public float Length { get; internal set; }

    public int Frequency { get; internal set; }
    public int Channels { get; internal set; }

    /// <summary>Decoded while playing (music) rather than held whole in memory.</summary>
    public bool Streamed { get; set; }

    /// <summary>A clip with no file and a given length: plays silently for that long (tests, placeholders).</summary>
    public static AudioClip CreateSilent(string name, float lengthSeconds) => new() { Name = name, Length = MathF.Max(0, lengthSeconds) };

    /// <summary>The content loader: a .ogg or .wav file found for a content path.</summary>
    public static object? LoadResource(ResourceRequest request)
    {
        AudioClip? clip = Load(request.FilePath);
        if (clip != null) clip.ResourcePath = request.Path;
        return clip;
    }

    /// <summary>
    /// Reads a clip's header. A missing file, an unknown extension or a damaged header logs an error and gives null.
    /// <paramref name="streamed"/> null streams files above <see cref="StreamThresholdBytes"/>.
    /// </summary>
    public static AudioClip? Load(string path, bool? streamed = null)
    {
        string ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext != ".wav" && ext != ".ogg")
        {
            Log.Error($"Sound {path}: only .wav and .ogg files can be played.");
            return null;
        }
        AudioFileInfo info;
        long size;
        try
        {
            size = new FileInfo(path).Length;
            info = AudioFileInfo.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sound {path} could not be read: {e.Message}");
            return null;
        }
        if (!info.Valid)
        {
            Log.Error($"Sound {path} is not a readable {ext} file.");
            return null;
        }
        return new AudioClip
        {
            Name = Path.GetFileNameWithoutExtension(path),
            ResourcePath = path,
            FilePath = Path.GetFullPath(path),
            Length = info.Length,
            Frequency = info.Frequency,
            Channels = info.Channels,
            Streamed = streamed ?? size > StreamThresholdBytes,
        };
    }
}
