namespace Halvex;

/// <summary>An object switched on or off by a bool parameter of an interface animator.</summary>
public sealed class InterfaceAnimatorBinding
{
    public string Parameter = "";

    /// <summary>The object switched.</summary>
    public GameObject? Target;

    /// <summary>True: the target is active while the parameter is true; false: while it is false.</summary>
    public bool ActiveWhenTrue = true;
}

/// <summary>
/// Bool parameters on an interface object that drive how it looks. While enabled: "IsHidden" true hides the object
/// and everything below it (nothing is drawn and the pointer passes through; the objects stay active); "IsSelected"
/// true draws the subtree brightened, tinted and enlarged about its centre. Bindings from the template switch further objects on
/// any parameter. A disabled animator keeps its parameters but shows none of them.
/// </summary>
public class InterfaceAnimator : Behaviour
{
    public const string HiddenParameter = "IsHidden";
    public const string SelectedParameter = "IsSelected";

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    /// <summary>Parameters that start true.</summary>
    public List<string> TrueAtStart = new();

    public List<InterfaceAnimatorBinding> Bindings = new();

    /// <summary>How far (0..1) the subtree's colours move toward white while "IsSelected" is true.</summary>
    public float SelectedBrighten = 0.3f;

    /// <summary>Multiplies the subtree's brightened colours while "IsSelected" is true.</summary>
    public Color SelectedTint = Color.White;

    /// <summary>Enlarges the subtree about its centre while "IsSelected" is true.</summary>
    public float SelectedScale = 1.08f;

    private bool seeded;

    public bool GetBool(string name)
    {
        Seed();
        return name != null && bools.TryGetValue(name, out bool v) && v;
    }

    public void SetBool(string name, bool value)
    {
        if (name == null) return;
        Seed();
        bools[name] = value;
        ApplyBindings(name);
    }

    /// <summary>The object is hidden with its subtree.</summary>
    public bool ShowsHidden => IsActiveAndEnabled && GetBool(HiddenParameter);

    /// <summary>The subtree is drawn highlighted.</summary>
    public bool ShowsSelected => IsActiveAndEnabled && GetBool(SelectedParameter);

    private void Seed()
    {
        if (seeded) return;
        seeded = true;
        foreach (string n in TrueAtStart) if (n != null) bools[n] = true;
    }

    private void ApplyBindings(string? only)
    {
        if (!Enabled) return;
        foreach (InterfaceAnimatorBinding b in Bindings)
        {
            if (b == null || !b.Target.Exists() || (only != null && b.Parameter != only)) continue;
            b.Target.SetActive(GetBool(b.Parameter) == b.ActiveWhenTrue);
        }
    }

    protected internal override void OnEnable() => ApplyBindings(null);

    /// <summary>True when an enabled animator on the object hides it.</summary>
    internal static bool HidesSubtree(GameObject go)
    {
        foreach (Component c in go.Components)
        {
            if (c is InterfaceAnimator a && !a.IsDestroyed && a.ShowsHidden) return true;
        }
        return false;
    }

    internal static InterfaceAnimator? Highlighting(GameObject go)
    {
        foreach (Component c in go.Components)
        {
            if (c is InterfaceAnimator a && !a.IsDestroyed && a.ShowsSelected) return a;
        }
        return null;
    }

    /// <summary>Tints and enlarges what the subtree drew (commands from <paramref name="start"/> on) about a centre.</summary>
    internal void ApplySelectedLook(List<UiDrawCommand> output, int start, Rect around)
    {
        Color tint = SelectedTint;
        float lift = float.IsFinite(SelectedBrighten) ? HMath.Clamp01(SelectedBrighten) : 0f;
        float s = float.IsFinite(SelectedScale) && SelectedScale > 0 ? SelectedScale : 1f;
        var c0 = around.center;
        for (int i = start; i < output.Count; i++)
        {
            UiDrawCommand c = output[i].MapColors(x => new Color(x.r + (1 - x.r) * lift, x.g + (1 - x.g) * lift, x.b + (1 - x.b) * lift, x.a) * tint);
            Rect r = c.Rect;
            var scaled = new Rect(c0.X + (r.x - c0.X) * s, c0.Y + (r.y - c0.Y) * s, r.width * s, r.height * s);
            output[i] = c.Kind == UiDrawKind.Text ? c with { Rect = scaled, FontSize = c.FontSize * s } : c with { Rect = scaled };
        }
    }
}
