namespace Hollowmere.Engine.Device;

/// <summary>How the screen is held.</summary>
public enum ScreenOrientation { Portrait, LandscapeLeft }
