namespace Quorvel;

/// <summary>The engine's analytics switch that limits user tracking.</summary>
public interface ITrackingSwitch
{
    bool LimitUserTracking { get; set; }
}
