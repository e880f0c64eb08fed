using Halvex;

namespace Quorvel;

/// <summary>
/// The facade that game code reports named analytics events to. This build sends, stores and logs nothing; a build with
/// an analytics service installs one in <see cref="PlatformServices.Analytics"/>.
/// </summary>
public class AnalyticsIntegration : Behaviour
{
    /// <summary>Set when the first such component starts.</summary>
    public static bool _inited;

    protected override void OnStart()
    {
        if (!_inited) _inited = true;
    }

    /// <summary>Reports a named event; any name, also an empty one, is accepted.</summary>
    public static void LogEvent(string name) => PlatformServices.Analytics?.LogEvent(name ?? "");
}
