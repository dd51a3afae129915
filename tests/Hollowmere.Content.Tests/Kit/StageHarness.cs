using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>
/// A content stage loaded headless as the game loads it: the game's global state reset, every content
/// scene registered, component errors thrown (so a fault fails the test), and the first frame run.
/// </summary>
internal sealed class StageHarness
{
    public const float Frame = 1f / 60f;

    private StageHarness(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MainController Controller => World.FindWithTag(Tags.GameController)!.GetComponent<MainController>()!;
    public GameObject Player => World.FindWithTag(Tags.Player)!;

    public static StageHarness Load(string scene, bool vr = false, bool japanese = false, long seed = 1, System.Numerics.Vector2? screen = null)
    {
        Data.ResetForNewRun();
        Data.vr = vr;
        var host = new HeadlessHost(new EngineHostOptions { Seed = seed, ThrowComponentErrors = true }, Frame);
        host.Engine.Device.IsJapanese = japanese;
        host.Engine.VR.Enabled = vr;
        if (screen is { } window) host.Engine.Rendering.ScreenSize = window;
        ContentScenes.RegisterAll(host.Scenes);
        host.Load(scene);
        host.StepFrame();
        return new StageHarness(host);
    }

    public void Step(float seconds) => Host.Step(seconds);

    /// <summary>Every bone reported in view by its tracker and the camera button pressed for each, as a player would.</summary>
    public void PhotographEveryBone()
    {
        var c = Controller;
        foreach (var bone in c.Bones.ToList())
        {
            c.GameObject.SendMessage(Messages.SetCameraObj, bone);
            c.CameraBtn();
            Step(0.1f);
        }
    }

    /// <summary>A button of the stage interface by its object's name.</summary>
    public Hollowmere.Engine.UI.Button Button(string name) =>
        World.Objects.Single(o => o.Name == name && !o.IsDestroyed).GetComponent<Hollowmere.Engine.UI.Button>()!;

    /// <summary>A key pressed and let go over two frames, as the desktop sends it.</summary>
    public void PressKey(string key)
    {
        Host.Engine.Input.SetKey(key, true);
        Host.StepFrame();
        Host.Engine.Input.SetKey(key, false);
        Host.StepFrame();
    }

    /// <summary>A finger down and up on the centre of a button of the screen, over two frames.</summary>
    public void Tap(string name) => Tap(Button(name).GameObject);

    /// <summary>A finger down and up on the centre of an element of the screen, over two frames.</summary>
    public void Tap(GameObject element)
    {
        var ui = Host.Engine.UI;
        ui.UpdateLayout();
        Assert.True(ui.TryGetCentre(element, out var centre, out var mode) && mode == Hollowmere.Engine.UI.CanvasMode.ScreenSpace,
            $"{element.Name} is not on the screen");
        Host.Engine.Input.PressFinger(0, new System.Numerics.Vector2(centre.X, centre.Y));
        Host.StepFrame();
        Host.Engine.Input.ReleaseFinger(0);
        Host.StepFrame();
    }

    /// <summary>The danger runs over and the death fade plays out: the death menu is up.</summary>
    public void Die()
    {
        Data.deathtime = 3.5f;
        Step(3.2f);
        Assert.True(Controller.loading[LoadingSlot.DeathMenu]!.ActiveSelf, "the death menu is up");
    }

    /// <summary>
    /// Closes whatever tutorial panel is up, through its own close control. In the first stage the ghost
    /// tutorial opens over the first ghost a moment after the first tutorial closes: it is closed too.
    /// </summary>
    public void CloseTutorials()
    {
        if (!ClickCloseControls()) return;
        var c = Controller;
        bool ghostTutorialDue = c.nextScene == ChapterRules.FirstChapter + 1 && !Progress.Has(Host.Engine.Store, ProgressKeys.Tutorial2);
        if (!ghostTutorialDue) return;
        for (int frame = 0; frame < 60; frame++)
        {
            Host.StepFrame();
            if (ClickCloseControls()) return;
        }
    }

    private bool ClickCloseControls()
    {
        var buttons = World.Objects.Where(o => o.ActiveInHierarchy && o.Name.EndsWith("Close", StringComparison.Ordinal))
            .Select(o => o.GetComponent<Hollowmere.Engine.UI.Button>()).OfType<Hollowmere.Engine.UI.Button>().ToList();
        foreach (var button in buttons) button.Click();
        return buttons.Count > 0;
    }
}
