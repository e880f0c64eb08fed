namespace Quorvel.Tests;

/// <summary>
/// Scenario tests on the shared hit rig: the fighter fixture with forces that replace, only body boxes keeping the
/// fighters apart, no round timer, and the fighters' alerts recorded.
/// </summary>
public abstract class FighterIntegrationBase : IDisposable
{
    protected readonly FighterHitsRig rig = new();
    protected FighterFixture F => rig.F;
    protected ControlsScript P1 => rig.P1;
    protected ControlsScript P2 => rig.P2;

    public virtual void Dispose() => rig.Dispose();
}
