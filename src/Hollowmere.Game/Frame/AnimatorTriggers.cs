namespace Hollowmere.Game.Frame;

/// <summary>Animator triggers the code sets.</summary>
public static class AnimatorTriggers
{
    /// <summary>Wakes the animators of a damage area.</summary>
    public const string On = "On";
}
