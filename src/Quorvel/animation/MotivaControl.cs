using Halvex;

namespace Quorvel;

/// <summary>One clip registered with a <see cref="MotivaControl"/>.</summary>
public class AnimationData
{
    public AnimationClip? clip;
    public string? clipName;
    public float speed = 1f;
    public float transitionDuration = -1f;
    public WrapMode wrapMode = WrapMode.Default;
    public bool applyRootMotion;
    public int timesPlayed;
    public float secondsPlayed;
    public float length;
    public float originalSpeed = 1f;
    public float normalizedSpeed = 1f;
    public float normalizedTime = 1f;
    public int stateHash;
    public string? stateName;
}

/// <summary>
/// The state-machine animation player: a minimal stand-in that keeps the registered records, the current record,
/// its mirror flag and the playing speed, until the player over the engine's state-machine animator is in place.
/// </summary>
public class MotivaControl : Behaviour
{
    public AnimationData defaultAnimation = new();
    public AnimationData[] animations = [];
    public bool debugMode;
    public bool alwaysPlay;
    public bool overrideRootMotion;
    public bool overrideAnimatorUpdate;
    public float defaultTransitionDuration = 0.15f;
    public WrapMode defaultWrapMode = WrapMode.Loop;

    private AnimationData? currentAnimation;
    private bool currentMirror;
    private float playingSpeed = 1f;

    public void AddClip(AnimationClip clip, string name, float speed, WrapMode wrapMode)
    {
        if (GetAnimationData(name) != null) Log.Warning("An animation with the name '" + name + "' already exists.");
        if (wrapMode == WrapMode.Default) wrapMode = defaultWrapMode;
        var record = new AnimationData
        {
            clip = clip,
            clipName = name,
            speed = speed,
            originalSpeed = speed,
            length = clip.Length,
            wrapMode = wrapMode,
        };
        animations = [.. animations, record];
    }

    public void SetDefaultClip(AnimationClip clip, string name, float speed, WrapMode wrapMode, bool mirror)
    {
        defaultAnimation.clip = clip;
        defaultAnimation.clipName = name;
        defaultAnimation.speed = defaultAnimation.originalSpeed = speed;
        defaultAnimation.transitionDuration = -1f;
        defaultAnimation.wrapMode = wrapMode;
        defaultAnimation.length = clip.Length;
    }

    public AnimationData? GetAnimationData(string name)
    {
        foreach (AnimationData d in animations)
        {
            if (d.clipName == name) return d;
        }
        return defaultAnimation.clipName == name ? defaultAnimation : null;
    }

    public AnimationData? GetCurrentAnimationData() => currentAnimation;

    public bool GetMirror() => currentMirror;

    public void Play(AnimationData? record, float blendingTime, float normalizedTime, bool mirror)
    {
        if (record?.clip == null) return;
        if (currentAnimation != null)
        {
            currentAnimation.speed = currentAnimation.originalSpeed;
            currentAnimation.normalizedSpeed = 1f;
            currentAnimation.timesPlayed = 0;
        }
        currentMirror = mirror;
        record.length = record.clip.Length;
        record.secondsPlayed = record.originalSpeed == 0 ? 0f : record.length * normalizedTime / MathF.Abs(record.originalSpeed);
        record.normalizedTime = normalizedTime;
        currentAnimation = record;
        playingSpeed = MathF.Abs(record.originalSpeed);
    }

    public void Stop() => Play(defaultAnimation, Math.Max(defaultTransitionDuration, 0.02f), 0f, currentMirror);

    public void SetMirror(bool mirror, float blendingTime, bool force)
    {
        if (mirror == currentMirror && !force) return;
        if (currentAnimation == null) { currentMirror = mirror; return; }
        Play(currentAnimation, blendingTime, GetCurrentClipPosition(), mirror);
    }

    public bool IsPlaying(AnimationData? record, float minWeight)
        => record != null && record == currentAnimation && !(record.wrapMode == WrapMode.Once && record.timesPlayed > 0);

    public float GetSpeed() => playingSpeed;

    public float GetSpeed(string name) => GetAnimationData(name)?.speed ?? 0f;

    public void SetSpeed(float speed) => playingSpeed = MathF.Abs(speed);

    public void SetSpeed(string name, float speed)
    {
        AnimationData? record = GetAnimationData(name);
        if (record == null) return;
        record.normalizedSpeed = record.originalSpeed == 0 ? 0f : speed / record.originalSpeed;
        record.speed = record.normalizedSpeed * record.originalSpeed;
        if (record == currentAnimation) SetSpeed(speed);
    }

    public void SetNormalizedSpeed(AnimationData? record, float normalizedSpeed)
    {
        if (record == null) return;
        record.normalizedSpeed = normalizedSpeed;
        record.speed = normalizedSpeed * record.originalSpeed;
        if (record == currentAnimation) SetSpeed(record.speed);
    }

    public void RestoreSpeed()
    {
        if (currentAnimation != null) playingSpeed = MathF.Abs(currentAnimation.speed);
    }

    public float GetCurrentClipPosition()
        => currentAnimation == null || currentAnimation.length <= 0 ? 0f : currentAnimation.secondsPlayed / currentAnimation.length;

    public void SetCurrentClipPosition(float normalizedTime, bool pause)
    {
        if (currentAnimation == null) return;
        float t = HMath.Clamp01(normalizedTime);
        currentAnimation.secondsPlayed = t * currentAnimation.length;
        currentAnimation.normalizedTime = t;
        if (pause) playingSpeed = 0f;
    }

    /// <summary>Advances the current record by one fixed step at the playing speed.</summary>
    public void DoFixedUpdate()
    {
        if (currentAnimation?.clip == null) return;
        currentAnimation.secondsPlayed = MathF.Min(currentAnimation.secondsPlayed + Time.FixedDeltaTime * playingSpeed, currentAnimation.length);
        currentAnimation.normalizedTime = currentAnimation.length > 0 ? currentAnimation.secondsPlayed / currentAnimation.length : 0f;
    }
}
