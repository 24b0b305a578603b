/*
 * Gives each derived test class its own headless engine and records what that engine logs, so
 * tests can assert on messages. The constructor builds the host before the derived constructor
 * body runs, and Dispose ends it.
 */
using Engine.Core;

namespace Engine.Tests;

/// <summary>A fresh headless engine per test, with the engine log captured.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        Host = EngineHost.CreateHeadless();
        Host.World.Log.MessageReceived += (text, trace, type) =>
        {
            // List is not made for adds from several threads at once.
            lock (Logged)
            {
                Logged.Add((type, text));
            }
        };
    }

    protected EngineHost Host { get; }

    protected EngineWorld World => Host.World;

    protected List<(LogType Type, string Text)> Logged { get; } = new();

    /// <summary>One frame 0.1 s after the last.</summary>
    protected void Frame(double seconds = 0.1) => Host.Step(seconds);

    public virtual void Dispose()
    {
        // The host goes first, as shutting down saves settings into the folder removed next. A
        // failed delete must not fail the test.
        Host.Dispose();
        try
        {
            Directory.Delete(World.App.PersistentDataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
