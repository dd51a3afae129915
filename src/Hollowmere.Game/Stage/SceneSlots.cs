using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Game.Stage;

/// <summary>
/// Reads and writes the scene-data slots the stage controller uses by index. A slot the scene left
/// out (short array, empty entry, object without the element) is skipped, never a crash.
/// </summary>
internal static class SceneSlots
{
    /// <summary>The object at <paramref name="index"/>, or null when the scene has none there.</summary>
    public static GameObject? At(GameObject?[] slots, int index) =>
        (uint)index < (uint)slots.Length && GameObject.Exists(slots[index]) ? slots[index] : null;

    public static void Show(GameObject?[] slots, int index) => At(slots, index)?.SetActive(true);

    public static void Hide(GameObject?[] slots, int index) => At(slots, index)?.SetActive(false);

    public static void SetShown(GameObject?[] slots, int index, bool shown) => At(slots, index)?.SetActive(shown);

    /// <summary>True when the slot's object is shown by its own flag.</summary>
    public static bool IsShown(GameObject?[] slots, int index) => At(slots, index)?.ActiveSelf ?? false;

    /// <summary>The text element on the object or, failing that, below it.</summary>
    public static Text? TextOf(GameObject? go) => go?.GetComponent<Text>() ?? go?.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>The image on the object or, failing that, below it.</summary>
    public static Image? ImageOf(GameObject? go) => go?.GetComponent<Image>() ?? go?.GetComponentInChildren<Image>(includeInactive: true);

    public static void SetText(GameObject?[] slots, int index, string value)
    {
        if (TextOf(At(slots, index)) is { } text) text.Value = value;
    }

    public static void SetTextColour(GameObject?[] slots, int index, Colour colour)
    {
        if (TextOf(At(slots, index)) is { } text) text.Colour = colour;
    }

    public static void SetImageColour(GameObject?[] slots, int index, Colour colour)
    {
        if (ImageOf(At(slots, index)) is { } image) image.Colour = colour;
    }
}
