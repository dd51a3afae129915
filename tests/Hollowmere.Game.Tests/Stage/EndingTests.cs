/*
 * Checks the true ending of the epilogue, the progress both endings save, and the operation that
 * turns the ghosts off. Each test creates a stage, runs one named operation through Script and
 * steps to times measured from that call. For the true ending these are a white fade from 9.5 to
 * 12.5 seconds, the first texts at 12.8, the next text at 19.8 and the tap prompt at 24.8. Many
 * checks come in pairs, one frame before a change and one after it, so a shifted delay fails the
 * test.
 */
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public class EndingTests
{
    private const double F = StageFixture.Frame;

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_true_ending_fades_to_white_shows_its_texts_and_goes_home_after_the_tap(bool vr, bool japanese)
    {
        var store = new MemorySaveStore();
        var f = StageFixture.Create(nextScene: 13, vr: vr, japanese: japanese, store: store);
        var white = f.Barrier[2];
        // Starts fully transparent, so any white seen later comes from the ending's own fade.
        white.GetComponent<Engine.UI.Image>()!.Colour = new Engine.Mathematics.Colour(1, 1, 1, 0);

        f.Script(Operations.TrueEnd);
        double at = f.Now;
        Assert.True(white.ActiveSelf);

        f.StepTo(at + 9.5);
        Assert.Equal(0f, StageFixture.ColourOf(white).A);   // the delay shows nothing yet
        // The player can still move during the delay; the game is held once the white is complete.
        Assert.False(MainController.waitmode);
        f.StepFrames(1);
        Assert.InRange(StageFixture.ColourOf(white).A, 0.001f, 0.999f);

        // The fade lasts 3 seconds from 9.5. The play controls must last until its final frame and
        // go together with the full white.
        f.StepTo(at + 12.5 - F);
        Assert.True(f.Shown(LoadingSlot.PlayControls));
        f.StepFrames(1);
        Assert.Equal(1f, StageFixture.ColourOf(white).A);
        Assert.False(f.Shown(LoadingSlot.PlayControls));
        Assert.True(f.Barrier[5].ActiveSelf);
        Assert.True(MainController.waitmode);

        f.StepTo(at + 12.8 - F);
        Assert.False(f.Barrier[3].ActiveSelf);
        f.StepFrames(1);
        Assert.True(f.Barrier[3].ActiveSelf);
        // The first text shows on every system, and the second joins it on a Japanese one.
        Assert.Equal(japanese, f.Barrier[4].ActiveSelf);

        f.StepTo(at + 19.8 + F);
        Assert.False(f.Barrier[3].ActiveSelf || f.Barrier[4].ActiveSelf);
        Assert.True(f.Barrier[7].ActiveSelf);
        Assert.False(Data.adshow);
        // The ending is saved before the tap, so leaving at the prompt does not lose it.
        Assert.True(store.GetBool(ProgressKeys.TrueEnding));
        Assert.False(MainController.cameramove);

        f.StepTo(at + 24.8 - F);
        Assert.False(f.Barrier[8].ActiveSelf);
        f.Controller.NextTap();                             // not yet tappable: ignored
        f.StepTo(at + 24.8 + 2 * F);
        Assert.True(f.Barrier[8].ActiveSelf);
        // This object accompanies the tap prompt outside VR mode only.
        Assert.Equal(!vr, f.Barrier[9].ActiveSelf);
        Assert.Equal(StageFixture.SceneName, f.ActiveScene);

        f.Input.Tap("TrueEnd NextTap");
        Assert.Equal(SceneNames.Select, f.ActiveScene);
    }

    /// <summary>
    /// Both endings raise Clear2 to 6 and keep a value that is already higher, so 0 and 4 become 6
    /// while 7 stays.
    /// </summary>
    [Theory]
    [InlineData(Operations.TrueEnd, 4, 6)]
    [InlineData(Operations.TrueEnd, 0, 6)]
    [InlineData(Operations.TrueEnd, 7, 7)]
    [InlineData(Operations.Ending, 4, 6)]
    [InlineData(Operations.Ending, 7, 7)]
    public void Either_ending_of_the_epilogue_completes_the_second_half(string ending, int before, int after)
    {
        var store = new MemorySaveStore();
        store.SetInt(ProgressKeys.Clear, 6);
        store.SetInt(ProgressKeys.Clear2, before);
        var f = StageFixture.Create(nextScene: 13, store: store);
        f.Script(ending);
        // Longer than either ending takes to reach its prompt. No tap is sent, so the progress
        // must be saved without one.
        f.Step(30f);
        Assert.Equal(after, store.GetInt(ProgressKeys.Clear2));
        Assert.Equal(6, store.GetInt(ProgressKeys.Clear));
    }

    [Fact]
    public void The_true_endings_texts_fade_in_black()
    {
        var f = StageFixture.Create(nextScene: 13, japanese: true);
        f.Script(Operations.TrueEnd);
        double at = f.Now;

        // 0.6 seconds after the first texts appear their fade is over. The whole colour is
        // compared, so a text that became opaque in another colour would fail.
        f.StepTo(at + 13.4);
        Assert.Equal(new Engine.Mathematics.Colour(0, 0, 0, 1), StageFixture.TextColourOf(f.Barrier[4]));
        f.StepTo(at + 22);
        Assert.Equal(new Engine.Mathematics.Colour(0, 0, 0, 1), StageFixture.TextColourOf(f.Barrier[7]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ghosts_off_drops_every_target_and_marker_but_leaves_the_objects(bool vr)
    {
        var f = StageFixture.Create(vr: vr);
        var companion = f.Companion("Hi");
        // A bone, a ghost and a companion, so that each kind of target has to be dropped.
        f.See(f.Bones[0], f.Target(Tags.Obake, "Ghost"), companion);
        f.GhostRange(true);
        f.StepFrames(1);
        Assert.Equal(3, f.MarkersOnScreen);

        f.Script(Operations.EndObake);
        f.StepFrames(1);

        Assert.True(Data.obakeoff);
        Assert.Empty(f.Controller.TargetsInView);
        Assert.Equal(0, f.MarkersOnScreen);
        Assert.False(f.Bones[0].IsDestroyed || companion.IsDestroyed);
        // The noise must fall to zero even though a ghost was reported in range and nothing
        // reported it leaving.
        Assert.Equal(0f, f.Noise.IntensityMultiplier);
        Assert.False(f.Shown(LoadingSlot.GhostNoise));
    }
}
