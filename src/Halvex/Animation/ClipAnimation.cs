using System.Collections;

namespace Halvex;

/// <summary>
/// Plays animation clips as named states on the transforms below its object (bones, or the object itself for a
/// plain transform such as a camera parent). Every rendered frame it moves each playing state's time by its speed
/// on the engine's scaled frame time, moves cross-fade weights on the same time, applies the wrap modes and writes
/// the blended pose. It plays nothing by itself.
/// <para>Wrap modes: Once stops the state at its end (the end pose stays on the transforms); ClampForever holds the
/// end pose and keeps playing; Loop wraps; PingPong runs back and forth. The end a state runs into is the one its speed
/// points at; with speed 0 (a time advanced by hand) it is the way the time moved since the last evaluation.</para>
/// </summary>
public class ClipAnimation : Behaviour, IEnumerable<AnimationState>
{
    private readonly List<AnimationState> states = new();
    private readonly PoseBlend pose = new(normalizeRotations: false);
    private readonly List<AnimationState> finished = new();

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>The component's wrap mode, used by states whose own wrap mode and clip's wrap mode are Default.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>Every state in the order the clips were added.</summary>
    public IReadOnlyList<AnimationState> States => states;

    public int StateCount => states.Count;

    /// <summary>The state of that name, or none.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            foreach (AnimationState s in states) if (s.Name == name) return s;
            return null;
        }
    }

    public IEnumerator<AnimationState> GetEnumerator() => states.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Adds a clip as a state of that name (speed 1, wrap mode Default, time 0, stopped). A name already in use keeps
    /// its state object, which takes the new clip and starts afresh. A missing clip adds nothing.
    /// </summary>
    public AnimationState? AddClip(AnimationClip? clip, string name)
    {
        if (clip == null)
        {
            Log.Warning($"{GameObject.Name}: no clip given for animation state '{name}'.");
            return null;
        }
        AnimationState? existing = this[name];
        if (existing != null)
        {
            StopState(existing);
            existing.Reset(clip);
            return existing;
        }
        var state = new AnimationState(this, name, clip);
        states.Add(state);
        return state;
    }

    /// <summary>Removes the state of that name (its pose stays where it was last written).</summary>
    public void RemoveClip(string name)
    {
        AnimationState? s = this[name];
        if (s == null) return;
        StopState(s);
        states.Remove(s);
    }

    /// <summary>Plays the default clip at once, adding it as a state under its name when needed.</summary>
    public bool Play()
    {
        if (Clip == null) return false;
        foreach (AnimationState s in states)
        {
            if (s.Clip == Clip) return Play(s);
        }
        AnimationState? added = AddClip(Clip, Clip.Name);
        return added != null && Play(added);
    }

    /// <summary>
    /// Plays a state at once with full weight and stops every other state. A state already playing keeps its time; one
    /// that stopped itself at its end starts over. False when there is no such state.
    /// </summary>
    public bool Play(string name)
    {
        AnimationState? s = this[name];
        return s != null && Play(s);
    }

    private bool Play(AnimationState target)
    {
        foreach (AnimationState s in states)
        {
            if (s != target && s.Enabled) StopState(s);
        }
        if (!target.Enabled) target.SetEnabledRaw(true);
        target.Restart();
        target.Weight = 1f;
        target.Fading = false;
        return true;
    }

    /// <summary>
    /// Fades a state in to full weight and every other playing state out over the given seconds of engine frame time;
    /// states that reach weight 0 stop. A fade of 0 or less plays at once. False when there is no such state.
    /// </summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        AnimationState? target = this[name];
        if (target == null) return false;
        if (!(fadeSeconds > 0)) return Play(target);
        if (!target.Enabled)
        {
            target.SetEnabledRaw(true);
            target.Weight = 0f;
        }
        target.Restart();
        foreach (AnimationState s in states)
        {
            if (!s.Enabled) continue;
            s.FadeTarget = s == target ? 1f : 0f;
            s.FadeRate = MathF.Abs(s.FadeTarget - s.Weight) / fadeSeconds;
            s.Fading = true;
        }
        return true;
    }

    /// <summary>Stops every state and rewinds it.</summary>
    public void Stop()
    {
        foreach (AnimationState s in states) StopState(s);
    }

    /// <summary>Stops the state of that name and rewinds it.</summary>
    public void Stop(string name)
    {
        AnimationState? s = this[name];
        if (s != null) StopState(s);
    }

    internal void StopState(AnimationState s)
    {
        s.SetEnabledRaw(false);
        s.Weight = 0f;
        s.Fading = false;
        s.Time = 0f;
        s.Finished = false;
        s.LastTime = float.NaN;
    }

    /// <summary>True while any state plays.</summary>
    public bool IsPlaying()
    {
        foreach (AnimationState s in states) if (s.Enabled) return true;
        return false;
    }

    /// <summary>True while the state of that name plays.</summary>
    public bool IsPlaying(string name) => this[name]?.Enabled == true;

    protected internal override void OnFrame()
    {
        if (!IsPlaying()) return;
        Advance(Halvex.Time.FrameDeltaTime);
        Sample();
    }

    /// <summary>Moves every playing state's time by its speed and every cross-fade by the given seconds.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0)) return;
        foreach (AnimationState s in states)
        {
            if (!s.Enabled) continue;
            s.Time += seconds * s.Speed;
            if (!s.Fading) continue;
            float step = s.FadeRate * seconds;
            // The last step of a fade lands on its target despite rounding in the steps before it.
            s.Weight = MathF.Abs(s.FadeTarget - s.Weight) <= step * 1.0001f + 1e-6f ? s.FadeTarget : HMath.MoveTowards(s.Weight, s.FadeTarget, step);
            if (s.Weight == s.FadeTarget)
            {
                s.Fading = false;
                if (s.FadeTarget <= 0) StopState(s);
            }
        }
    }

    /// <summary>
    /// Applies the wrap modes to the playing states' times and writes the blended pose of those times to the
    /// transforms now. A Once state that reached its end writes its end pose and stops.
    /// </summary>
    public void Sample()
    {
        pose.Clear();
        finished.Clear();
        Transform root = Transform;
        foreach (AnimationState s in states)
        {
            if (!s.Enabled) continue;
            float clipTime = Wrap(s);
            if (s.Weight > 0) Accumulate(s, root, clipTime, s.Weight);
        }
        pose.Write();
        foreach (AnimationState s in finished)
        {
            // A finished Once state keeps reading as being at its end.
            float end = s.Time;
            StopState(s);
            s.Time = end;
            s.Finished = true;
        }
    }

    /// <summary>
    /// How near an end counts as reaching it: a hundredth of a fixed step, far above the rounding of times summed step
    /// by step and far below one step, so a clip of N steps ends on exactly the N-th.
    /// </summary>
    private static float EndTolerance => Halvex.Time.FixedDeltaTime * 0.01f;

    /// <summary>Puts the state's time in range for its wrap mode and gives the clip time to sample.</summary>
    private float Wrap(AnimationState s)
    {
        float len = s.Length;
        float t = s.Time;
        if (!float.IsFinite(t)) t = 0f;
        float tol = EndTolerance;
        float moved = s.Speed != 0 ? s.Speed : float.IsNaN(s.LastTime) ? 0f : t - s.LastTime;
        float clipTime;
        switch (s.EffectiveWrapMode)
        {
            case WrapMode.Loop:
                t = Repeat(t, len, tol);
                clipTime = t;
                break;
            case WrapMode.PingPong:
                t = Repeat(t, 2f * len, tol);
                clipTime = t <= len ? t : 2f * len - t;
                break;
            case WrapMode.ClampForever:
                t = HMath.Clamp(t, 0f, len);
                clipTime = t;
                break;
            default: // Once
                if (moved > 0 && t >= len - tol) { t = len; finished.Add(s); }
                else if (moved < 0 && t <= tol) { t = 0f; finished.Add(s); }
                clipTime = HMath.Clamp(t, 0f, len);
                break;
        }
        s.Time = t;
        s.LastTime = t;
        return clipTime;
    }

    /// <summary>The time brought into [0, period); within the tolerance below the period counts as the period reached.</summary>
    private static float Repeat(float t, float period, float tol)
    {
        if (!(period > 0)) return 0f;
        float r = t % period;
        if (r < 0) r += period;
        return r >= period - tol ? 0f : r;
    }

    private void Accumulate(AnimationState s, Transform root, float clipTime, float weight)
    {
        Transform?[] targets = s.Bind(root);
        IReadOnlyList<BoneCurve> curves = s.Clip.Curves;
        for (int i = 0; i < targets.Length; i++)
        {
            Transform? target = targets[i];
            if (target == null) continue;
            pose.Add(target, curves[i], clipTime, weight, mirror: false);
        }
    }
}
