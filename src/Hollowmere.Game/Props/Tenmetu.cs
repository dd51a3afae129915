using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Game.Props;

/// <summary>Makes its object's text blink between full and faint alpha until <see cref="Teisi"/> stops it.</summary>
public sealed class Tenmetu : Behaviour
{
    private const float FadeTime = 0.5f;
    private const float Faint = 0.2f;

    /// <summary>Red, green and blue of the blinking text.</summary>
    internal float[] iro = [1, 1, 1];

    protected override void OnStart()
    {
        // The blink's second half is asked for by name a turn later: looked up now, not in the middle of play.
        MessageDispatcher.Prepare(GameObject, nameof(FadeOut));
        FadeOut();
    }

    /// <summary>Fades to faint, then calls <see cref="FadeIn"/>.</summary>
    public void FadeOut() =>
        Tweens.Value(GameObject, 1f, Faint, FadeTime).OnUpdate(nameof(UpdateAlpha)).OnComplete(nameof(FadeIn));

    /// <summary>Fades back to full, then calls <see cref="FadeOut"/>.</summary>
    public void FadeIn() =>
        Tweens.Value(GameObject, Faint, 1f, FadeTime).OnUpdate(nameof(UpdateAlpha)).OnComplete(nameof(FadeOut));

    /// <summary>Per-value callback: the text's alpha.</summary>
    public void UpdateAlpha(float value) => SetColour(value);

    /// <summary>Stops the blinking for good and leaves the text fully visible.</summary>
    public void Teisi()
    {
        Tweens.Stop(GameObject);
        SetColour(1f);
    }

    private void SetColour(float alpha)
    {
        var text = GetComponent<Text>();
        if (text is null || iro.Length < 3) return;
        text.Colour = new Colour(iro[0], iro[1], iro[2], alpha);
    }
}
