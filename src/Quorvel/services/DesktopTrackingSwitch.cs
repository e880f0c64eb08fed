using Halvex;

namespace Quorvel;

/// <summary>The desktop build sends no analytics: the switch only keeps its value and writes each change to the log.</summary>
public sealed class DesktopTrackingSwitch : ITrackingSwitch
{
    private bool limit;

    public bool LimitUserTracking
    {
        get => limit;
        set
        {
            limit = value;
            Log.Info("Analytics (none on desktop): limit user tracking " + value);
        }
    }
}
