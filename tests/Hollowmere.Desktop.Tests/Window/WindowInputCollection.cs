namespace Hollowmere.Desktop.Tests.Window;

/// <summary>
/// Tests that press keys and watch frames in a window running in real time. One at a time, so no two of
/// them share the machine's cores while their timing counts; beside the other groups of <see cref="WindowCollection"/>.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowInputCollection
{
    public const string Name = "Window input";
}
