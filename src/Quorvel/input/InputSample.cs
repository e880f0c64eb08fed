namespace Quorvel;

/// <summary>
/// One tick's value of an input reference. Immutable once made, so one instance may be shared by every map that holds it.
/// </summary>
public class InputSample
{
    /// <summary>The neutral sample (0, 0, not pressed), shared by the whole program.</summary>
    public static InputSample Default { get; } = new();

    /// <summary>The axis value as the source smooths it.</summary>
    public float axis { get; protected init; }

    /// <summary>The unsmoothed axis value.</summary>
    public float axisRaw { get; protected init; }

    /// <summary>Pressed.</summary>
    public bool button { get; protected init; }

    public InputSample() { }

    /// <summary>Axis and raw axis <paramref name="value"/>, pressed when it is not 0.</summary>
    public InputSample(float value) : this(value, value) { }

    /// <summary>Pressed when the raw axis is not 0.</summary>
    public InputSample(float axis, float axisRaw) : this(axis, axisRaw, axisRaw != 0f) { }

    public InputSample(float axis, float axisRaw, bool button)
    {
        this.axis = axis;
        this.axisRaw = axisRaw;
        this.button = button;
    }

    /// <summary>A button sample: both axes 0.</summary>
    public InputSample(bool button) : this(0f, 0f, button) { }

    private static readonly InputSample back = new(-1f), stillBack = new(-0f), still = new(0f), forward = new(1f);
    private static readonly InputSample pressed = new(true), released = new(false);

    /// <summary>The sample of an axis <paramref name="value"/> (as <c>new InputSample(value)</c>), shared for -1, 0 and 1.</summary>
    public static InputSample OfAxis(float value) => BitConverter.SingleToInt32Bits(value) switch
    {
        var b when b == BitConverter.SingleToInt32Bits(-1f) => back,
        var b when b == BitConverter.SingleToInt32Bits(-0f) => stillBack,
        0 => still,
        var b when b == BitConverter.SingleToInt32Bits(1f) => forward,
        _ => new InputSample(value),
    };

    /// <summary>The shared button sample (as <c>new InputSample(button)</c>).</summary>
    public static InputSample OfButton(bool button) => button ? pressed : released;

    public override string ToString() => $"({axis}, {axisRaw}, {button})";
}
