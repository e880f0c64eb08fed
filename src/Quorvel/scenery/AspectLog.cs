using Halvex;

namespace Quorvel;

/// <summary>
/// The "aspect = " line of the screen-shape components. It is written when the aspect differs from the one last
/// written, not on every frame, so that a running scene does not fill the log.
/// </summary>
internal static class AspectLog
{
    public static void Write(ref float last, float aspect)
    {
        if (aspect == last) return;
        last = aspect;
        Log.Info("aspect = " + aspect.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
