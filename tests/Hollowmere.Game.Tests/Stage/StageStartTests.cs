/*
 * Starts a stage through `StageFixture.Create` and checks what that start leaves behind: tutorial
 * panels and saved keys, the radar, the scattered bones with their radar pointers, and the flags
 * set for the stage. Saved progress goes in through a `MemorySaveStore` that the test keeps, so
 * the same object shows afterwards what the start wrote. Part of the result is read from the
 * fixture and part from statics on `MainController` and `Data`, which hold one stage's state at a
 * time. A test must therefore read those statics before it creates another stage.
 */
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public class StageStartTests
{
    /// <summary>
    /// Scene 1 keeps a separate key for each display mode, while scene 3 uses one key for both. So
    /// `Tutorial1` saved and VR on still holds the game and ends with two keys. The panel lists
    /// name what must be shown, not what must stay hidden: an empty list checks no panel.
    /// </summary>
    public static TheoryData<int, bool, string[], bool, int[], string[]> Tutorials => new()
    {
        // next scene, VR, keys already saved → held, panels shown, keys saved afterwards
        { 1, false, new string[0], true, new[] { LoadingSlot.TutorialFirst, LoadingSlot.RadarFault }, new[] { ProgressKeys.Tutorial1 } },
        { 1, true, new string[0], true, new[] { LoadingSlot.TutorialFirst, LoadingSlot.RadarFault }, new[] { ProgressKeys.VRTutorial1 } },
        // Seen in normal mode, the first tutorial still shows the first time in VR mode.
        { 1, true, new[] { ProgressKeys.Tutorial1 }, true, new[] { LoadingSlot.TutorialFirst }, new[] { ProgressKeys.Tutorial1, ProgressKeys.VRTutorial1 } },
        { 1, false, new[] { ProgressKeys.Tutorial1 }, false, new int[0], new[] { ProgressKeys.Tutorial1 } },
        { 3, false, new string[0], true, new[] { LoadingSlot.TutorialShared, LoadingSlot.TutorialFirst }, new[] { ProgressKeys.Tutorial3 } },
        { 3, true, new string[0], true, new[] { LoadingSlot.TutorialShared, LoadingSlot.RadarFault }, new[] { ProgressKeys.Tutorial3 } },
        { 3, false, new[] { ProgressKeys.Tutorial3 }, false, new int[0], new[] { ProgressKeys.Tutorial3 } },
        { 2, false, new string[0], false, new int[0], new string[0] },
    };

    [Theory]
    [MemberData(nameof(Tutorials))]
    public void Tutorials_show_once_per_key_and_hold_the_game(int nextScene, bool vr, string[] saved, bool held, int[] shown, string[] keysAfter)
    {
        var store = new MemorySaveStore();
        // The keys must be in the store before `Create`, because the start reads them to decide
        // whether the tutorial is due.
        foreach (var k in saved) store.SetBool(k, true);

        var f = StageFixture.Create(nextScene, vr: vr, store: store);

        Assert.Equal(held, MainController.waitmode);
        foreach (int slot in shown) Assert.True(f.Shown(slot), $"loading[{slot}] shown");
        // The expected keys are sorted because sequences compare position by position, so a row
        // may list them in any order. An extra or missing key fails.
        Assert.Equal(keysAfter.OrderBy(k => k, StringComparer.Ordinal), store.Keys);
        Assert.All(store.Keys, k => Assert.True(store.GetBool(k)));
    }

    [Fact]
    public void The_first_tutorial_hides_the_object_that_resuming_brings_back()
    {
        var f = StageFixture.Create(nextScene: 1);
        Assert.False(f.Shown(LoadingSlot.HiddenByTutorial));
    }

    /// <summary>
    /// Scene 2 is the last with a working radar. From scene 3 on, normal mode keeps the radar and
    /// adds the fault panel, while VR hides the radar and shows no panel.
    /// </summary>
    [Theory]
    [InlineData(2, false, true, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, false, true, true)]
    [InlineData(3, true, false, false)]
    [InlineData(11, false, true, true)]
    [InlineData(11, true, false, false)]
    public void From_the_third_stage_the_radar_fails(int nextScene, bool vr, bool radarShown, bool faultShown)
    {
        var store = new MemorySaveStore();
        // Scene 3's VR tutorial shows the `RadarFault` slot too, so without this key the row (3,
        // true) would find it shown.
        store.SetBool(ProgressKeys.Tutorial3, true);

        var f = StageFixture.Create(nextScene, vr: vr, store: store);

        Assert.Equal(radarShown, f.Rader.ActiveSelf);
        Assert.Equal(faultShown, f.Shown(LoadingSlot.RadarFault));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(7)]
    public void Every_bone_place_gets_exactly_one_bone_and_its_pointer_points_there(long seed)
    {
        var f = StageFixture.Create(bones: 5, seed: seed);

        Assert.Equal(5, f.Bones.Count);
        Assert.Equal("5", StageFixture.TextOf(f.CountText[0]));
        var placesUsed = f.Bones.Select(b => b.Transform.Parent).ToList();
        // Sorting both sides by name ignores the shuffle but still catches a place used twice: A,
        // A, C against A, B, C differs at the second position. This needs place names that are
        // distinct.
        Assert.Equal(f.BonePlaces.OrderBy(p => p.GameObject.Name), placesUsed.OrderBy(p => p!.GameObject.Name));
        for (int i = 0; i < f.Bones.Count; i++)
        {
            var bone = f.Bones[i];
            Assert.Equal(Tags.Hone, bone.Tag);
            Assert.Equal(bone.Transform.Parent!.Position, bone.Transform.Position);
            // Pointers and bones are matched by index, so both must be filled in the same order.
            var pointer = f.Controller.RadarPointers[i]!;
            Assert.Same(f.Rader.Transform, pointer.Transform.Parent);
            Assert.Equal(bone.Transform.Position, pointer.GetComponent<Pointer>()!.bonepos);
        }
    }

    [Fact]
    public void Bones_are_placed_in_a_random_order_with_the_templates_own_rotation()
    {
        // Four places allow 24 orders, and the fixed seeds make the outcome repeatable.
        var orders = Enumerable.Range(1, 8)
            .Select(seed => string.Join(",", StageFixture.Create(bones: 4, seed: seed).Bones.Select(b => b.Transform.Parent!.GameObject.Name)))
            .ToHashSet();
        Assert.True(orders.Count > 1);

        var f = StageFixture.Create(bones: 1);
        // The template's local rotation is compared with the bone's world rotation, so a turn
        // inherited from the place would fail.
        Assert.Equal(f.Controller.prefabs[PrefabSlot.Bone]!.LocalRotation, f.Bones[0].Transform.Rotation);
    }

    [Fact]
    public void A_stage_without_bone_places_shows_zero_and_places_nothing()
    {
        var f = StageFixture.Create(bones: 0);

        Assert.Equal("0", StageFixture.TextOf(f.CountText[0]));
        Assert.Empty(f.Bones);
        Assert.Equal(0, f.Count("Bone"));
    }

    /// <summary>
    /// Scenes 7 and 9 bracket scene 8, so a condition such as "from 8 on" would fail.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    [InlineData(9, false)]
    public void Every_stage_start_asks_for_an_interstitial_and_only_the_first_witch_stage_starts_without_ghosts(int nextScene, bool ghostsOff)
    {
        var f = StageFixture.Create(nextScene);

        Assert.True(Data.adshow);
        Assert.Equal(ghostsOff, Data.obakeoff);
        Assert.False(MainController.waitmode);
    }

    /// <summary>
    /// The messages the stage controller is sent are looked up as it starts: the first report seconds
    /// into the stage must not reflect (tens of kilobytes) in the middle of play.
    /// </summary>
    [Fact]
    public void The_first_reports_to_the_stage_controller_are_looked_up_before_they_come()
    {
        var f = StageFixture.Create(2);
        f.StepFrames(2);
        // A ghost leaving range only lowers a count: whatever this allocates is the lookup.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // This must be the stage's first report, since an earlier one would already have paid for
        // the lookup. Anything else run between the two readings would count towards the total.
        f.GhostRange(false);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A lookup made now reflects over the controller's methods: tens of kilobytes, not a few bytes.
        Assert.InRange(allocated, 0, 1024);
    }
}
