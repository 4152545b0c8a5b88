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

/// <summary>What the real-input tests need beyond a display: XTEST's client library and xdotool to find the window.</summary>
public static class RealInput
{
    /// <summary>Why real-input tests cannot run here, or null when they can.</summary>
    public static string? WhyUnavailable => TestDisplay.WhyUnavailable ?? Missing.Value;

    private static readonly Lazy<string?> Missing = new(() =>
    {
        var lacking = new List<string>();
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libXtst.so.6", out var xtst)) lacking.Add("libXtst (apt-get install libxtst6)");
        else System.Runtime.InteropServices.NativeLibrary.Free(xtst);
        if (VirtualDisplay.FindOnPath("xdotool") == null) lacking.Add("xdotool (apt-get install xdotool)");
        return lacking.Count == 0 ? null : "real-input tests skipped: " + string.Join(" and ", lacking) + " not installed";
    });
}

/// <summary>A window test that reads the window's properties with xdotool and xprop, skipped with the reason when either is missing.</summary>
public sealed class WindowPropertiesFactAttribute : FactAttribute
{
    public WindowPropertiesFactAttribute()
    {
        if (TestDisplay.WhyUnavailable is { } why) Skip = why;
        else if (VirtualDisplay.FindOnPath("xdotool") == null) Skip = "window property tests skipped: xdotool (apt-get install xdotool) not installed";
        else if (VirtualDisplay.FindOnPath("xprop") == null) Skip = "window property tests skipped: xprop (apt-get install x11-utils) not installed";
    }
}

public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { if (TestDisplay.WhyUnavailable is { } why) Skip = why; }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { if (TestDisplay.WhyUnavailable is { } why) Skip = why; }
}

/// <summary>A window test driven with real X input (XTEST), skipped with the reason when that input cannot be made.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    /// <param name="programs">Other programs the test runs, each with the package that has it ("xmessage:x11-utils").</param>
    public RealInputFactAttribute(params string[] programs)
    {
        if (RealInput.WhyUnavailable is { } why) Skip = why;
        else if (programs.Select(p => p.Split(':')).FirstOrDefault(p => VirtualDisplay.FindOnPath(p[0]) == null) is { } missing)
            Skip = $"skipped: {missing[0]} is not installed (apt-get install {missing[^1]})";
    }
}

/// <summary>Window tests start real processes on one display: one at a time.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection;
