using System.Numerics;
using Hollowmere.Content.Texts;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Settings;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Settings;

/// <summary>
/// Builds the settings screen into an object that covers its place (a screen canvas, a VR panel, the pause
/// menu's dim), from <see cref="SettingsTable"/>: a tab per <see cref="SettingPage"/>, a row per setting
/// (a number has ◀ and ▶, a toggle or a choice one button that goes round, a binding one button that waits for
/// the key), a status line, and Back (Escape). Everything is laid out in fractions of the place, so one layout
/// fits every window and both VR panels; every control is a kit button, so in VR mode the gaze presses it.
/// <code>
/// var screen = SettingsScreenBuilder.Build(ui, place, switchMode: home.ChageMode, closed: ShowMenuAgain);
/// screen.Open();
/// </code>
/// </summary>
internal static class SettingsScreenBuilder
{
    /// <summary>Rows a page has room for.</summary>
    public const int RowsPerPage = 7;

    public const int RowSize = 24;
    public const int TabSize = 22;

    /// <summary>Tabs that fit the panel's width at <see cref="TabSize"/>; more tabs share it in smaller type.</summary>
    public const int TabsAtFullSize = 5;
    public const int StatusSize = 20;

    /// <summary>A VR panel is read from three metres away: its type is this much larger, on a panel of about the same units.</summary>
    public const float VrTypeScale = 1.25f;

    private static int Type(UiKit ui, int size) => ui.Vr ? (int)MathF.Round(size * VrTypeScale) : size;

    private static readonly Colour MarkColour = new(0.62f, 0.82f, 0.9f, 1f);
    private static readonly Colour PictureBlack = new(0f, 0f, 0f, 1f);
    private static readonly Colour DimColour = new(0f, 0f, 0f, 0.72f);
    private static readonly Colour PanelColour = new(0.02f, 0.035f, 0.04f, 0.97f);

    /// <summary>The panel's lower edge, as a share of its place: above the banner strip of the home and clear screens.</summary>
    public const float PanelBottom = 0.11f;

    // The panel's bands, as fractions of its height: title, tabs, rows, status, the bottom controls.
    private const float TitleBottom = 0.89f, TabsTop = 0.87f, TabsBottom = 0.79f, RowsTop = 0.77f, RowsBottom = 0.19f;
    private const float StatusTop = 0.18f, StatusBottom = 0.11f, ControlsTop = 0.1f, ControlsBottom = 0.025f;
    private const float PictureRowsShare = 0.62f;

    /// <summary>
    /// Fills <paramref name="root"/> with the screen and hides it. <paramref name="switchMode"/> switches the
    /// display mode (the home screen's switch); without it, the mode row says where it can be changed.
    /// <paramref name="closed"/> runs when Back closes it.
    /// </summary>
    public static SettingsScreen Build(UiKit ui, GameObject root, Action? switchMode, Action? closed)
    {
        var settings = ui.World.Host.Settings;
        if (settings.Rows.Count == 0) SettingsTable.DefineAll(settings);
        var screen = root.AddComponent<SettingsScreen>(s => s.closed = closed);
        // The screen dims all it covers and takes every pointer; the panel keeps clear of the bottom, where a banner may stand.
        ui.Panel(root.Transform, "Settings Dim", Vector2.Zero, Vector2.One, DimColour, takesPointer: true);
        var panel = ui.Panel(root.Transform, "Settings Panel", new Vector2(0.03f, PanelBottom), new Vector2(0.97f, 0.97f), PanelColour, takesPointer: true).Transform;

        Words(ui, screen, panel, "Settings Title", SettingsTexts.Title, Type(ui, UiStyle.TitleSize - 8), new Vector2(0.05f, TitleBottom), new Vector2(0.95f, 0.985f));

        int pageCount = SettingsTexts.Pages.Length;
        int tabSize = Type(ui, Math.Min(TabSize, TabSize * TabsAtFullSize / pageCount));
        screen.pages = new GameObject[pageCount];
        screen.tabMarks = new GameObject[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            var page = (SettingPage)p;
            float x0 = 0.03f + p * 0.94f / pageCount, x1 = x0 + 0.94f / pageCount;
            var tab = ButtonWords(ui, screen, panel, $"Settings Tab {page}", SettingsTexts.Pages[p], new Vector2(x0 + 0.005f, TabsBottom), new Vector2(x1 - 0.005f, TabsTop),
                () => { screen.ClearNote(); screen.ShowPage(page); }, tabSize);
            screen.tabMarks[p] = ui.Panel(tab.Transform, $"Settings Tab {page} Mark", new Vector2(0.08f, 0f), new Vector2(0.92f, 0.08f), MarkColour).GameObject;
            screen.pages[p] = BuildPage(ui, screen, panel, page, switchMode);
        }

        screen.status = ui.Label(panel, "Settings Status", "", Type(ui, StatusSize), new Vector2(0.04f, StatusBottom), new Vector2(0.96f, StatusTop), TextAlignment.MiddleCenter, UiStyle.Dim);
        screen.status.Wrap = false;
        screen.restoreKeys = ButtonWords(ui, screen, panel, "Settings Restore Keys", SettingsTexts.RestoreKeys, new Vector2(0.04f, ControlsBottom), new Vector2(0.44f, ControlsTop),
            () => { screen.ClearNote(); settings.RestoreBindings(); }, Type(ui, RowSize)).GameObject;
        screen.restorePad = ButtonWords(ui, screen, panel, "Settings Restore Pad", SettingsTexts.RestorePad, new Vector2(0.04f, ControlsBottom), new Vector2(0.44f, ControlsTop),
            () => { screen.ClearNote(); settings.RestoreBindings(); }, Type(ui, RowSize)).GameObject;
        screen.gazeTestButton = ButtonWords(ui, screen, panel, "Settings Gaze Test", SettingsTexts.GazeTestOpen, new Vector2(0.04f, ControlsBottom), new Vector2(0.44f, ControlsTop),
            ui.Vr ? () => { screen.ClearNote(); screen.OpenGazeTest(); } : () => screen.Tell(SettingsTexts.GazeTestVrOnly), Type(ui, RowSize)).GameObject;
        if (ui.Vr) screen.gazeTest = LanternTest(ui, screen, panel);
        // The key is in the words: a key cap on the rim would sit over them on a button this low.
        ButtonWords(ui, screen, panel, "Settings Back", SettingsTexts.Back, new Vector2(0.7f, ControlsBottom), new Vector2(0.96f, ControlsTop), screen.Close, Type(ui, RowSize), KeyNames.Escape);

        screen.ShowPage(SettingPage.Look);
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// A screen canvas of its own for the normal mode's screen, over everything below <paramref name="sortOrder"/>
    /// and modal while it is up (no key reaches what lies under it), fitted by <see cref="CanvasFit"/>.
    /// </summary>
    public static GameObject Canvas(World w, int sortOrder)
    {
        var canvas = UiKit.ScreenCanvas(w, "Settings Canvas", sortOrder);
        var c = canvas.GetComponent<Canvas>()!;
        c.Modal = true;
        c.ReferenceResolution = CanvasFit.ScreenDesign;
        canvas.AddComponent<CanvasFit>(f => { f.canvas = c; f.design = CanvasFit.ScreenDesign; });
        return canvas;
    }

    private static GameObject BuildPage(UiKit ui, SettingsScreen screen, Transform panel, SettingPage page, Action? switchMode)
    {
        var group = ui.Group(panel, $"Settings Page {page}", new Vector2(0.03f, RowsBottom), new Vector2(0.97f, RowsTop));
        var lines = SettingsTable.All.Where(l => l.Page == page && l.Listed).ToList();
        if (lines.Count > RowsPerPage) throw new InvalidOperationException($"The settings page {page} has {lines.Count} rows; it has room for {RowsPerPage}.");
        float rowsRight = page == SettingPage.Picture ? PictureRowsShare : 1f;
        for (int i = 0; i < lines.Count; i++)
        {
            float top = 1f - i / (float)RowsPerPage, bottom = 1f - (i + 1) / (float)RowsPerPage;
            var row = ui.Group(group.Transform, $"Setting {lines[i].Row.Key}", new Vector2(0f, bottom), new Vector2(rowsRight, top));
            Row(ui, screen, row.Transform, lines[i], switchMode);
        }
        if (page == SettingPage.Picture) Picture(ui, screen, group.Transform);
        return group;
    }

    /// <summary>One setting's row: its name on the left, its control on the right.</summary>
    private static void Row(UiKit ui, SettingsScreen screen, Transform row, SettingLine line, Action? switchMode)
    {
        var settings = ui.World.Host.Settings;
        string key = line.Row.Key;
        Words(ui, screen, row, $"Setting {key} Label", line.Label, Type(ui, RowSize), new Vector2(0.02f, 0f), new Vector2(0.5f, 1f), TextAlignment.MiddleLeft);
        Text value;
        if (line.Row.Kind == SettingKind.Range)
        {
            ui.Button(row, $"Setting {key} Less", "◀", new Vector2(0.52f, 0.1f), new Vector2(0.62f, 0.9f), () => { screen.ClearNote(); settings.Step(key, -1); }, fontSize: Type(ui, RowSize));
            value = ui.Label(row, $"Setting {key} Value", "", Type(ui, RowSize), new Vector2(0.62f, 0f), new Vector2(0.86f, 1f));
            ui.Button(row, $"Setting {key} More", "▶", new Vector2(0.86f, 0.1f), new Vector2(0.96f, 0.9f), () => { screen.ClearNote(); settings.Step(key, +1); }, fontSize: Type(ui, RowSize));
        }
        else
        {
            Action press = line.Row.Kind switch
            {
                SettingKind.Key or SettingKind.PadButton => () => { screen.ClearNote(); settings.BeginCapture(key); },
                _ when key == SettingsTable.ComfortPreset => () => { screen.ClearNote(); ComfortPresets.Next(settings); },
                _ when key == SettingsTable.DisplayMode => switchMode is { } sw
                    ? () => { screen.ClearNote(); screen.Close(); sw(); }
                    : () => screen.Tell(SettingsTexts.ModeAtHome),
                _ when key == SettingsTable.SoftenSudden => () =>
                {
                    if (SettingsTable.SoftenedByCalm(key, settings)) screen.Tell(SettingsTexts.CalmSoftens);
                    else { screen.ClearNote(); settings.Step(key, +1); }
                },
                _ => () => { screen.ClearNote(); settings.Step(key, +1); },
            };
            var button = ui.Button(row, $"Setting {key} Button", "", new Vector2(0.52f, 0.1f), new Vector2(0.96f, 0.9f), press, fontSize: Type(ui, RowSize));
            value = LabelOf(button);
        }
        value.Wrap = false;
        screen.values.Add((line, value));
    }

    /// <summary>
    /// The lantern test over the rows: three lanterns across the panel, far enough apart that the head must turn
    /// to each, the prompt above them and, when it is done, the proposal with its two answers.
    /// </summary>
    private static GazeTest LanternTest(UiKit ui, SettingsScreen screen, Transform panel)
    {
        var group = ui.Group(panel, "Gaze Test", new Vector2(0.03f, RowsBottom), new Vector2(0.97f, RowsTop), shown: false);
        var test = group.AddComponent<GazeTest>();
        test.prompt = Words(ui, screen, group.Transform, "Gaze Test Prompt", SettingsTexts.GazeTestPrompt, Type(ui, RowSize), new Vector2(0.05f, 0.82f), new Vector2(0.95f, 1f));
        float[] across = [0.1f, 0.5f, 0.9f];
        test.lanterns = new Image[across.Length];
        for (int i = 0; i < across.Length; i++)
        {
            var at = new Vector2(across[i], 0.45f);
            ui.FixedImage(group.Transform, $"Gaze Lantern {i} Ring", at, new Vector2(LanternSize + 16, LanternSize + 16), Vector2.Zero, UiStyle.Dim, UiSprites.Ring);
            var lantern = ui.FixedImage(group.Transform, $"Gaze Lantern {i}", at, new Vector2(LanternSize, LanternSize), Vector2.Zero, GazeTest.Unlit, UiSprites.Disc);
            lantern.RaycastTarget = true;   // the gaze meets it, so the test sees when it is on the lantern
            test.lanterns[i] = lantern;
        }
        var result = ui.Group(group.Transform, "Gaze Test Result", Vector2.Zero, Vector2.One, shown: false);
        test.resultText = ui.Label(result.Transform, "Gaze Test Result Words", "", Type(ui, RowSize), new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.8f), TextAlignment.MiddleCenter);
        test.resultText.Wrap = true;
        ButtonWords(ui, screen, result.Transform, "Gaze Test Use", SettingsTexts.GazeTestUse, new Vector2(0.12f, 0.04f), new Vector2(0.44f, 0.22f), test.UseProposal, Type(ui, RowSize));
        ButtonWords(ui, screen, result.Transform, "Gaze Test Keep", SettingsTexts.GazeTestKeep, new Vector2(0.56f, 0.04f), new Vector2(0.88f, 0.22f), test.KeepSettings, Type(ui, RowSize));
        test.result = result;
        test.finished = () => screen.ShowPage(SettingPage.Comfort);
        return test;
    }

    private const float LanternSize = 110f;

    /// <summary>The brightness picture: a dark sign on black, lit as the brightness lights the world.</summary>
    private static void Picture(UiKit ui, SettingsScreen screen, Transform page)
    {
        var box = ui.Panel(page, "Brightness Picture", new Vector2(PictureRowsShare + 0.03f, 0.3f), new Vector2(0.98f, 1f), PictureBlack);
        var sign = ui.FixedImage(box.Transform, "Brightness Sign", new Vector2(0.5f, 0.55f), new Vector2(120, 120), Vector2.Zero, PictureBlack, UiSprites.Ring);
        screen.signEye = ui.FixedImage(sign.Transform, "Brightness Sign Eye", new Vector2(0.5f, 0.5f), new Vector2(44, 44), Vector2.Zero, PictureBlack, UiSprites.Disc);
        screen.sign = sign;
        var caption = Words(ui, screen, page, "Brightness Caption", SettingsTexts.Calibrate, Type(ui, StatusSize), new Vector2(PictureRowsShare + 0.03f, 0f), new Vector2(0.98f, 0.28f));
        caption.Wrap = true;
    }

    private static Text Words(UiKit ui, SettingsScreen screen, Transform parent, string name, TextPair words, int size, Vector2 min, Vector2 max,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = ui.Label(parent, name, words.For(ui.World.Host.Device.IsJapanese), size, min, max, alignment);
        text.Wrap = false;
        screen.texts.Add((text, words));
        return text;
    }

    private static Button ButtonWords(UiKit ui, SettingsScreen screen, Transform parent, string name, TextPair words, Vector2 min, Vector2 max, Action click, int size, string? hotkey = null)
    {
        var button = ui.Button(parent, name, words.For(ui.World.Host.Device.IsJapanese), min, max, click, hotkey, size);
        var label = LabelOf(button);
        label.Wrap = false;
        screen.texts.Add((label, words));
        return button;
    }

    private static Text LabelOf(Button button) =>
        button.Transform.Find(button.GameObject.Name + " Label")?.GameObject.GetComponent<Text>()
        ?? throw new InvalidOperationException($"The button {button.GameObject.Name} has no label.");
}
