using System.Reflection;
using Halvex;

namespace Quorvel;

/// <summary>
/// The on-screen touch controls of a player: reads each reference from the scene's touch-controls component when one
/// exists, with a dead zone on the axes; without one it is a plain <see cref="InputController"/>.
/// </summary>
public class InputTouchController : InputController
{
    /// <summary>Class name of the touch-controls component that the layout carries.</summary>
    public const string TouchControllerClassName = "TouchController";

    public float deadZone;
    public bool useDeadZone;

    public override void SelectInputSource()
    {
        Type? touchType = TypeSearch.FindType(TouchControllerClassName);
        HObject? target = touchType != null ? SceneSearch.FindFirst(touchType) : null;
        if (target.Exists())
        {
            BindTouchController(target);
            return;
        }
        base.SelectInputSource();
    }

    public virtual void BindTouchController(HObject? target)
    {
        if (!target.Exists()) return;
        useDeadZone = true;
        deadZone = Quorvel.config?.inputOptions?.touchControlsDeadZone ?? 0f;
        getAxis = InstanceFunc<float>(target, "GetAxis") ?? getAxis;
        getAxisRaw = InstanceFunc<float>(target, "GetAxisRaw") ?? getAxisRaw;
        getButton = InstanceFunc<bool>(target, "GetButton") ?? getButton;
    }

    private static Func<string, T>? InstanceFunc<T>(object target, string name)
    {
        MethodInfo? m = target.GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, [typeof(string)]);
        return m != null && m.ReturnType == typeof(T) ? m.CreateDelegate<Func<string, T>>(target) : null;
    }

    public override InputSample ReadInput(InputReferences? reference)
    {
        InputSample sample = base.ReadInput(reference);
        if (useDeadZone && reference != null && reference.inputType != InputType.Button
            && sample.axis > -deadZone && sample.axis < deadZone)
            return new InputSample(0f, 0f, false);
        return sample;
    }
}
