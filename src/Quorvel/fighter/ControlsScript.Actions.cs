namespace Quorvel;

// The fighter's actions for the manager's queues, each made into a delegate once, with the fighter: a method group
// turned into a delegate allocates at every use, and these are queued on every hit, block, jump and (in training)
// every tick; made at their first use instead, the first parry or hit freeze of a fight would allocate.
public partial class ControlsScript
{
    private Action? jumpAction;

    public ControlsScript()
    {
        EndHitFreezeAction = EndHitFreeze;
        ResetOwnHitAction = ResetOwnHit;
        EndParryHighlightAction = EndParryHighlight;
        RefillLifeAction = RefillLife;
        RefillGaugeAction = RefillGauge;
        RestoreTimeScaleAction = RestoreTimeScale;
    }

    private Action EndHitFreezeAction { get; }
    private Action ResetOwnHitAction { get; }
    private Action EndParryHighlightAction { get; }
    private Action RefillLifeAction { get; }
    private Action RefillGaugeAction { get; }
    private Action RestoreTimeScaleAction { get; }

    /// <summary>The jump of the fighter's current physics.</summary>
    private Action JumpAction
    {
        get
        {
            PhysicsScript physics = myPhysicsScript;
            if (jumpAction == null || !ReferenceEquals(jumpAction.Target, physics)) jumpAction = physics.Jump;
            return jumpAction;
        }
    }
}
