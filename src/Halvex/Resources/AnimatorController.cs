namespace Halvex;

/// <summary>
/// One state of an <see cref="AnimatorController"/>: a clip played at a speed, optionally as the left-right mirror
/// image of the humanoid pose. A negative speed plays the clip backwards.
/// </summary>
public sealed class AnimatorControllerState
{
    public AnimatorControllerState(string name, AnimationClip? clip = null, float speed = 1f, bool mirror = false)
    {
        Name = name ?? "";
        Clip = clip;
        Speed = speed;
        Mirror = mirror;
    }

    public string Name { get; }

    /// <summary>The clip the state plays; none plays nothing (the pose stays as it was).</summary>
    public AnimationClip? Clip { get; internal set; }

    /// <summary>Clip seconds per animator second; negative runs the clip from end to start.</summary>
    public float Speed { get; }

    /// <summary>Plays the clip mirrored across the character's sagittal plane (left and right swapped).</summary>
    public bool Mirror { get; }

    internal AnimatorControllerState Copy() => new(Name, Clip, Speed, Mirror);

    public override string ToString() => $"{Name} ({Clip?.Name ?? "no clip"}, speed {Speed}{(Mirror ? ", mirrored" : "")})";
}

/// <summary>
/// The states of the state-machine animator (<see cref="Animator"/>), all on layer 0. Loaded from JSON content (see
/// <see cref="AnimatorControllerJson"/>) or built in code; an <see cref="AnimatorOverrideController"/> replaces the
/// clips of a base controller's states without changing it.
/// </summary>
public class AnimatorController : Resource
{
    private protected readonly List<AnimatorControllerState> states = new();

    public IReadOnlyList<AnimatorControllerState> States => states;

    /// <summary>The state of that name, or none.</summary>
    public AnimatorControllerState? FindState(string? name)
    {
        foreach (AnimatorControllerState s in states) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Adds a state; a name already used replaces the state that had it.</summary>
    public AnimatorControllerState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool mirror = false)
    {
        var state = new AnimatorControllerState(name, clip, speed, mirror);
        int i = states.FindIndex(s => s.Name == state.Name);
        if (i >= 0) states[i] = state;
        else states.Add(state);
        return state;
    }
}

/// <summary>
/// A controller with the states of a base controller (their speeds and mirroring) and clips of its own:
/// <c>overrides["State2"] = clip</c>. The base controller is never changed.
/// </summary>
public sealed class AnimatorOverrideController : AnimatorController
{
    public AnimatorOverrideController(AnimatorController baseController)
    {
        ArgumentNullException.ThrowIfNull(baseController);
        BaseController = baseController;
        Name = baseController.Name;
        foreach (AnimatorControllerState s in baseController.States) states.Add(s.Copy());
    }

    public AnimatorController BaseController { get; }

    /// <summary>The clip of a state; setting an unknown state is logged and ignored.</summary>
    public AnimationClip? this[string stateName]
    {
        get => FindState(stateName)?.Clip;
        set
        {
            AnimatorControllerState? s = FindState(stateName);
            if (s == null)
            {
                Log.Warning($"Animator controller '{Name}' has no state '{stateName}' to override.");
                return;
            }
            s.Clip = value;
        }
    }
}
