using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Photos;

/// <summary>A fresh folder for one test's album, and the album opened on it with the lines it told.</summary>
internal sealed class PhotoFolder : IDisposable
{
    public static readonly DateTimeOffset Morning = new(2026, 12, 26, 9, 0, 0, TimeSpan.Zero);

    private readonly List<PhotoAlbum> opened = new();

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "hollowmere-photos-" + Guid.NewGuid().ToString("N"));
    public List<string> Told { get; } = new();
    public string Index => Path.Combine(Dir, "album.json");

    public PhotoAlbum Open(Action<string>? faultPoint = null)
    {
        var album = new PhotoAlbum(Dir, faultPoint);
        opened.Add(album);
        album.TellProblems(Told.Add);
        return album;
    }

    /// <summary>Keeps one photo of a small picture and waits for it to be written, gathering what the album told.</summary>
    public void Take(PhotoAlbum album, int chapter, int minute, params PhotoCatch[] catches)
    {
        album.Keep(PngFileTests.Pattern(64, 36), chapter, Morning.AddMinutes(minute), catches);
        Assert.True(album.WaitUntilWritten(TimeSpan.FromSeconds(10)), "the worker finished");
        album.TellProblems(Told.Add);
    }

    public string[] Files(string pattern) => Directory.Exists(Dir) ? Directory.GetFiles(Dir, pattern).Select(f => Path.GetFileName(f)).Order().ToArray() : [];

    public void Dispose()
    {
        foreach (var a in opened) a.Dispose();
        if (Directory.Exists(Dir)) Directory.Delete(Dir, recursive: true);
    }
}
