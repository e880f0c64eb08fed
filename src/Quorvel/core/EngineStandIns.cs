using Halvex;

namespace Quorvel;

// Stand-ins for engine parts start-up needs and the engine does not offer yet: two device facts. Each holds only what the game uses
// of it today; they go when the engine provides the real ones.

/// <summary>What the device and the program's host report.</summary>
public static class DeviceFeatures
{
    /// <summary>The device has a multi-touch screen; a desktop reports none.</summary>
    public static bool MultiTouchSupported { get; set; }

    /// <summary>The game keeps running while its window is in the background.</summary>
    public static bool RunInBackground { get; set; }
}
