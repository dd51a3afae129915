namespace Hollowmere.Desktop.Tests.Window;

/// <summary>A table of cases that needs an X server made by <c>xvfb-run</c> (see <see cref="XvfbFactAttribute"/>).</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = XvfbFactAttribute.WhyNot(xdotool: false);

    /// <summary>The test also types and clicks into the window with xdotool.</summary>
    public bool Xdotool
    {
        get => false;
        init { if (value) Skip = XvfbFactAttribute.WhyNot(xdotool: true); }
    }
}
