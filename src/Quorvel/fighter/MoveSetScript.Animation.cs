using Halvex;

namespace Quorvel;

public partial class MoveSetScript
{
    private bool UsesMotiva => MyInfo.animationType == AnimationType.Motiva;

    /// <summary>The state-machine player mirrors a fighter on the right of its opponent, when auto-mirror is on.</summary>
    private bool MirrorsOnPlay => controlsScript.mirror > 0 && Config.characterRotationOptions is { autoMirror: true };

    public void PlayAnimation(string animationName, float blendingTime) => PlayAnimation(animationName, blendingTime, 0f);

    /// <summary>Plays a registered clip; the state-machine player blends for at least 0.02 s and mirrors with the fighter.</summary>
    public void PlayAnimation(string animationName, float blendingTime, float normalizedTime)
    {
        if (UsesMotiva)
        {
            if (motivaControl == null) return;
            motivaControl.Play(motivaControl.GetAnimationData(animationName), Math.Max(blendingTime, 0.02f), normalizedTime, MirrorsOnPlay);
        }
        else
        {
            legacyControl?.Play(animationName, blendingTime, normalizedTime);
        }
    }

    /// <summary>The overall speed; a speed below 1 also marks the animation as paused.</summary>
    public void SetAnimationSpeed(float speed)
    {
        if (speed < 1) animationPaused = true;
        if (UsesMotiva) motivaControl?.SetSpeed(speed);
        else legacyControl?.SetSpeed(speed);
    }

    public void SetAnimationSpeed(string animationName, float speed)
    {
        if (UsesMotiva) motivaControl?.SetSpeed(animationName, speed);
        else legacyControl?.SetSpeed(animationName, speed);
    }

    public void SetAnimationNormalizedSpeed(string animationName, float normalizedSpeed)
    {
        if (UsesMotiva) motivaControl?.SetNormalizedSpeed(motivaControl.GetAnimationData(animationName), normalizedSpeed);
        else legacyControl?.SetNormalizedSpeed(animationName, normalizedSpeed);
    }

    public float GetAnimationSpeed()
        => UsesMotiva ? motivaControl?.GetSpeed() ?? 0f : legacyControl?.GetSpeed() ?? 0f;

    public float GetAnimationSpeed(string animationName)
        => UsesMotiva ? motivaControl?.GetSpeed(animationName) ?? 0f : legacyControl?.GetSpeed(animationName) ?? 0f;

    /// <summary>Length in seconds of the clip registered under the name; 0 for an unknown name.</summary>
    public float GetAnimationLengh(string animationName)
        => UsesMotiva ? motivaControl?.GetAnimationData(animationName)?.length ?? 0f
            : legacyControl?.GetAnimationData(animationName)?.length ?? 0f;

    /// <summary>Normalized position of the current clip.</summary>
    public float GetCurrentClipPosition()
    {
        if (!UsesMotiva) return legacyControl?.GetCurrentClipPosition() ?? 0f;
        AnimationData? current = motivaControl?.GetCurrentAnimationData();
        return current == null || current.length <= 0 ? 0f : current.secondsPlayed / current.length;
    }

    /// <summary>Moves the current clip to a normalized position; the name is not used.</summary>
    public void SetAnimationPosition(string animationName, float normalizedTime)
    {
        if (UsesMotiva) motivaControl?.SetCurrentClipPosition(normalizedTime, false);
        else legacyControl?.SetCurrentClipPosition(normalizedTime);
    }

    public bool IsAnimationPlaying(string animationName) => IsAnimationPlaying(animationName, 0f);

    public bool IsAnimationPlaying(string animationName, float weight)
    {
        if (UsesMotiva) return motivaControl != null && motivaControl.IsPlaying(motivaControl.GetAnimationData(animationName), weight);
        return legacyControl != null && legacyControl.IsPlaying(animationName);
    }

    /// <summary>The state-machine player goes back to its default clip; the clip-based one stops the named clip.</summary>
    public void StopAnimation(string animationName)
    {
        if (UsesMotiva) motivaControl?.Stop();
        else legacyControl?.Stop(animationName);
    }

    /// <summary>A clip is registered under the name.</summary>
    public bool AnimationExists(string animationName)
        => UsesMotiva ? motivaControl?.GetAnimationData(animationName) != null : legacyControl?.GetAnimationData(animationName) != null;

    /// <summary>Mirrors the state-machine player, blending as configured.</summary>
    public void SetMotivaMirror(bool mirror)
    {
        float blending = Config.characterRotationOptions?.mirrorBlending ?? 0f;
        motivaControl?.SetMirror(mirror, blending, true);
    }

    /// <summary>Raised as a move set's speed is restored after a freeze (tests follow the order of restores here).</summary>
    internal static event Action<MoveSetScript>? SpeedRestored;

    /// <summary>
    /// Restores the speed after a freeze and, when the current move's clip plays, moves the move's frame counter to
    /// where the clip really is (counting from the end for a move played backwards).
    /// The move clock counts the tick a move starts on as its first frame, while the clip shows its first pose on that
    /// tick: the clip's position is always one frame behind the frame counter of the same tick. The counter is set
    /// one frame past the clip's position, so a frozen move resumes on its next frame instead of showing the frame of
    /// the freeze twice and lasting a tick longer than its frames.
    /// </summary>
    public void RestoreAnimationSpeed()
    {
        SpeedRestored?.Invoke(this);
        if (UsesMotiva) motivaControl?.RestoreSpeed();
        else legacyControl?.RestoreSpeed();

        MoveInfo? move = controlsScript.currentMove;
        if (move == null || !IsMoveClipCurrent(move))
        {
            animationPaused = false;
            return;
        }

        float p = GetCurrentClipPosition();
        if (move.animationSpeed < 0) p = 1f - p;
        move.currentFrame = (int)MathF.Round(p * move.totalFrames, MidpointRounding.ToEven) + ClipLagFrames;
        move.currentTick = move.currentFrame;
        animationPaused = false;
    }

    /// <summary>Frames the running move's clip trails its frame counter by.</summary>
    internal const int ClipLagFrames = 1;

    private bool IsMoveClipCurrent(MoveInfo move)
    {
        if (!UsesMotiva) return legacyControl != null && legacyControl.IsPlaying(move.Name);
        if (motivaControl == null) return false;
        AnimationData? record = motivaControl.GetAnimationData(move.Name);
        return record != null && record == motivaControl.GetCurrentAnimationData();
    }

    /// <summary>Seconds into the move's clip at a frame; a move played backwards counts from the clip's end.</summary>
    public float GetAnimationTime(float animFrame, MoveInfo? move)
    {
        if (move == null) return 0f;
        float t = animFrame / Config.fps;
        float time = move.animationSpeed * t;
        if (move.animationSpeed < 0) time += move.animationClip?.Length ?? GetAnimationLengh(move.Name);
        return time;
    }

    /// <summary>The frame as a fraction of the move (from the end when played backwards); the normalized start of a cast.</summary>
    public float GetAnimationNormalizedTime(float animFrame, MoveInfo? move)
    {
        if (move == null || move.totalFrames <= 0) return 0f;
        float x = animFrame / move.totalFrames;
        return move.animationSpeed < 0 ? 1f - x : x;
    }
}
