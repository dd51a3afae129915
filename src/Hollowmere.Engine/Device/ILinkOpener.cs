namespace Hollowmere.Engine.Device;

/// <summary>
/// Opens a checked https link in the desktop's browser. The desktop's opener must hand the link to the
/// browser as a single argument (never through a shell), so nothing in it can become a command.
/// </summary>
public interface ILinkOpener
{
    void Open(Uri link);
}
