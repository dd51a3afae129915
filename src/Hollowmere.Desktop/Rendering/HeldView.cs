using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The picture a hold keeps (<see cref="ViewHold"/>): the window's 3D views as drawn, both eyes in VR mode, read
/// back once on the frame that keeps it and drawn back over the whole window while the hold lasts. One texture
/// of the window's size, made on the first hold and filled again by the next, so a held frame allocates nothing
/// and draws one quad where the scene was.
/// </summary>
internal sealed class HeldView : IDisposable
{
    private Texture2D texture;
    private bool made, kept;

    /// <summary>Reads what has been drawn of <paramref name="window"/> so far (its views, before the interface).</summary>
    public unsafe void Keep(PixelRect window)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            kept = false;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != window.Width || image.Height != window.Height) return;
            if (made && (texture.Width != image.Width || texture.Height != image.Height))
            {
                Raylib.UnloadTexture(texture);
                made = false;
            }
            if (!made)
            {
                texture = Raylib.LoadTextureFromImage(image);
                made = texture.Id != 0;
            }
            else Raylib.UpdateTexture(texture, image.Data);
            kept = made;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws the kept picture over <paramref name="window"/>; false (and nothing drawn) when none fits it.</summary>
    public bool Show(PixelRect window)
    {
        if (!kept || texture.Width != window.Width || texture.Height != window.Height) return false;
        Raylib.DrawTexture(texture, window.X, window.Y, Color.White);
        Rlgl.DrawRenderBatchActive();
        return true;
    }

    /// <summary>Forgets the picture, so a later hold never shows an old one.</summary>
    public void Drop() => kept = false;

    public void Dispose()
    {
        if (made) Raylib.UnloadTexture(texture);
        made = kept = false;
    }
}
