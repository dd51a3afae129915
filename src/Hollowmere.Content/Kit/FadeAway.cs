using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Kit;

/// <summary>
/// A picture on the screen that is seen once and fades: each time it is shown, its images and texts come
/// back at their own colours, hold for a moment and then fade to nothing over a few seconds. It runs
/// whether or not the game is held, since a scripted scene holds the game while it shows one.
/// </summary>
internal sealed class FadeAway : Behaviour
{
    /// <summary>Seconds at full strength before the fade begins.</summary>
    internal float hold = 0.3f;

    /// <summary>Seconds the fade takes.</summary>
    internal float fade = 2f;

    private Graphic[] graphics = [];
    private Colour[] colours = [];
    private float time;

    protected override void OnCreate()
    {
        graphics = GameObject.GetComponentsInChildren<Graphic>(includeInactive: true).ToArray();
        colours = graphics.Select(g => g.Colour).ToArray();
    }

    protected override void OnEnable()
    {
        time = 0;
        Apply(1f);
    }

    protected override void OnUpdate()
    {
        time += Time.DeltaTime;
        Apply(Math.Clamp(1f - (time - hold) / fade, 0f, 1f));
    }

    private void Apply(float strength)
    {
        for (int i = 0; i < graphics.Length; i++) graphics[i].Colour = colours[i].WithAlpha(colours[i].A * strength);
    }
}
