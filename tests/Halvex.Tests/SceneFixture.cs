/*
 * Isolates scene tests from each other by resetting the static engine before and after each one,
 * and collects log lines only between the two resets.
 */
namespace Halvex.Tests;

/// <summary>A fresh engine for every test, with the log lines of the test collected.</summary>
public abstract class SceneFixture : IDisposable
{
    protected readonly List<(LogLevel Level, string Text)> Logged = new();
    /// <summary>
    /// Kept in a field because Dispose must unsubscribe the very same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> listener;

    protected SceneFixture()
    {
        Engine.Reset();
        listener = (level, text) => { lock (Logged) Logged.Add((level, text)); };
        Log.MessageLogged += listener;
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= listener;
        Engine.Reset();
        GC.SuppressFinalize(this);
    }

    protected IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    protected IEnumerable<string> Warnings => Logged.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);
}
