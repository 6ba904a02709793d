/*
 * Zooms the game camera fully in on two breeds, one tall and one not, and projects the top of the
 * animal's body onto the screen to see whether it is still in the picture.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Ui;

/// <summary>At the closest zoom the camera still shows a tall animal's head, under the HUD's top row.</summary>
public class ClosestZoomTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void At_the_closest_zoom_the_head_is_in_the_picture_and_only_a_tall_animal_keeps_the_camera_back(int breed, bool tall)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, breed, testAnimals: false);
        var hud = host.FindWithTag(Tags.GameController)!.GetComponent<GameController>()!;
        var controller = host.FindWithTag(Tags.Player)!.GetComponent<PlayerMoveController>()!;
        for (int i = 0; i < 4; i++) hud.ZoomIn();
        Assert.Equal(2, hud.ZoomLevel);
        // Gives the camera time to move to its new distance before it is measured.
        host.StepSeconds(2);
        Assert.Equal(tall, controller.ClosestZoom() > 0.8f);
        var cam = Camera.Main(host.Scene)!;
        var feet = controller.Character!.Position;
        var head = cam.WorldToScreenPoint(feet + new Vector3(0f, controller.BodyHeight, 0f), host.ScreenWidth, host.ScreenHeight);
        // Screen rows count from the top, so the head has to be at least a tenth of the way down,
        // row 72 of 720 for example. A positive Z rules out a point behind the camera.
        Assert.True(head.Z > 0f && head.Y >= 0.1f * host.ScreenHeight, $"the head is at screen row {head.Y} of {host.ScreenHeight}");
    }
}
