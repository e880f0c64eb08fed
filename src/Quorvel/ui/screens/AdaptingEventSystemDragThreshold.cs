using Halvex;

namespace Quorvel;

/// <summary>
/// Scales the event system's drag threshold with the screen's pixel density, so that a drag needs the same distance
/// of finger travel on every screen: <see cref="referencePixelDrag"/> pixels at <see cref="referenceDPI"/>.
/// </summary>
public class AdaptingEventSystemDragThreshold : Behaviour
{
    public const string NoEventSystemWarning =
        "Trying to set pixel drag for adapting to screen dpi, but there is no event system assigned to the script";

    public EventSystem? eventSystem;
    public int referenceDPI = 100;
    public float referencePixelDrag = 8f;
    public bool runOnAwake = true;

    protected override void OnCreate()
    {
        if (runOnAwake) UpdatePixelDrag(ScreenDpi());
    }

    /// <summary>
    /// The screen's density; a screen that reports none (most desktops) counts as the canvas scaler's fallback
    /// density, so the threshold never drops to 0 and every click with a little jitter stays a click.
    /// </summary>
    public static float ScreenDpi()
    {
        if (Screen.Dpi > 0) return Screen.Dpi;
        float fallback = Quorvel.config?.gameGUI?.canvasScaler?.fallbackScreenDPI ?? 96f;
        return fallback > 0 ? fallback : 96f;
    }

    /// <summary>The threshold for a density: referencePixelDrag × dpi / referenceDPI, rounded to the nearest, halves to even.</summary>
    public void UpdatePixelDrag(float dpi)
    {
        if (!eventSystem.Exists())
        {
            Log.Warning(NoEventSystemWarning);
            return;
        }
        eventSystem.PixelDragThreshold = (int)MathF.Round(referencePixelDrag * (dpi / referenceDPI), MidpointRounding.ToEven);
    }

    /// <summary>Editing-tool reset: without an event system, the one on this object.</summary>
    public void Reset()
    {
        if (!eventSystem.Exists()) eventSystem = GameObject.GetComponent<EventSystem>();
    }
}
