using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The display the window tests share: DISPLAY when set, else a private Xvfb for the test run.</summary>
public static class TestDisplay
{
    private static readonly Lazy<(VirtualDisplay? display, string? reason)> Shared = new(() =>
    {
        var d = VirtualDisplay.Acquire(out var reason);
        if (d != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => d.Dispose();
        return (d, reason);
    });

    /// <summary>Why window tests cannot run here, or null when they can (without starting anything).</summary>
    public static string? WhyUnavailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || VirtualDisplay.FindOnPath("Xvfb") != null
            ? null
            : "window tests skipped: no DISPLAY is set and Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri)";

    public static string Name => Shared.Value.display?.Name ?? throw new InvalidOperationException(Shared.Value.reason);

    /// <summary>Points raylib in the test process itself at the display, for the few tests that open a window here.</summary>
    public static void UseInThisProcess() =>
        (Shared.Value.display ?? throw new InvalidOperationException(Shared.Value.reason)).UseInThisProcess();
}

public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { if (TestDisplay.WhyUnavailable is { } why) Skip = why; }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { if (TestDisplay.WhyUnavailable is { } why) Skip = why; }
}

/// <summary>Window tests start real processes on one display: one at a time.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection;
