using System.Numerics;
using Halvex;

namespace Quorvel;

public partial class ControlsScript
{
    /// <summary>Ends the round with this fighter as the loser; retried every second until both fighters are grounded.</summary>
    public void EndRound()
    {
        GlobalInfo config = Config;
        config.lockMovements = true;
        config.lockInputs = true;
        ControlsScript? op = opControlsScript;
        if (op == null) return;
        if (!myPhysicsScript.IsGrounded() || !op.myPhysicsScript.IsGrounded())
        {
            Quorvel.DelaySynchronizedAction(EndRound, 1f);
            return;
        }

        KillCurrentMove();
        op.KillCurrentMove();
        DestroyProjectiles();
        op.DestroyProjectiles();

        op.roundsWon++;
        Quorvel.FireRoundEnds(op.myInfo, myInfo);

        RoundOptions rounds = config.roundOptions;
        if (op.roundsWon > rounds.totalRounds / 2)
        {
            op.SetMoveToOutro();
            Quorvel.DelaySynchronizedAction(RaiseGameEnd, rounds.endGameDelay);
        }
        else
        {
            Quorvel.DelaySynchronizedAction(NewRound, rounds.newRoundDelay);
        }
    }

    private void DestroyProjectiles()
    {
        foreach (ProjectileMoveScript projectile in projectiles)
        {
            if (projectile.Exists()) projectile.destroyMe = true;
        }
    }

    /// <summary>Raises the game end and stops the fight camera.</summary>
    public void RaiseGameEnd()
    {
        if (opControlsScript == null) return;
        Quorvel.FireGameEnds(opControlsScript.myInfo, myInfo);
        if (cameraScript.Exists()) cameraScript!.killCamMove = true;
    }

    /// <summary>Makes the move set's outro the current move.</summary>
    public void SetMoveToOutro()
    {
        currentMove = myMoveSetScript.GetOutro();
        if (currentMove != null)
        {
            currentMove.currentFrame = 0;
            currentMove.currentTick = 0;
        }
        outroPlayed = true;
    }

    /// <summary>Goes to the next round: after a fade to black with position resets, else after two seconds.</summary>
    public void NewRound()
    {
        potentialBlock = false;
        if (opControlsScript != null) opControlsScript.potentialBlock = false;
        if (Config.roundOptions.resetPositions) CameraFade.StartAlphaFade(Color.Black, false, 1f, 2f, StartNewRound);
        else Quorvel.DelaySynchronizedAction(StartNewRound, 2f);
    }

    /// <summary>The round start proper, after the fade or the delay of <see cref="NewRound"/>.</summary>
    public void StartNewRound()
    {
        GlobalInfo config = Config;
        config.currentRound++;
        Quorvel.ResetTimer();
        ResetData(true);
        opControlsScript?.ResetData(false);
        if (config.roundOptions.resetPositions)
        {
            CameraFade.StartAlphaFade(Color.Black, true, 2f);
            if (cameraScript.Exists()) cameraScript!.ResetCam();
        }
        config.lockInputs = true;
        Quorvel.ResetRoundCast();
        Quorvel.CastNewRound();
        config.lockMovements = !config.roundOptions.allowMovement;
    }

    /// <summary>Resets this fighter for a new round; gauge, rounds won, intro and facing stay.</summary>
    public void ResetData(bool resetLife)
    {
        GlobalInfo config = Config;
        BasicMoves basicMoves = myMoveSetScript.basicMoves;
        if (config.roundOptions.resetPositions)
        {
            Transform.Position = StartPosition(GameObject.Name == "Player1");
            myMoveSetScript.PlayBasicMove(basicMoves.idle, basicMoves.idle.name ?? "idle", 0f);
            myPhysicsScript.ForceGrounded();
        }
        else if (currentState == FighterState.Down && myPhysicsScript.IsGrounded())
        {
            myMoveSetScript.PlayAnimation("standUp", 0f);
        }

        if (resetLife || config.roundOptions.resetLifePoints) myInfo.currentLifePoints = myInfo.lifePoints;

        ClearStun();
        isDead = false;
        myPhysicsScript.isTakingOff = false;
        myPhysicsScript.isLanding = false;
        myHitBoxesScript.HideHitBoxes(false);
        myPhysicsScript.ResetWeight();
        ToggleHeadLook(true);
        currentState = FighterState.Stand;
        currentSubState = FighterSubState.Resting;
    }

    /// <summary>Announces the fight, unlocks both fighters and runs the timer.</summary>
    public void startFight()
    {
        GlobalInfo config = Config;
        Quorvel.FireAlert(config.selectedLanguage?.fight ?? "", null);
        config.lockInputs = false;
        config.lockMovements = false;
        Quorvel.PlayTimer();
    }
}
