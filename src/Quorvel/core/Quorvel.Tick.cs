using Halvex;

namespace Quorvel;

// The fight tick (the engine's fixed step: the only clock of a battle) and the frame loop (once per rendered frame).
public partial class Quorvel
{
    protected override void OnFixedStep() => FightTick();

    protected override void OnFrame() => FrameLoop();

    /// <summary>The fight tick: camera, fade, interfaces, timer, fighters, both queues, then the input samples.</summary>
    public static void FightTick()
    {
        QuorvelController? c1 = p1Controller, c2 = p2Controller;
        if (c1 == null || !c1.isReady || c2 == null || !c2.isReady) return;

        if (cameraScript.Exists()) cameraScript.DoFixedUpdate();

        CameraFade fade = CameraFade.instance;
        if (fade.Enabled) fade.DoFixedUpdate();

        if (battleGUI.Exists()) battleGUI.DoFixedUpdate();
        if (currentScreen.Exists()) currentScreen.DoFixedUpdate();

        if (canvasGroup.Exists() && canvasGroup.Alpha == 0f) canvasGroup.Alpha = 1f;

        if (gameRunning) UpdateTimer();

        TickFighter(p1ControlsScript);
        TickFighter(p2ControlsScript);

        if (touchControlsInstance.Exists())
        {
            bool show = battleGUI.Exists();
            if (touchControlsInstance.ActiveSelf != show) touchControlsInstance.SetActive(show);
        }

        WalkQueue(delayedLocalActions);
        WalkQueue(delayedSynchronizedActions);

        c1.DoFixedUpdate();
        c2.DoFixedUpdate();

        currentNetworkFrame = 0;
    }

    /// <summary>The frame loop: poll input every frame; while paused also run the menus and the local queue.</summary>
    public static void FrameLoop()
    {
        QuorvelController? c1 = p1Controller, c2 = p2Controller;
        bool ready = c1 != null && c1.isReady && c2 != null && c2.isReady;
        c1?.DoUpdate();
        c2?.DoUpdate();

        if (!ready || Time.TimeScale > 0) return;
        if (battleGUI.Exists()) battleGUI.DoFixedUpdate();
        if (currentScreen.Exists()) currentScreen.DoFixedUpdate();
        WalkQueue(delayedLocalActions);
        c1!.DoFixedUpdate();
        c2!.DoFixedUpdate();
        currentNetworkFrame = 0;
    }

    // Made with the manager's other statics: a lambda written in place would make its delegate at the first
    // projectile of the game, in the middle of a fight.
    private static readonly Predicate<ProjectileMoveScript> ShotGone = static p => p is null || p.IsDestroyed();

    // Animation players, projectiles (pruned first, then stepped in list order), then the fighter itself.
    private static void TickFighter(ControlsScript? fighter)
    {
        if (!fighter.Exists()) return;

        MoveSetScript? moveSet = fighter.MoveSet;
        if (moveSet.Exists())
        {
            MotivaControl? motiva = moveSet.MotivaControl;
            if (motiva.Exists()) motiva.DoFixedUpdate();
        }
        if (moveSet.Exists())
        {
            LegacyControl? legacy = moveSet.LegacyControl;
            if (legacy.Exists()) legacy.DoFixedUpdate();
        }

        List<ProjectileMoveScript> projectiles = fighter.projectiles;
        if (projectiles.Count > 0)
        {
            projectiles.RemoveAll(ShotGone);
            for (int i = 0; i < projectiles.Count; i++)
            {
                ProjectileMoveScript p = projectiles[i];
                if (p.Exists()) p.DoFixedUpdate();
            }
        }

        fighter.DoFixedUpdate();
    }
}
