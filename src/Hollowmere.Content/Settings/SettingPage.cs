namespace Hollowmere.Content.Settings;

/// <summary>The pages of the settings screen, in the order of its tabs.</summary>
internal enum SettingPage
{
    Look,
    Picture,
    Comfort,
    Sound,
    Captions,
    Keys,
    Gamepad,
}
