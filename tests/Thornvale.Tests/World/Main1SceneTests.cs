/*
 * Loads the whole world scene without a window and checks what other code relies on finding there.
 * The first test runs a second of play, then looks up objects by tag, name and component and
 * compares heights with the terrain. The second follows the ferry through its phases, over to
 * landing B and back to landing A.
 */
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

public class Main1SceneTests
{
    [Fact]
    public void The_world_loads_headless_with_its_places_and_no_errors()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        host.StepSeconds(1);
        Assert.Equal("Main1", host.SceneName);
        Assert.Empty(host.Errors());
        // Warnings count as failures too, so a new one logged while loading breaks this test.
        Assert.Empty(host.Log.OfLevel(LogLevel.Warning).Select(l => l.Text));

        var terrain = host.FindComponent<Terrain>()!;
        var start = GameManager.StartTemplatePosition;
        Assert.Equal(start.Y, terrain.SampleHeight(start), 2);
        var marker = host.Find(Main1Scene.StartTemplate + "(Clone)")!;
        // The marker is an instance of a template, hence the suffix, and must stand exactly at the
        // start position.
        Assert.Equal(start, marker.Transform.Position);

        foreach (var tag in new[] { "GameController", "ObservedGameController", "Spawnpoint1", "Ferry", "BridgeCollider", "MoveModeLabel", "AudioWood" })
            Assert.NotNull(host.FindWithTag(tag));
        foreach (var name in HudBuilder.ActionButtons) Assert.NotNull(host.FindWithTag(name));
        foreach (var name in new[] { WorldGround.ShadowCreekBarrier, WorldGround.DryLandsBarrier1, WorldGround.DryLandsBarrier2, WorldGround.SnowLandsBarrier1, WorldGround.SnowLandsBarrier2 })
            Assert.NotNull(host.Find(name)!.GetComponent<BoxCollider>());
        Assert.NotNull(Camera.Main(host.Scene));
        Assert.NotNull(host.FindComponent<SceneLighting>());
        Assert.NotNull(host.FindComponent<Thornvale.Interface.DialogBox>());
        // the spawn point stands on the ground
        var spawn = host.FindWithTag("Spawnpoint1")!.Transform.Position;
        // Heights are compared to two decimals, as sampling the terrain gives a rounded float.
        Assert.Equal(terrain.SampleHeight(spawn), spawn.Y, 2);
    }

    [Fact]
    public void The_ferry_carries_its_trigger_across_the_channel_and_back()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var ferry = host.FindComponent<FerryMover>()!;
        var trigger = host.FindWithTag("Ferry")!.GetComponent<BoxCollider>()!;
        // Speed and boarding time are set so that each leg fits the limits of 10 and 12 seconds
        // below.
        ferry.Speed = 12f;
        ferry.BoardSeconds = 1f;
        Assert.True(trigger.IsTrigger);
        Assert.True(host.StepUntil(() => ferry.Phase == FerryMover.FerryPhase.Unloading, 10));
        Assert.Equal(ferry.LandingB, ferry.Transform.Position);
        Assert.False(trigger.Enabled); // riders step off at the landing
        // The ferry is already unloading at landing B when this wait begins, so the phase alone
        // would end it at once; the direction makes it wait for the other landing.
        Assert.True(host.StepUntil(() => ferry.Phase == FerryMover.FerryPhase.Unloading && !ferry.TowardB, 12));
        Assert.Equal(ferry.LandingA, ferry.Transform.Position);
    }
}
