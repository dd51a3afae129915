using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Game.Props;

/// <summary>Pulses its object's image between white and grey: the radar's noise overlay.</summary>
public sealed class RaderNoise : Behaviour
{
    private const float FadeTime = 1.5f;
    private const float Grey = 0.3f;

    protected override void OnStart()
    {
        // The pulse's second half is asked for by name a turn later: looked up now, not in the middle of play.
        MessageDispatcher.Prepare(GameObject, nameof(FadeOut));
        FadeOut();
    }

    /// <summary>Darkens to grey, then calls <see cref="FadeIn"/>.</summary>
    public void FadeOut() =>
        Tweens.Value(GameObject, 1f, Grey, FadeTime).OnUpdate(nameof(UpdateAlpha)).OnComplete(nameof(FadeIn));

    /// <summary>Brightens to white, then calls <see cref="FadeOut"/>.</summary>
    public void FadeIn() =>
        Tweens.Value(GameObject, Grey, 1f, FadeTime).OnUpdate(nameof(UpdateAlpha)).OnComplete(nameof(FadeOut));

    /// <summary>Per-value callback: a grey level with full alpha.</summary>
    public void UpdateAlpha(float value)
    {
        if (GetComponent<Image>() is { } image) image.Colour = new Colour(value, value, value, 1f);
    }
}
