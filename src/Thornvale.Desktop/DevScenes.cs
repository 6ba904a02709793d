/*
 * Hands the scene host one builder per development scene, and holds the builder of the render
 * test, a fixed view of shapes, markers, glass, fog and trees in which drawing mistakes stand out.
 * That builder lays out terrain first, then the objects on it, with positions chosen by hand to
 * suit one camera looking along +Z. Its only moving figure comes from BuildCritter, which
 * assembles an animal from primitives and leaves the motion to a Wander component. Wander moves
 * just the root object each frame; body, legs, tag and dust follow as its children.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop;

/// <summary>Scenes for working on the renderer, registered by the desktop only (start one with --scene).</summary>
public static partial class DevScenes
{
    /// <summary>
    /// Passes the builders as delegates, so nothing is built here. The world tour additionally
    /// takes its settings from the THORNVALE_TOUR environment variable when its builder runs.
    /// </summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(SceneNames.RenderTest, BuildRenderTest);
        host.Scenes.Register(SceneNames.InterfaceTest, BuildInterfaceTest);
        host.Scenes.Register(SceneNames.PhotoTest, BuildPhotoTest);
        host.Scenes.Register(SceneNames.DialogTest, BuildDialogTest);
        host.Scenes.Register(SceneNames.LightingTest, BuildLightingTest);
        host.Scenes.Register(SceneNames.OutdoorLightTest, BuildOutdoorLightTest);
        host.Scenes.Register(SceneNames.WorldTour, BuildWorldTour);
    }

    private static void BuildRenderTest(Scene scene)
    {
        var light = new GameObject(scene, "Lighting");
        // Camera and trees are placed to suit this fog: measured along Z from the camera at -14,
        // the first tree row is 28 away, before the fog starts, and the last is 126 away, just
        // short of its end.
        light.AddComponent<SceneLighting>(l => { l.FogStart = 40f; l.FogEnd = 140f; });

        var cam = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = new Vector3(0f, 6f, -14f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 2f));
        cam.AddComponent<Camera>(c => c.BackgroundColor = Color.FromBytes(170, 205, 230));

        // Rolling ground, flat where the shapes stand, rising to hills further out.
        var ground = new GameObject(scene, "Ground");
        // Puts the middle of the 400 by 400 terrain at the world origin, and the -2 cancels the
        // base height of 2 below, so the flat part lies at world height 0, where the shapes stand.
        ground.Transform.Position = new Vector3(-200f, -2f, -200f);
        ground.AddComponent<Terrain>(t =>
        {
            t.Configure(257, 400f, 400f, 40f);
            t.BuildHeights((x, z) =>
            {
                float dx = x - 200f, dz = z - 200f;
                // Share of the hills at this distance from the middle: 0 up to 25 units, 1 from 85
                // on, so 55 units gives (55 - 25) / 60 = 0.5. Shapes moved beyond 25 units would
                // no longer stand on flat ground.
                float far = Math.Clamp((MathF.Sqrt(dx * dx + dz * dz) - 25f) / 60f, 0f, 1f);
                // The waves add between -8 and +8 to the 6, so the height stays between 0 and 16,
                // well under the 40 given to Configure.
                return 2f + far * (6f + 5f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.038f) + 3f * MathF.Sin(x * 0.11f + z * 0.07f));
            });
            t.Paint((x, z, h) => h > 11f ? Color.FromBytes(120, 116, 110) : Color.Lerp(Color.FromBytes(104, 166, 72), Color.FromBytes(150, 196, 88), 0.5f + 0.5f * MathF.Sin(x * 0.3f) * MathF.Sin(z * 0.27f)));
        });

        // One of every shape, left to right along +X, so a mirrored picture shows at once.
        var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Cone };
        // Paired with the shapes by index, so a new shape needs a colour here too.
        var colors = new[] { "#D9534F", "#F0AD4E", "#5BC0DE", "#9B59B6", "#F7E07A" };
        for (int i = 0; i < shapes.Length; i++)
        {
            var go = new GameObject(scene, shapes[i].ToString());
            go.Transform.Position = new Vector3(-6f + i * 3f, shapes[i] == PrimitiveShape.Capsule ? 1f : 0.5f, 4f);
            // Copied to a local because a lambda captures the loop variable itself, not its value
            // in this round.
            var shape = shapes[i];
            var color = Color.FromHex(colors[i]);
            go.AddComponent<MeshRenderer>(m => { m.Shape = shape; m.Color = color; });
            go.AddComponent<BlobShadow>(s => s.Radius = 0.8f);
        }

        // A marker on the right (+X) and one far ahead (+Z).
        var right = new GameObject(scene, "RightMarker");
        right.Transform.Position = new Vector3(8f, 2f, 4f);
        right.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.5f, 4f, 0.5f); m.Color = Color.FromHex("#3050F0"); });
        right.AddComponent<TextMesh>(t => { t.Text = "+X"; t.CharacterSize = 0.8f; });
        var ahead = new GameObject(scene, "AheadMarker");
        ahead.Transform.Position = new Vector3(0f, 3f, 30f);
        ahead.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Sphere; m.Size = new Vector3(3f); m.Color = Color.FromHex("#E040E0"); });

        // A little animal-like rig that walks in a circle, with a name tag, a trail and dust.
        var critter = BuildCritter(scene, "Critter", new Vector3(0f, 0f, 1.5f), "Hazel");
        var dust = new GameObject(critter, "Dust", new Vector3(0f, 0.1f, -0.5f));
        // Both colours share the same RGB and differ only in alpha, so the dust fades out without
        // changing tint.
        dust.AddComponent<ParticleEmitter>(p => { p.Rate = 25f; p.StartColor = Color.FromBytes(230, 210, 170, 200); p.EndColor = Color.FromBytes(230, 210, 170, 0); p.StartSize = 0.3f; p.EndSize = 0.6f; p.Gravity = 0.3f; p.StartSpeed = 0.6f; });

        // See-through glass in front of the shapes.
        var glass = new GameObject(scene, "Glass");
        glass.Transform.Position = new Vector3(4.5f, 1f, 1f);
        // Seen from the camera, the pane covers about x 4.2 to 6.6 at the shapes' depth, so the
        // cone at x 6 shows through it and blending can be judged.
        glass.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(2f, 2f, 0.1f); m.Color = new Color(0.6f, 0.85f, 1f, 0.4f); });

        // Trees in rows, to see distance detail and fog.
        for (int x = -5; x <= 5; x++)
            for (int z = 0; z < 8; z++)
            {
                var tree = new GameObject(scene, "Tree");
                // Odd rows shift by 4 units, so trees don't line up behind each other along Z.
                tree.Transform.Position = new Vector3(x * 9f + (z % 2) * 4f, 0f, 14f + z * 14f);
                var trunk = new GameObject(tree, "Trunk", new Vector3(0f, 1f, 0f));
                trunk.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Size = new Vector3(0.5f, 2f, 0.5f); m.Color = Color.FromHex("#6B4A2B"); });
                var crown = new GameObject(tree, "Crown", new Vector3(0f, 3.2f, 0f));
                crown.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cone; m.Size = new Vector3(2.6f, 3.4f, 2.6f); m.Color = Color.FromHex("#2F7D3A"); });
            }
    }

    /// <summary>A four-legged stand-in animal of a few primitives that walks in a circle round <paramref name="centre"/>.</summary>
    internal static GameObject BuildCritter(Scene scene, string name, Vector3 centre, string tagText, float phase = 0f)
    {
        var critter = new GameObject(scene, name);
        // The root gets its position from Wander, not here. The phase is the starting angle in
        // radians, which lets critters sharing a centre start apart on the circle.
        critter.AddComponent<Wander>(w => { w.Centre = centre; w.Angle = phase; });
        critter.AddComponent<BlobShadow>(s => s.Radius = 0.9f);
        critter.AddComponent<TrailRenderer>(t => { t.StartColor = Color.FromBytes(255, 240, 160, 200); t.Width = 0.35f; t.Time = 1.2f; });
        var body = new GameObject(critter, "Body", new Vector3(0f, 0.9f, 0f));
        // The capsule is laid along Z by turning the mesh, not the object, so the head's offset
        // below stays in upright axes. Forward is +Z: head in front, tail behind.
        body.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Capsule; m.Size = new Vector3(0.8f, 0.6f, 0.8f); m.Rotation = Rotations.Euler(90f, 0f, 0f); m.Color = Color.FromHex("#C98B4F"); });
        var head = new GameObject(body, "Head", new Vector3(0f, 0.35f, 0.85f));
        head.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Sphere; m.Size = new Vector3(0.6f); m.Color = Color.FromHex("#D9A066"); });
        var nose = new GameObject(head, "Nose", new Vector3(0f, -0.05f, 0.3f));
        nose.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Sphere; m.Size = new Vector3(0.15f); m.Color = Color.FromHex("#2B1B10"); });
        for (int i = 0; i < 2; i++)
        {
            var ear = new GameObject(head, "Ear" + i, new Vector3(i == 0 ? -0.2f : 0.2f, 0.3f, 0f));
            ear.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cone; m.Size = new Vector3(0.18f, 0.3f, 0.18f); m.Color = Color.FromHex("#B07040"); });
        }
        for (int i = 0; i < 4; i++)
        {
            // Even legs go left and odd ones right, the first two in front: 0 is front left, 3 is
            // back right. The height of 0.3 is half a leg's length.
            var leg = new GameObject(critter, "Leg" + i, new Vector3(i % 2 == 0 ? -0.25f : 0.25f, 0.3f, i < 2 ? 0.45f : -0.45f));
            leg.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Size = new Vector3(0.18f, 0.6f, 0.18f); m.Color = Color.FromHex("#8A5A32"); });
        }
        var tail = new GameObject(critter, "Tail", new Vector3(0f, 1.0f, -0.9f));
        tail.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cone; m.Size = new Vector3(0.2f, 0.5f, 0.2f); m.Rotation = Rotations.Euler(-120f, 0f, 0f); m.Color = Color.FromHex("#8A5A32"); });
        var tag = new GameObject(critter, "NameTag", new Vector3(0f, 2.1f, 0f));
        tag.AddComponent<TextMesh>(t => { t.Text = tagText; t.CharacterSize = 0.45f; t.Color = Color.FromHex("#FFF4C0"); });
        return critter;
    }

    /// <summary>Walks in a circle, like an animal idling about, keeping to the ground.</summary>
    internal sealed class Wander : Component
    {
        public Vector3 Centre;
        public float Angle;
        public float Radius = 3.5f;

        protected override void Update()
        {
            // At 0.6 radians a second a lap takes about 10.5 s, whatever the radius; a larger
            // radius means a faster walk, 2.1 units a second at 3.5.
            Angle += Host.Time.DeltaTime * 0.6f;
            float r = Radius;
            var pos = Centre + new Vector3(MathF.Cos(Angle) * r, 0f, MathF.Sin(Angle) * r);
            // Where no terrain lies under the point, the height stays that of Centre.
            if (Terrain.At(Scene, pos) is { } ground && ground.Contains(pos)) pos.Y = ground.SampleHeight(pos);
            Transform.Position = pos;
            // Facing along the circle: the tangent of (cos, sin) is (-sin, cos).
            var tangent = new Vector3(-MathF.Sin(Angle), 0f, MathF.Cos(Angle));
            Transform.Rotation = Rotations.LookRotation(tangent, Vector3.UnitY);
        }
    }
}
