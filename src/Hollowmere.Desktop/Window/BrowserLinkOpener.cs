using System.Diagnostics;
using Hollowmere.Engine.Device;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// Opens a link (already checked by the engine: https only) with the desktop's opener. The link is one
/// argument of the opener's process, never a shell command line, so nothing in it can run.
/// </summary>
internal sealed class BrowserLinkOpener : ILinkOpener
{
    public void Open(Uri link)
    {
        var info = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", link.AbsoluteUri } }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { link.AbsoluteUri } };
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var opener = Process.Start(info);
    }
}
