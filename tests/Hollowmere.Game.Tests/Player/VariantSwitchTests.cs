/*
 * Checks that the language and display-mode switches choose their variant as the scene comes up
 * and then leave it alone. Load sets the mode and the language first, builds a small scene with a
 * label, two signs and two menus, and returns them together with the host. The menus are already
 * right when Load returns, while the tests read the label and the signs after a first StepFrame.
 */
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Game.Tests.Player;

/// <summary>Scene variants picked once, as the scene comes up: language texts and objects, display-mode objects.</summary>
public class VariantSwitchTests
{
    private sealed record Scene(HeadlessHost Host, Text Label, GameObject JapaneseSign, GameObject EnglishSign, GameObject NormalMenu, GameObject VrMenu);

    private static Scene Load(bool japanese, bool vr, int jfont = 30, int efont = 0)
    {
        // The mode lives in static state shared between tests, so it is reset before this test's
        // own value is set. Both mode and language must be in place before host.Load, because the
        // switches read them while the scene comes up.
        PlayerFixture.ResetGlobals();
        Data.vr = vr;
        var host = new HeadlessHost();
        host.Engine.Device.IsJapanese = japanese;
        Text? label = null;
        GameObject? jpSign = null, enSign = null, normalMenu = null, vrMenu = null;
        host.Load("Variants", w =>
        {
            var l = w.Create("Label");
            // The placeholder text and size 24 are what a switch that did nothing would leave
            // behind, so the tests can tell a replaced value from a kept one.
            label = l.AddComponent<Text>(t => { t.Value = "placeholder"; t.FontSize = 24; });
            l.AddComponent<LanguageSetting>(s =>
            {
                s.JapaneseText = "魔女を追い詰めた...";
                s.EnglishText = "Hunt douwn a Witch...";
                s.jfont = jfont;
                s.efont = efont;
            });

            jpSign = w.Create("JapaneseSign");
            jpSign.AddComponent<JapaneseOnly>();
            enSign = w.Create("EnglishSign");
            // With jp false the component works the other way round: this sign stays active when
            // the device is not Japanese.
            enSign.AddComponent<JapaneseOnly>(j => j.jp = false);

            normalMenu = w.Create("NormalMenu");
            vrMenu = w.Create("VrMenu");
            // Starts inactive, so VR mode has to switch this menu on as well as switch the normal
            // one off.
            vrMenu.SetActive(false);
            w.Create("MenuSwitch").AddComponent<VRChange>(c => { c.normal = normalMenu; c.vr = vrMenu; });
        });
        return new Scene(host, label!, jpSign!, enSign!, normalMenu!, vrMenu!);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Each_switch_picks_its_variant_for_the_language_and_the_mode(bool japanese, bool vr)
    {
        var s = Load(japanese, vr);

        // The mode's variant is the only one up before the first frame runs.
        Assert.Equal(!vr, s.NormalMenu.ActiveSelf);
        Assert.Equal(vr, s.VrMenu.ActiveSelf);

        s.Host.StepFrame();
        Assert.Equal(japanese ? "魔女を追い詰めた..." : "Hunt douwn a Witch...", s.Label.Value);
        Assert.Equal(japanese ? 30 : 24, s.Label.FontSize);   // efont 0 keeps the element's size
        Assert.Equal(japanese, s.JapaneseSign.ActiveSelf);
        Assert.Equal(!japanese, s.EnglishSign.ActiveSelf);
    }

    [Fact]
    public void A_zero_japanese_font_size_only_replaces_the_text()
    {
        // The unused English size is 40, so a result of 24 shows that the zero kept the element's
        // own size and that the other language's size was not taken instead.
        var s = Load(japanese: true, vr: false, jfont: 0, efont: 40);

        s.Host.StepFrame();

        Assert.Equal("魔女を追い詰めた...", s.Label.Value);
        Assert.Equal(24, s.Label.FontSize);
    }

    [Fact]
    public void A_later_change_of_mode_or_language_leaves_the_scene_as_it_came_up()
    {
        var s = Load(japanese: false, vr: false);
        s.Host.StepFrame();

        // Both inputs are flipped after the first frame. Three more frames give a switch that
        // polled them time to react, and the English, normal-mode choice must still stand.
        Data.vr = true;
        s.Host.Engine.Device.IsJapanese = true;
        s.Host.StepFrames(3);

        Assert.True(s.NormalMenu.ActiveSelf);
        Assert.False(s.VrMenu.ActiveSelf);
        Assert.Equal("Hunt douwn a Witch...", s.Label.Value);
        Assert.True(s.EnglishSign.ActiveSelf);
    }
}
