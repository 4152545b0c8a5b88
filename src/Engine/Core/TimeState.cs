namespace WeddingStudio.Engine.Core;

/// <summary>The world's clocks. The host owns the source: real time in a window, virtual time in tests.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDelta = 0.02f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time => (float)TimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float FixedTime => (float)FixedTimeAsDouble;

    public double TimeAsDouble { get; internal set; }
    public double UnscaledTimeAsDouble { get; internal set; }
    public double FixedTimeAsDouble { get; internal set; }

    public long FrameCount { get; internal set; }
    public long FixedStepCount { get; internal set; }

    /// <summary>True while the fixed-step phase runs, so DeltaTime reads the fixed delta there.</summary>
    public bool InFixedStep { get; internal set; }
}
