using System.Globalization;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Device;

/// <summary>System language, screen orientation, links and the two-button dialog.</summary>
public sealed class DeviceServices
{
    /// <summary>Desktop key that confirms the open dialog.</summary>
    public const string DialogConfirmKey = "Enter";

    /// <summary>Desktop key that cancels the open dialog.</summary>
    public const string DialogCancelKey = "Escape";

    private readonly EngineHost host;
    private readonly List<SelectDialog> dialogs = new();
    private ScreenOrientation orientation = ScreenOrientation.Portrait;

    internal DeviceServices(EngineHost host) => this.host = host;

    /// <summary>True when the system language is Japanese (the desktop sets it with <see cref="DetectJapanese"/>).</summary>
    public bool IsJapanese { get; set; }

    /// <summary>The orientation the game asked for last; layouts follow it.</summary>
    public ScreenOrientation Orientation
    {
        get => orientation;
        set
        {
            if (orientation == value) return;
            orientation = value;
            OrientationChanged?.Invoke(value);
        }
    }


    /// <summary>Raised when <see cref="Orientation"/> changes, with the new value (layouts follow it).</summary>
    public event Action<ScreenOrientation>? OrientationChanged;

    /// <summary>The game's store page (a setting; empty when not set). Opened through <see cref="OpenUrl"/>.</summary>
    public string StoreLink { get; set; } = "";

    /// <summary>The maker's list of apps (a setting; empty when not set). Opened through <see cref="OpenUrl"/>.</summary>
    public string AppsLink { get; set; } = "";

    /// <summary>What opens links; a recorder unless the desktop sets its browser opener.</summary>
    public ILinkOpener LinkOpener { get; set; } = new RecordingLinkOpener();

    /// <summary>Whether the language is Japanese: the override, else LC_ALL, LC_MESSAGES, LANG, else the UI culture.</summary>
    public static bool DetectJapanese(Func<string, string?> environment, CultureInfo uiCulture, string? languageOverride = null) =>
        SystemLanguage.DetectJapanese(environment, uiCulture, languageOverride);

    /// <summary>Opens a link in the desktop's browser: only well-formed https links; anything else is refused with one log line.</summary>
    public void OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url, out var uri, out var reason))
        {
            host.Log.Warn($"refused to open the link {LinkPolicy.Describe(url)}: {reason}.");
            return;
        }
        try { LinkOpener.Open(uri!); }
        catch (Exception e)
        {
            host.Log.Warn($"could not open the link {LinkPolicy.Describe(url)}: {e.Message}");
        }
    }

    /// <summary>The confirm label of the next dialog.</summary>
    public string ConfirmLabel { get; private set; } = "OK";

    /// <summary>The cancel label of the next dialog.</summary>
    public string CancelLabel { get; private set; } = "Cancel";

    /// <summary>The close label of single-button notices.</summary>
    public string CloseLabel { get; private set; } = "Close";

    /// <summary>Sets the labels of the selection dialog: confirm, cancel and close.</summary>
    public void SetDialogLabels(string confirm, string cancel, string close)
    {
        ConfirmLabel = confirm ?? "";
        CancelLabel = cancel ?? "";
        CloseLabel = close ?? "";
    }

    /// <summary>Shows the two-button selection dialog; the answer (true = confirm) arrives through the callback, once.</summary>
    public void ShowSelectDialog(string message, Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        dialogs.Add(SelectDialog.Open(host.World, message ?? "", ConfirmLabel, CancelLabel, onAnswer, d => dialogs.Remove(d)));
    }

    /// <summary>The dialog on top, waiting for an answer, or null.</summary>
    public SelectDialog? OpenDialog => dialogs.Count > 0 ? dialogs[^1] : null;
}
