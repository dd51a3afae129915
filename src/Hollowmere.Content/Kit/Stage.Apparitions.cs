using System.Numerics;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Kit;

// Spirits that do not stop to talk, and pictures the stage puts before the eyes.
internal sealed partial class Stage
{
    /// <summary>Where passing words stand on the screen (anchors of the interface's panel).</summary>
    /// <summary>How far past each edge of the VR panel a picture's wash reaches, in panel sizes.</summary>
    private const float VrWashOverhang = 1.5f;

    private static readonly Vector2 WordsMin = new(0.08f, 0.7f), WordsMax = new(0.92f, 0.84f);

    /// <summary>Before the eyes the words keep to the middle of the panel, where an eye's narrow view still holds them.</summary>
    private static readonly Vector2 VrWordsMin = new(0.24f, 0.6f), VrWordsMax = new(0.76f, 0.76f);

    /// <summary>
    /// A friendly ghost for a stage whose companions act the moment they are seen (the first witch stage):
    /// seen, its lines (commas separate them) pass across the screen in the player's language while it
    /// runs its actions and is gone. Its conversation texts are the same lines.
    /// </summary>
    public GameObject PassingCompanion(string who, Vector3 ground, string english, string japanese, params (GameObject Target, string Command)[] actions)
    {
        var words = PassingLines(english, japanese);
        return Companion(who, ground, english, japanese, [(words, CommandWords.ActiveTrue), .. actions]);
    }

    /// <summary>Lines (commas separate them) that pass across the screen when the returned object is shown.</summary>
    public GameObject PassingLines(string english, string japanese)
    {
        var text = UiKit.Label(Panel, "Passing words", "", UiKit.Japanese || UiKit.Vr ? UiStyle.BodySize : UiStyle.HeadingSize,
            UiKit.Vr ? VrWordsMin : WordsMin, UiKit.Vr ? VrWordsMax : WordsMax,
            colour: Dominant.WithAlpha(0.95f));
        var go = text.GameObject;
        go.AddComponent<AudioSource>(a => a.Clip = KitSounds.Murmur);
        go.AddComponent<PassingWords>(w => w.lines = UiKit.Pick(english, japanese).Split(','));
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A picture over the whole view, hidden until shown: a wash of <paramref name="colour"/> with a line
    /// of words across its middle (none when empty), which holds for <paramref name="hold"/> seconds and
    /// then fades over <paramref name="fade"/>. In VR mode it sits before the eyes.
    /// </summary>
    public GameObject ScreenPicture(string name, Colour colour, string english, string japanese, Colour ink, float hold, float fade)
    {
        // Before the eyes the panel is smaller than the view: the wash reaches well past its edges.
        float over = UiKit.Vr ? VrWashOverhang : 0f, span = 1f + 2f * over;
        var image = UiKit.Panel(Panel, name, new Vector2(-over), new Vector2(1f + over), colour);
        var go = image.GameObject;
        Vector2 Within(float x, float y) => new((x + over) / span, (y + over) / span);
        if (english.Length > 0)
            UiKit.Label(go.Transform, name + " words", UiKit.Pick(english, japanese), UiStyle.TitleSize, Within(0.05f, 0.38f), Within(0.95f, 0.62f), colour: ink);
        go.AddComponent<FadeAway>(f => { f.hold = hold; f.fade = fade; });
        go.SetActive(false);
        return go;
    }

    /// <summary>The interface panel the conversation sits on: the screen in normal mode, before the eyes in VR mode.</summary>
    private Transform Panel => Ui.Messages[0].Transform.Parent!;
}
