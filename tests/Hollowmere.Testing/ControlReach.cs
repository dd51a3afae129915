using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Testing;

/// <summary>
/// Whether a player's finger could reach an on-screen control, and where: the control is alive and shown,
/// laid out on a screen-space canvas, not faded out, its centre inside the screen, and the topmost element
/// that takes pointers at that centre is the control itself (or part of it), not something drawn over it.
/// </summary>
public static class ControlReach
{
    /// <summary>Why a finger cannot reach <paramref name="control"/>, or null (and its centre in <paramref name="point"/>) when it can.</summary>
    public static string? WhyUnreachable(EngineHost host, GameObject control, out Vector2 point)
    {
        point = default;
        if (control.IsDestroyed || control.IsDestroyPending) return $"\"{control.Name}\" is destroyed";
        // In VR mode the phone sits in the viewer (on the desktop the mouse is the head): no finger reaches the screen.
        if (host.VR.Enabled) return $"\"{control.Name}\" in VR mode: the player presses by gaze or key, not by finger";
        if (!control.ActiveInHierarchy) return $"\"{control.Name}\" is hidden";

        var ui = host.UI;
        ui.UpdateLayout();
        if (!ui.TryGetCentre(control, out var centre, out var mode)) return $"\"{control.Name}\" is on no shown canvas";
        if (mode != CanvasMode.ScreenSpace) return $"\"{control.Name}\" stands on a canvas in the world: the player reaches it by gaze, not by finger";
        if (ui.OpacityOf(control) <= 0f) return $"\"{control.Name}\" is faded out (opacity 0)";

        point = new Vector2(centre.X, centre.Y);
        var screen = ui.ScreenSize;
        if (point.X < 0 || point.Y < 0 || point.X >= screen.X || point.Y >= screen.Y)
            return $"\"{control.Name}\" lies outside the {screen.X}×{screen.Y} screen (its centre is at {point.X:0.#}, {point.Y:0.#})";

        var (element, worked) = ui.PointerTarget(point);
        if (element is null) return $"\"{control.Name}\" takes no pointers at its centre";
        bool isSelectable = control.GetComponent<Button>() is not null || control.GetComponent<Slider>() is not null;
        bool reached = isSelectable ? worked == control : IsWithin(element, control);
        if (!reached) return $"\"{control.Name}\" is covered by \"{(worked ?? element).Name}\" at its centre";
        return null;
    }

    private static bool IsWithin(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }
}
