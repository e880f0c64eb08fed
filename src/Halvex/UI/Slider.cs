using System.Numerics;

namespace Halvex;

public enum SliderDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

/// <summary>
/// A value between a minimum and a maximum, rounded to whole numbers when asked, that the pointer drags along a bar.
/// Changing the value runs the change handlers with the new value. With a fill and a handle rectangle from the
/// template the slider places them; without either it draws itself as a bar with a handle.
/// </summary>
public class Slider : Selectable
{
    private float minValue, maxValue = 1f, value;
    private bool wholeNumbers;

    /// <summary>The change handlers, given the new value: persistent calls from the template, then run-time listeners.</summary>
    public InterfaceEvent<float> OnValueChanged = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the bar to the value (inside its parent's rectangle), when set.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value (inside its parent's rectangle), when set.</summary>
    public RectTransform? HandleRect { get; set; }

    public Color TrackColor { get; set; } = new(0.15f, 0.15f, 0.18f, 0.85f);
    public Color FillColor { get; set; } = new(0.8f, 0.8f, 0.85f, 1f);
    public Color HandleColor { get; set; } = Color.White;

    public float MinValue
    {
        get => minValue;
        set => SetBound(ref minValue, value);
    }

    public float MaxValue
    {
        get => maxValue;
        set => SetBound(ref maxValue, value);
    }

    // A new end of the range: the value is applied again against it. Non-finite ends are ignored.
    private void SetBound(ref float bound, float value)
    {
        if (!float.IsFinite(value) || bound == value) return;
        float before = Value;
        bound = value;
        Reapply(before);
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            if (wholeNumbers == value) return;
            float before = Value;
            wholeNumbers = value;
            Reapply(before);
        }
    }

    /// <summary>
    /// The value, clamped to the range and rounded (halves to even) when whole-numbered. A change runs the change
    /// handlers once the slider lives in the scene; a value that is not a number is ignored.
    /// </summary>
    public float Value
    {
        get => Clean(value);
        set => Set(value, notify: created);
    }

    /// <summary>The value's place in the range, 0..1 (0 when the range is empty).</summary>
    [ContentIgnore]
    public float NormalizedValue
    {
        get
        {
            float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
            return hi > lo ? (Value - lo) / (hi - lo) : 0f;
        }
        set
        {
            if (!float.IsFinite(value)) return;
            float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
            Value = lo + (hi - lo) * HMath.Clamp01(value);
        }
    }

    /// <summary>Sets the value without running the change handlers.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private void Set(float input, bool notify)
    {
        if (!float.IsFinite(input)) return;
        if (!created)
        {
            // A template or a fresh copy being filled in: its range may still come; clamp on use.
            value = input;
            return;
        }
        Change(Clean(value), Clean(input), notify);
    }

    private void Change(float before, float now, bool notify)
    {
        value = now;
        UpdateVisuals();
        if (notify && now != before) OnValueChanged?.Invoke(now);
    }

    /// <summary>After a change of range or rounding: the value is cleaned again and a visible change is announced.</summary>
    private void Reapply(float before)
    {
        if (created) Change(before, Clean(value), notify: true);
    }

    private float Clean(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect.Exists())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Set(ref min, axis, 1 - t); else Set(ref max, axis, t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.Exists())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1 - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }

        static void Set(ref Vector2 v, int axis, float x)
        {
            if (axis == 0) v.X = x; else v.Y = x;
        }
    }

    public override bool HandlesDrag => true;

    public override void OnPointerDown(Vector2 screenPoint) => FollowPointer(screenPoint);

    public override void OnDrag(Vector2 screenPoint) => FollowPointer(screenPoint);

    /// <summary>Moves the value to where the pointer stands along the bar.</summary>
    private void FollowPointer(Vector2 p)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Rect r = BarRect();
        float len = Vertical ? r.height : r.width;
        if (!(len > 0)) return;
        float t = Vertical ? (p.Y - r.y) / len : (p.X - r.x) / len;
        NormalizedValue = Reversed ? 1 - HMath.Clamp01(t) : HMath.Clamp01(t);
    }

    /// <summary>The rectangle the value runs along, in screen pixels: the fill's or handle's parent, else the slider's own.</summary>
    private Rect BarRect()
    {
        RectTransform? area = (FillRect.Exists() ? FillRect.Parent : HandleRect.Exists() ? HandleRect.Parent : null) as RectTransform;
        area ??= Transform as RectTransform;
        return area?.ScreenRect ?? default;
    }

    /// <summary>True when the slider draws its own bar and handle.</summary>
    public bool DrawsItself => !FillRect.Exists() && !HandleRect.Exists();

    /// <summary>The self-drawn bar: a track over the middle third, the fill up to the value, and a square handle at it.</summary>
    internal void PopulateBar(in GraphicContext context, List<UiDrawCommand> output)
    {
        Rect r = context.ScreenRect;
        if (r.width <= 0 || r.height <= 0) return;
        float a = context.GroupAlpha;
        float t = NormalizedValue;
        if (Reversed) t = 1 - t;
        if (!Vertical)
        {
            float th = r.height / 3, ty = r.y + (r.height - th) / 2;
            output.Add(UiDrawCommand.Quad(new Rect(r.x, ty, r.width, th), Faded(TrackColor, a)));
            float fx = Reversed ? r.x + r.width * t : r.x, fw = Reversed ? r.width * (1 - t) : r.width * t;
            if (fw > 0) output.Add(UiDrawCommand.Quad(new Rect(fx, ty, fw, th), Faded(FillColor, a)));
            float hs = r.height, hx = r.x + r.width * t - hs / 4;
            output.Add(UiDrawCommand.Quad(new Rect(hx, r.y, hs / 2, hs), Faded(HandleColor, a)));
        }
        else
        {
            float tw = r.width / 3, tx = r.x + (r.width - tw) / 2;
            output.Add(UiDrawCommand.Quad(new Rect(tx, r.y, tw, r.height), Faded(TrackColor, a)));
            float fy = Reversed ? r.y + r.height * t : r.y, fh = Reversed ? r.height * (1 - t) : r.height * t;
            if (fh > 0) output.Add(UiDrawCommand.Quad(new Rect(tx, fy, tw, fh), Faded(FillColor, a)));
            float hs = r.width, hy = r.y + r.height * t - hs / 4;
            output.Add(UiDrawCommand.Quad(new Rect(r.x, hy, hs, hs / 2), Faded(HandleColor, a)));
        }
    }

    private static Color Faded(Color c, float alpha) => new(c.r, c.g, c.b, c.a * alpha);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        value = Clean(value);
        UpdateVisuals();
    }
}
