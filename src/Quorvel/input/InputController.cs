using System.Reflection;
using Halvex;

namespace Quorvel;

/// <summary>
/// The key and gamepad input of one player: reads each reference by name from the engine's input, or from the external
/// key-mapping manager when that is installed and configured. The source is chosen by the first initialisation and kept.
/// </summary>
public class InputController : AbstractInputController
{
    /// <summary>The key name that stands for no key.</summary>
    public string noneKeyName = "None";

    public Func<string, float>? getAxis;
    public Func<string, float>? getAxisRaw;
    public Func<string, bool>? getButton;

    /// <summary>Each axis read also adds the reference's joystick axis.</summary>
    public bool addJoystickAxis;

    public override void Initialize(IEnumerable<InputReferences?>? references, int historyLength)
    {
        base.Initialize(references, historyLength);
        SelectInputSource();
    }

    public virtual void BindEngineInput()
    {
        bool bound = getAxis == null;
        getAxis ??= Input.GetAxis;
        getAxisRaw ??= Input.GetAxisRaw;
        getButton ??= Input.GetButton;
        addJoystickAxis = true;
        if (bound) ReportUnknownNames();
    }

    /// <summary>Names every configured input that the engine's input table lacks by its file and field, once.</summary>
    private void ReportUnknownNames()
    {
        IReadOnlyList<InputReferences>? refs = inputReferences;
        if (refs == null) return;
        foreach (InputReferences r in refs)
        {
            string name = r.inputButtonName ?? "";
            if (!Input.IsDefined(name)) Input.ReportUnknownName(name, WhereConfigured(r, "inputButtonName"));
            string joystick = r.joystickAxisName ?? "";
            if (joystick.Length > 0 && !Input.IsDefined(joystick)) Input.ReportUnknownName(joystick, WhereConfigured(r, "joystickAxisName"));
        }
    }

    /// <summary>"config/Demo.json: field 'player1_Inputs[3].inputButtonName'" for a reference of the configuration.</summary>
    private static string WhereConfigured(InputReferences reference, string field)
    {
        GlobalInfo? config = Quorvel.config;
        string file = config == null || config.AssetPath.Length == 0 ? "the configuration" : config.AssetPath + ".json";
        int i = config == null ? -1 : Array.IndexOf(config.player1_Inputs, reference);
        string list = "player1_Inputs";
        if (i < 0 && config != null)
        {
            i = Array.IndexOf(config.player2_Inputs, reference);
            list = "player2_Inputs";
        }
        return i < 0 ? $"{file}: input field '{field}'" : $"{file}: field '{list}[{i}].{field}'";
    }

    public virtual void SelectInputSource()
    {
        if (getAxis != null) return;
        if (Quorvel.isExternalInputInstalled && Quorvel.config?.inputOptions?.inputManagerType == InputManagerType.externalInput)
            BindExternalInputManager();
        else
            BindEngineInput();
    }

    public virtual void BindExternalInputManager()
    {
        Type? manager = TypeSearch.FindType(ExternalInputClassName);
        if (manager != null) BindExternalInputManager(manager);
    }

    /// <summary>Class name of the optional external key-mapping manager.</summary>
    public const string ExternalInputClassName = "externalInput";

    /// <summary>Binds the reads of the given key-mapping manager class and defines the keys and axes of every reference.</summary>
    internal void BindExternalInputManager(Type manager)
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.Static;
        Func<string, float>? axis = StaticFunc<float>(manager, "GetAxis");
        Func<string, float>? axisRaw = StaticFunc<float>(manager, "GetAxisRaw");
        Func<string, bool>? button = StaticFunc<bool>(manager, "GetButton");
        if (axis != null) getAxis = axis;
        if (axisRaw != null) getAxisRaw = axisRaw;
        if (button != null) getButton = button;

        MethodInfo? setAxis = manager.GetMethod("SetAxis", statics, [typeof(string), typeof(string), typeof(string)]);
        MethodInfo? setKey = manager.GetMethod("SetKey", statics, [typeof(string), typeof(string), typeof(string)]);
        Func<string, bool>? isAxisDefined = StaticFunc<bool>(manager, "IsAxisDefined");
        Func<string, bool>? isKeyDefined = StaticFunc<bool>(manager, "IsKeyDefined");

        InputOptions? options = Quorvel.config?.inputOptions;
        if (options != null)
        {
            SetStatic(manager, "allowDuplicates", options.externalInputAllowDuplicates);
            SetStatic(manager, "gravity", options.externalInputGravity);
            SetStatic(manager, "sensitivity", options.externalInputSensitivity);
            SetStatic(manager, "deadzone", options.externalInputDeadZone);
        }

        void SetKeyOf(string name, string? primary, string? alternative) =>
            setKey?.Invoke(null, [name, OrNone(primary), OrNone(alternative)]);
        bool KeyDefined(string name) => isKeyDefined?.Invoke(name) ?? false;

        IReadOnlyList<InputReferences>? refs = inputReferences;
        if (refs == null) return;
        foreach (InputReferences r in refs)
        {
            string name = r.inputButtonName ?? "";
            if (r.inputType == InputType.Button)
            {
                if (!KeyDefined(name)) SetKeyOf(name, r.externalInputPositiveDefaultKey, r.externalInputPositiveAlternativeKey);
                continue;
            }
            bool horizontal = r.inputType == InputType.HorizontalAxis;
            string negativeName = Or(r.externalInputNegativeKeyName, name + (horizontal ? "_Left" : "_Down"));
            string positiveName = Or(r.externalInputPositiveKeyName, name + (horizontal ? "_Right" : "_Up"));
            string negativeKey = Or(r.externalInputNegativeDefaultKey, horizontal ? "LeftArrow" : "DownArrow");
            string positiveKey = Or(r.externalInputPositiveDefaultKey, horizontal ? "RightArrow" : "UpArrow");
            if (isAxisDefined?.Invoke(name) ?? false) continue;
            if (!KeyDefined(negativeName)) SetKeyOf(negativeName, negativeKey, r.externalInputNegativeAlternativeKey);
            if (!KeyDefined(positiveName)) SetKeyOf(positiveName, positiveKey, r.externalInputPositiveAlternativeKey);
            setAxis?.Invoke(null, [name, negativeName, positiveName]);
        }
    }

    private string OrNone(string? key) => Or(key, noneKeyName);

    private static string Or(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;

    private static Func<string, T>? StaticFunc<T>(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
        return m != null && m.ReturnType == typeof(T) ? m.CreateDelegate<Func<string, T>>() : null;
    }

    private static void SetStatic(Type type, string name, object value)
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.Static;
        PropertyInfo? p = type.GetProperty(name, statics);
        if (p != null && p.CanWrite && p.PropertyType == value.GetType()) { p.SetValue(null, value); return; }
        FieldInfo? f = type.GetField(name, statics);
        if (f != null && !f.IsInitOnly && f.FieldType == value.GetType()) f.SetValue(null, value);
    }

    public override InputSample ReadInput(InputReferences? reference)
    {
        if (reference == null) return InputSample.Default;
        string name = reference.inputButtonName ?? "";
        if (reference.inputType == InputType.Button)
            return Reuse(reference, 0f, 0f, getButton?.Invoke(name) ?? false);

        float a = getAxis?.Invoke(name) ?? 0f;
        float r = getAxisRaw?.Invoke(name) ?? 0f;
        if (addJoystickAxis && !string.IsNullOrEmpty(reference.joystickAxisName))
        {
            a += getAxis?.Invoke(reference.joystickAxisName) ?? 0f;
            r += getAxisRaw?.Invoke(reference.joystickAxisName) ?? 0f;
        }
        return Reuse(reference, a, r, r != 0f);
    }

    /// <summary>
    /// The samples read so far for each reference by their values: samples are immutable, so a reading seen before
    /// (a steady input, or a smoothed axis going through the steps it went through before) shares its sample.
    /// </summary>
    private readonly Dictionary<InputReferences, Dictionary<(int Axis, int AxisRaw, bool Button), InputSample>> readings = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many different readings a reference keeps; a reading past them gets a sample of its own.</summary>
    private const int KeptReadings = 256;

    /// <summary>A sample of these values, shared with an earlier reading of the same values, so a repeated input allocates nothing.</summary>
    private InputSample Reuse(InputReferences reference, float axis, float axisRaw, bool button)
    {
        if (!readings.TryGetValue(reference, out var kept)) readings[reference] = kept = new();
        var key = (BitConverter.SingleToInt32Bits(axis), BitConverter.SingleToInt32Bits(axisRaw), button);
        if (kept.TryGetValue(key, out InputSample? sample)) return sample;
        sample = new InputSample(axis, axisRaw, button);
        if (kept.Count < KeptReadings) kept[key] = sample;
        return sample;
    }
}
