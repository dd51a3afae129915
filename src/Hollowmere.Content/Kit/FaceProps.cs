using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Props;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Faces that flash out of the dark and are gone: each a <see cref="FadeoutImage"/> (a random face in a
/// random tint that turns to the player and swells for a third of a second). A stage gets a hidden group
/// of them; showing the group (a trigger, a timer, a fire's first touch) sets them off one after another
/// with a roar of flame.
/// <code>
/// var faces = stage.FaceFlashes((new Vector3(0, 1.7f, 40), 0f), (new Vector3(1.5f, 2f, 43), 0.5f));
/// stage.Trigger(new Vector3(0, 0, 36), new Vector3(4, 3, 2), null, once: true, (faces, CommandWords.ActiveTrue));
/// </code>
/// </summary>
internal static class FaceProps
{
    /// <summary>The size of a face before it swells (the flash scales it up to 2.8 times, 0.8 in VR mode).</summary>
    public static readonly Vector2 FaceSize = new(1.1f, 1.45f);

    /// <summary>The template a flash is made from.</summary>
    public static Prefab Face() => new("Face", go =>
    {
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = FaceSprites.All[0];
            r.Size = FaceSize;
            r.Billboard = true;
            r.IgnoresFog = true;
        });
        go.AddComponent<FadeoutImage>(f => f.imgs = FaceSprites.All);
    })
    {
        // Born all but invisible: the flash's first value sets its size.
        LocalScale = new Vector3(0.01f),
    };

    /// <summary>
    /// A hidden group that, once shown, flashes a face at each place (a world position, in the air) after
    /// its delay in seconds, with a roar of flame at the first.
    /// </summary>
    public static GameObject FaceFlashes(this Stage stage, params (Vector3 At, float Delay)[] flashes)
    {
        var group = stage.World.Create("Face flashes");
        group.Transform.Position = flashes.Length > 0 ? flashes[0].At : Vector3.Zero;
        group.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundBank.Shared[SoundNames.FlameRoar];
            a.PlayOnCreate = true;
            a.Spatial = true;
            a.MaxDistance = 25f;
        });
        var face = Face();
        foreach (var (at, delay) in flashes)
        {
            var timer = stage.World.Create("Face timer", group.Transform);
            timer.Transform.Position = at;
            timer.AddComponent<TimeAction>(t => { t.atime = delay; t.prefab = face; });
        }
        group.SetActive(false);
        return group;
    }
}
