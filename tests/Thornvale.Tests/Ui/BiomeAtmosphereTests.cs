/*
 * Checks the table of fog and sky for each place, then runs a whole game world to see the air
 * change over time. The first test holds the places to their order of viewing distance and looks
 * them up by position. The second puts a camera of its own in the snow lands and takes its target
 * values from the same table.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Ui;

/// <summary>Each place of the world has its own haze and sky, and the camera's place sets them.</summary>
public class BiomeAtmosphereTests
{
    [Fact]
    public void Every_place_has_an_air_of_its_own()
    {
        var places = new[] { WorldEnvironment.Home, WorldEnvironment.ShadowCreek, WorldEnvironment.DryLands, WorldEnvironment.SnowLands };
        var fogs = places.Select(p => BiomeAtmosphere.Places[p].Fog).ToList();
        Assert.Equal(places.Length, fogs.Distinct().Count());
        // Snow sees least far; the open dry lands further than the forest.
        Assert.True(BiomeAtmosphere.Places[WorldEnvironment.SnowLands].FogEnd < BiomeAtmosphere.Places[WorldEnvironment.ShadowCreek].FogEnd);
        Assert.True(BiomeAtmosphere.Places[WorldEnvironment.DryLands].FogEnd > BiomeAtmosphere.Places[WorldEnvironment.ShadowCreek].FogEnd);
        // The guide is a point on the ground plan, so its Y becomes the world's Z.
        Assert.Equal(BiomeAtmosphere.Places[WorldEnvironment.SnowLands], BiomeAtmosphere.For(new Vector3(WorldLayout.SnowLandsGuide.X, 0f, WorldLayout.SnowLandsGuide.Y)));
        // A point 100,000 units out on both axes still gets an air, that of Home.
        Assert.Equal(BiomeAtmosphere.Places[WorldEnvironment.Home], BiomeAtmosphere.For(new Vector3(1e5f, 0f, 1e5f)));
    }

    [Fact]
    public void A_camera_that_goes_into_the_snow_lands_takes_their_air_over_a_couple_of_seconds()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var air = host.Scene.FindObjectOfType<BiomeAtmosphere>()!;
        var light = SceneLighting.Of(host.Scene)!;
        var eye = new GameObject(host.Scene, "Eye");
        eye.Transform.Position = new Vector3(WorldLayout.SnowLandsGuide.X, 10f, WorldLayout.SnowLandsGuide.Y);
        air.Camera = eye.AddComponent<Camera>(c => c.Depth = -5f);
        var snow = BiomeAtmosphere.Places[WorldEnvironment.SnowLands];
        host.Step();
        // After one step the colour must not have arrived yet, which shows that the air blends
        // instead of jumping.
        Assert.NotEqual(snow.Fog, light.FogColor);
        host.StepSeconds(4);
        // A blend may still be a trace short of its target, so colours are compared to two
        // decimals and the fog distance to whole units.
        Assert.Equal(snow.Fog.R, light.FogColor.R, 2);
        Assert.Equal(snow.Fog.B, light.FogColor.B, 2);
        Assert.Equal(snow.FogEnd, light.FogEnd, 0);
        Assert.Equal(snow.Sky.G, air.Camera.BackgroundColor.G, 2);
    }
}
