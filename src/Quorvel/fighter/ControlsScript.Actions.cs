namespace Quorvel;

// The fighter's actions for the manager's queues, each made into a delegate once: a method group turned into a
// delegate allocates at every use, and these are queued on every hit, block, jump and (in training) every tick.
public partial class ControlsScript
{
    private Action? endHitFreezeAction, resetOwnHitAction, endParryHighlightAction, refillLifeAction, refillGaugeAction,
        restoreTimeScaleAction, jumpAction;

    private Action EndHitFreezeAction => endHitFreezeAction ??= EndHitFreeze;
    private Action ResetOwnHitAction => resetOwnHitAction ??= ResetOwnHit;
    private Action EndParryHighlightAction => endParryHighlightAction ??= EndParryHighlight;
    private Action RefillLifeAction => refillLifeAction ??= RefillLife;
    private Action RefillGaugeAction => refillGaugeAction ??= RefillGauge;
    private Action RestoreTimeScaleAction => restoreTimeScaleAction ??= RestoreTimeScale;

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
