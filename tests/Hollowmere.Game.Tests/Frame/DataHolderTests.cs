/*
 * Checks how the static state in Data behaves across scene loads, across hosts and on a reset.
 * Data.Instance and the flags belong to the process, not to a host, so they outlast each test.
 */
using Hollowmere.Engine.Hosting;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Tests.Frame;

public class DataHolderTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so this reset runs before every one.
    /// </summary>
    public DataHolderTests() => Data.ResetForNewRun();

    [Fact]
    public void Loading_the_first_scene_again_leaves_the_first_holder_alone()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("First", w => w.Create("Holder").AddComponent<Data>());
        host.Scenes.Register("Other", _ => { });
        host.Load("First");
        var first = Data.Instance!;

        // Returning to "First" runs its builder again and creates a second "Holder"; the final
        // count of one shows that the duplicate is gone.
        host.Scenes.Load("Other");
        host.StepFrame();
        host.Scenes.Load("First");
        host.StepFrame();
        host.StepFrame();

        Assert.Same(first, Data.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(host.World.Objects, o => o.Name == "Holder");
    }

    [Fact]
    public void A_holder_left_by_an_earlier_run_does_not_stop_a_new_run_from_keeping_its_own()
    {
        // Leaves Data.Instance set from another world, with no reset before the second host loads.
        var old = new HeadlessHost();
        old.Load("First", w => w.Create("Holder").AddComponent<Data>());

        var host = new HeadlessHost();
        host.Load("First", w => w.Create("Holder").AddComponent<Data>());

        Assert.Same(host.World, Data.Instance!.GameObject.World);
        Assert.True(Data.Instance.GameObject.KeepsAcrossScenes);
    }

    [Fact]
    public void A_new_run_starts_in_normal_mode_with_no_danger_and_every_flag_down()
    {
        // Non-default values come first, so the assertions cannot pass on untouched fields.
        Data.vr = Data.obakeoff = Data.invalidvr = Data.latterhalf = Data.adshow = true;
        Data.deathtime = 2.5f;
        MainController.waitmode = MainController.cameramove = true;

        Data.ResetForNewRun();

        Assert.False(Data.vr);
        Assert.Equal(0f, Data.deathtime);
        Assert.False(Data.obakeoff || Data.invalidvr || Data.latterhalf || Data.adshow);
        Assert.False(MainController.waitmode || MainController.cameramove);
    }
}
