using System.Collections;

namespace WeddingStudio.Engine.Core;

/// <summary>Handle of a running step sequence. It ends when its steps run out, when stopped, or with its owner.</summary>
public sealed class TimedRoutine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Waiting;
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    internal long ResumeAfterFixedStep;
    internal Func<bool>? Condition;
    internal TimedRoutine? AwaitedRoutine;

    internal TimedRoutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine. Stopping one that already ended does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Frames.Clear();
    }
}

internal enum WaitKind { NextFrame, Seconds, SecondsRealtime, EndOfFrame, FixedStep, Until, Routine }
