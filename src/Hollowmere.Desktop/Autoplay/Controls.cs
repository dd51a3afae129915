using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// Finds the on-screen control a person would press on a panel: a shown button inside it, preferring one
/// bound to the wanted operation (a click handler of that name), then one whose name says so, then any
/// other that is not one of the operations to keep away from (leaving the stage, paying for a video).
/// </summary>
internal static class Controls
{
    // Shorter first words ("Go" of "GoScene") say too little to find a control by.
    private const int MinWord = 4;

    /// <summary>The wanted control under <paramref name="root"/>, or null when it shows none.</summary>
    public static Button? Find(GameObject? root, string[] wanted, string[]? avoid = null)
    {
        if (root is null || root.IsDestroyed || !root.ActiveInHierarchy) return null;
        return Best(root.GetComponentsInChildren<Button>(), wanted, avoid ?? []);
    }

    /// <summary>The wanted control anywhere among the shown objects of a world, or null.</summary>
    public static Button? FindAnywhere(World world, string[] wanted, string? hotkey = null)
    {
        Button? byName = null;
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy || go.GetComponent<Button>() is not { } b) continue;
            if (BoundTo(b, wanted) || (hotkey is not null && b.Hotkey == hotkey)) return b;
            if (byName is null && Named(b, wanted)) byName = b;
        }
        return byName;
    }

    /// <summary>True when one of the button's click handlers is a method of one of these names.</summary>
    public static bool BoundTo(Button b, string[] operations)
    {
        foreach (var handler in b.Listeners)
            if (Array.IndexOf(operations, handler.Method.Name) >= 0) return true;
        return false;
    }

    private static Button? Best(List<Button> buttons, string[] wanted, string[] avoid)
    {
        Button? byName = null, other = null;
        foreach (var b in buttons)
        {
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            if (BoundTo(b, wanted)) return b;
            if (byName is null && Named(b, wanted)) byName = b;
            if (BoundTo(b, avoid) || Named(b, avoid)) continue;
            other ??= b;
        }
        return byName ?? other;
    }

    private static bool Named(Button b, string[] words)
    {
        foreach (var w in words)
            if (b.GameObject.Name.Contains(Word(w), StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    // "CloseKaiwa" is looked for as "Close", "MenuBtn" as "Menu": the word a control's name would carry.
    private static string Word(string operation)
    {
        for (int i = 1; i < operation.Length; i++)
            if (char.IsUpper(operation[i])) return i >= MinWord ? operation[..i] : operation;
        return operation;
    }
}
