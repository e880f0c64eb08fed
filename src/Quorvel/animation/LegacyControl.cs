using Halvex;

namespace Quorvel;

/// <summary>One clip registered with a <see cref="LegacyControl"/>; the player owns every record.</summary>
public class LegacyAnimationData : IClipRecord
{
    /// <summary>A copy of the registered clip carrying <see cref="clipName"/> as its name (used only for lookups by clip).</summary>
    public AnimationClip? clip;
    /// <summary>Registration name, and the name of the animation component's state.</summary>
    public string clipName = "";
    public float speed = 1f;
    public WrapMode wrapMode = WrapMode.Default;
    public float length;
    public float originalSpeed = 1f;
    public float normalizedSpeed = 1f;
    /// <summary>The animation component's state named <see cref="clipName"/>.</summary>
    public AnimationState? animState;

    AnimationClip? IClipRecord.Clip { get => clip; set => clip = value; }
    string? IClipRecord.ClipName { get => clipName; set => clipName = value ?? ""; }
    WrapMode IClipRecord.WrapMode { get => wrapMode; set => wrapMode = value; }
    float IClipRecord.Length { get => length; set => length = value; }
    float IClipRecord.Speed { get => speed; set => speed = value; }
    float IClipRecord.OriginalSpeed { get => originalSpeed; set => originalSpeed = value; }
    float IClipRecord.NormalizedSpeed { get => normalizedSpeed; set => normalizedSpeed = value; }
}

/// <summary>
/// The animation player of characters animated with clips: every registered clip is a named state of the clip animation
/// component on the same object. With <see cref="overrideAnimatorUpdate"/> the states' own speeds are 0 and the fight
/// tick moves the current state by hand (<see cref="DoFixedUpdate"/>); otherwise the component plays the states.
/// </summary>
public class LegacyControl : ClipPlayer<LegacyAnimationData>
{
    public LegacyAnimationData[] animations = [];
    public bool debugMode;
    public bool overrideAnimatorUpdate;

    protected override bool ShowsDebugPanel => debugMode;
    protected override int DebugPanelHeight => 300;

    private ClipAnimation? animationComponent;
    private float storedSpeed = 1f;
    private bool started;

    protected override void OnCreate()
    {
        animationComponent = GetComponent<ClipAnimation>();
    }

    protected override void OnStart()
    {
        started = true;
        if (animations.Length == 0 || animations[0] == null)
        {
            Log.Warning("No animation found!");
            currentAnimation = null;
        }
        else currentAnimation = animations[0];

        if (overrideAnimatorUpdate && animationComponent.Exists())
        {
            foreach (AnimationState s in animationComponent) s.Speed = 0;
        }
    }

    // ---- Registration ----

    protected override LegacyAnimationData[] Records { get => animations; set => animations = value; }

    protected override WrapMode RegistrationWrapMode => animationComponent.Exists() ? animationComponent.WrapMode : WrapMode.Default;

    // Every registered clip is also a state of the animation component.
    protected override void Registered(LegacyAnimationData record, AnimationClip? clip)
    {
        if (!animationComponent.Exists()) return;
        AnimationState? state = animationComponent.AddClip(clip, record.clipName);
        if (state != null)
        {
            // Once the manual update has taken the states over, a clip added later must not also run on its own.
            state.Speed = started && overrideAnimatorUpdate ? 0f : record.speed;
            state.WrapMode = record.wrapMode;
        }
        record.animState = animationComponent[record.clipName];
    }

    // ---- Playing ----

    public void Play(string name, float blendingTime, float normalizedTime)
        => Play(GetAnimationData(name), blendingTime, normalizedTime);

    public void Play(LegacyAnimationData? record, float blendingTime, float normalizedTime)
    {
        if (record == null) return;
        if (currentAnimation != null)
        {
            currentAnimation.speed = currentAnimation.originalSpeed;
            currentAnimation.normalizedSpeed = 1f;
        }
        currentAnimation = record;
        if (animationComponent.Exists())
        {
            if (blendingTime != 0) animationComponent.CrossFade(record.clipName, blendingTime);
            else animationComponent.Play(record.clipName);
            AnimationState? state = animationComponent[record.clipName];
            if (state != null) state.NormalizedTime = normalizedTime;
        }
        SetSpeed(record.speed);
        if (animationComponent.Exists()) animationComponent.Sample();
    }

    /// <summary>Stops every state of the animation component; the current record stays.</summary>
    public void Stop()
    {
        if (animationComponent.Exists()) animationComponent.Stop();
    }

    /// <summary>Stops the state of that name; the current record stays.</summary>
    public void Stop(string name)
    {
        if (animationComponent.Exists()) animationComponent.Stop(name);
    }

    /// <summary>
    /// The current clip counts as playing when it holds its last pose (ClampForever); otherwise the animation
    /// component says whether the state of that name plays.
    /// </summary>
    public bool IsPlaying(string name)
    {
        LegacyAnimationData? record = GetAnimationData(name);
        if (record != null && record == currentAnimation && record.wrapMode == WrapMode.ClampForever) return true;
        return animationComponent.Exists() && animationComponent.IsPlaying(name);
    }

    // ---- Speeds ----

    /// <summary>The speed the manual step applies (0 while paused).</summary>
    public override float GetSpeed() => storedSpeed;

    /// <summary>Stores the speed of the manual step; unless the update is manual, every state takes it too. Negative speeds are applied as they are.</summary>
    public override void SetSpeed(float speed)
    {
        storedSpeed = speed;
        if (!overrideAnimatorUpdate && animationComponent.Exists())
        {
            foreach (AnimationState s in animationComponent) s.Speed = speed;
        }
    }

    /// <summary>Sets the manual step's speed to 0 (and nothing else).</summary>
    public void Pause() => storedSpeed = 0f;

    /// <summary>Back to the current record's speed; unless the update is manual, each state also gets its own record's speed.</summary>
    public void RestoreSpeed()
    {
        if (currentAnimation != null) SetSpeed(currentAnimation.speed);
        if (overrideAnimatorUpdate || !animationComponent.Exists()) return;
        foreach (AnimationState s in animationComponent)
        {
            LegacyAnimationData? record = GetAnimationData(s.Name);
            if (record != null) s.Speed = record.speed;
        }
    }

    // ---- Positions ----

    private AnimationState? CurrentState
        => currentAnimation == null || !animationComponent.Exists() ? null : animationComponent[currentAnimation.clipName];

    /// <summary>The current state's normalized time; 0 with no current clip.</summary>
    public override float GetCurrentClipPosition() => CurrentState?.NormalizedTime ?? 0f;

    public override void SetCurrentClipPosition(float normalizedTime, bool pause)
    {
        if (currentAnimation == null) return;
        AnimationState? state = CurrentState;
        if (state != null) state.NormalizedTime = HMath.Clamp01(normalizedTime);
        if (pause) storedSpeed = 0f;
    }

    // ---- Fight tick ----

    /// <summary>With a manual update: moves the current state by one fixed step times the stored speed and samples the pose.</summary>
    public void DoFixedUpdate()
    {
        if (!animationComponent.Exists() || !animationComponent.IsPlaying() || !overrideAnimatorUpdate) return;
        AnimationState? state = CurrentState;
        if (state != null) state.Time += Halvex.Time.FixedDeltaTime * storedSpeed;
        animationComponent.Sample();
    }

    // ---- Debug panel ----

    public override List<string> DebugLines()
    {
        var lines = new List<string> { "Global Speed: " + storedSpeed, "Current Animation Data" };
        if (currentAnimation != null) AddRecordLines(lines, currentAnimation);
        lines.Add("Animation State");
        AnimationState? state = CurrentState;
        if (state != null)
        {
            lines.Add("-Time: " + state.Time);
            lines.Add("-Normalized Time: " + state.NormalizedTime);
            lines.Add("-Lengh: " + state.Length);
            lines.Add("-Speed: " + state.Speed);
        }
        return lines;
    }
}
