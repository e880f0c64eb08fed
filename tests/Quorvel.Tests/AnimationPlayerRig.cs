using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>
/// A fresh engine and an empty "Model" for the animation player tests, the log captured, bones under the model, and a
/// stand-in fight tick that steps a player once per fixed step.
/// </summary>
public abstract class AnimationPlayerRig : GameFixture
{
    protected List<(LogLevel Level, string Text)> logged => Logged;
    protected readonly GameObject model;

    private sealed class FightTick : Behaviour
    {
        public Action? Step;
        protected override void OnFixedStep() => Step?.Invoke();
    }

    protected AnimationPlayerRig()
    {
        model = new GameObject("Model");
    }

    protected IEnumerable<string> Warnings => logged.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    protected Transform Bone(string name)
    {
        Transform t = new GameObject(name).Transform;
        t.SetParent(model.Transform, false);
        return t;
    }

    /// <summary>A clip that turns one bone from no rotation to <paramref name="endEuler"/> degrees over its length.</summary>
    protected static AnimationClip Swing(string name, float length, string bone, Vector3 endEuler)
    {
        var clip = new AnimationClip { Name = name, Length = length };
        BoneCurve c = clip.GetOrAddCurve(bone);
        c.SetEuler(0, Vector3.Zero);
        c.SetEuler(length, endEuler);
        return clip;
    }

    /// <summary>Steps the player the way the fight tick does: one call per fixed step.</summary>
    protected static void StepEachTick(Action doFixedUpdate) => new GameObject("Game").AddComponent<FightTick>().Step = doFixedUpdate;
}
