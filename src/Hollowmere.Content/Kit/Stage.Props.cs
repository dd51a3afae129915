using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Props;

namespace Hollowmere.Content.Kit;

// Stage scripting, looping props and sound.
internal sealed partial class Stage
{
    /// <summary>
    /// A trigger volume the player walks into: it runs each command ("ActiveTrue", "ActiveFalse" or a
    /// method name) on its target, plays <paramref name="sound"/>, and with <paramref name="once"/> is
    /// spent after its sound.
    /// </summary>
    public GameObject Trigger(Vector3 ground, Vector3 size, AudioClip? sound, bool once, params (GameObject Target, string Command)[] commands)
    {
        var go = World.Create("Trigger");
        go.Transform.Position = ground + new Vector3(0, size.Y * 0.5f, 0);
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        // Layer 1, so the line of sight of bones and the gaze's rays pass through the volume.
        go.Layer = 1;
        if (sound is not null) go.AddComponent<AudioSource>(a => { a.Spatial = true; a.MaxDistance = 30f; });
        go.AddComponent<SendAction>(a =>
        {
            a.once = once;
            a.audio = sound;
            a.targets = commands.Select(c => (GameObject?)c.Target).ToArray();
            a.messages = commands.Select(c => (string?)c.Command).ToArray();
        });
        return go;
    }

    /// <summary>After <paramref name="seconds"/> of play, sends <paramref name="method"/> to the target, or shows it when none is named.</summary>
    public GameObject Timer(float seconds, GameObject target, string method = "")
    {
        var go = World.Create("Timer");
        go.AddComponent<TimeAction>(t => { t.atime = seconds; t.target = target; t.mess = method; });
        return go;
    }

    /// <summary>Spacing of the soft banks that show a damage area's mist.</summary>
    private const float MistSpacing = 3f;

    /// <summary>
    /// An area that drains the player while inside it, shown as soft banks of glowing mist lying low over
    /// it and a faint glow on the ground beneath; entering it first shows <paramref name="shows"/> (when given).
    /// </summary>
    public GameObject DamageArea(Vector3 ground, Vector3 size, GameObject? shows = null)
    {
        var go = World.Create("DamageArea");
        go.Transform.Position = ground + new Vector3(0, size.Y * 0.5f, 0);
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        go.Layer = 1;
        go.AddComponent<Hollowmere.Game.Enemies.DamageArea>(d => d.go = shows);
        // Banks on a grid, alternately higher and lower, so the mist has no hard edge to read as a slab.
        int across = Math.Max(1, (int)MathF.Round(size.X / MistSpacing)), deep = Math.Max(1, (int)MathF.Round(size.Z / MistSpacing));
        var thick = Dominant.WithAlpha(0.26f);
        for (int i = 0; i < across; i++)
        for (int j = 0; j < deep; j++)
        {
            var bank = World.Create("Mist bank", go.Transform);
            float x = (i + 0.5f) / across - 0.5f, z = (j + 0.5f) / deep - 0.5f;
            bank.Transform.Position = ground + new Vector3(x * size.X, 0.45f + 0.3f * ((i + j) % 2), z * size.Z);
            KitModels.Glow(bank, thick, new Vector2(MistSpacing * 1.6f, 1.3f), throughFog: false);
        }
        var glow = World.Create("Mist glow", go.Transform);
        glow.Transform.Position = ground + new Vector3(0, 0.4f, 0);
        glow.AddComponent<Light>(l => { l.Colour = Dominant; l.Intensity = 0.7f; l.Range = MathF.Max(size.X, size.Z) * 0.7f; });
        return go;
    }

    /// <summary>Swings an object about one axis (0 pitch, 1 yaw, 2 roll) through the angles, step by step, for ever.</summary>
    public Rotate Swing(GameObject target, int axis, float[] angles, float[] times, float[]? delays = null, bool loop = true, bool startNow = true) =>
        target.AddComponent<Rotate>(r =>
        {
            r.xyz = axis;
            r.rotate = angles;
            r.time = times;
            r.delay = delays ?? new float[angles.Length];
            r.loop = loop;
            r.first = startNow;
        });

    /// <summary>Pulses an object's scale between its rest size and a pulsed size, every half second.</summary>
    public void Pulse(GameObject target, Vector3 rest, Vector3 pulsed) =>
        target.AddComponent<scalling>(s =>
        {
            s.x = [rest.X, pulsed.X];
            s.y = [rest.Y, pulsed.Y];
            s.z = [rest.Z, pulsed.Z];
        });

    /// <summary>
    /// Words scratched into the world that blink: a small world-space sign at <paramref name="at"/>
    /// (its centre), its board turned to <paramref name="yaw"/>. The words read right from either side
    /// (see <see cref="SignFacing"/>). Returns the text object (it carries the blink).
    /// </summary>
    public GameObject BlinkingSign(Vector3 at, float yaw, string english, string japanese, Colour colour, float width = 2.4f)
    {
        var sign = World.Create("Sign");
        sign.Transform.Position = at;
        sign.Transform.EulerAngles = new Vector3(0, yaw, 0);
        const float unit = 0.005f;
        sign.Transform.LocalScale = new Vector3(unit, unit, unit);
        sign.AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
        sign.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(width / unit, 0.5f / unit));
        sign.AddComponent<SignFacing>();
        var text = World.Create("Sign Text", sign.Transform);
        text.AddComponent<RectTransform>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        text.AddComponent<Text>(t => { t.Value = UiKit.Pick(english, japanese); t.FontSize = 64; t.Colour = colour; });
        text.AddComponent<Tenmetu>(t => t.iro = [colour.R, colour.G, colour.B]);
        return text;
    }

    /// <summary>A lantern on a post at <paramref name="ground"/>, facing <paramref name="yaw"/>; returns its swinging pivot.</summary>
    public GameObject Lantern(Vector3 ground, string name = "Lantern", float yaw = 0)
    {
        var post = World.Create(name);
        post.Transform.Position = ground;
        post.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Models.Lantern(post);
        post.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.2f, 2f, 0.2f); c.Center = new Vector3(0, 1f, 0); });
        return post.Transform.Find("Swing")!.GameObject;
    }

    /// <summary>Within this many metres an ambient bed is at its full level.</summary>
    public const float AmbientNear = 12f;

    /// <summary>Beyond this many metres an ambient bed is silent.</summary>
    public const float AmbientFar = 70f;

    /// <summary>Where ambient beds sit in the mix: well under the events.</summary>
    public const float AmbientLevel = 0.6f;

    /// <summary>A point in a loop, 0 to 1, fixed by the place (the same on every build, different from place to place).</summary>
    private static float LoopPoint(Vector3 at)
    {
        // Whole decimetres, mixed: a hash of our own, since .NET's string and HashCode hashes change per process.
        uint h = unchecked((uint)(int)MathF.Round(at.X * 10f) * 73856093u ^ (uint)(int)MathF.Round(at.Y * 10f) * 19349663u
            ^ (uint)(int)MathF.Round(at.Z * 10f) * 83492791u);
        h ^= h >> 13;
        h = unchecked(h * 0x5bd1e995u);
        h ^= h >> 15;
        return (h & 0xFFFF) / 65536f;
    }

    /// <summary>
    /// A sound at <paramref name="at"/> that grows louder as the player comes within <paramref name="range"/>,
    /// up to <paramref name="level"/> at its heart (a loop that fills a whole hall sits under the events).
    /// </summary>
    public GameObject NearSound(Vector3 at, AudioClip clip, float range = 20f, float level = 1f)
    {
        var go = World.Create("NearSound " + clip.Name);
        go.Transform.Position = at;
        go.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.Level = level;
            a.Group = clip == KitSounds.Murmur || clip == KitSounds.Whisper ? AudioGroup.Voices : AudioGroup.Ambience;
        });
        go.AddComponent<NearSe>(n => n.range = range);
        return go;
    }

    /// <summary>
    /// An ambient sound that swells and dies away at an irregular pace, with silences drawn from
    /// <paramref name="pause"/> (negative seconds) between.
    /// </summary>
    public GameObject Ambient(Vector3 at, AudioClip clip, Vector2 pause, float speed = 1f)
    {
        var go = World.Create("Ambient " + clip.Name);
        go.Transform.Position = at;
        // Placed where it stands and fading over a wide area: several beds of one clip along a path are
        // then one or two at a time, from their sides, each at its own point of the loop, never one
        // sound stacked many times in the middle of the head.
        go.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.PlayOnCreate = true;
            a.Spatial = true;
            a.MinDistance = AmbientNear;
            a.MaxDistance = AmbientFar;
            a.Level = AmbientLevel;
            a.Group = clip == KitSounds.Murmur ? AudioGroup.Voices : AudioGroup.Ambience;
            a.StartOffset = LoopPoint(at) * clip.Length;
        });
        go.AddComponent<EnvironmentAudio>(e => { e.delaytime = pause; e.audiospeed = speed; });
        return go;
    }
}
