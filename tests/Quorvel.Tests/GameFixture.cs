using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// A fresh engine and manager for every test: both are reset when the rig is made and again when it is disposed, and
/// the lines logged meanwhile are kept (off the console). The game's test rigs build on it.
/// </summary>
public abstract class GameFixture : IDisposable
{
    private readonly Action<LogLevel, string> listener;

    /// <summary>Every line logged while the rig lives, in order.</summary>
    public List<(LogLevel Level, string Text)> Logged { get; } = new();

    protected GameFixture()
    {
        Reset();
        Log.ConsoleOutput = false;
        listener = (level, text) => { lock (Logged) Logged.Add((level, text)); };
        Log.MessageLogged += listener;
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= listener;
        Reset();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        Engine.Reset();
        Q.ResetStatics();
    }
}
