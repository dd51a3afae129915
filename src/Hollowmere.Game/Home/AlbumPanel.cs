using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Game.Home;

/// <summary>The elements of one album panel (the screen's or the VR one), set by the scene's builder.</summary>
public sealed class AlbumPanel
{
    /// <summary>The whole panel: shown while the album is open in its mode.</summary>
    public GameObject? Root { get; init; }

    /// <summary>The page of thumbnails, with its page switches and the close button.</summary>
    public GameObject? Page { get; init; }

    /// <summary>Heads the page: the chapter and the page number.</summary>
    public Text? PageTitle { get; init; }

    /// <summary>The thumbnail places of a page, in reading order: each a button with a picture and a line under it.</summary>
    public GameObject[] Slots { get; init; } = [];
    public Image[] SlotPictures { get; init; } = [];
    public Text[] SlotLines { get; init; } = [];

    /// <summary>Shown instead of the thumbnails while the album is empty.</summary>
    public GameObject? Empty { get; init; }

    public GameObject? Previous { get; init; }
    public GameObject? Next { get; init; }

    /// <summary>A photo opened full size: the picture (sized to the photo's proportions within its box) and its caption.</summary>
    public GameObject? Viewer { get; init; }
    public Image? Picture { get; init; }
    public Text? Caption { get; init; }

    /// <summary>The largest size of the opened picture, in canvas units.</summary>
    public System.Numerics.Vector2 PictureBox { get; init; }
}
