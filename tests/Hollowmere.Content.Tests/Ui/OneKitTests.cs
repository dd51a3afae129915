using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Content.Tests.Scenes;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Tests.Ui;

/// <summary>Every screen is built with the one kit: the same gaze dwell and the same button faces on the home screen and in every stage.</summary>
public sealed class OneKitTests
{
    /// <summary>The home screen (both menus are built whatever the mode) or a stage in the mode asked for.</summary>
    private static World Screen(string scene, bool vr)
    {
        if (scene == SceneNames.Select)
            return new SelectFixture(vr: vr, seed: s => s.SetBool(ProgressKeys.FirstStart, true)).Host.World;
        var stage = StageHarness.Load(scene, vr: vr);
        stage.Step(0.2f);
        return stage.World;
    }

    private static IEnumerable<T> All<T>(World w) where T : Component =>
        w.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<T>()).OfType<T>();

    [Theory]
    [InlineData(SceneNames.Select)]
    [InlineData(SceneNames.Forest)]
    [InlineData(SceneNames.Cave1)]
    [InlineData(SceneNames.Witch5)]
    public void Every_gaze_button_presses_after_the_same_dwell(string scene)
    {
        var buttons = All<VRButton>(Screen(scene, vr: true)).ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.True(b.finishtime == UiStyle.GazeSeconds,
            $"{b.GameObject.Name} presses after {b.finishtime} s, not {UiStyle.GazeSeconds} s"));
    }

    [Theory]
    [InlineData(SceneNames.Select, false)]
    [InlineData(SceneNames.Select, true)]
    [InlineData(SceneNames.Forest, false)]
    [InlineData(SceneNames.Forest, true)]
    [InlineData(SceneNames.Cave1, false)]
    public void Every_button_face_rests_and_lights_in_the_same_colours(string scene, bool vr)
    {
        // A face is a button whose graphic shows: the clear covers that take a click anywhere have none.
        var faces = All<Button>(Screen(scene, vr)).Where(b => b.TargetGraphic is Image { Colour.A: > 0 }).ToList();
        Assert.NotEmpty(faces);
        Assert.All(faces, b =>
        {
            Assert.True(b.NormalColour == UiStyle.FaceNormal, $"{b.GameObject.Name} rests in {b.NormalColour}");
            Assert.True(b.HighlightedColour == UiStyle.FaceHighlighted, $"{b.GameObject.Name} lights in {b.HighlightedColour}");
        });
    }

    [Theory]
    [InlineData(SceneNames.Select)]
    [InlineData(SceneNames.Forest)]
    public void Every_gaze_button_has_a_dwell_marker_that_starts_hidden_and_empty(string scene)
    {
        var buttons = All<VRButton>(Screen(scene, vr: true)).ToList();
        Assert.All(buttons, b =>
        {
            Assert.True(b.marker.Length >= 2 && b.marker[0] is not null && b.marker[1] is not null, $"{b.GameObject.Name} has no marker and fill");
            Assert.False(b.marker[0]!.ActiveSelf, $"{b.GameObject.Name}'s marker shows before a gaze");
            Assert.Equal(0f, b.marker[1]!.GetComponent<Image>()!.FillAmount);
        });
    }
}
