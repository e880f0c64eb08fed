using Halvex;

namespace Quorvel;

/// <summary>
/// The wait of the picture screens, stepped once per rendered frame on real time (it runs on while the game is paused
/// and does not follow the fight tick): it leaves when the delay has passed, or, when skippable, on a key or button
/// that goes down after the first <c>minDelayBeforeSkipping</c> seconds. No key skips it while a modal dialog holds
/// the interface input; the time still runs out.
/// </summary>
public static class RealTimeScreenWait
{
    public static IEnumerator<object?> Run(Func<float> delay, Func<bool> skippable, Func<float> minDelayBeforeSkipping, Action leave)
    {
        float start = Time.RealtimeSinceStartup;
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= delay() || (skippable() && !QuorvelScreen.InterfaceInputBlocked && Input.AnyKeyDown && elapsed > minDelayBeforeSkipping()))
            {
                leave();
                yield break;
            }
            yield return null;
            elapsed = Time.RealtimeSinceStartup - start;
        }
    }
}
