/*
 * Checks WorldRenderer.BlockedBySolid, which decides whether something between the camera and a
 * name tag hides it. Each case builds a small scene with a tagged animal and places its obstacles
 * on the straight line from Eye to the tag, then steps the host and asks for the answer. No
 * picture is drawn, so no display is needed.
 */
using System.Numerics;
using Thornvale.Desktop.Rendering;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>Which objects between the camera and a name tag hide it.</summary>
public class NameTagSightTests
{
    /// <summary>
    /// The tag hangs 1.5 above an animal at height 0.5, so it is level with Eye at height 2 and the
    /// sight line runs along z from -10 to 10.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 2f, -10f);

    public enum Between { Nothing, Wall, MovingAnimal, TagsOwnBody, WallBehindAnimal, Trigger }

    [Theory]
    [InlineData(Between.Nothing, false)]
    [InlineData(Between.Wall, true)]
    [InlineData(Between.MovingAnimal, false)]
    [InlineData(Between.TagsOwnBody, false)]
    [InlineData(Between.WallBehindAnimal, true)]
    [InlineData(Between.Trigger, false)]
    public void Solid_things_hide_a_tag_and_moving_bodies_do_not(Between between, bool hidden)
    {
        TextMesh? tag = null;
        using var host = TestHosts.WithScene(scene =>
        {
            var animal = new GameObject(scene, "Animal");
            animal.Transform.Position = new Vector3(0f, 0.5f, 10f);
            // This box spans z 9.5 to 10.5 around the tag and has no Rigidbody, so it must be
            // passed over because it belongs to the tag's own parent, not because it moves.
            if (between == Between.TagsOwnBody)
                animal.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1f, 4f, 1f); b.Center = new Vector3(0f, 1.5f, 0f); });
            var tagObject = new GameObject(animal, "Tag", new Vector3(0f, 1.5f, 0f));
            tag = tagObject.AddComponent<TextMesh>(t => t.Text = "Fox");

            void Block(string name, float z, bool moving = false, bool trigger = false)
            {
                var go = new GameObject(scene, name);
                go.Transform.Position = new Vector3(0f, 0f, z);
                go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4f, 8f, 1f); b.IsTrigger = trigger; });
                if (moving) go.AddComponent<Rigidbody>(r => r.UseGravity = false);
            }
            switch (between)
            {
                case Between.Wall: Block("Wall", 3f); break;
                case Between.MovingAnimal: Block("Other", 3f, moving: true); break;
                // The moving body at z 0 is nearer to Eye than the wall at z 5, so a check that
                // stopped at the first thing hit would miss the wall.
                case Between.WallBehindAnimal: Block("Other", 0f, moving: true); Block("Wall", 5f); break;
                case Between.Trigger: Block("Zone", 3f, trigger: true); break;
            }
        });
        host.Step(2);
        Assert.Equal(hidden, WorldRenderer.BlockedBySolid(tag!, Eye, tag!.Transform.Position));
    }
}
