using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Sounds;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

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
