using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// A short flash: a random picture with a random tint that faces the player, swells for 0.3 s and removes itself.
/// A face that fills the view is a flash of the whole screen: it waits for the flash gate, and with the calm
/// dial it swells more slowly and fades in and out instead of popping.
/// </summary>
public sealed class FadeoutImage : Behaviour
{
    private const float Start = 0.8f;
    private const float Life = 0.3f;
    private const float VrGrowth = 2f, NormalGrowth = 7f;
    private const float CalmLife = 1f, CalmAlpha = 0.35f;

    private SpriteRenderer? img;
    internal Sprite?[] imgs = [];
    private GameObject? player;
    private bool swelling, calm;
    private float tint, age;

    protected override void OnStart()
    {
        player = FindWithTag(Tags.Player);
        img = GetComponent<SpriteRenderer>();
        var random = Host.Random;
        if (imgs.Length > 0)
        {
            var picture = imgs[random.RangeInclusive(0, imgs.Length - 1)];
            if (img is not null) img.Sprite = picture;
        }
        float r = random.Range(0.2f, 1f), g = random.Range(0.2f, 1f), b = random.Range(0.2f, 1f);
        if (img is not null) img.Colour = new Colour(r, g, b, 0.7f);
        tint = 0.7f;
        Swell();
    }

    // Starts the swell once the flash gate lets it: until then the face stays as small as it was born.
    private void Swell()
    {
        var gate = Host.Rendering.Flashes;
        if (!gate.Ask()) return;
        swelling = true;
        calm = gate.Calm;
        Tweens.Value(GameObject, Start, 0f, calm ? CalmLife : Life).OnUpdate(nameof(UpdateAlpha)).OnComplete(nameof(Death));
    }

    protected override void OnUpdate()
    {
        if (!swelling) Swell();
        else age += Time.DeltaTime;
        if (!GameObject.Exists(player)) return;
        Transform.LookAt(player!.Transform.Position);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(0, e.Y, e.Z); // stays upright
    }

    /// <summary>Per-value callback: the image's size grows as the value falls.</summary>
    public void UpdateAlpha(float value)
    {
        float s = (Start - value) * 0.5f * (Data.vr ? VrGrowth : NormalGrowth);
        Transform.LocalScale = new Vector3(s, s, s);
        if (calm && img is not null)
        {
            // Up over the first third of its life, down over the rest: never a step of the whole view.
            float k = Math.Clamp(age / CalmLife, 0f, 1f);
            img.Colour = img.Colour with { A = tint * CalmAlpha * MathF.Min(1f, MathF.Min(k * 3f, (1f - k) * 1.5f)) };
        }
    }

    /// <summary>Completion callback: the flash is over.</summary>
    public void Death() => Destroy(GameObject);
}
