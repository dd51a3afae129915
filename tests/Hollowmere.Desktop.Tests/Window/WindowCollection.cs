namespace Hollowmere.Desktop.Tests.Window;

/// <summary>Process tests run one at a time: several Xvfb servers starting at once race for display numbers.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Executable";
}
