using System.Numerics;
using Hollowmere.Content.Settings;
using Hollowmere.Engine.UI;

namespace Hollowmere.Desktop.Tests.Settings;

/// <summary>
/// The settings screen's words fit their places on every page, in both languages and both modes, in windows
/// from 1024 × 576 to 3840 × 2160 and of other shapes between; and every control lies on the panel.
/// </summary>
[Collection(Autoplay.GameStateCollection.Name)]
public sealed class SettingsLayoutTests
{
    public static TheoryData<string, bool, bool, int, int> Cases()
    {
        var data = new TheoryData<string, bool, bool, int, int>();
        foreach (string scene in new[] { "Select", "Forest2" })
            foreach (bool vr in new[] { false, true })
                foreach (bool japanese in new[] { false, true })
                    foreach (var (w, h) in new[] { (1024, 576), (3840, 2160), (1024, 768), (3840, 1600), (1024, 2160) })
                        // A VR panel stands in the world: one shape of window shows it all. A chapter's screen is the home's on its own canvas.
                        if ((!vr || w * 9 == h * 16) && (scene == "Select" || w * 9 == h * 16)) data.Add(scene, vr, japanese, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_place_on_every_page(string scene, bool vr, bool japanese, int width, int height)
    {
        using var game = new SettingsPlayer(vr: vr, language: japanese ? "ja" : "en", scene: scene, screen: new Vector2(width, height));
        bool Shown() => game.Host.World.Objects.Any(o => o.GetComponent<SettingsScreen>() is { } s && s.GameObject.ActiveInHierarchy);
        if (scene != "Select")
        {
            game.Tap("Enter");      // the first tutorial closes
            game.Seconds(0.5f);
            game.Tap("Escape");     // the pause menu
            game.Seconds(0.3f);
            if (vr) game.Gaze("PauseMenu Settings", Shown);
            else game.Click("PauseMenu Settings");
        }
        else if (vr) game.Gaze("VR Settings Open", Shown);
        else game.Click("Settings Open");
        var screen = game.Screen;
        var problems = new List<string>();
        foreach (SettingPage page in Enum.GetValues<SettingPage>())
        {
            string tab = $"Settings Tab {page}";
            if (vr) game.Gaze(tab, () => screen.Page == page);
            else game.Click(tab);
            game.Host.UI.UpdateLayout();
            Assert.True(game.Host.UI.TryGetRect(screen.GameObject.Transform.Find("Settings Panel")!.GameObject, out var panel));
            foreach (var text in screen.GameObject.GetComponentsInChildren<Engine.UI.Text>())
            {
                if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0) continue;
                Assert.True(game.Host.UI.TryGetRect(text.GameObject, out var rect), text.GameObject.Name);
                float wide = Width(text.Value) * text.FontSize;
                int lines = text.Wrap ? (int)MathF.Ceiling(wide / rect.Width) : 1;
                if (!text.Wrap && wide > rect.Width) problems.Add($"{page}: \"{text.Value}\" is {wide:0} wide in {rect.Width:0}");
                if (lines * text.FontSize * 1.2f > rect.Height + 0.5f) problems.Add($"{page}: \"{text.Value}\" needs {lines} lines in {rect.Height:0}");
                if (rect.X < panel.X - 0.5f || rect.Y < panel.Y - 0.5f || rect.Max.X > panel.Max.X + 0.5f || rect.Max.Y > panel.Max.Y + 0.5f)
                    problems.Add($"{page}: \"{text.Value}\" reaches past the panel");
            }
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// How wide a text is at size 1, erring wide: Japanese, full-width forms and symbols a whole em, wide
    /// letters nearly so, capitals and the rest of the proportional Latin a little over their widths in the font.
    /// </summary>
    internal static float Width(string text)
    {
        float w = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            w += c >= 0x2000 ? 1f
                : c == ' ' ? 0.33f
                : "MWmw@%".Contains((char)c) ? 0.92f
                : char.IsUpper((char)c) || char.IsDigit((char)c) ? 0.7f
                : 0.58f;
        }
        return w;
    }
}
