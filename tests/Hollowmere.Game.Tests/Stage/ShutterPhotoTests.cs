using Hollowmere.Engine.Photos;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public sealed class ShutterPhotoTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollowmere-shots-" + Guid.NewGuid().ToString("N"));
    private readonly PhotoAlbum album;

    public ShutterPhotoTests() => album = new PhotoAlbum(folder);

    public void Dispose()
    {
        album.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    // what is in view → what the photo caught, in the order the targets came into view: each by its
    // notebook entry (a ghost with no kind of its own is an ordinary one), a door by its name
    [InlineData("bone ghost", "bone:bone.3;ghost:ghost.ordinary")]
    [InlineData("talker door", "companion:companion.miner;door:Companion")]
    [InlineData("other", "")]                                    // a lantern is no catch
    [InlineData("", "")]                                         // a shot of nothing is kept too
    public void Every_shot_is_kept_with_what_it_caught_its_chapter_and_time(string kinds, string caught)
    {
        var f = StageFixture.Create(nextScene: 4, bones: 2, photos: album);
        var seen = new List<Hollowmere.Engine.Scene.GameObject>();
        foreach (var kind in kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            seen.Add(kind switch
            {
                "bone" => f.Bones[0],
                "ghost" => f.Target(Tags.Obake, "Ghost"),
                "talker" => f.Companion("Hello", "こんにちは", who: "miner"),
                "door" => f.Companion("", tag: Tags.Tobira, acts: false),
                _ => f.Target("Untagged", "Lantern"),
            });
        f.See(seen.ToArray());
        f.Step(1f);
        var pressedAt = f.Headless.Engine.WallClock.GetUtcNow();

        f.Controller.CameraBtn();
        f.StepFrames(1);
        Assert.True(album.WaitUntilWritten(TimeSpan.FromSeconds(10)));

        var photo = Assert.Single(album.Photos);
        Assert.Equal(caught, PhotoCatch.Join(photo.Catches));
        Assert.Equal(3, photo.Chapter);   // the stage before chapter 4
        Assert.Equal(pressedAt, photo.Taken);
        Assert.NotNull(album.LoadPicture(photo));
    }

    [Theory]
    // the stage's next chapter → the chapter its photos belong to
    [InlineData(2, 1)]   // (the first stage opens on its tutorial, the shutter held)
    [InlineData(8, 7)]
    [InlineData(12, 11)]
    [InlineData(13, 11)]   // the epilogue goes on in the final chapter's scene
    public void A_photo_belongs_to_the_chapter_being_played(int nextScene, int chapter)
    {
        var f = StageFixture.Create(nextScene: nextScene, bones: 2, photos: album);
        f.Controller.CameraBtn();
        f.StepFrames(1);
        Assert.True(album.WaitUntilWritten(TimeSpan.FromSeconds(10)));
        Assert.Equal(chapter, Assert.Single(album.Photos).Chapter);
    }

    [Fact]
    public void A_photo_folder_that_cannot_be_written_is_told_once_and_the_shots_still_count()
    {
        Directory.CreateDirectory(folder);
        var blocked = Path.Combine(folder, "a file");
        File.WriteAllText(blocked, "in the way");
        using var stuck = new PhotoAlbum(Path.Combine(blocked, "photos"));
        var f = StageFixture.Create(nextScene: 4, bones: 3, photos: stuck);

        for (int i = 0; i < 2; i++)
        {
            f.See(f.Bones[i]);
            f.Controller.CameraBtn();
            f.StepFrames(1);
            Assert.True(stuck.WaitUntilWritten(TimeSpan.FromSeconds(10)));
            f.StepFrames(1);
        }

        Assert.Equal(2, f.Controller.BonesPhotographed);
        Assert.Single(f.Headless.Engine.Log.Lines, l => l.Contains("not writable") && l.Contains(blocked));
        Assert.Empty(stuck.Photos);
    }

    [Fact]
    public void A_shutter_held_by_the_game_takes_no_photo()
    {
        var f = StageFixture.Create(photos: album);
        MainController.waitmode = true;
        f.Controller.CameraBtn();
        f.StepFrames(2);
        Assert.True(album.WaitUntilWritten(TimeSpan.FromSeconds(10)));
        Assert.Empty(album.Photos);
    }
}
