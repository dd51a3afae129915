namespace Hollowmere.Desktop.Tests.Window;

/// <summary>
/// Tests that run the executable, one at a time within the group. The groups run beside each other and beside
/// the in-process tests: each test has folders of its own, and xvfb-run -a tries the next display number when
/// another server took the one it picked. The tests that type into a real-time window are a group of their own
/// (<see cref="WindowInputCollection"/>), so they neither wait behind these nor share the cores with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Executable";
}
