namespace Hollowmere.Engine.Device;

/// <summary>The opener of headless runs and tests: opens nothing, remembers every link it was given.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = new();

    /// <summary>The links opened so far, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public void Open(Uri link) => opened.Add(link.AbsoluteUri);
}
