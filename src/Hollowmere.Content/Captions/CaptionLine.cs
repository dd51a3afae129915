using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Captions;

/// <summary>
/// One line of sound captions: the element that shows it (a strip on the screen, or a small panel before
/// the eyes in VR mode) and the sound it shows now. Kept and reused; never made while the game plays.
/// </summary>
internal sealed class CaptionLine
{
    public CaptionLine(GameObject root, RectTransform rect, Image backing, Text text)
    {
        Root = root;
        Rect = rect;
        Backing = backing;
        Text = text;
    }

    public GameObject Root { get; }
    public RectTransform Rect { get; }
    public Image Backing { get; }
    public Text Text { get; }

    /// <summary>The caption shown (its number in <see cref="CaptionWords"/>), or −1 while the line is free.</summary>
    public int Caption { get; set; } = -1;

    public CaptionSide Side { get; set; }

    /// <summary>How loud the loudest sound of the caption reaches the ears, 0 to 1.</summary>
    public float Level { get; set; }

    /// <summary>How far away that sound is, in metres (0 for a sound from all round).</summary>
    public float Distance { get; set; }

    /// <summary>Host time of the latest start of a sound of the caption.</summary>
    public double Started { get; set; }

    /// <summary>Host time the caption's sound was last heard.</summary>
    public double LastHeard { get; set; }

    /// <summary>The frame the line was taken for a new caption: a line taken this frame is not taken again.</summary>
    public long TakenFrame { get; set; } = -1;

    /// <summary>The loudest level heard for the caption this frame (for the line to follow the loudest copy).</summary>
    public float FrameLevel { get; set; }

    public bool Free => Caption < 0;

    // What the element shows now, so it is written only when it changes.
    public string? ShownWords { get; set; }
    public int ShownSize { get; set; }
    public int ShownSlot { get; set; } = -1;
    public CaptionSide ShownSide { get; set; } = (CaptionSide)(-1);
    public float ShownDepth { get; set; }
    public float ShownWidth { get; set; }
}
