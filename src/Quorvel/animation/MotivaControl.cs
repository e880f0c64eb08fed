using Halvex;

namespace Quorvel;

/// <summary>One clip registered with a <see cref="MotivaControl"/>; the player owns every record in its list.</summary>
public class AnimationData : IClipRecord
{
    /// <summary>The player's own copy of the clip, carrying <see cref="clipName"/> as its name.</summary>
    public AnimationClip? clip;
    /// <summary>Registration name, the lookup key.</summary>
    public string? clipName;
    /// <summary>Current playback speed of this clip.</summary>
    public float speed = 1f;
    /// <summary>Blend time when this record is the clip being left; -1 means not set.</summary>
    public float transitionDuration = -1f;
    public WrapMode wrapMode = WrapMode.Default;
    /// <summary>Root motion for this clip (applied only when the player's <c>overrideRootMotion</c> is set).</summary>
    public bool applyRootMotion;
    /// <summary>Completed plays since this clip became current.</summary>
    public int timesPlayed;
    /// <summary>Position in clip seconds, counted by the fixed step.</summary>
    public float secondsPlayed;
    public float length;
    /// <summary>Registered speed; its sign chooses forward or backwards playback.</summary>
    public float originalSpeed = 1f;
    /// <summary><see cref="speed"/> divided by <see cref="originalSpeed"/>.</summary>
    public float normalizedSpeed = 1f;
    /// <summary>Position as a fraction of the length.</summary>
    public float normalizedTime = 1f;
    public int stateHash;
    /// <summary>"State1" or "State2": the controller state that holds the clip.</summary>
    public string? stateName;

    AnimationClip? IClipRecord.Clip { get => clip; set => clip = value; }
    string? IClipRecord.ClipName { get => clipName; set => clipName = value; }
    WrapMode IClipRecord.WrapMode { get => wrapMode; set => wrapMode = value; }
    float IClipRecord.Length { get => length; set => length = value; }
    float IClipRecord.Speed { get => speed; set => speed = value; }
    float IClipRecord.OriginalSpeed { get => originalSpeed; set => originalSpeed = value; }
    float IClipRecord.NormalizedSpeed { get => normalizedSpeed; set => normalizedSpeed = value; }
}

/// <summary>The handler of the state-machine player's clip events.</summary>
public delegate void AnimationEventHandler(AnimationData animationData);

/// <summary>
/// The animation player of characters animated through the state-machine animator. Every play sets up a two-state
/// override controller: the clip being left sits in "State1", the arriving clip in "State2", and a cross-fade between
/// them blends. Mirroring and backwards playback come from choosing one of four controllers ("controller1" forward,
/// "controller2" mirrored, "controller3" backwards, "controller4" both). The player counts each clip's time itself, in
/// clip seconds, once per fight tick (<see cref="DoFixedUpdate"/>), so loops, ends, positions and play counts are exact
/// per tick; with <see cref="overrideAnimatorUpdate"/> it also advances the animator by hand.
/// </summary>
public class MotivaControl : ClipPlayer<AnimationData>
{
    public AnimationData defaultAnimation = new();
    public AnimationData[] animations = [];
    public bool debugMode;
    /// <summary>At the end of a clip that does not loop, keep playing: a Once clip hands over to the default clip.</summary>
    public bool alwaysPlay;
    /// <summary>On every play, give the record's <c>applyRootMotion</c> to the animator.</summary>
    public bool overrideRootMotion;
    /// <summary>The animator is advanced only by <see cref="DoFixedUpdate"/>.</summary>
    public bool overrideAnimatorUpdate;
    public float defaultTransitionDuration = 0.15f;
    /// <summary>Replaces wrap mode Default when a clip is registered.</summary>
    public WrapMode defaultWrapMode = WrapMode.Loop;

    protected override bool ShowsDebugPanel => debugMode;
    protected override int DebugPanelHeight => 400;

    private const string State1 = "State1";
    private const string State2 = "State2";

    private Animator? animator;
    private AnimatorController? controllerPlain;
    private AnimatorController? controllerMirrored;
    private AnimatorController? controllerReversed;
    private AnimatorController? controllerMirroredReversed;
    // The overrides of the four controllers, two of each (see BuildController).
    private readonly AnimatorOverrideController?[] overrides = new AnimatorOverrideController?[8];
    private bool currentMirror;
    // The playing speed when there is no animator to hold it.
    private float detachedSpeed = 1f;

    /// <summary>Raised after every play with the record that now plays.</summary>
    public static event AnimationEventHandler? OnAnimationBegin;
    /// <summary>Raised at the first end of a clip that does not loop.</summary>
    public static event AnimationEventHandler? OnAnimationEnd;
    /// <summary>Raised at each wrap of a Loop or PingPong clip.</summary>
    public static event AnimationEventHandler? OnAnimationLoop;

    // ---- Creation and start ----

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        if (!animator.Exists())
        {
            // The player cannot show anything without an animator: give the model one rather than play into nothing.
            animator = GameObject.AddComponent<Animator>();
        }
        controllerPlain = Resources.Load<AnimatorController>("controller1");
        controllerMirrored = Resources.Load<AnimatorController>("controller2");
        controllerReversed = Resources.Load<AnimatorController>("controller3");
        controllerMirroredReversed = Resources.Load<AnimatorController>("controller4");
        // Every override is made now, so that a fighter's first turn or first reversed clip in a fight makes none.
        AnimatorController?[] sources = [controllerPlain, controllerMirrored, controllerReversed, controllerMirroredReversed];
        for (int slot = 0; slot < overrides.Length; slot++)
        {
            if (sources[slot / 2] is { } source) overrides[slot] = new AnimatorOverrideController(source);
        }
        foreach (AnimationData record in animations)
        {
            if (record == null) continue;
            if (record.wrapMode == WrapMode.Default) record.wrapMode = defaultWrapMode;
            if (record.clip != null) record.clip.WrapMode = record.wrapMode;
        }
    }

    protected override void OnStart()
    {
        if (defaultAnimation.clip == null && animations.Length > 0 && animations[0] != null)
        {
            AnimationData first = animations[0];
            SetDefaultClip(first.clip, "Default", first.speed, first.wrapMode, false);
        }
        if (defaultAnimation.clip == null) return;

        foreach (AnimationData record in animations)
        {
            if (record != null && ReferenceEquals(record.clip, defaultAnimation.clip)) defaultAnimation.clip = defaultAnimation.clip.Alias();
        }

        AnimationData d = defaultAnimation;
        currentAnimation = d;
        d.stateName = State2;
        d.length = d.clip!.Length;
        // The facing asked for before the start (the fighter's first mirror) is kept.
        AnimatorOverrideController? controller = BuildController(currentMirror, d.originalSpeed, d.clip, d.clip);
        if (animator.Exists())
        {
            if (overrideAnimatorUpdate) animator.Enabled = false;
            if (controller != null)
            {
                animator.Controller = controller;
                animator.Play(State2, 0, 0f);
            }
            if (overrideRootMotion) animator.ApplyRootMotion = d.applyRootMotion;
        }
        AnimatorSpeed = MathF.Abs(d.speed);
    }

    /// <summary>Sets up the default (idle) clip, which is not part of <see cref="animations"/>; the mirror flag is not used.</summary>
    public void SetDefaultClip(AnimationClip? clip, string name, float speed, WrapMode wrapMode, bool mirror)
    {
        AnimationClip? copy = clip?.Alias();
        if (copy != null) copy.WrapMode = wrapMode;
        defaultAnimation.clip = copy;
        defaultAnimation.clipName = name;
        defaultAnimation.speed = defaultAnimation.originalSpeed = speed;
        defaultAnimation.normalizedSpeed = 1f;
        defaultAnimation.transitionDuration = -1f;
        defaultAnimation.wrapMode = wrapMode;
        defaultAnimation.length = copy?.Length ?? 0f;
    }

    // ---- Registration and lookup ----

    protected override AnimationData[] Records { get => animations; set => animations = value; }

    /// <summary>The default clip answers its own name and clip.</summary>
    protected override AnimationData? Fallback => defaultAnimation;

    protected override WrapMode RegistrationWrapMode => defaultWrapMode;

    public AnimationData? GetCurrentAnimationData() => currentAnimation;

    // ---- Playing ----

    public void Play(string name) => PlayAnimationData(GetAnimationData(name), 0f, 0f, currentMirror);
    public void Play(string name, bool mirror) => PlayAnimationData(GetAnimationData(name), 0f, 0f, mirror);
    public void Play(string name, float blendingTime, float normalizedTime, bool mirror)
        => PlayAnimationData(GetAnimationData(name), MathF.Max(blendingTime, 0.02f), normalizedTime, mirror);

    public void Play(AnimationClip clip) => PlayAnimationData(GetAnimationData(clip), 0f, 0f, currentMirror);
    public void Play(AnimationClip clip, bool mirror) => PlayAnimationData(GetAnimationData(clip), 0f, 0f, mirror);
    public void Play(AnimationClip clip, float blendingTime, float normalizedTime, bool mirror)
        => PlayAnimationData(GetAnimationData(clip), MathF.Max(blendingTime, 0.02f), normalizedTime, mirror);

    public void Play(AnimationData? record) => PlayAnimationData(record, record?.transitionDuration ?? 0f, 0f, currentMirror);
    public void Play(AnimationData? record, bool mirror) => PlayAnimationData(record, record?.transitionDuration ?? 0f, 0f, mirror);
    public void Play(AnimationData? record, float blendingTime, float normalizedTime, bool mirror)
        => PlayAnimationData(record, blendingTime, normalizedTime, mirror);

    public void CrossFade(AnimationData? record, float blendingTime, float normalizedTime, bool mirror)
        => PlayAnimationData(record, blendingTime, normalizedTime, mirror);
    public void CrossFade(string name, float blendingTime, float normalizedTime, bool mirror)
        => PlayAnimationData(GetAnimationData(name), blendingTime, normalizedTime, mirror);
    public void CrossFade(string name, float blendingTime)
        => PlayAnimationData(GetAnimationData(name), blendingTime, 0f, currentMirror);

    /// <summary>Back to the default clip over the default blend time (at least 0.02 s).</summary>
    public void Stop()
    {
        if (defaultAnimation.clip == null) return;
        PlayAnimationData(GetAnimationData(defaultAnimation.clip), MathF.Max(defaultTransitionDuration, 0.02f), 0f, currentMirror);
    }

    /// <summary>
    /// The play core: blends from the current record (placed in "State1" where it was) to the incoming one (in
    /// "State2", starting at normalized time <paramref name="normalizedTime"/>) over <paramref name="blendingTime"/>
    /// seconds divided by the incoming registered speed. A blend of -1 takes the outgoing record's own blend time, then
    /// the default; a blend of 0 or less, or no current record, plays at once. The animator speed becomes the magnitude
    /// of the incoming registered speed, and the record that was left is reset.
    /// </summary>
    private void PlayAnimationData(AnimationData? record, float blendingTime, float normalizedTime, bool mirror)
    {
        if (record?.clip == null) return;
        AnimationData? outgoing = currentAnimation;
        float p = Position(outgoing);

        currentMirror = mirror;
        AnimatorOverrideController? controller = BuildController(mirror, record.originalSpeed, outgoing?.clip, record.clip);

        float blend = blendingTime;
        if (blend == -1f && outgoing != null)
        {
            blend = outgoing.transitionDuration;
            if (blend == -1f) blend = defaultTransitionDuration;
        }

        bool drive = animator.Exists() && controller != null;
        if (blend <= 0 || outgoing == null)
        {
            if (drive)
            {
                animator!.Controller = controller;
                animator.Play(State2, 0, normalizedTime);
            }
        }
        else
        {
            if (drive) animator!.Controller = controller;
            outgoing.stateName = State1;
            SetCurrentClipPosition(p);
            if (drive)
            {
                animator!.Update(0f);
                float magnitude = MathF.Abs(record.originalSpeed);
                // A clip registered at speed 0 does not move: its blend is not stretched to forever.
                animator.CrossFade(State2, magnitude > 0 ? blend / magnitude : blend, 0, normalizedTime);
            }
        }

        float length = record.clip.Length;
        // The count is in clip seconds, as the fixed step adds them: where the animator starts the clip.
        record.secondsPlayed = length * StartFraction(normalizedTime);
        record.length = length;
        record.normalizedTime = normalizedTime;

        if (overrideRootMotion && animator.Exists()) animator.ApplyRootMotion = record.applyRootMotion;
        AnimatorSpeed = MathF.Abs(record.originalSpeed);

        if (outgoing != null)
        {
            outgoing.speed = outgoing.originalSpeed;
            outgoing.normalizedSpeed = 1f;
            outgoing.timesPlayed = 0;
        }

        currentAnimation = record;
        record.stateName = State2;
        OnAnimationBegin?.Invoke(record);
    }

    private static float StartFraction(float normalizedTime) => float.IsNaN(normalizedTime) ? 0f : HMath.Clamp01(normalizedTime);

    /// <summary>
    /// An override of the controller for the mirror flag and the direction (a negative registered speed plays
    /// backwards; 0 counts as forward), with the outgoing clip in "State1" and the incoming one in "State2".
    /// None when that controller is missing from the content.
    /// </summary>
    private AnimatorOverrideController? BuildController(bool mirror, float originalSpeed, AnimationClip? outgoingClip, AnimationClip incomingClip)
    {
        bool reversed = originalSpeed < 0;
        (AnimatorController? source, int slot) = (mirror, reversed) switch
        {
            (false, false) => (controllerPlain, 0),
            (true, false) => (controllerMirrored, 2),
            (false, true) => (controllerReversed, 4),
            _ => (controllerMirroredReversed, 6),
        };
        if (source == null) return null;
        // Each source has two overrides used in turn: the one built is never the one the animator holds.
        AnimatorController? held = animator.Exists() ? animator.Controller : null;
        if (ReferenceEquals(overrides[slot], held)) slot++;
        AnimatorOverrideController? controller = overrides[slot];
        if (controller == null || !ReferenceEquals(controller.BaseController, source))
        {
            controller = overrides[slot] = new AnimatorOverrideController(source);
        }
        else if (outgoingClip == null && controller.FindState(State1) != null)
        {
            // A reused override goes back to the source's own clip where the play brings none.
            controller[State1] = source.FindState(State1)?.Clip;
        }
        if (outgoingClip != null) controller[State1] = outgoingClip;
        controller[State2] = incomingClip;
        return controller;
    }

    // ---- Mirror ----

    public bool GetMirror() => currentMirror;

    public void SetMirror(bool mirror) => SetMirror(mirror, 0f, false);

    public void SetMirror(bool mirror, float blendingTime) => SetMirror(mirror, blendingTime, false);

    /// <summary>
    /// Plays the current clip again from where it is, mirrored or not, over the blend (0 gives the default blend time).
    /// Nothing happens when the flag is already so, unless forced. The replay keeps the clip's speeds, its play count
    /// and the animator speed, so turning round during a freeze stays frozen. Before the first play only the flag is
    /// kept, and the first play follows it.
    /// </summary>
    public void SetMirror(bool mirror, float blendingTime, bool force)
    {
        if (mirror == currentMirror && !force) return;
        if (blendingTime == 0) blendingTime = defaultTransitionDuration;
        AnimationData? record = currentAnimation;
        if (record == null)
        {
            currentMirror = mirror;
            return;
        }
        float speed = record.speed, normalizedSpeed = record.normalizedSpeed, playing = AnimatorSpeed;
        int timesPlayed = record.timesPlayed;
        PlayAnimationData(record, blendingTime, Position(record), mirror);
        record.speed = speed;
        record.normalizedSpeed = normalizedSpeed;
        record.timesPlayed = timesPlayed;
        AnimatorSpeed = playing;
    }

    // ---- Wrap modes ----

    public void SetWrapMode(WrapMode wrapMode) => defaultWrapMode = wrapMode;

    public void SetWrapMode(AnimationData? record, WrapMode wrapMode)
    {
        if (record == null) return;
        record.wrapMode = wrapMode;
        if (record.clip != null) record.clip.WrapMode = wrapMode;
    }

    public void SetWrapMode(string name, WrapMode wrapMode) => SetWrapMode(GetAnimationData(name), wrapMode);
    public void SetWrapMode(AnimationClip clip, WrapMode wrapMode) => SetWrapMode(GetAnimationData(clip), wrapMode);

    // ---- Is playing ----

    public bool IsPlaying(string name) => IsPlaying(GetAnimationData(name));
    public bool IsPlaying(AnimationClip clip) => IsPlaying(GetAnimationData(clip));

    /// <summary>
    /// The current record plays unless it is a Once clip that has ended; another record plays while its clip is in the
    /// animator's current state (the state being left during a cross-fade) with at least the given weight.
    /// </summary>
    public bool IsPlaying(AnimationData? record, float minWeight)
    {
        if (record == null || currentAnimation == null) return false;
        if (record == currentAnimation) return !(record.wrapMode == WrapMode.Once && record.timesPlayed > 0);
        if (!animator.Exists() || record.clip == null) return false;
        return animator.TryGetCurrentClipInfo(0, out AnimatorClipInfo info) && ReferenceEquals(info.Clip, record.clip) && info.Weight >= minWeight;
    }

    public bool IsPlaying(string name, float minWeight) => IsPlaying(GetAnimationData(name), minWeight);
    public bool IsPlaying(AnimationClip clip, float minWeight) => IsPlaying(GetAnimationData(clip), minWeight);

    // ---- Speeds ----

    /// <summary>The animator's speed: what the fixed step counts with. Only magnitudes are ever given to it.</summary>
    private float AnimatorSpeed
    {
        get => animator.Exists() ? animator.Speed : detachedSpeed;
        set
        {
            detachedSpeed = value;
            if (animator.Exists()) animator.Speed = value;
        }
    }

    /// <summary>The playing speed (0 while paused).</summary>
    public override float GetSpeed() => AnimatorSpeed;

    /// <summary>Sets the playing speed to the magnitude of the speed (backwards playback comes only from the controller).</summary>
    public override void SetSpeed(float speed) => AnimatorSpeed = MathF.Abs(speed);

    public void Pause() => AnimatorSpeed = 0f;

    /// <summary>The playing speed back to the current clip's own speed.</summary>
    public void RestoreSpeed()
    {
        if (currentAnimation != null) AnimatorSpeed = MathF.Abs(currentAnimation.speed);
    }

    /// <summary>Resumes the current clip at its own speed.</summary>
    public void Play() => RestoreSpeed();

    /// <summary>Resumes the current clip at its own speed.</summary>
    public void Rewind() => RestoreSpeed();

    // ---- Positions ----

    private static float Position(AnimationData? record)
        => record == null || !(record.length > 0) ? 0f : record.secondsPlayed / record.length;

    /// <summary>Seconds played over the length of the current clip; 0 with no current clip.</summary>
    public override float GetCurrentClipPosition() => Position(currentAnimation);

    /// <summary>Puts the current clip at a normalized time (clamped to 0..1) and shows that pose now; optionally pauses.</summary>
    public override void SetCurrentClipPosition(float normalizedTime, bool pause)
    {
        AnimationData? record = currentAnimation;
        if (record == null) return;
        float t = StartFraction(normalizedTime);
        record.secondsPlayed = t * record.length;
        record.normalizedTime = t;
        if (animator.Exists() && animator.Controller != null)
        {
            animator.Play(record.stateName ?? State2, 0, t);
            animator.Update(0f);
        }
        if (pause) Pause();
    }

    public float GetCurrentClipLength() => currentAnimation?.length ?? 0f;
    public string? GetCurrentClipName() => currentAnimation?.clipName;
    public int GetCurrentClipPlayCount() => currentAnimation?.timesPlayed ?? 0;
    public float GetCurrentClipTime() => currentAnimation?.secondsPlayed ?? 0f;

    // ---- Fight tick ----

    /// <summary>
    /// Once per fight tick: with a manual update, advances the animator by the fixed step; then counts the current
    /// clip's time at the playing speed and handles its end. A clip registered backwards counts down toward its start.
    /// </summary>
    public void DoFixedUpdate()
    {
        float step = Halvex.Time.FixedDeltaTime;
        if (overrideAnimatorUpdate && animator.Exists())
        {
            animator.Enabled = false;
            animator.Update(step);
        }

        AnimationData? record = currentAnimation;
        if (record?.clip == null) return;

        bool backwards = record.originalSpeed < 0;
        float length = record.length;
        float seconds = record.secondsPlayed + step * AnimatorSpeed * (backwards ? -1f : 1f);
        if (!float.IsFinite(seconds)) seconds = backwards ? length : 0f;
        // Within a hundredth of a step of an end counts as there: the rounding of the steps summed so far must not
        // cost a clip of N ticks an extra tick.
        float near = step * 0.01f;
        if (seconds > length - near) seconds = length;
        else if (seconds < near) seconds = 0f;
        record.secondsPlayed = HMath.Clamp(seconds, 0f, MathF.Max(length, 0f));
        record.normalizedTime = length > 0 ? record.secondsPlayed / length : 0f;

        if (record.secondsPlayed != (backwards ? 0f : length)) return;

        WrapMode mode = record.clip.WrapMode;
        if (mode is WrapMode.Loop or WrapMode.PingPong)
        {
            // A clip of no length has nothing to wrap.
            if (!(length > 0)) return;
            OnAnimationLoop?.Invoke(record);
            record.timesPlayed++;
            if (mode == WrapMode.PingPong) SetSpeed(record, -record.speed);
            // The part of the step beyond the end is dropped.
            SetCurrentClipPosition(backwards ? 1f : 0f, false);
            return;
        }

        if (record.timesPlayed != 0) return;
        OnAnimationEnd?.Invoke(record);
        record.timesPlayed = 1;
        if (mode == WrapMode.Once)
        {
            if (alwaysPlay) Play(defaultAnimation, currentMirror);
            else AnimatorSpeed = 0f;
        }
        else if (!alwaysPlay) AnimatorSpeed = 0f;
    }

    // ---- Debug panel ----

    public override List<string> DebugLines()
    {
        var lines = new List<string>();
        if (animator.Exists())
        {
            AnimatorStateInfo state = animator.GetCurrentStateInfo(0);
            foreach (AnimatorClipInfo info in animator.GetCurrentClipInfos(0))
            {
                lines.Add(info.Clip.Name);
                lines.Add("-Wrap Mode: " + info.Clip.WrapMode);
                lines.Add("-Is Playing: " + (GetAnimationData(info.Clip) is { } r && r == currentAnimation));
                lines.Add("-Blend Weight: " + info.Weight);
                lines.Add("-Normalized Time: " + state.NormalizedTime);
                lines.Add("-Length: " + info.Clip.Length);
                lines.Add("----");
            }
        }
        lines.Add("Global Speed Speed: " + GetSpeed());
        lines.Add("--Current Animation Data--");
        AnimationData? c = currentAnimation;
        if (c != null)
        {
            AddRecordLines(lines, c);
            lines.Add("-Times Played: " + c.timesPlayed);
            lines.Add("-Seconds Played: " + c.secondsPlayed);
            lines.Add("-Normalized Time: " + c.normalizedTime);
            lines.Add("-Lengh: " + c.length);
        }
        return lines;
    }
}
