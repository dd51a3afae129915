using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The click every on-screen button makes. It plays from one source of the scene's own, not from the
/// button: a button that hides itself (a menu closing) would cut its own click.
/// </summary>
internal static class InterfaceSound
{
    /// <summary>Name of the object that plays the interface's sounds.</summary>
    public const string ObjectName = "Interface Sound";

    private const float ClickLevel = 0.7f;

    /// <summary>Makes <paramref name="button"/> click when pressed (by pointer, key or gaze); call before its own handler is added.</summary>
    public static void Clicks(Button button)
    {
        var world = button.GameObject.World;
        var source = Source(world);
        button.AddListener(() => source.PlayOneShot(SoundBank.Shared[SoundNames.Click], ClickLevel));
    }

    private static AudioSource Source(World world)
    {
        var go = world.FindIncludingInactive(ObjectName);
        if (go?.GetComponent<AudioSource>() is { } existing) return existing;
        go = world.Create(ObjectName);
        return go.AddComponent<AudioSource>();
    }
}
