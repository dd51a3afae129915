namespace Hollowmere.Engine.Sequences;

/// <summary>
/// What a sequence can yield. <c>yield return null</c> waits for the next frame; a nested
/// <see cref="System.Collections.IEnumerator"/> runs to its end first; a <see cref="Sequence"/> or an
/// <see cref="IAwaitable"/> (such as a scene load) is waited for until it is done.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the first frame at which the given seconds of game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes in the first frame (after this one) in which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resumes in the first frame (after this one) in which the condition no longer holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    /// <summary>Resumes after the given number of frames.</summary>
    public static WaitFrames Frames(int frames) => new(frames);
}

/// <summary>Waits a number of seconds of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until a condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IAwaitable
{
    public bool IsDone => condition();
}

/// <summary>Waits a number of frames.</summary>
public sealed class WaitFrames(int frames)
{
    public int Frames { get; } = Math.Max(1, frames);
}

/// <summary>Anything a sequence can wait on until it reports done.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
