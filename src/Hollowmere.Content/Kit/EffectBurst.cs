using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// A burst of light left where something was photographed: it swells, fades and removes itself.
/// Its picture is the sprite renderer on the same object.
/// </summary>
internal sealed class EffectBurst : Behaviour
{
    /// <summary>Seconds from the burst to its end.</summary>
    internal float lifetime = 1.6f;

    /// <summary>How many times its size it grows to.</summary>
    internal float growth = 2.5f;

    private float age;
    private Vector2 startSize;
    private Colour startColour;
    private SpriteRenderer? sprite;

    protected override void OnStart()
    {
        sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null)
        {
            startSize = sprite.Size;
            startColour = sprite.Colour;
        }
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        float t = Math.Clamp(age / lifetime, 0f, 1f);
        if (sprite is not null)
        {
            sprite.Size = startSize * (1f + (growth - 1f) * MathF.Sqrt(t));
            sprite.Colour = startColour.WithAlpha(startColour.A * (1f - t));
        }
        if (t >= 1f) GameObject.World.Destroy(GameObject);
    }
}
