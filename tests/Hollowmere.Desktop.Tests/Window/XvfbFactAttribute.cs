namespace Hollowmere.Desktop.Tests.Window;

/// <summary>A test that needs an X server made by <c>xvfb-run</c>; skipped, saying why, where it is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = WhyNot(xdotool: false);

    /// <summary>The test also types and clicks into the window with xdotool.</summary>
    public bool Xdotool
    {
        get => false;
        init { if (value) Skip = WhyNot(xdotool: true); }
    }

    /// <summary>The test also reads the window's properties with xprop.</summary>
    public bool Xprop
    {
        get => false;
        init { if (value) Skip = WhyNot(xdotool: true) ?? (HollowmereProcess.FindOnPath("xprop") is null ? "xprop is not installed (bash .ci/run installs it), so the window's properties cannot be read" : null); }
    }

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    internal static string? WhyNot(bool xdotool)
    {
        if (!OperatingSystem.IsLinux()) return "the window test runs under Xvfb, which only Linux has";
        if (HollowmereProcess.FindOnPath("xvfb-run") is null)
            return "xvfb-run is not installed (bash .ci/run installs it), so no X server can be had for the window test";
        if (xdotool && HollowmereProcess.FindOnPath("xdotool") is null)
            return "xdotool is not installed (bash .ci/run installs it), so nothing can press keys in the window";
        return null;
    }
}
