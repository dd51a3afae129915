using Hollowmere.Engine.Photos;

namespace Hollowmere.Engine.Tests.Photos;

public class PhotoAlbumTests
{
    private static readonly PhotoCatch Bone = new(PhotoCatch.Bone, "Bone 2");
    private static readonly PhotoCatch Ghost = new(PhotoCatch.Ghost, "Obake");

    private sealed class Kill : Exception
    {
        public Kill() : base("killed") { }
    }

    [Fact]
    public void Photos_come_back_after_a_restart_with_their_chapter_time_catches_and_pictures()
    {
        using var folder = new PhotoFolder();
        var album = folder.Open();
        folder.Take(album, chapter: 0, minute: 1, Bone, Ghost);
        folder.Take(album, chapter: 3, minute: 2);
        album.Dispose();

        var again = folder.Open();
        var photos = again.Photos;

        Assert.Equal(2, photos.Count);
        Assert.Equal((0, PhotoFolder.Morning.AddMinutes(1)), (photos[0].Chapter, photos[0].Taken));
        Assert.Equal(new[] { Bone, Ghost }, photos[0].Catches);
        Assert.Equal((3, 0), (photos[1].Chapter, photos[1].Catches.Count));
        Assert.Equal(PngFileTests.Pattern(64, 36).Rgba, again.LoadPicture(photos[0])!.Rgba);
        Assert.Equal(PngFileTests.Pattern(64, 36).Rgba.Length, again.LoadThumbnail(photos[1])!.Rgba.Length);
        Assert.Empty(folder.Told);
    }

    [Theory]
    // where the kill comes → photos the next opening shows (the first photo was whole before)
    [InlineData("picture-written", 2)]      // the index never named the second: it is taken in from its own text
    [InlineData("index-temp-written", 2)]   // the new index was whole but not in place
    public void A_kill_at_any_step_leaves_an_album_that_opens_whole(string killAt, int photos)
    {
        using var folder = new PhotoFolder();
        bool armed = false;
        var album = folder.Open(step => { if (armed && step == killAt) throw new Kill(); });
        folder.Take(album, 1, 1, Bone);
        armed = true;
        folder.Take(album, 1, 2, Ghost);

        var after = folder.Open();

        Assert.Equal(photos, after.Photos.Count);
        Assert.Equal(Ghost, after.Photos[^1].Catches.Single());
        Assert.Empty(folder.Files("*.tmp"));
        // The index was put right at once: a second kill now could lose nothing either.
        Assert.Equal(photos, Hollowmere.Engine.Photos.PhotoIndex.Parse(File.ReadAllBytes(folder.Index))!.Count);
        folder.Take(after, 1, 3);
        Assert.Equal(new long[] { 1, 2, 3 }, after.Photos.Select(p => p.Number));
    }

    [Fact]
    public void A_damaged_index_is_moved_aside_and_rebuilt_from_the_pictures_with_one_line()
    {
        using var folder = new PhotoFolder();
        var album = folder.Open();
        folder.Take(album, 2, 1, Bone);
        folder.Take(album, 4, 2, Ghost);
        album.Dispose();
        File.WriteAllText(folder.Index, "{\"version\":1,\"photos\":[{\"numb");

        var again = folder.Open();

        Assert.Equal(new[] { 2, 4 }, again.Photos.Select(p => p.Chapter));
        Assert.Single(folder.Files("album.json.damaged-*"));
        Assert.Contains(folder.Told, line => line.Contains("rebuilt from the photos"));
    }

    [Theory]
    [InlineData("unwritable folder")]
    [InlineData("full disk")]
    public void A_photo_that_cannot_be_written_is_told_once_and_play_goes_on(string trouble)
    {
        using var folder = new PhotoFolder();
        Directory.CreateDirectory(folder.Dir);
        var blocked = Path.Combine(folder.Dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the photos folder should be");
        bool diskFull = trouble == "full disk";
        var album = trouble == "unwritable folder"
            ? new PhotoAlbum(Path.Combine(blocked, "photos"))
            : folder.Open(step => { if (diskFull && step == "picture-written") throw new IOException("No space left on device"); });

        folder.Take(album, 0, 1, Bone);
        folder.Take(album, 0, 2, Bone);

        var line = Assert.Single(folder.Told);
        Assert.Contains("not writable", line);
        Assert.DoesNotContain('\n', line);
        Assert.Empty(album.Photos);
        album.Dispose();
        if (!diskFull) return;
        // Once there is room again, photos are kept again.
        diskFull = false;
        var later = folder.Open();
        folder.Take(later, 0, 3, Ghost);
        Assert.Equal(Ghost, later.Photos[^1].Catches.Single());
    }

    [Theory]
    // chapters of the photos taken in order, room in photos → numbers of the photos kept
    [InlineData(new[] { 0, 0, 0, 1 }, 3, new long[] { 2, 3, 4 })]        // chapter 0 holds most: its oldest goes
    [InlineData(new[] { 1, 0, 0, 1, 1 }, 4, new long[] { 2, 3, 4, 5 })]  // chapter 1 holds most: photo 1 goes
    [InlineData(new[] { 0, 1, 2, 0, 0 }, 4, new long[] { 2, 3, 4, 5 })]  // one chapter 0 goes, the others keep theirs
    [InlineData(new[] { 0, 1, 2, 3 }, 2, new long[] { 3, 4 })]           // all even: the lowest chapter goes first
    [InlineData(new[] { 5, 5 }, 0, new long[] { 2 })]                     // the photo just taken always stays
    public void Over_the_cap_the_chapter_holding_most_loses_its_oldest_photos_first(int[] chapters, int room, long[] kept)
    {
        using var folder = new PhotoFolder();
        var album = folder.Open();
        folder.Take(album, 0, 0);
        long each = album.Bytes;
        album.Dispose();
        Directory.Delete(folder.Dir, recursive: true);

        var capped = folder.Open();
        capped.SizeCapBytes = each * room;
        for (int i = 0; i < chapters.Length; i++) folder.Take(capped, chapters[i], i);

        Assert.Equal(kept, capped.Photos.Select(p => p.Number));
        Assert.True(capped.Bytes <= Math.Max(each, capped.SizeCapBytes));
        // The files of the photos dropped are gone with them.
        Assert.Equal(kept.Length, folder.Files("photo-*.thumb.png").Length);
        Assert.Equal(kept.Length * 2, folder.Files("photo-*.png").Length);
    }

    [Fact]
    public void A_host_with_an_album_asks_it_for_problems_every_frame_without_garbage_and_still_logs_them()
    {
        using var folder = new PhotoFolder();
        var album = folder.Open();
        var log = new StringWriter();
        var host = new Hollowmere.Engine.Hosting.HeadlessHost(new Hollowmere.Engine.Hosting.EngineHostOptions { Photos = album, LogWriter = log });
        host.Load("Empty", _ => { });
        host.StepFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        // A photo the album cannot keep (its folder taken by a file) is still told through the host's log.
        if (Directory.Exists(folder.Dir)) Directory.Delete(folder.Dir, recursive: true);
        File.WriteAllText(folder.Dir, "not a folder");
        album.Keep(PngFileTests.Pattern(64, 36), 1, PhotoFolder.Morning, [Bone]);
        album.WaitUntilWritten(TimeSpan.FromSeconds(10));
        host.StepFrame();
        File.Delete(folder.Dir);
        Assert.NotEqual("", log.ToString());
    }
}
