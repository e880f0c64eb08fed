using Halvex;

namespace Quorvel;

/// <summary>One clip registered with a <see cref="LegacyControl"/>; the player owns every record.</summary>
public class LegacyAnimationData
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
}

/// <summary>
/// The animation player of characters animated with clips: every registered clip is a named state of the clip animation
/// component on the same object. With <see cref="overrideAnimatorUpdate"/> the states' own speeds are 0 and the fight
/// tick moves the current state by hand (<see cref="DoFixedUpdate"/>); otherwise the component plays the states.
/// </summary>
public class LegacyControl : Behaviour
{
    public LegacyAnimationData[] animations = [];
    public bool debugMode;
    public bool overrideAnimatorUpdate;

    private ClipAnimation? animationComponent;
    private LegacyAnimationData? currentAnimation;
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

    // ---- Registration and lookup ----

    public void AddClip(AnimationClip clip, string name)
        => AddClip(clip, name, 1f, animationComponent.Exists() ? animationComponent.WrapMode : WrapMode.Default);

    public void AddClip(AnimationClip clip, string name, float speed, WrapMode wrapMode)
    {
        if (GetAnimationData(name) != null) Log.Warning("An animation with the name '" + name + "' already exists.");

        if (wrapMode == WrapMode.Default && animationComponent.Exists()) wrapMode = animationComponent.WrapMode;
        AnimationClip? copy = ClipPlayerParts.RegisteredCopy(clip, name, wrapMode);
        var record = new LegacyAnimationData
        {
            clip = copy,
            clipName = name,
            speed = speed,
            originalSpeed = speed,
            length = clip?.Length ?? 0f,
            wrapMode = wrapMode,
        };
        animations = [.. animations, record];

        if (animationComponent.Exists())
        {
            AnimationState? state = animationComponent.AddClip(clip, name);
            if (state != null)
            {
                // Once the manual update has taken the states over, a clip added later must not also run on its own.
                state.Speed = started && overrideAnimatorUpdate ? 0f : speed;
                state.WrapMode = wrapMode;
            }
            record.animState = animationComponent[name];
        }
    }

    public void RemoveClip(string name) => Remove(GetAnimationData(name));

    public void RemoveClip(AnimationClip clip) => Remove(GetAnimationData(clip));

    private void Remove(LegacyAnimationData? record) => animations = ClipPlayerParts.Without(animations, record);

    public LegacyAnimationData? GetAnimationData(string name)
    {
        foreach (LegacyAnimationData d in animations)
        {
            if (d != null && d.clipName == name) return d;
        }
        return null;
    }

    public LegacyAnimationData? GetAnimationData(AnimationClip clip)
    {
        foreach (LegacyAnimationData d in animations)
        {
            if (d != null && d.clip != null && ReferenceEquals(d.clip, clip)) return d;
        }
        return null;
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

    public bool IsPlaying(LegacyAnimationData? record) => record != null && record == currentAnimation;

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
    public float GetSpeed() => storedSpeed;

    public float GetSpeed(LegacyAnimationData? record) => record?.speed ?? 0f;
    public float GetSpeed(string name) => GetSpeed(GetAnimationData(name));
    public float GetSpeed(AnimationClip clip) => GetSpeed(GetAnimationData(clip));

    public float GetNormalizedSpeed(LegacyAnimationData? record) => record?.normalizedSpeed ?? 0f;
    public float GetNormalizedSpeed(string name) => GetNormalizedSpeed(GetAnimationData(name));
    public float GetNormalizedSpeed(AnimationClip clip) => GetNormalizedSpeed(GetAnimationData(clip));

    /// <summary>Stores the speed of the manual step; unless the update is manual, every state takes it too. Negative speeds are applied as they are.</summary>
    public void SetSpeed(float speed)
    {
        storedSpeed = speed;
        if (!overrideAnimatorUpdate && animationComponent.Exists())
        {
            foreach (AnimationState s in animationComponent) s.Speed = speed;
        }
    }

    public void SetSpeed(LegacyAnimationData? record, float speed)
    {
        if (record == null) return;
        record.speed = speed;
        record.normalizedSpeed = speed / record.originalSpeed;
        if (record == currentAnimation) SetSpeed(speed);
    }

    public void SetSpeed(string name, float speed) => SetSpeed(GetAnimationData(name), speed);
    public void SetSpeed(AnimationClip clip, float speed) => SetSpeed(GetAnimationData(clip), speed);

    public void SetNormalizedSpeed(LegacyAnimationData? record, float normalizedSpeed)
    {
        if (record == null) return;
        record.normalizedSpeed = normalizedSpeed;
        record.speed = normalizedSpeed * record.originalSpeed;
        if (record == currentAnimation) SetSpeed(normalizedSpeed * record.originalSpeed);
    }

    public void SetNormalizedSpeed(string name, float normalizedSpeed) => SetNormalizedSpeed(GetAnimationData(name), normalizedSpeed);
    public void SetNormalizedSpeed(AnimationClip clip, float normalizedSpeed) => SetNormalizedSpeed(GetAnimationData(clip), normalizedSpeed);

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
    public float GetCurrentClipPosition() => CurrentState?.NormalizedTime ?? 0f;

    public void SetCurrentClipPosition(float normalizedTime) => SetCurrentClipPosition(normalizedTime, false);

    public void SetCurrentClipPosition(float normalizedTime, bool pause)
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

    /// <summary>The labels of the debug panel, top to bottom.</summary>
    public List<string> DebugLines()
    {
        var lines = new List<string> { "Global Speed: " + storedSpeed, "Current Animation Data" };
        if (currentAnimation != null)
        {
            ClipPlayerParts.AddRecordLines(lines, currentAnimation.clipName, currentAnimation.speed, currentAnimation.normalizedSpeed);
        }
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

    protected override void OnImmediateGui()
    {
        if (debugMode) ClipPlayerParts.DrawDebugPanel(DebugLines(), 300);
    }
}
