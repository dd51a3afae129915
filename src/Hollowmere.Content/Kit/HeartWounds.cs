using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Shows each hit on the witch in the world: every one of her images that was seen and is then gone (the
/// camera took it) opens the next of <see cref="wounds"/>. It watches only while its object is shown, which
/// is while her battle runs.
/// </summary>
internal sealed class HeartWounds : Behaviour
{
    /// <summary>Scene data: what each hit shows, in order.</summary>
    internal GameObject?[] wounds = [];

    private readonly HashSet<GameObject> seen = new();
    private readonly List<GameObject> gone = new();
    private int opened;

    /// <summary>Hits shown so far.</summary>
    internal int Opened => opened;

    protected override void OnUpdate()
    {
        foreach (var go in GameObject.World.FindAllWithTag(Tags.Obake))
            if (go.Name == ObjectNames.Witch && !go.IsDestroyPending) seen.Add(go);
        gone.Clear();
        foreach (var image in seen)
            if (image.IsDestroyed || image.IsDestroyPending) gone.Add(image);
        foreach (var image in gone)
        {
            seen.Remove(image);
            if (opened < wounds.Length && wounds[opened] is { IsDestroyed: false } wound) wound.SetActive(true);
            opened++;
        }
    }
}
