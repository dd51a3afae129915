using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Texts;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Props;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The screens of the final stage's clear and of its two endings, over the stage's own interface. The
/// curse's breaking is tapped on from the grain that covers it (the controller shows slots 3 and 5 there,
/// not the usual tap-on, so slot 5 carries it). The normal ending adds a last line over its black fade. The
/// true ending is the controller's <c>barrier</c> slots 2 to 9: the white that fades in, the closing words
/// in black (English, and the Japanese under it), the music, "True End", and the tap home.
/// </summary>
internal static class Witch5Endings
{
    /// <summary>What the epilogue's triggers show: the line over the normal ending's black.</summary>
    internal sealed record Screens(GameObject Farewell);

    // Broken where the sentence breaks: left to wrap, the Japanese line in a viewer's narrow eye left its
    // last two characters alone on a line of their own.
    internal static readonly TextPair FarewellText = new(
        "You walk out into the morning alone.\nBehind you Hollowmere sleeps.",
        "あなたは一人、朝の光の中へ歩み出た。\n背後でホロウミアは眠りについた。");

    internal static readonly TextPair ClosingText = new(
        "The lost of Hollowmere rose into the light under the white tree.\nYour friend went with them, smiling.\nThe forest is quiet at last.",
        "白い木の下から、ホロウミアで失われた魂たちが光の中へ昇っていった。\n友も笑いながら彼らと共に旅立った。\n森にようやく静けさが戻った。");

    internal static readonly TextPair TrueEndText = new("True End\n\nThank you for playing.", "トゥルーエンド\n\n遊んでくれてありがとう");

    internal static readonly TextPair TapHome = new("Tap to return home", "タップしてホームへ");

    private static readonly Colour Ink = new(0.05f, 0.05f, 0.06f, 1f);

    public static Screens Build(Stage stage)
    {
        var ui = stage.UiKit;
        var loading = stage.Ui.Loading;
        var panel = loading[LoadingSlot.BlackFade]!.Transform.Parent!;
        var mc = stage.Controller;

        // The final clear shows slots 3 and 5: the tap-on goes under the grain of slot 5, and slot 4 is left
        // empty, so the tap-on of the epilogue's ending (slots 4 and 5 together) shows once.
        var tapOn = loading[LoadingSlot.TapOn]!;
        tapOn.Transform.SetParent(loading[LoadingSlot.GhostNoise]!.Transform, worldPositionStays: false);
        HudBuilder.OverPanel(ui, tapOn);
        tapOn.SetActive(true);
        loading[LoadingSlot.TapOn] = ui.Group(panel, "TapOn (under the grain)", Vector2.Zero, Vector2.One, shown: false);

        var farewell = ui.Label(panel, "Farewell", FarewellText.For(ui.Japanese), UiStyle.BodySize, new Vector2(0.1f, 0.7f), new Vector2(0.9f, 0.84f),
            TextAlignment.MiddleCenter, new Colour(0.85f, 0.88f, 0.95f)).GameObject;
        farewell.SetActive(false);

        Replace(stage, 2, HudBuilder.Overlay(ui, panel, "TrueWhite", new Colour(1, 1, 1, 0), null, shown: false));
        Replace(stage, 3, Hidden(ui.Label(panel, "TrueClosingEn", ClosingText.En, ui.Japanese ? UiStyle.TextSize : UiStyle.BodySize,
            new Vector2(0.1f, ui.Japanese ? 0.56f : 0.35f), new Vector2(0.9f, 0.8f), TextAlignment.MiddleCenter, Ink).GameObject));
        Replace(stage, 4, Hidden(ui.Label(panel, "TrueClosingJp", ClosingText.Jp, UiStyle.BodySize,
            new Vector2(0.08f, 0.22f), new Vector2(0.92f, 0.55f), TextAlignment.MiddleCenter, new Colour(0, 0, 0, 0)).GameObject));
        var music = stage.World.Create("True ending music");
        music.AddComponent<AudioSource>(a => { a.Clip = KitSounds.ClearChime; a.PlayOnCreate = true; a.Volume = 1f; });
        music.SetActive(false);
        Replace(stage, 5, music);
        Replace(stage, 7, Hidden(ui.Label(panel, "TrueEnd", TrueEndText.For(ui.Japanese), UiStyle.TitleSize,
            new Vector2(0.1f, 0.35f), new Vector2(0.9f, 0.75f), TextAlignment.MiddleCenter, new Colour(0, 0, 0, 0)).GameObject));

        GameObject tap;
        if (ui.Vr)
        {
            tap = ui.Group(panel, "TrueEnd NextTap", Vector2.Zero, Vector2.One);
            var button = ui.Button(tap.Transform, "TrueEnd NextTap Button", TapHome.For(ui.Japanese), new Vector2(0.3f, 0.12f), new Vector2(0.7f, 0.26f), () => mc.NextTap(), KeyNames.Enter);
            ui.ExtraHotkey(button, KeyNames.Space, () => mc.NextTap());
        }
        else
        {
            var cover = ui.Panel(panel, "TrueEnd NextTap", Vector2.Zero, Vector2.One, Colour.Clear, takesPointer: true);
            tap = cover.GameObject;
            var button = ui.Pressable(cover, () => mc.NextTap(), KeyNames.Enter);
            ui.ExtraHotkey(button, KeyNames.Space, () => mc.NextTap());
        }
        Replace(stage, 8, Hidden(tap));
        var words = ui.Label(panel, "TrueTapOn Words", TapHome.For(ui.Japanese), UiStyle.BodySize, new Vector2(0.3f, 0.12f), new Vector2(0.7f, 0.24f),
            TextAlignment.MiddleCenter, new Colour(0.25f, 0.25f, 0.28f));
        words.GameObject.AddComponent<Tenmetu>(t => t.iro = [0.25f, 0.25f, 0.28f]);
        Replace(stage, 9, Hidden(words.GameObject));
        return new Screens(farewell);
    }

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    private static void Replace(Stage stage, int index, GameObject with)
    {
        if (stage.Barriers[index] is { } old && old != with) stage.World.Destroy(old);
        stage.Barriers[index] = with;
    }
}
