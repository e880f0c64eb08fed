using Halvex;

namespace Quorvel;

/// <summary>Idle life: plays a random state of its list on an animator, and another one whenever the current one is nearly over.</summary>
public class PlayRandomAnimation : Behaviour
{
    /// <summary>A state past this normalized time counts as finished.</summary>
    public const float EndTime = 0.98f;

    public string[] _animationNames = [];
    public Animator? _animator;
    public string currentAnimationName = "";

    private bool? loggedPlaying;
    private bool emptyReported;

    protected override void OnStart() => PlayRandom();

    protected override void OnFrame()
    {
        if (!_animator.Exists()) return;
        bool playing = _animator.GetCurrentStateInfo(0).NormalizedTime < EndTime;
        if (loggedPlaying != playing)
        {
            // Written on a change only, not on every frame.
            loggedPlaying = playing;
            Log.Info("AnimatorIsPlaying = " + (playing ? "True" : "False"));
        }
        if (!playing) PlayRandom();
    }

    /// <summary>Plays one of the names at random on layer 0 from its start.</summary>
    public void PlayRandom()
    {
        if (_animationNames is not { Length: > 0 })
        {
            if (!emptyReported) Log.Error($"{nameof(PlayRandomAnimation)} on '{Name}' has no animation names to play.");
            emptyReported = true;
            return;
        }
        string name = _animationNames[Rng.Range(0, _animationNames.Length)] ?? "";
        Log.Info($"{Time.TimeSinceLevelLoad.ToString(System.Globalization.CultureInfo.InvariantCulture)} play {name}");
        currentAnimationName = name;
        if (_animator.Exists()) _animator.Play(name, 0, 0f);
    }
}
