namespace Hollowmere.Desktop.Tests.Window;

/// <summary>A test that needs an X server made by <c>xvfb-run</c>; skipped, saying why, where it is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the window test runs under Xvfb, which only Linux has";
        else if (HollowmereProcess.FindOnPath("xvfb-run") is null)
            Skip = "xvfb-run is not installed (bash .ci/run installs it), so no X server can be had for the window test";
    }

    /// <summary>The test also types and clicks into the window with xdotool.</summary>
    public bool Xdotool
    {
        get => false;
        init
        {
            if (value && Skip is null && HollowmereProcess.FindOnPath("xdotool") is null)
                Skip = "xdotool is not installed (bash .ci/run installs it), so nothing can press keys in the window";
        }
    }
}
