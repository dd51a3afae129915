using System.Numerics;
using Hollowmere.Content.Settings;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Captions;

/// <summary>
/// Shows in words every sound the player would hear, when the captions setting says "all sounds": when a
/// sound starts within earshot its caption comes up at the edge of the view it comes from (left, right,
/// ahead, behind; the lower edge for a sound from all round), fainter and smaller the quieter it reaches the
/// ears, and fades out a moment after the sound ends. A sound that starts again while its line is up renews
/// the line (and so do the takes of one sound: all cries are one "a ghost wails"); a loop keeps its line only
/// a few seconds, since a drone heard all along says nothing new. At most <see cref="MaxLines"/> at once.
/// In VR mode each line is a small panel before the eyes at the sound's depth, at the side it comes from, so
/// each eye sees it where the sound is. Speech keeps its own captions; with any other setting nothing shows.
/// <para>Each frame reads the sounds playing and writes the lines only where something changed: nothing is
/// allocated while it runs.</para>
/// </summary>
internal sealed class SoundCaptioner : Behaviour
{
    /// <summary>Lines shown at once, at most.</summary>
    public const int MaxLines = 4;

    /// <summary>A line up at least this long may be given to a newer sound when every line is taken.</summary>
    public const float LeastShownSeconds = 0.5f;

    /// <summary>A sound reaching the ears at this level or more is within earshot (levels run 0 to 1, before the player's volumes).</summary>
    public const float Earshot = 0.02f;

    /// <summary>The level at which a caption is at its fullest and largest.</summary>
    public const float Loud = 0.45f;

    /// <summary>A caption stays at least this long after its sound started, so a click is read as well as a wail.</summary>
    public const float LeastSeconds = 1.4f;

    /// <summary>Seconds a caption takes to fade once its sound is over.</summary>
    public const float FadeSeconds = 0.8f;

    /// <summary>A loop's caption stays this long after it came within earshot, then fades though it plays on.</summary>
    public const float LoopSeconds = 4f;

    /// <summary>A loop heard this many times louder than when it was last captioned is captioned again: a ghost humming nearer.</summary>
    public const float Louder = 1.6f;

    /// <summary>How faint and how small the quietest caption is, as shares of the loudest.</summary>
    public const float FaintestAlpha = 0.45f, SmallestType = 0.8f;

    /// <summary>The type size of a caption at its loudest, at the caption size of 100 %.</summary>
    public const int TypeSize = UiStyle.TextSize;

    // Where the lines of each side stand (normal mode, in the HUD's canvas units): the left and right
    // edges at mid height, under the top row of the HUD, and over its bottom row (from the edge of the first line).
    internal const float LineWidth = 460f, LineHeight = 30f, Padding = 26f, EdgeMargin = 22f, AheadFromTop = 31f, BehindFromBottom = 107f, SideAbove = 60f;

    // Where they stand before the eyes (VR mode): degrees off the centre of the view, and the nearest and
    // farthest depth they take; a sound from all round stands at the depth of the screens panel.
    internal const float VrAcross = 17f, VrUp = 16f, VrSlotDegrees = 3.6f, VrNearest = 1.2f, VrFarthest = 8f, VrAround = 2.2f;

    /// <summary>A VR line follows its sound's depth in steps of this share of it.</summary>
    internal const float DepthStep = 0.15f;

    /// <summary>Metres per canvas unit of a VR line at one metre: about the HUD panel's angle per unit.</summary>
    internal const float VrUnitPerMetre = 0.0013f;

    internal CaptionLine[] lines = [];
    internal bool vr;
    internal Transform? carrier;

    private readonly CaptionWords words = new();
    // The sounds within earshot this frame and the last, each with the level it was last captioned at.
    private Dictionary<long, float> heard = new(AudioSystem.MaxVoices);
    private Dictionary<long, float> heardBefore = new(AudioSystem.MaxVoices);
    private bool anyShown;

    /// <summary>The distinct captions this captioner can show, by number.</summary>
    internal CaptionWords Words => words;

    /// <summary>True while a line shows the caption of sound <paramref name="clipName"/>.</summary>
    public bool Shows(string clipName)
    {
        if (!words.TryFind(clipName, out int caption)) return false;
        foreach (var line in lines) if (line.Caption == caption && line.Root.ActiveSelf) return true;
        return false;
    }

    /// <summary>The side of the line showing the caption of sound <paramref name="clipName"/>, or null.</summary>
    public CaptionSide? SideOf(string clipName)
    {
        if (!words.TryFind(clipName, out int caption)) return null;
        foreach (var line in lines) if (line.Caption == caption && line.Root.ActiveSelf) return line.Side;
        return null;
    }

    /// <summary>The line showing the caption of sound <paramref name="clipName"/>, or null.</summary>
    internal CaptionLine? LineOf(string clipName)
    {
        if (!words.TryFind(clipName, out int caption)) return null;
        foreach (var line in lines) if (line.Caption == caption && line.Root.ActiveSelf) return line;
        return null;
    }

    protected override void OnStart()
    {
        // Before the eyes: the lines ride on the head, so they stand where it looks.
        if (vr && carrier is not null && Host.Rendering.MainCamera is { } head)
            carrier.SetParent(head.Transform, worldPositionStays: false);
    }

    protected override void OnUpdate()
    {
        var settings = Host.Settings;
        if (!AllSounds(settings))
        {
            if (anyShown) HideAll();
            return;
        }
        double now = Time.Time;
        long frame = Time.FrameCount;
        foreach (var line in lines) line.FrameLevel = -1f;
        var ears = Host.Audio.Listener?.Transform.Rotation ?? Quaternion.Identity;
        Listen(now, frame, ears);
        (heard, heardBefore) = (heardBefore, heard);
        heard.Clear();
        Show(now, Language(settings), SizeOf(settings));
    }

    /// <summary>
    /// Reads every sound playing: a new one within earshot brings up its caption, one still heard keeps it; a
    /// loop keeps it a while, and brings it up again when it comes much nearer.
    /// </summary>
    private void Listen(double now, long frame, Quaternion ears)
    {
        var audio = Host.Audio;
        for (int i = 0; i < audio.VoiceCount; i++)
        {
            var sound = audio.HeardAt(i);
            if (!sound.Sounding || sound.Level < Earshot || !words.TryFind(sound.ClipName, out int caption)) continue;
            bool fresh = !heardBefore.TryGetValue(sound.Serial, out float captioned);
            if (!fresh && sound.Loop)
            {
                if (sound.Level >= captioned * Louder) fresh = true;
                else if (sound.Level * Louder < captioned) captioned = sound.Level; // gone farther: nearing again counts
            }
            var line = LineShowing(caption);
            if (line is null)
            {
                if (!fresh) { heard[sound.Serial] = captioned; continue; }
                // Every line is busy with a sound just come: this one waits, still new, for the next frame.
                line = Take(now, frame);
                if (line is null)
                {
                    if (!heardBefore.ContainsKey(sound.Serial)) continue;
                    heard[sound.Serial] = captioned;
                    continue;
                }
                line.Caption = caption;
                line.Started = now;
                line.FrameLevel = -1f;
            }
            else if (fresh) line.Started = now;
            heard[sound.Serial] = fresh ? sound.Level : captioned;
            // A loop heard all along says nothing new after a while: its line fades though it plays on.
            if (sound.Loop && !fresh && now - line.Started > LoopSeconds) continue;
            line.LastHeard = now;
            if (sound.Level > line.FrameLevel)
            {
                line.FrameLevel = sound.Level;
                line.Level = sound.Level;
                line.Side = CaptionSides.Of(sound, ears);
                line.Distance = sound.Spatial ? sound.Offset.Length() : 0f;
            }
        }
    }

    private CaptionLine? LineShowing(int caption)
    {
        foreach (var line in lines) if (line.Caption == caption) return line;
        return null;
    }

    /// <summary>A free line, or else the one heard longest ago among those up for a moment at least.</summary>
    private CaptionLine? Take(double now, long frame)
    {
        CaptionLine? oldest = null;
        foreach (var line in lines)
        {
            if (line.Free) { line.TakenFrame = frame; return line; }
            if (line.TakenFrame == frame || now - line.Started < LeastShownSeconds) continue;
            if (oldest is null || line.LastHeard < oldest.LastHeard) oldest = line;
        }
        if (oldest is not null) oldest.TakenFrame = frame;
        return oldest;
    }

    private void Show(double now, int language, float size)
    {
        anyShown = false;
        Span<int> slots = stackalloc int[CaptionSides.Count];
        foreach (var line in lines)
        {
            if (line.Free) continue;
            double until = Math.Max(line.LastHeard, line.Started + LeastSeconds);
            float fade = 1f - (float)((now - until) / FadeSeconds);
            if (fade <= 0f)
            {
                line.Caption = -1;
                line.Root.SetActive(false);
                continue;
            }
            anyShown = true;
            if (!line.Root.ActiveSelf) line.Root.SetActive(true);
            float loud = Math.Clamp(line.Level / Loud, 0f, 1f);
            int stack = line.Side == CaptionSide.Around ? (int)CaptionSide.Behind : (int)line.Side;
            int slot = slots[stack]++;

            string shown = words.Line(line.Caption, line.Side, language);
            if (!ReferenceEquals(shown, line.ShownWords)) { line.Text.Value = shown; line.ShownWords = shown; }
            int type = (int)MathF.Round(TypeSize * size * (SmallestType + (1f - SmallestType) * loud));
            if (type != line.ShownSize) { line.Text.FontSize = type; line.ShownSize = type; line.ShownSlot = -1; }
            float alpha = Math.Clamp(fade, 0f, 1f) * (FaintestAlpha + (1f - FaintestAlpha) * loud);
            line.Text.Colour = UiStyle.Ink.WithAlpha(alpha);
            line.Backing.Colour = UiStyle.Shade.WithAlpha(UiStyle.Shade.A * alpha);
            float width = words.Width(line.Caption, line.Side, language) * type + Padding;
            Place(line, slot, size * (language == CaptionWords.Both ? 2f : 1f), width);
        }
    }

    /// <summary>Puts a line at its side's edge, <paramref name="slot"/> lines in from it; written only when it moved.</summary>
    private void Place(CaptionLine line, int slot, float height, float width)
    {
        float depth = vr ? VrDepth(line) : 0f;
        // A drifting sound moves its VR line only by whole steps of its depth: each move lays the panel out again.
        bool sameDepth = MathF.Abs(line.ShownDepth - depth) <= line.ShownDepth * DepthStep;
        if (line.ShownSlot == slot && line.ShownSide == line.Side && sameDepth && line.ShownWidth == width) return;
        var alignment = line.Side switch
        {
            CaptionSide.Left => TextAlignment.MiddleLeft,
            CaptionSide.Right => TextAlignment.MiddleRight,
            _ => TextAlignment.MiddleCenter,
        };
        if (line.Text.Alignment != alignment) line.Text.Alignment = alignment;
        float h = LineHeight * height;
        var size = new Vector2(width, h);
        if (line.Rect.SizeDelta != size) line.Rect.SizeDelta = size;
        bool moved = line.ShownSlot != slot || line.ShownSide != line.Side || line.ShownWidth != width;
        line.ShownWidth = width;
        line.ShownSlot = slot;
        line.ShownSide = line.Side;
        if (vr)
        {
            if (!sameDepth) line.ShownDepth = depth;
            PlaceBeforeEyes(line, slot, line.ShownDepth);
        }
        else if (moved) PlaceOnScreen(line, slot, h, width);
    }

    private static void PlaceOnScreen(CaptionLine line, int slot, float h, float width)
    {
        var rect = line.Rect;
        float step = h + 3f;
        (Vector2 anchor, Vector2 at) = line.Side switch
        {
            CaptionSide.Left => (new Vector2(0f, 0.5f), new Vector2(EdgeMargin + width / 2, SideAbove - slot * step)),
            CaptionSide.Right => (new Vector2(1f, 0.5f), new Vector2(-(EdgeMargin + width / 2), SideAbove - slot * step)),
            CaptionSide.Ahead => (UiKit.Top, new Vector2(0f, -AheadFromTop - h / 2 - slot * step)),
            _ => (UiKit.Bottom, new Vector2(0f, BehindFromBottom + h / 2 + slot * step)),
        };
        rect.SetAnchors(anchor, anchor, UiKit.Centre);
        rect.AnchoredPosition = at;
    }

    private static float VrDepth(CaptionLine line) =>
        line.Side == CaptionSide.Around ? VrAround : Math.Clamp(line.Distance, VrNearest, VrFarthest);

    private static void PlaceBeforeEyes(CaptionLine line, int slot, float depth)
    {
        const float toRadians = MathF.PI / 180f;
        (float across, float up) = line.Side switch
        {
            CaptionSide.Left => (-VrAcross, VrSlotDegrees - slot * VrSlotDegrees),
            CaptionSide.Right => (VrAcross, VrSlotDegrees - slot * VrSlotDegrees),
            CaptionSide.Ahead => (0f, VrUp - slot * VrSlotDegrees),
            _ => (0f, -VrUp + slot * VrSlotDegrees),
        };
        var t = line.Root.Transform;
        t.LocalPosition = new Vector3(MathF.Tan(across * toRadians) * depth, MathF.Tan(up * toRadians) * depth, depth);
        t.LocalScale = new Vector3(VrUnitPerMetre * depth);
    }

    private void HideAll()
    {
        foreach (var line in lines)
        {
            line.Caption = -1;
            line.Root.SetActive(false);
        }
        heard.Clear();
        heardBefore.Clear();
        anyShown = false;
    }

    // A host whose settings were never read (a test's bare stage) plays with every setting at its default.
    private static bool AllSounds(Engine.Settings.PlayerSettings s) =>
        s.Row(SettingsTable.Captions) is not null && s.Choice(SettingsTable.Captions) == SettingsTable.AllCaptions;

    private int Language(Engine.Settings.PlayerSettings s)
    {
        if (s.Row(SettingsTable.CaptionsBothLanguages) is not null && s.Flag(SettingsTable.CaptionsBothLanguages)) return CaptionWords.Both;
        return Host.Device.IsJapanese ? CaptionWords.Japanese : CaptionWords.English;
    }

    private static float SizeOf(Engine.Settings.PlayerSettings s) =>
        s.Row(SettingsTable.CaptionSize) is not null ? s.Number(SettingsTable.CaptionSize) : 1f;
}
