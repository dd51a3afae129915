using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>Fades, disables or lets pointers through a whole branch of user-interface elements at once.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic in the branch (and of nested groups).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, every button and slider in the branch is disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, fingers and the gaze pass through every graphic in the branch.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
