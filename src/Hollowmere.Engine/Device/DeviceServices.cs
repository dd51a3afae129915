using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Device;

/// <summary>System language, screen orientation, links and the two-button dialog.</summary>
public sealed class DeviceServices
{
    private readonly EngineHost host;

    internal DeviceServices(EngineHost host) => this.host = host;

    /// <summary>True when the system language is Japanese.</summary>
    public bool IsJapanese { get; set; }

    /// <summary>The orientation the game asked for last; layouts follow it.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>Opens a link in the desktop's browser (https only).</summary>
    public void OpenUrl(string url) { }

    /// <summary>Sets the labels of the selection dialog: confirm, cancel and close.</summary>
    public void SetDialogLabels(string confirm, string cancel, string close) { }

    /// <summary>Shows the two-button selection dialog; the answer (true = confirm) arrives through the callback.</summary>
    public void ShowSelectDialog(string message, Action<bool> onAnswer) { }
}
