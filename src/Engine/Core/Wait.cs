namespace WeddingStudio.Engine.Core;

/// <summary>What a routine can yield between its steps. Yielding null waits for the next frame.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

public static class Wait
{
    /// <summary>Wait this many seconds of scaled time.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);

    /// <summary>Wait this many seconds of unscaled time.</summary>
    public static WaitInstruction SecondsRealtime(float seconds) => new WaitSeconds(seconds, realtime: true);

    /// <summary>Resume after this frame has been drawn.</summary>
    public static readonly WaitInstruction EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resume after the next fixed step.</summary>
    public static readonly WaitInstruction FixedStep = new WaitFixedStep();

    /// <summary>Resume on the first frame on which the condition holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);
}

internal sealed class WaitSeconds(float seconds, bool realtime) : WaitInstruction
{
    public float Seconds { get; } = seconds;
    public bool Realtime { get; } = realtime;
}

internal sealed class WaitEndOfFrame : WaitInstruction;
internal sealed class WaitFixedStep : WaitInstruction;
internal sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}
