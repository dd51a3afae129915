using System.Numerics;
using Hollowmere.Content.Settings;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Player;
using Hollowmere.Game.Props;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The stage's screens, in drawing order: the tutorials, the conversation panel, death (black image
/// and menu), the pause menu, and the clear screen (black fade, explanation lines, loading, tap-on).
/// Every close control is bound to the controller operation that resumes play.
/// </summary>
internal static class ScreenBuilder
{
    private static readonly Vector2 PanelMin = new(0.18f, 0.2f), PanelMax = new(0.82f, 0.8f);

    // In VR mode a tutorial's radar part stands just above the tutorial sheet: under the sheet's top edge it was hidden.
    private static readonly Vector2 VrAboveSheet = new(0.5f, PanelMax.Y + 0.09f);
    private static readonly HudPlace RadarCalloutPlace = new(new(0, 1), new(355, -96), VrAboveSheet);
    private static readonly HudPlace RadarFaultPlace = HudPlace.Radar with { OnPanel = VrAboveSheet };

    public static void Build(UiKit ui, StageUi s, Transform panel, Chapter chapter, Func<MainController?> mc)
    {
        bool jp = ui.Japanese, vr = ui.Vr;
        var loading = s.Loading;

        loading[LoadingSlot.TutorialFirst] = !chapter.RadarWorks
            ? TutorialPanel(ui, s, panel, "RadarTutorial", StageTexts.RadarTitle, StageTexts.RadarBody, null, CloseTutorials)
            : TutorialPanel(ui, s, panel, "FirstTutorial", StageTexts.TutorialTitle, vr ? StageTexts.TutorialMoveVr : StageTexts.TutorialMove,
                vr ? StageTexts.TutorialGoalVr : StageTexts.TutorialGoal, CloseTutorials, withTilt: true);
        loading[LoadingSlot.TutorialGhost] = TutorialPanel(ui, s, panel, "GhostTutorial", StageTexts.GhostTitle,
            vr ? StageTexts.GhostBodyVr : StageTexts.GhostBody, null, CloseTutorials);
        // Tutorial parts: what each slot shows depends on which tutorial of which stage uses it. Built after
        // the sheets, so a callout that reaches over a sheet's edge is drawn over it, not behind it.
        loading[LoadingSlot.RadarFault] = chapter.IsFirst ? RadarCallout(ui, panel) : RadarFault(ui, panel);
        // In VR mode the third tutorial is this slot with the fault display alone: it carries the words and the close control.
        loading[LoadingSlot.TutorialShared] = !chapter.RadarWorks
            ? vr ? TutorialPanel(ui, s, panel, "HintTutorial", StageTexts.RadarTitle, StageTexts.RadarBody, null, CloseTutorials)
                : HintCallout(ui, panel)
            : Callout(ui, panel, "CameraCallout", StageTexts.CameraCallout, new Vector2(0.7f, 0.28f), new Vector2(0.98f, 0.36f), null);

        s.Messages = Conversation(ui, s, panel, mc);

        loading[LoadingSlot.DeathBlack] = HudBuilder.Overlay(ui, panel, "DeathBlack", new Colour(0, 0, 0, 0), null, shown: false);
        // Over the black and under the death menu: the face that rushes in as the player dies.
        Kit.DeathScare.Build(ui, panel, loading[LoadingSlot.DeathBlack]!);
        loading[LoadingSlot.DeathMenu] = Menu(ui, s, panel, "DeathMenu", StageTexts.YouDied,
            (StageTexts.Retry, () => mc()?.Retry(), KeyNames.Enter),
            (StageTexts.Revive, () => mc()?.Revive(), null),
            (StageTexts.Home, () => mc()?.BackSelect(), null));
        SettingsScreen? settings = null;
        s.Menu = Menu(ui, s, panel, "PauseMenu", StageTexts.Paused,
            (StageTexts.Continue, () => mc()?.Continue(), KeyNames.Escape),
            (SettingsTexts.OpenButton, () => StageSettings.Open(settings, s.Menu.Transform.Find("PauseMenu Box")?.GameObject), null),
            (StageTexts.Home, () => mc()?.BackSelect(), null));
        settings = StageSettings.Build(ui, s.Menu, s.Menu.Transform.Find("PauseMenu Box")!.GameObject);
        s.Settings = settings;

        loading[LoadingSlot.BlackFade] = HudBuilder.Overlay(ui, panel, "BlackFade", new Colour(0, 0, 0, 0), null, shown: false);
        var en = ui.Label(panel, "ExplainEn", "", UiStyle.TitleSize, new Vector2(0.1f, 0.52f), new Vector2(0.9f, 0.68f), TextAlignment.MiddleCenter, new Colour(0.9f, 0.94f, 0.96f));
        loading[LoadingSlot.ExplainEnglish] = en.GameObject;
        var ja = ui.Label(panel, "ExplainJp", "", UiStyle.HeadingSize, new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.52f), TextAlignment.MiddleCenter, new Colour(1, 1, 1, 0));
        loading[LoadingSlot.ExplainJapanese] = ja.GameObject;

        // Pale and large: it blinks down to a fifth of its brightness, and in the dim grey it then all but vanished.
        var nowLoading = ui.Label(panel, "NowLoading", StageTexts.NowLoading.For(jp), UiStyle.HeadingSize, new Vector2(0.25f, 0.15f), new Vector2(0.75f, 0.27f), TextAlignment.MiddleCenter, UiStyle.Ink);
        nowLoading.GameObject.AddComponent<Tenmetu>(t => t.iro = [0.95f, 0.98f, 1f]);
        nowLoading.GameObject.SetActive(false);
        loading[LoadingSlot.NowLoading] = nowLoading.GameObject;
        loading[LoadingSlot.TapOn] = TapOn(ui, s, panel, mc);

        void CloseTutorials()
        {
            // Stage 1 and VR use slot 10 as part of a tutorial; from the third stage in normal mode it
            // is the radar fault, which only the hint removes.
            if (chapter.IsFirst || vr) SceneSlotsHide(loading, LoadingSlot.RadarFault);
            foreach (int i in new[] { LoadingSlot.TutorialShared, LoadingSlot.TutorialFirst, LoadingSlot.TutorialGhost })
                SceneSlotsHide(loading, i);
            mc()?.Restart();
        }
    }

    private static void SceneSlotsHide(GameObject?[] slots, int i)
    {
        if (slots[i] is { IsDestroyed: false } go) go.SetActive(false);
    }

    private static GameObject TutorialPanel(UiKit ui, StageUi s, Transform parent, string name, TextPair title, TextPair body, TextPair? more,
        Action close, bool withTilt = false)
    {
        var root = ui.Panel(parent, name, PanelMin, PanelMax, UiStyle.Panel, takesPointer: true).GameObject;
        var t = root.Transform;
        ui.Label(t, name + " Title", title.For(ui.Japanese), UiStyle.TitleSize, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.96f));
        ui.Label(t, name + " Body", body.For(ui.Japanese), UiStyle.LabelSize, new Vector2(0.06f, more is null ? 0.3f : 0.53f), new Vector2(withTilt ? 0.7f : 0.94f, 0.8f), TextAlignment.MiddleLeft);
        if (more is { } m)
            ui.Label(t, name + " More", m.For(ui.Japanese), UiStyle.LabelSize, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.52f), TextAlignment.MiddleLeft);
        if (withTilt) Tilt(ui, t);
        s.Buttons[name + " Close"] = ui.Button(t, name + " Close", StageTexts.Close.For(ui.Japanese), new Vector2(0.38f, 0.05f), new Vector2(0.62f, 0.2f), close, KeyNames.Enter);
        root.SetActive(false);
        return root;
    }

    // A phone rocking left and right with arrows: tilting turns you on the spot. It keeps to the corner
    // beside the first text, clear of the text below even at its widest tilt.
    private static void Tilt(UiKit ui, Transform parent)
    {
        var phone = ui.FixedImage(parent, "TiltPhone", new Vector2(0.83f, 0.68f), new Vector2(50, 92), Vector2.Zero, UiStyle.Ink);
        ui.FixedImage(phone.Transform, "TiltScreen", new Vector2(0.5f, 0.5f), new Vector2(40, 72), Vector2.Zero, UiStyle.Callout);
        var right = ui.Label(parent, "TiltRight", ">", UiStyle.TitleSize, new Vector2(0.9f, 0.58f), new Vector2(0.98f, 0.78f));
        var left = ui.Label(parent, "TiltLeft", "<", UiStyle.TitleSize, new Vector2(0.68f, 0.58f), new Vector2(0.76f, 0.78f));
        parent.GameObject.AddComponent<Tutorial>(tu => tu.tui = new GameObject?[] { phone.GameObject, right.GameObject, left.GameObject });
    }

    private static GameObject Callout(UiKit ui, Transform parent, string name, TextPair text, Vector2 min, Vector2 max, Action? close)
    {
        var root = ui.Panel(parent, name, min, max, UiStyle.Callout, takesPointer: close is not null).GameObject;
        var label = ui.Label(root.Transform, name + " Text", text.For(ui.Japanese), UiStyle.TextSize, Vector2.Zero, Vector2.One);
        label.GameObject.AddComponent<Tenmetu>(t => t.iro = [0.8f, 0.95f, 0.95f]);
        root.SetActive(false);
        return root;
    }

    // Beside the HINT button it points at, fixed from the same corner, so no window shape slides it over the button.
    private static GameObject HintCallout(UiKit ui, Transform parent)
    {
        var size = new Vector2(360, 66);
        var root = ui.Fixed(parent, "HintCallout", new Vector2(0, 1), size, HudBuilder.HintOffset + new Vector2(36 + 14 + size.X * 0.5f, 0));
        root.AddComponent<Image>(i => { i.Colour = UiStyle.Callout; i.RaycastTarget = true; });
        var label = ui.Label(root.Transform, "HintCallout Text", "<< " + StageTexts.HintCallout.For(ui.Japanese), UiStyle.TextSize, Vector2.Zero, Vector2.One);
        label.GameObject.AddComponent<Tenmetu>(t => t.iro = [0.8f, 0.95f, 0.95f]);
        root.SetActive(false);
        return root;
    }

    private static GameObject RadarCallout(UiKit ui, Transform parent)
    {
        var (anchor, offset) = RadarCalloutPlace.For(ui);
        var root = ui.Fixed(parent, "RadarCallout", anchor, new Vector2(330, 64), offset);
        root.AddComponent<Image>(i => { i.Colour = UiStyle.Callout; i.RaycastTarget = false; });
        // The arrow points at the radar beside it on the screen; in VR mode the radar lies on the controls below.
        string words = StageTexts.TutorialRadar.For(ui.Japanese);
        ui.Label(root.Transform, "RadarCallout Text", ui.Vr ? words : "<< " + words, UiStyle.TextSize, Vector2.Zero, Vector2.One);
        root.SetActive(false);
        return root;
    }

    private static GameObject RadarFault(UiKit ui, Transform parent)
    {
        // Over the radar on the screen, a little wider than it with its pointers on the rim, so none peeks out.
        var (anchor, offset) = RadarFaultPlace.For(ui);
        var root = ui.Fixed(parent, "RadarFault", anchor, new Vector2(170, 170), offset);
        // An opaque screen under the snow: the bones' pointers must not show through a broken radar.
        root.AddComponent<Image>(i => { i.Sprite = UiSprites.Disc; i.Colour = new Colour(0.03f, 0.05f, 0.045f, 1f); i.RaycastTarget = false; });
        var snow = ui.Group(root.Transform, "RadarFault Snow", Vector2.Zero, Vector2.One);
        snow.AddComponent<Image>(i => { i.Sprite = UiSprites.Grain; i.Colour = new Colour(0.7f, 0.9f, 0.85f, 0.9f); i.RaycastTarget = false; });
        // The static breathes like the working radar's face does.
        snow.AddComponent<RaderNoise>();
        ui.Label(root.Transform, "RadarFault Text", StageTexts.RadarFault.For(ui.Japanese), UiStyle.TextSize, Vector2.Zero, Vector2.One, TextAlignment.MiddleCenter, new Colour(1f, 0.4f, 0.35f));
        root.SetActive(false);
        return root;
    }

    private static GameObject[] Conversation(UiKit ui, StageUi s, Transform parent, Func<MainController?> mc)
    {
        var root = ui.Panel(parent, "KaiwaPanel", new Vector2(0.2f, 0.04f), new Vector2(0.82f, 0.34f), UiStyle.Panel, takesPointer: true).GameObject;
        var t = root.Transform;
        var en = ui.Label(t, "KaiwaEn", "", ui.Japanese ? UiStyle.TextSize : UiStyle.BodySize, new Vector2(0.04f, ui.Japanese ? 0.62f : 0.3f), new Vector2(0.8f, 0.92f), TextAlignment.MiddleLeft,
            ui.Japanese ? UiStyle.Dim : UiStyle.Ink);
        var ja = ui.Label(t, "KaiwaJp", "", UiStyle.BodySize, new Vector2(0.04f, 0.12f), new Vector2(0.8f, 0.6f), TextAlignment.MiddleLeft);
        s.Buttons["Kaiwa Next"] = ui.Button(t, "KaiwaNext", StageTexts.Next.For(ui.Japanese), new Vector2(0.82f, 0.15f), new Vector2(0.97f, 0.5f),
            () => mc()?.CloseKaiwa(), KeyNames.Enter);
        root.SetActive(false);
        return new[] { root, en.GameObject, ja.GameObject };
    }

    private static GameObject Menu(UiKit ui, StageUi s, Transform parent, string name, TextPair title, params (TextPair Label, Action Click, string? Key)[] items)
    {
        var dim = ui.Panel(parent, name, Vector2.Zero, Vector2.One, UiStyle.Shade, takesPointer: true).GameObject;
        var box = ui.Panel(dim.Transform, name + " Box", new Vector2(0.3f, 0.22f), new Vector2(0.7f, 0.78f), UiStyle.Panel).Transform;
        ui.Label(box, name + " Title", title.For(ui.Japanese), UiStyle.TitleSize, new Vector2(0.05f, 0.75f), new Vector2(0.95f, 0.95f));
        float rowHeight = 0.62f / items.Length;
        for (int i = 0; i < items.Length; i++)
        {
            var (label, click, key) = items[i];
            float top = 0.7f - i * rowHeight;
            s.Buttons[name + " " + label.En] = ui.Button(box, name + " " + label.En, label.For(ui.Japanese),
                new Vector2(0.12f, top - rowHeight + 0.03f), new Vector2(0.88f, top - 0.03f), click, key);
        }
        dim.SetActive(false);
        return dim;
    }

    private static GameObject TapOn(UiKit ui, StageUi s, Transform parent, Func<MainController?> mc)
    {
        GameObject root;
        Button button;
        // A gaze has no "anywhere" to tap: in VR mode tap-on is a button to look at, on the screen the whole screen.
        if (ui.Vr)
        {
            root = ui.Group(parent, "TapOn", Vector2.Zero, Vector2.One);
            button = ui.Button(root.Transform, "TapOn Button", StageTexts.TapOnVr.For(ui.Japanese), new Vector2(0.3f, 0.14f), new Vector2(0.7f, 0.28f), () => mc()?.NextTap(), KeyNames.Enter);
        }
        else
        {
            var cover = ui.Panel(parent, "TapOn", Vector2.Zero, Vector2.One, Colour.Clear, takesPointer: true);
            root = cover.GameObject;
            button = ui.Pressable(cover, () => mc()?.NextTap(), KeyNames.Enter);
            var label = ui.Label(root.Transform, "TapOn Label", StageTexts.TapOn.For(ui.Japanese), UiStyle.BodySize, new Vector2(0.3f, 0.14f), new Vector2(0.7f, 0.26f));
            label.GameObject.AddComponent<Tenmetu>(t => t.iro = [0.85f, 0.92f, 0.95f]);
        }
        ui.ExtraHotkey(button, KeyNames.Space, () => mc()?.NextTap());
        s.Buttons["TapOn"] = button;
        root.SetActive(false);
        return root;
    }
}
