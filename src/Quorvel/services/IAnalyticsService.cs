namespace Quorvel;

/// <summary>Where named analytics events would go; the desktop build has no such service.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name);
}
