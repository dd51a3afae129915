using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The words a spirit leaves as it passes: shown, its lines come one after another on a line of the
/// screen, each fading in and out, and then the words hide themselves. In the first witch stage the
/// companions act the moment they are seen and are gone, with no conversation to hold the game, so
/// their words go on while the player walks; they wait, unseen, while the game is held, and the newest words
/// take the place of any still showing beside them.
/// </summary>
internal sealed class PassingWords : Behaviour
{
    /// <summary>How long each line stays, its fades included.</summary>
    public const float LineSeconds = 3.6f;

    private const float FadeSeconds = 0.5f;

    /// <summary>The lines, in the player's language, in order.</summary>
    internal string[] lines = [];

    private Text? text;
    private Colour colour;
    private int line;
    private float time;

    /// <summary>The line showing now; -1 once every line was shown.</summary>
    public int Line => line < lines.Length ? line : -1;

    protected override void OnCreate()
    {
        text = GetComponent<Text>();
        colour = text?.Colour ?? Colour.White;
    }

    protected override void OnEnable()
    {
        line = 0;
        time = 0;
        if (Transform.Parent is { } parent)
            foreach (var sibling in parent.Children)
                if (sibling != Transform && sibling.GameObject.ActiveSelf && sibling.GameObject.GetComponent<PassingWords>() is not null)
                    sibling.GameObject.SetActive(false);
        GetComponent<AudioSource>()?.Play();
        Show();
    }

    protected override void OnUpdate()
    {
        if (MainController.waitmode)
        {
            // A conversation or a scripted scene has the screen: the words wait unseen.
            if (text is not null) text.Colour = colour.WithAlpha(0f);
            return;
        }
        time += Time.DeltaTime;
        if (time >= LineSeconds)
        {
            time = 0;
            line++;
        }
        if (line >= lines.Length)
        {
            GameObject.SetActive(false);
            return;
        }
        Show();
    }

    private void Show()
    {
        if (text is null || line >= lines.Length) return;
        text.Value = lines[line];
        float fade = MathF.Min(1f, MathF.Min(time, LineSeconds - time) / FadeSeconds);
        text.Colour = colour.WithAlpha(colour.A * MathF.Max(0f, fade));
    }
}
