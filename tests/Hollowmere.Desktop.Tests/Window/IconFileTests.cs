/*
 * Runs the game as a separate process with --write-icon and checks the file it leaves against what
 * WindowIcon draws in the test process. The file extension given on the command line is all that
 * differs between the PNG and ICO runs. A path that cannot be written must end in a failing exit
 * code and a single line of error.
 */
using Hollowmere.Desktop.Window;

namespace Hollowmere.Desktop.Tests.Window;

/// <summary><c>--write-icon</c>, the packaging step that gives a release's desktop entry the window's own icon.</summary>
[Collection(WindowCollection.Name)]
public sealed class IconFileTests : IDisposable
{
    /// <summary>
    /// Null values make HollowmereProcess.Run remove these variables from the child, so a desktop's
    /// own display cannot help the icon to be drawn.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-icon-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void The_icon_file_holds_the_window_icon_pixel_for_pixel_and_needs_no_display()
    {
        var file = Path.Combine(home, "hollowmere.png");
        var r = HollowmereProcess.Game(home, ["--write-icon", file], NoDisplay);

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Equal("", r.Output);
        var png = PngPixels.Read(file);
        Assert.Equal((WindowIcon.Size, WindowIcon.Size, 4), (png.Width, png.Height, png.Channels));
        Assert.Equal(WindowIcon.Pixels(), png.Data);
    }

    [Fact]
    public void A_windows_icon_file_holds_the_same_drawing_at_each_size_largest_first()
    {
        var file = Path.Combine(home, "hollowmere.ico");
        var r = HollowmereProcess.Game(home, ["--write-icon", file], NoDisplay);

        Assert.True(r.ExitCode == 0, r.Error);
        var ico = File.ReadAllBytes(file);
        // The ICO header is little-endian 16-bit fields: a reserved 0, then type 1 for icons. The
        // picture count follows at byte 4.
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        int count = BitConverter.ToUInt16(ico, 4);
        Assert.Equal(IconFile.Sizes.Length, count);
        for (int i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each after the 6-byte header, so entry 1 starts at
            // byte 22.
            int entry = 6 + 16 * i, size = IconFile.Sizes[i];
            // The width field is one byte, so a size of 256 is stored as 0 (256 & 0xFF).
            Assert.Equal(size & 0xFF, ico[entry]);
            int length = BitConverter.ToInt32(ico, entry + 8), offset = BitConverter.ToInt32(ico, entry + 12);
            var picture = Hollowmere.Engine.Photos.PngFile.Decode(ico.AsSpan(offset, length), out _, out var problem);
            Assert.True(picture is not null, problem);
            Assert.Equal((size, size), (picture!.Width, picture.Height));
            Assert.Equal(WindowIcon.Pixels(size), picture.Rgba);
        }
        Assert.Equal(WindowIcon.Pixels(), WindowIcon.Pixels(WindowIcon.Size));
    }

    [Fact]
    public void An_icon_file_in_a_missing_folder_is_one_line_and_exit_2()
    {
        var file = Path.Combine(home, "no-such-folder", "hollowmere.png");
        var r = HollowmereProcess.Game(home, ["--write-icon", file], NoDisplay);

        Assert.Equal(2, r.ExitCode);
        // Without the trim, the final newline would give Split an empty second element and
        // Assert.Single would fail.
        Assert.Contains("no-such-folder", Assert.Single(r.Error.TrimEnd('\n').Split('\n')));
        Assert.False(File.Exists(file));
    }
}
