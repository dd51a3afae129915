using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Kit;

/// <summary>
/// A picture on the screen that is seen once and fades: each time it is shown, its images and texts come
/// back at their own colours, hold for a moment and then fade to nothing over a few seconds. It runs
/// whether or not the game is held, since a scripted scene holds the game while it shows one. A wash over the
/// whole view is a flash: it waits for the flash gate, and with the calm dial it comes up over a third of a
/// second instead of at once.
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
    private bool shown, calm;

    protected override void OnCreate()
    {
        graphics = GameObject.GetComponentsInChildren<Graphic>(includeInactive: true).ToArray();
        colours = graphics.Select(g => g.Colour).ToArray();
    }

    protected override void OnEnable()
    {
        time = 0;
        shown = false;
        Show();
    }

    protected override void OnUpdate()
    {
        if (!shown)
        {
            Show();
            return;
        }
        time += Time.DeltaTime;
        float rise = calm ? Math.Clamp(time / FlashGovernor.CalmEdge, 0f, 1f) : 1f;
        Apply(MathF.Min(rise, Math.Clamp(1f - (time - hold) / fade, 0f, 1f)));
    }

    // Comes up once the gate lets it; until then nothing of it is seen.
    private void Show()
    {
        var gate = Host.Rendering.Flashes;
        shown = gate.Ask();
        calm = gate.Calm;
        Apply(shown && !calm ? 1f : 0f);
    }

    private void Apply(float strength)
    {
        for (int i = 0; i < graphics.Length; i++) graphics[i].Colour = colours[i].WithAlpha(colours[i].A * strength);
    }
}
