using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests;

/// <summary>Makes a fresh world current for the test's thread so its warnings can be read, and restores the old one.</summary>
internal sealed class LoggedWarnings : IDisposable
{
    private readonly World? previous = World.Current;
    private readonly World world = new();

    public LoggedWarnings() => World.Current = world;

    public IReadOnlyList<string> Lines => world.LogCapture.Lines(LogLevel.Warning).ToList();

    public void Dispose() => World.Current = previous;
}
