using Halvex;

namespace Quorvel;

/// <summary>
/// The central manager. It sits on one object of the first scene, but its whole state is class-wide: every other part
/// of the game reaches the configuration, the player controllers, the running battle, the interface root, the timer,
/// the delayed-action queues and the events through the class itself.
/// </summary>
public partial class Quorvel : Behaviour
{
    /// <summary>A battle's game has begun and not ended.</summary>
    public static bool gameRunning { get; private set; }

    /// <summary>True while the engine's time scale is 0.</summary>
    public static bool isPaused() => Time.TimeScale == 0;
}
