using System.Globalization;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Settings;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Settings;

/// <summary>
/// The settings screen while it is up: one page of rows at a time (chosen by its tabs), every value read
/// back from the player's settings each frame so it always says what is in force, a status line (waiting for
/// a key, a refused binding), and the brightness picture's sign lit as the brightness would light it. When
/// the language changes, every text of the scene that knows both languages is put in the new one at once.
/// Built by <see cref="SettingsScreenBuilder"/>; its object is what opens and closes.
/// </summary>
internal sealed class SettingsScreen : Behaviour
{
    /// <summary>The sign's grey at brightness 1: on black, about as dark as the darkest thing a scene shows.</summary>
    public const float SignLevel = 0.03f;

    internal readonly List<(Text Text, TextPair Words)> texts = new();
    internal readonly List<(SettingLine Line, Text Value)> values = new();
    internal GameObject[] pages = [];
    internal GameObject[] tabMarks = [];
    internal GameObject? restoreKeys;
    internal GameObject? restorePad;
    internal GameObject? gazeTestButton;
    internal GazeTest? gazeTest;
    internal Text? status;
    internal Image? sign;
    internal Image? signEye;
    internal Action? closed;

    private TextPair? message;
    private bool? shownJapanese;

    private PlayerSettings Settings => Host.Settings;

    private bool Japanese => Host.Device.IsJapanese;

    /// <summary>The page shown.</summary>
    public SettingPage Page { get; private set; }

    /// <summary>Shows the screen at its first page.</summary>
    public void Open()
    {
        message = null;
        GameObject.SetActive(true);
        ShowPage(SettingPage.Look);
        Refresh();
    }

    /// <summary>Puts the screen away (a key being waited for is given up) and tells whoever opened it.</summary>
    public void Close()
    {
        Settings.CancelCapture();
        GameObject.SetActive(false);
        closed?.Invoke();
    }

    /// <summary>Shows one page, and the restore control of the binding pages.</summary>
    public void ShowPage(SettingPage page)
    {
        Settings.CancelCapture();
        Page = page;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == (int)page);
            tabMarks[i].SetActive(i == (int)page);
        }
        restoreKeys?.SetActive(page == SettingPage.Keys);
        restorePad?.SetActive(page == SettingPage.Gamepad);
        gazeTestButton?.SetActive(page == SettingPage.Comfort);
        gazeTest?.Stop();
    }

    /// <summary>Puts the lantern test in the Comfort page's place (VR mode only).</summary>
    public void OpenGazeTest()
    {
        if (gazeTest is null) return;
        ShowPage(SettingPage.Comfort);
        pages[(int)SettingPage.Comfort].SetActive(false);
        gazeTestButton?.SetActive(false);
        gazeTest.Begin();
    }

    /// <summary>Shows a note on the status line until the next action.</summary>
    internal void Tell(TextPair note) => message = note;

    /// <summary>Clears the status line's note (a new action began).</summary>
    internal void ClearNote() => message = null;

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        bool japanese = Japanese;
        if (shownJapanese != japanese)
        {
            // The rest of the scene first (the menu behind, a chapter's HUD and pause menu), then this screen's own words.
            if (shownJapanese is not null) Translations.Apply(GameObject.World, japanese);
            shownJapanese = japanese;
            foreach (var (text, words) in texts) text.Value = words.For(japanese);
        }
        foreach (var (line, value) in values)
        {
            string shown = line.Row.Key == SettingsTable.DisplayMode
                ? line.ChoiceWords[Data.vr ? 1 : 0].For(japanese)   // the mode in force, which the home screen switches
                : SettingsTable.Show(line, Settings, japanese);
            if (value.Value != shown) value.Value = shown;
        }
        if (status is not null)
        {
            string line = StatusLine(japanese);
            if (status.Value != line) status.Value = line;
        }
        if (sign is not null)
        {
            float grey = Math.Clamp(SignLevel * Host.Rendering.Brightness, 0f, 1f);
            sign.Colour = new Colour(grey, grey, grey * 0.96f, 1f);
            if (signEye is not null) signEye.Colour = sign.Colour;
        }
    }

    private string StatusLine(bool japanese)
    {
        var s = Settings;
        if (s.Capturing is { } key && SettingsTable.Line(key) is { } capturing)
            return Format(capturing.Row.Kind == SettingKind.Key ? SettingsTexts.PressKey : SettingsTexts.PressButton, japanese, capturing.Label.For(japanese));
        if (s.LastRefusal is { } refusal)
        {
            string name = SettingsTable.KeyLabel(refusal.Name);
            return refusal.HeldBy is { } holder && SettingsTable.Line(holder) is { } other
                ? Format(SettingsTexts.TakenBy, japanese, name, other.Label.For(japanese))
                : Format(SettingsTexts.Reserved, japanese, name);
        }
        return message?.For(japanese) ?? "";
    }

    private static string Format(TextPair pattern, bool japanese, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, pattern.For(japanese), args);
}
