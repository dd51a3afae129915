using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The outline of the ghost that drains the player, drawn over the red danger haze so the haze never hides
/// the ghost that causes it (issue 20: a new player could not see what was killing them). In normal mode the
/// outline is an image on the screen's overlay layer just above the haze, kept over the ghost as the target
/// markers are; in VR mode it is a small panel drawn over the view's panels, standing at the ghost and
/// facing the player. It brightens with the danger and goes when no ghost drains.
/// </summary>
internal sealed class HazeOutline : Behaviour
{
    /// <summary>A ghost's height in the world at scale 1, which the outline covers.</summary>
    public const float GhostHeight = 2.4f;

    private const float Faintest = 0.45f, Brightest = 0.95f;
    private const float MarkerDepth = 100f;
    private static readonly Colour Pale = new(0.85f, 0.97f, 1f);

    /// <summary>The outline picture: screen-space in normal mode, on its own world panel in VR mode.</summary>
    internal Image? image;

    /// <summary>VR mode: the panel that carries the picture, placed at the ghost.</summary>
    internal GameObject? worldPanel;

    /// <summary>Canvas units of the picture's height.</summary>
    private const float PictureHeight = 150f;

    /// <summary>Where the VR outline panel is drawn: over the view's own panels (and so over their haze).</summary>
    private const int VrSortOrder = 2;

    /// <summary>
    /// Builds the outline: in normal mode under <paramref name="overlays"/>, which must be made just after the
    /// haze so it is drawn over it; in VR mode as a panel of its own in the world.
    /// </summary>
    public static HazeOutline Build(UiKit ui, Transform overlays)
    {
        var size = new Vector2(PictureHeight / ScareSprites.OutlineAspect, PictureHeight);
        if (!ui.Vr)
        {
            var layer = ui.Group(overlays, "HazeOutlines", Vector2.Zero, Vector2.One);
            var picture = ui.FixedImage(layer.Transform, "HazeOutline", new Vector2(0.5f, 0.5f), size, Vector2.Zero, Pale, ScareSprites.GhostOutline);
            return layer.AddComponent<HazeOutline>(h => h.image = picture);
        }
        var w = overlays.GameObject.World;
        var panel = w.Create("HazeOutline Panel");
        panel.AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.DrawnOnTop = true; c.SortOrder = VrSortOrder; });
        panel.AddComponent<RectTransform>(r => r.SizeDelta = size);
        var image = ui.Panel(panel.Transform, "HazeOutline", Vector2.Zero, Vector2.One, Pale, ScareSprites.GhostOutline);
        image.RaycastTarget = false;
        image.GetComponent<RectTransform>()!.SizeDelta = Vector2.Zero;
        return w.Create("HazeOutline Keeper").AddComponent<HazeOutline>(h => { h.image = image; h.worldPanel = panel; });
    }

    private readonly List<GameObject> ghosts = new();
    private GameObject? player;
    private Camera? uiCamera;

    /// <summary>The ghost outlined in the last frame, or null.</summary>
    internal GameObject? Outlined { get; private set; }

    protected override void OnStart()
    {
        player = FindWithTag(Tags.Player);
        Show(false);
    }

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        var ghost = Data.deathtime > 0f ? Drainer() : null;
        Outlined = ghost;
        if (ghost is null || image is null || !Place(ghost))
        {
            Show(false);
            return;
        }
        float alpha = Math.Clamp(Faintest + Data.deathtime * 0.2f, Faintest, Brightest);
        image.Colour = Pale.WithAlpha(alpha);
        Show(true);
    }

    // The nearest ghost that has reached the player and drains them.
    private GameObject? Drainer()
    {
        if (player is null || player.IsDestroyed) return null;
        GameObject.World.FindAllWithTag(Tags.Obake, ghosts);
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        var at = player.Transform.Position;
        for (int i = 0; i < ghosts.Count; i++)
        {
            var g = ghosts[i];
            if (!g.ActiveInHierarchy || g.IsDestroyPending || g.GetComponent<Obake>() is not { Attacking: true }) continue;
            float d = Vector3.DistanceSquared(g.Transform.Position, at);
            if (d < bestDistance) (best, bestDistance) = (g, d);
        }
        return best;
    }

    private bool Place(GameObject ghost)
    {
        float height = GhostHeight * ghost.Transform.LossyScale.Y;
        var centre = ghost.Transform.Position;
        if (worldPanel is not null)
        {
            // VR mode: the panel stands at the ghost, facing the eyes, as tall as the ghost.
            var t = worldPanel.Transform;
            t.Position = centre;
            if (Host.Rendering.MainCamera is { } eye) t.LookAt(eye.Transform.Position);
            float unit = height / PictureHeight;
            t.LocalScale = new Vector3(unit, unit, unit);
            return true;
        }

        var main = Host.Rendering.MainCamera;
        uiCamera ??= FindWithTag(Tags.UICamera)?.GetComponent<Camera>();
        if (main is null || uiCamera is null) return false;
        var up = Vector3.UnitY * (height * 0.5f);
        var top = main.WorldToViewportPoint(centre + up);
        var bottom = main.WorldToViewportPoint(centre - up);
        // Behind the camera the outline would show mirrored in front: nothing to outline there.
        if (top.Z <= main.NearClip || bottom.Z <= main.NearClip) return false;
        var topUi = uiCamera.ViewportToWorldPoint(top with { Z = MarkerDepth });
        var bottomUi = uiCamera.ViewportToWorldPoint(bottom with { Z = MarkerDepth });
        var mid = (topUi + bottomUi) * 0.5f;
        var rect = image!.Transform;
        rect.Position = new Vector3(mid.X, mid.Y, MarkerDepth);
        float parentScale = rect.Parent?.LossyScale.Y ?? 1f;
        float size = image.GetComponent<RectTransform>()?.SizeDelta.Y ?? 1f;
        float s = Vector3.Distance(topUi, bottomUi) / (size * MathF.Max(parentScale, 1e-6f));
        rect.LocalScale = new Vector3(s, s, 1f);
        return true;
    }

    private void Show(bool shown)
    {
        var target = worldPanel ?? image?.GameObject;
        if (target is not null && target.ActiveSelf != shown) target.SetActive(shown);
    }
}
