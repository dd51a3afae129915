using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Scenes;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>A bone site keeps its bone open to the way in, wherever its clearing leans.</summary>
public class BoneSiteTests
{
    // A path north along x = 0; the site lies east of it.
    private static readonly Vector2[] Path = [new(0, -20), new(0, 20)];

    [Theory]
    // clearing radius, its shift from the bone (x), the point asked (x, z), kept clear
    [InlineData(2f, 0f, 10f, 0f, true)]    // the bone
    [InlineData(2f, 0f, 10f, 1.9f, true)]  // inside the clearing
    [InlineData(2f, 0f, 10f, 2.1f, false)] // past its edge
    [InlineData(2f, 0f, 5f, 1.7f, true)]   // on the lane from the path
    [InlineData(2f, 0f, 5f, 1.9f, false)]  // beside the lane
    [InlineData(2f, 0f, 13f, 0f, false)]   // beyond the bone: no lane runs on
    [InlineData(6f, -4f, 11.5f, 0f, true)] // a clearing leaning towards the path still holds the bone
    [InlineData(6f, -4f, 0f, 0f, true)]    // and reaches the path
    [InlineData(0f, 0f, 10f, 0f, true)]    // no clearing: the lane ends at the bone
    public void A_site_opens_its_clearing_and_a_lane_from_the_path(float radius, float shift, float x, float z, bool clear)
    {
        var trail = new Trail(Path, 1f);
        new BoneSite(new Vector3(10, 0, 0)) { ClearingRadius = radius, ClearingShift = new(shift, 0) }.OpenWay(trail);
        Assert.Equal(clear, trail.KeepsClear(new Vector2(x, z)));
    }

    [Fact]
    public void A_site_with_a_lane_of_its_own_or_in_a_landmark_opens_no_lane_from_the_path()
    {
        var own = new Trail(Path, 1f);
        new BoneSite(new Vector3(10, 0, 0)) { ClearingRadius = 2f, Lane = (new(0, 15), new(10, 2)) }.OpenWay(own);
        Assert.True(own.KeepsClear(new Vector2(5, 8.5f)));
        Assert.False(own.KeepsClear(new Vector2(5, 0)));

        var landmark = new Trail(Path, 1f);
        new BoneSite(new Vector3(10, 0, 0)) { ClearingRadius = 2f, InLandmark = true }.OpenWay(landmark);
        Assert.False(landmark.KeepsClear(new Vector2(10, 0)));
    }

    [Theory]
    [InlineData("Forest")]
    [InlineData("Forest2")]
    public void Every_bone_of_a_wooded_stage_lies_in_the_open_ground_of_its_own_site(string scene)
    {
        var (path, sites) = scene == "Forest" ? (ForestScene.Path, ForestScene.Bones) : (Forest2Scene.Path, Forest2Scene.Bones);
        foreach (var site in sites.Where(s => !s.InLandmark))
        {
            // Only this site's ground: its own clearing or lane must reach the bone, not the path's width by chance.
            var trail = new Trail(path, 0.01f);
            site.OpenWay(trail);
            Assert.True(trail.KeepsClear(new Vector2(site.At.X, site.At.Z)), $"{scene}: the bone at {site.At} lies outside its own clearing and lane");
        }
    }
}
