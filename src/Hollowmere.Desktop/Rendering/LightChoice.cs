using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Picks the lights a camera's pass can afford: of those whose reach shows in the view (inside the view
/// volume, not wholly lost in the fog), the ones whose reach comes nearest to the eye (distance minus
/// range), so the player's own lamp always wins and far lanterns drop out first. Every light left out is
/// one sum fewer on every pixel.
/// </summary>
internal sealed class LightChoice
{
    private readonly LightData[] chosen;
    private readonly float[] scores;

    public LightChoice(int capacity)
    {
        chosen = new LightData[capacity];
        scores = new float[capacity];
    }

    /// <summary>At most the capacity of the lights from <paramref name="all"/> that reach <paramref name="view"/>, best first; valid until the next call.</summary>
    public ReadOnlySpan<LightData> Choose(ReadOnlySpan<LightData> all, CameraView view) => Choose(all, view.Position, view);

    /// <summary>At most the capacity of lights from <paramref name="all"/>, best first, with no view to leave any out.</summary>
    public ReadOnlySpan<LightData> Choose(ReadOnlySpan<LightData> all, Vector3 eye) => Choose(all, eye, null);

    private ReadOnlySpan<LightData> Choose(ReadOnlySpan<LightData> all, Vector3 eye, CameraView? view)
    {
        int count = 0;
        foreach (ref readonly var light in all)
        {
            if (view is not null && !view.Reaches(light.Position, light.Range)) continue;
            float score = Vector3.Distance(light.Position, eye) - light.Range;
            int at;
            if (count < chosen.Length) at = count++;
            else if (score >= scores[^1]) continue;
            else at = chosen.Length - 1;
            while (at > 0 && scores[at - 1] > score)
            {
                chosen[at] = chosen[at - 1];
                scores[at] = scores[at - 1];
                at--;
            }
            chosen[at] = light;
            scores[at] = score;
        }
        return chosen.AsSpan(0, count);
    }
}
