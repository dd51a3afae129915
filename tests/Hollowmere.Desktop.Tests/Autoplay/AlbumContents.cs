using Hollowmere.Engine.Photos;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>What a run's photo album holds once the run has ended, read back as the home screen reads it.</summary>
public sealed record AlbumContents(IReadOnlyList<PhotoEntry> Photos, int PicturesRead, IReadOnlyList<string> Problems)
{
    public static AlbumContents Read(string folder)
    {
        using var album = new PhotoAlbum(folder);
        var photos = album.Photos;
        int read = photos.Count(p => album.LoadPicture(p) is { Width: > 0 } && album.LoadThumbnail(p) is not null);
        var problems = new List<string>();
        album.TellProblems(problems.Add);
        return new AlbumContents(photos, read, problems);
    }

    /// <summary>How many things of <paramref name="kind"/> the photos of <paramref name="chapter"/> caught in all.</summary>
    public int Caught(string kind, int chapter) => Photos.Where(p => p.Chapter == chapter).Sum(p => p.Catches.Count(c => c.Kind == kind));
}
