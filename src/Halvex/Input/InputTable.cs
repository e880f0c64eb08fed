using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halvex;

/// <summary>What drives the analog part of an input axis.</summary>
public enum AxisSource
{
    /// <summary>Keys and buttons only.</summary>
    None,
    GamepadLeftX, GamepadLeftY, GamepadRightX, GamepadRightY, GamepadLeftTrigger, GamepadRightTrigger,
    /// <summary>Pointer motion in pixels since the last frame, right positive.</summary>
    MouseX,
    /// <summary>Pointer motion in pixels since the last frame, up positive.</summary>
    MouseY,
    /// <summary>Wheel notches since the last frame.</summary>
    MouseWheel,
}

/// <summary>One key, mouse button or gamepad button of an input axis.</summary>
public readonly record struct InputControl(KeyCode Key, GamepadButton? PadButton)
{
    public static readonly InputControl Nothing = new(KeyCode.None, null);

    public bool IsNothing => Key == KeyCode.None && PadButton == null;

    /// <summary>
    /// Parses a key name of the table: a <see cref="KeyCode"/> name ("A", "Return", "Keypad1", "Mouse0") or "Pad" followed by a
    /// <see cref="GamepadButton"/> name ("PadFaceDown", "PadStart"). Case is ignored; an empty name is nothing.
    /// </summary>
    public static bool TryParse(string? text, out InputControl control)
    {
        control = Nothing;
        if (string.IsNullOrWhiteSpace(text)) return true;
        text = text.Trim();
        if (text.StartsWith("Pad", StringComparison.OrdinalIgnoreCase)
            && Enum.TryParse(text.AsSpan(3), ignoreCase: true, out GamepadButton b) && Enum.IsDefined(b))
        {
            control = new InputControl(KeyCode.None, b);
            return true;
        }
        if (Enum.TryParse(text, ignoreCase: true, out KeyCode k) && Enum.IsDefined(k) && !char.IsDigit(text[0]))
        {
            control = new InputControl(k, null);
            return true;
        }
        return false;
    }

    public override string ToString() => PadButton is { } b ? "Pad" + b : Key.ToString();
}

/// <summary>
/// A named virtual axis or button of the input table. Several entries may share a name (keyboard, stick, d-pad):
/// reading the name takes the entry with the largest magnitude, and a button is held when any entry's control is.
/// </summary>
public sealed class InputAxis
{
    public string Name = "";
    public InputControl Positive, Negative, AltPositive, AltNegative;

    /// <summary>Gamepad index for pad buttons and pad axes; -1 reads every pad.</summary>
    public int Pad;
    public AxisSource Axis;

    /// <summary>Units per second a key axis falls back to 0 at when no key is held.</summary>
    public float Gravity = 3f;

    /// <summary>Units per second a key axis moves towards its target; the multiplier of mouse axes.</summary>
    public float Sensitivity = 3f;

    /// <summary>Analog values inside it read 0 (the rest is rescaled to reach 1); smoothed values inside it snap to 0.</summary>
    public float DeadZone = 0.001f;

    /// <summary>Pressing the opposite direction jumps to 0 first instead of gliding through it.</summary>
    public bool Snap;
    public bool Invert;

    // Run-time state of a key axis.
    internal float smoothed;
}

/// <summary>The name-to-controls table read from content/input/InputTable.json.</summary>
public sealed class InputTable
{
    public const string DefaultRelativePath = "content/input/InputTable.json";

    private readonly List<InputAxis> axes = new();
    private readonly Dictionary<string, List<InputAxis>> byName = new(StringComparer.Ordinal);

    public ListView<InputAxis> Axes => new(axes);

    public void Add(InputAxis axis)
    {
        axes.Add(axis);
        if (!byName.TryGetValue(axis.Name, out List<InputAxis>? list)) byName[axis.Name] = list = new List<InputAxis>();
        list.Add(axis);
    }

    public bool IsDefined(string name) => byName.ContainsKey(name);

    internal List<InputAxis>? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Reads a table file; a missing or malformed file logs an error and gives an empty table.</summary>
    public static InputTable Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Input table {path} could not be read: {e.Message}");
            return new InputTable();
        }
        return Parse(json, path);
    }

    /// <summary>Parses table text. Entries with an unknown key or axis name keep their other controls and log a warning.</summary>
    public static InputTable Parse(string json, string source = "input table")
    {
        var table = new InputTable();
        TableFile? file;
        try
        {
            file = JsonSerializer.Deserialize<TableFile>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"Input table {source} is malformed: {e.Message}");
            return table;
        }
        if (file?.Axes == null) return table;
        foreach (AxisEntry? e in file.Axes)
        {
            if (e == null || string.IsNullOrWhiteSpace(e.Name))
            {
                Log.Warning($"Input table {source}: an entry without a name is skipped.");
                continue;
            }
            var axis = new InputAxis
            {
                Name = e.Name,
                Positive = Control(e.Positive, e.Name, source),
                Negative = Control(e.Negative, e.Name, source),
                AltPositive = Control(e.AltPositive, e.Name, source),
                AltNegative = Control(e.AltNegative, e.Name, source),
                Pad = e.Pad,
                Gravity = MathF.Max(0, e.Gravity),
                Sensitivity = MathF.Max(0, e.Sensitivity),
                DeadZone = Math.Clamp(e.DeadZone, 0f, 0.99f),
                Snap = e.Snap,
                Invert = e.Invert,
            };
            if (!string.IsNullOrWhiteSpace(e.Axis))
            {
                string n = e.Axis.Trim();
                if (Enum.TryParse(n, true, out AxisSource a) && Enum.IsDefined(a)) axis.Axis = a;
                else if (Enum.TryParse("Gamepad" + n, true, out a) && Enum.IsDefined(a)) axis.Axis = a;
                else Log.Warning($"Input table {source}: \"{e.Name}\" names an unknown axis \"{e.Axis}\".");
            }
            table.Add(axis);
        }
        return table;
    }

    /// <summary>Looks for the default table from the working folder and the program folder upwards.</summary>
    public static string? FindDefaultPath()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, DefaultRelativePath);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    private static InputControl Control(string? text, string axis, string source)
    {
        if (InputControl.TryParse(text, out InputControl c)) return c;
        Log.Warning($"Input table {source}: \"{axis}\" names an unknown key \"{text}\".");
        return InputControl.Nothing;
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    private sealed class TableFile
    {
        public List<AxisEntry?>? Axes { get; set; }
    }

    private sealed class AxisEntry
    {
        public string? Name { get; set; }
        public string? Positive { get; set; }
        public string? Negative { get; set; }
        public string? AltPositive { get; set; }
        public string? AltNegative { get; set; }
        public int Pad { get; set; }
        public string? Axis { get; set; }
        public float Gravity { get; set; } = 3f;
        public float Sensitivity { get; set; } = 3f;
        public float DeadZone { get; set; } = 0.001f;
        public bool Snap { get; set; }
        public bool Invert { get; set; }
    }
}
