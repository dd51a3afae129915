using System.Collections;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Sequences;

/// <summary>
/// A running routine that waits between its steps (a coroutine). Owned by a component and ended
/// with it; resumed by the host after the frame's every-frame calls.
/// </summary>
public sealed class Sequence : IAwaitable
{
    private readonly Stack<IEnumerator> stack = new();

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>The component the sequence belongs to.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    bool IAwaitable.IsDone => !IsRunning;

    internal WaitKind Kind { get; set; }
    internal double ResumeAt { get; set; }
    internal long YieldFrame { get; set; }
    internal int FramesLeft { get; set; }
    internal IAwaitable? Awaited { get; set; }

    /// <summary>Ends the sequence; it will not resume again.</summary>
    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        Awaited = null;
    }

    /// <summary>Runs the routine to its next wait. Returns the yielded value, or finishes.</summary>
    internal bool Advance(out object? yielded)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (top.MoveNext())
            {
                if (top.Current is IEnumerator nested) { stack.Push(nested); continue; }
                yielded = top.Current;
                return true;
            }
            stack.Pop();
        }
        yielded = null;
        IsRunning = false;
        return false;
    }
}

internal enum WaitKind { NextFrame, Seconds, Frames, Awaitable }
