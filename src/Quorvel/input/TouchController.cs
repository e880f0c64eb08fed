using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// The on-screen touch controls: sticks that give two named axes and round buttons that give named buttons, worked by
/// touches or the mouse. Positions are fractions of the screen with the origin at the bottom-left corner, y up; radii
/// are fractions of the screen height. The player's touch input reads it (<see cref="InputTouchController"/>).
/// </summary>
public class TouchController : Behaviour
{
    public sealed class Stick
    {
        public string horizontalAxisName = "Horizontal";
        public string verticalAxisName = "Vertical";
        public Vector2 center = new(0.15f, 0.25f);
        public float radius = 0.12f;
    }

    public sealed class TouchButton
    {
        public string buttonName = "";
        public Vector2 center;
        public float radius = 0.06f;
    }

    public readonly List<Stick> sticks = new();
    public readonly List<TouchButton> touchButtons = new();

    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);

    /// <summary>Width over height of the screen; the pointer test measures distances in screen heights.</summary>
    public float aspect = 16f / 9f;

    /// <summary>The controls follow the primary mouse button, once per rendered frame; off when something else feeds
    /// <see cref="SetPointers"/>.</summary>
    public bool followMouse = true;

    private int polledFrame = -1;

    public float GetAxis(string name) { FollowMouse(); return axes.GetValueOrDefault(name); }

    public float GetAxisRaw(string name) { FollowMouse(); return axes.GetValueOrDefault(name); }

    public bool GetButton(string name) { FollowMouse(); return held.Contains(name); }

    private void FollowMouse()
    {
        if (!followMouse || polledFrame == Time.FrameCount) return;
        polledFrame = Time.FrameCount;
        Vector2 size = ScreenSize();
        if (size.X <= 0 || size.Y <= 0 || !Input.GetMouseButton(0))
        {
            SetPointers(Array.Empty<Vector2>());
            return;
        }
        aspect = size.X / size.Y;
        SetPointers(new[] { Input.MousePosition / size });
    }

    /// <summary>A layout left empty by its template is made for player 1's configured references.</summary>
    protected override void OnStart()
    {
        if (sticks.Count == 0 && touchButtons.Count == 0) UseLayoutFor(Quorvel.config?.player1_Inputs);
    }

    /// <summary>A stick for the references' axes and a button for each button reference, read by their input names.</summary>
    public void UseLayoutFor(IEnumerable<InputReferences?>? references)
    {
        string horizontal = "", vertical = "";
        var names = new List<string>();
        foreach (InputReferences? r in references ?? [])
        {
            if (r == null || string.IsNullOrEmpty(r.inputButtonName)) continue;
            switch (r.inputType)
            {
                case InputType.HorizontalAxis: horizontal = r.inputButtonName; break;
                case InputType.VerticalAxis: vertical = r.inputButtonName; break;
                default: names.Add(r.inputButtonName); break;
            }
        }
        UseDefaultLayout(horizontal, vertical, names);
    }

    /// <summary>A stick on the left and a row of buttons on the right, one per name.</summary>
    public void UseDefaultLayout(string horizontalAxisName, string verticalAxisName, IEnumerable<string> buttonNames)
    {
        sticks.Clear();
        touchButtons.Clear();
        sticks.Add(new Stick { horizontalAxisName = horizontalAxisName, verticalAxisName = verticalAxisName });
        int i = 0;
        foreach (string name in buttonNames)
        {
            touchButtons.Add(new TouchButton
            {
                buttonName = name,
                center = new Vector2(0.62f + 0.09f * (i % 4), 0.14f + 0.16f * (i / 4)),
            });
            i++;
        }
    }

    /// <summary>Works the controls from the points now touched, in screen fractions; no points releases everything.</summary>
    public void SetPointers(IEnumerable<Vector2> points)
    {
        axes.Clear();
        held.Clear();
        foreach (Vector2 p in points)
        {
            foreach (Stick s in sticks)
            {
                if (s.radius <= 0) continue;
                Vector2 d = Scaled(p - s.center) / s.radius;
                if (d.Length() > 1.5f) continue;
                if (d.Length() > 1f) d = Vector2.Normalize(d);
                axes[s.horizontalAxisName] = d.X;
                axes[s.verticalAxisName] = d.Y;
            }
            foreach (TouchButton b in touchButtons)
            {
                if (Scaled(p - b.center).Length() <= b.radius) held.Add(b.buttonName);
            }
        }
    }

    /// <summary>Translucent squares for the sticks (with their knobs) and the buttons, brighter while worked.</summary>
    protected override void OnImmediateGui()
    {
        Vector2 size = ScreenSize();
        foreach (Stick s in sticks)
        {
            Vector2 knob = s.center + new Vector2(GetAxisRaw(s.horizontalAxisName) / aspect, GetAxisRaw(s.verticalAxisName)) * s.radius;
            DrawSquare(s.center, s.radius, size, new Color(1f, 1f, 1f, 0.15f));
            DrawSquare(knob, s.radius * 0.4f, size, new Color(1f, 1f, 1f, 0.35f));
        }
        foreach (TouchButton b in touchButtons)
            DrawSquare(b.center, b.radius, size, new Color(1f, 1f, 1f, GetButton(b.buttonName) ? 0.5f : 0.2f));
    }

    private static void DrawSquare(Vector2 center, float radius, Vector2 size, Color color)
    {
        float half = radius * size.Y;
        ImmediateGui.DrawRect(new Rect(center.X * size.X - half, (1f - center.Y) * size.Y - half, 2 * half, 2 * half), color);
    }

    private static Vector2 ScreenSize() => new(Screen.Width, Screen.Height);

    private Vector2 Scaled(Vector2 v) => new(v.X * aspect, v.Y);
}
