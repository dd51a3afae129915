using Hollowmere.Engine.Photos;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Stage;

// Every shot is kept in the album: the view as the player saw it, with what it caught.
public sealed partial class MainController
{
    /// <summary>
    /// How long the picture just taken stays still on the screen, as a camera shows its shot (issue 20): long
    /// enough to see, short enough not to lose the ghost closing in behind it.
    /// </summary>
    public const float ShotHold = 0.28f;

    /// <summary>
    /// Holds this frame's view still on the screen for <see cref="ShotHold"/> (the picture only: play goes on
    /// under it; in VR mode not for a player who asks for comfort, see <see cref="Engine.VR.VrComfort.HoldsShots"/>), and hands it, once drawn and before the interface covers it, to the album with the targets
    /// in view now (the shot removes them before the frame is drawn), the chapter and the player's time.
    /// A catch goes by its notebook entry where it has one, so the notebook finds the photo of each entry.
    /// </summary>
    private void KeepPhoto()
    {
        if (!Host.VR.Enabled || Host.VR.Comfort.HoldsShots) Host.Rendering.HoldView(ShotHold);
        if (Host.Photos is not { } album) return;
        var catches = new List<PhotoCatch>(cobjs.Count);
        foreach (var target in cobjs)
            if (CatchKind(target.Tag) is { } kind) catches.Add(new PhotoCatch(kind, NotebookEntry(target) ?? target.Name));
        int chapter = Chapter;
        var taken = Host.WallClock.GetUtcNow();
        Host.Rendering.GrabView(view => album.Keep(view, chapter, taken, catches));
    }

    private static string? CatchKind(string tag) => tag switch
    {
        Tags.Hone => PhotoCatch.Bone,
        Tags.Obake => PhotoCatch.Ghost,
        Tags.Nakama => PhotoCatch.Companion,
        Tags.Tobira => PhotoCatch.Door,
        _ => null,
    };
}
