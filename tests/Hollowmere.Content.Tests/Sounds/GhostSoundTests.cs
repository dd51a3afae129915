using System.Numerics;
using Hollowmere.Content.Captions;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Settings;
using Hollowmere.Content.Sounds;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Sounds;

/// <summary>A player with eyes closed can tell where the nearest ghost is, and hears the danger rise.</summary>
public class GhostSoundTests
{
    /// <summary>The voice a ghost puts out, as the mix hears it.</summary>
    private static VoiceInfo VoiceOf(StageHarness h, GameObject ghost) =>
        h.Host.Engine.Audio.ActiveVoices.Single(v => v.SourceName == ghost.Name && v.ClipName == SoundNames.GhostHum);

    [Theory]
    // Where the ghost stands from the player's ears: right, left, ahead, behind.
    [InlineData(6f, 0f, 1f, 0f, 0.2f)]
    [InlineData(-6f, 0f, -1f, 0f, 0.2f)]
    [InlineData(0f, 6f, 0f, 0f, 0.2f)]
    [InlineData(0f, -6f, 0f, 0.6f, 1f)]
    public void A_ghost_is_heard_from_where_it_is(float right, float ahead, float pan, float leastMuffle, float mostMuffle)
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        var ears = h.World.FindWithTag(Tags.MainCamera)!.Transform;
        var ghost = h.World.Objects.First(o => o.Tag == Tags.Obake && o.ActiveInHierarchy && !o.IsDestroyed);
        ghost.Name = "Listened-to ghost"; // ghosts share their names: this one is told apart by its own
        ghost.GetComponent<Obake>()!.Enabled = false; // held where it is put, not floating to the player's height
        // Placed in the ears' own frame (x right, z ahead), however the head is turned.
        ghost.Transform.Position = ears.Position + Vector3.Transform(new Vector3(right, 0, ahead), ears.Rotation);
        h.Host.StepFrame();

        var heard = VoiceOf(h, ghost);
        Assert.Equal(pan, heard.Pan, 1);
        Assert.InRange(heard.Muffle, leastMuffle, mostMuffle);
        Assert.InRange(heard.Gain, 0.15f, 1f);

        ghost.Transform.Position = ears.Position + ears.Forward * (GhostVoice.Far + 5f);
        h.Host.StepFrame();
        Assert.Equal(0f, VoiceOf(h, ghost).Gain);
    }

    [Theory]
    // Where the photographed ghost stands from the player's ears, the way its cry pans and the caption's side.
    [InlineData(-6f, 0f, -1f, nameof(CaptionSide.Left))]
    [InlineData(6f, 0f, 1f, nameof(CaptionSide.Right))]
    [InlineData(0f, 8f, 0f, nameof(CaptionSide.Ahead))]
    public void A_photographed_ghost_cries_from_where_it_was_and_its_caption_shows_that_side(float right, float ahead, float pan, string sideName)
    {
        var h = StageHarness.Load(SceneNames.Forest);
        var settings = h.Host.Engine.Settings;
        if (settings.Rows.Count == 0) SettingsTable.DefineAll(settings);
        settings.Choose(SettingsTable.Captions, SettingsTable.AllCaptions);
        h.CloseTutorials();
        h.Step(SoundCaptioner.LoopSeconds + SoundCaptioner.FadeSeconds + 0.5f); // the opening sounds' captions fade
        var ears = h.World.FindWithTag(Tags.MainCamera)!.Transform;
        var ghost = h.World.Objects.First(o => o.Tag == Tags.Obake && o.ActiveInHierarchy && !o.IsDestroyed && o.Name != ObjectNames.Tesita);
        ghost.GetComponent<Obake>()!.Enabled = false;
        // On the level about the ears: the head looks down at the phone, and what is ahead is ahead on the ground.
        var toRight = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, ears.Rotation) with { Y = 0f });
        ghost.Transform.Position = ears.Position + toRight * right + Vector3.Cross(toRight, Vector3.UnitY) * ahead;
        h.Host.StepFrame();

        // Its tracker reports it in view and the player presses the camera: it is gone, its cry goes on.
        h.Controller.GameObject.SendMessage(Messages.SetCameraObj, ghost);
        h.Input.PressKey(KeyNames.Camera);
        h.Step(0.2f);
        Assert.True(ghost.IsDestroyed);
        var cry = h.Host.Engine.Audio.ActiveVoices.Single(v => v.ClipName.StartsWith("ghost cry", StringComparison.Ordinal));
        Assert.Equal(GhostCry.ObjectName, cry.SourceName);
        Assert.Equal(pan, cry.Pan, 1);
        // Within sight range a cry keeps nearly the full level it had from everywhere.
        Assert.InRange(cry.Gain, 0.85f, 1f);

        var captions = h.World.Objects.Select(o => o.GetComponent<SoundCaptioner>()).Single(c => c is not null)!;
        var side = Enum.Parse<CaptionSide>(sideName);
        Assert.Equal(side, captions.SideOf(cry.ClipName));
        Assert.Equal(side, captions.LineOf(cry.ClipName)!.Side);

        // Once the cry has played out its object goes too.
        h.Step(4f);
        Assert.DoesNotContain(h.World.Objects, o => o.Name == GhostCry.ObjectName && !o.IsDestroyed);
    }

    [Fact]
    public void The_heartbeat_is_silent_while_safe_and_quickens_and_swells_with_the_danger()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        VoiceInfo Beat() => h.Host.Engine.Audio.ActiveVoices.Single(v => v.ClipName == SoundNames.Heartbeat && v.SourceName == "Heartbeat");
        h.Step(1f);
        Assert.Equal(0f, Beat().Gain);

        var heard = new List<VoiceInfo>();
        foreach (float danger in new[] { 1f, 2.8f })
        {
            for (int f = 0; f < 90; f++)
            {
                Data.deathtime = danger; // held there, as ghosts draining the player hold it
                h.Host.StepFrame();
            }
            heard.Add(Beat());
        }
        Assert.InRange(heard[0].Gain, 0.05f, heard[1].Gain - 0.1f);
        Assert.InRange(heard[0].Pitch, 1.05f, heard[1].Pitch - 0.1f);
    }
}
