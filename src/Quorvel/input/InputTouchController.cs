using Halvex;

namespace Quorvel;

/// <summary>
/// The on-screen touch controls of a player: reads each reference from the scene's touch-controls component when one
/// exists, with a dead zone on the axes; without one it is a plain <see cref="InputController"/>.
/// </summary>
public class InputTouchController : InputController
{
    /// <summary>Full class name of the touch-controls component that the layout carries; start-up probes for it.</summary>
    public const string TouchControllerClassName = "Quorvel.TouchController";

    public float deadZone;
    public bool useDeadZone;

    public override void SelectInputSource()
    {
        TouchController? target = GameObject.FindObjectOfType<TouchController>();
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
        if (target is not TouchController touch) return;
        getAxis = touch.GetAxis;
        getAxisRaw = touch.GetAxisRaw;
        getButton = touch.GetButton;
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
