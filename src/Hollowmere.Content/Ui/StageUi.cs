using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Ui;

/// <summary>The stage interface the kit built, as the stage controller's scene data wants it.</summary>
internal sealed class StageUi
{
    /// <summary>The controller's <c>loading</c> objects, by <see cref="LoadingSlot"/>.</summary>
    public GameObject?[] Loading { get; } = new GameObject?[LoadingSlot.Count];

    public GameObject Rader { get; set; } = null!;
    public GameObject KaoArea { get; set; } = null!;
    public Image Shutter { get; set; } = null!;
    public GameObject Menu { get; set; } = null!;

    /// <summary>[0] the conversation panel, [1] its English text, [2] its Japanese text.</summary>
    public GameObject[] Messages { get; set; } = [];

    /// <summary>[0] the gaze dwell marker, [1] its fill.</summary>
    public GameObject[] Marker { get; set; } = [];

    /// <summary>[0] the bone count, [1] the bones photographed.</summary>
    public GameObject[] CountText { get; set; } = [];

    /// <summary>The view slider the look component shows and hides.</summary>
    public GameObject Slider { get; set; } = null!;

    /// <summary>The back control, told the look component once the player exists.</summary>
    public BackHold Back { get; set; } = null!;

    /// <summary>The settings screen the pause menu opens.</summary>
    public Settings.SettingsScreen? Settings { get; set; }

    /// <summary>Every button of the interface by name, for tests and the built-in player.</summary>
    public Dictionary<string, Button> Buttons { get; } = new();
}
