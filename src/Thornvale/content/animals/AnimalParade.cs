using System.Numerics;
using Thornvale.Animal;
using Thornvale.Economy;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// A development scene with all 32 bodies in rows, every one playing the same clip; the clip changes
/// every few seconds, or at once with Space; the arrow keys move the camera (start it with <c>--scene AnimalParade</c>).
/// </summary>
public static class AnimalParade
{
    public static void Register(GameHost host) => host.Scenes.Register(SceneNames.AnimalParade, Build);

    private static void Build(Scene scene)
    {
        var pick = ParadeSelection.Parse(Environment.GetEnvironmentVariable(ParadeSelection.Variable), out var error);
        if (error != null) scene.Host.Log.Warning(error);
        new GameObject(scene, "Lighting").AddComponent<SceneLighting>(l => { l.FogStart = 80f; l.FogEnd = 200f; l.Clouds = false; });
        var cam = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cam.AddComponent<Camera>();
        if (pick.Montage)
        {
            BuildMontage(scene, cam, pick);
            return;
        }
        var ground = new GameObject(scene, "Ground");
        ground.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Plane; m.Size = new Vector3(120f, 1f, 120f); m.Color = Color.FromBytes(108, 160, 84); });

        var keys = pick.Keys;
        var sizes = keys.Select(AnimalBodies.Dimensions).ToArray();
        var spots = new Vector3[keys.Count];
        if (pick.ShowsAll)
        {
            // All of them in rows of eight.
            for (int i = 0; i < keys.Count; i++) spots[i] = new Vector3((i % 8 - 3.5f) * 4.2f, 0f, (i / 8) * 5f);
            cam.Transform.Position = new Vector3(-9f, 3.2f, -6.5f);
            cam.Transform.LookAt(new Vector3(-9f, 1f, 1f));
        }
        else
        {
            // A few picked ones side by side in one row, each given room for its own length.
            var room = sizes.Select(d => Math.Max(d.Length, d.Height * 0.6f) + 0.35f).ToArray();
            float rowWidth = room.Sum(), x = -rowWidth * 0.5f, tall = sizes.Max(d => d.Height);
            for (int i = 0; i < keys.Count; i++) { spots[i] = new Vector3(x + room[i] * 0.5f, 0f, 0f); x += room[i]; }
            // Far enough back that the row and the tallest body fit the view.
            float dist = Math.Max(rowWidth * 0.55f, tall * 1.7f) + 0.5f;
            cam.Transform.Position = new Vector3(0f, tall * 0.5f + dist * 0.2f, -dist);
            cam.Transform.LookAt(new Vector3(0f, tall * 0.42f, 0f));
        }
        var animations = new List<Animation>();
        for (int i = 0; i < keys.Count; i++)
        {
            string key = keys[i];
            var spot = new GameObject(scene, key + "Spot");
            spot.Transform.Position = spots[i];
            spot.Transform.LocalRotation = Rotations.Euler(0f, pick.Yaw, 0f);
            var model = AnimalBodies.Build(scene, key);
            model.Transform.SetParent(spot.Transform, false);
            spot.AddComponent<BlobShadow>(s => s.Radius = sizes[i].Length * 0.4f);
            var tag = new GameObject(spot, "Label", new Vector3(0f, sizes[i].Height + (pick.ShowsAll ? 0.4f : 0.12f), 0f));
            tag.AddComponent<TextMesh>(t => { t.Text = $"{AnimalKeys.ByBreed.IndexOf(key) + 1} {key}"; t.CharacterSize = pick.ShowsAll ? 0.35f : 0.12f; });
            animations.Add(model.GetComponent<Animation>()!);
        }
        new GameObject(scene, "Parade").AddComponent<ParadeDirector>(d => { d.Animations = animations; d.Keys = keys; d.Pick = pick; });
    }

    /// <summary>Columns of the montage grid, and a cell's width and height in metres.</summary>
    private const int MontageColumns = 8;
    private const float CellWidth = 4f, CellHeight = 3.1f;

    /// <summary>
    /// Every picked body side on in a grid, each scaled to fill its cell and standing on a patch of grass, with
    /// its breed number and menu name above it: one picture to tell all the animals apart by.
    /// </summary>
    private static void BuildMontage(Scene scene, GameObject cam, ParadeSelection pick)
    {
        var keys = pick.Keys;
        int columns = Math.Min(MontageColumns, keys.Count), rows = (keys.Count + columns - 1) / columns;
        var grass = Color.FromBytes(108, 160, 84);
        var animations = new List<Animation>();
        for (int i = 0; i < keys.Count; i++)
        {
            string key = keys[i];
            var size = AnimalBodies.Dimensions(key);
            var cellBase = new Vector3((i % columns - (columns - 1) * 0.5f) * CellWidth, ((rows - 1) - i / columns) * CellHeight, 0f);
            float scale = Math.Min(CellWidth * 0.8f / Math.Max(size.Length, 0.1f), CellHeight * 0.62f / Math.Max(size.Height, 0.1f));
            var tile = new GameObject(scene, key + "Tile");
            tile.Transform.Position = cellBase;
            tile.Transform.LocalRotation = Rotations.Euler(-12f, 0f, 0f);
            tile.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(CellWidth * 0.9f, 0.06f, 1.6f); m.Offset = new Vector3(0f, -0.03f, 0f); m.Color = grass; });
            var spot = new GameObject(scene, key + "Spot");
            spot.Transform.Position = cellBase;
            // Side on and a little tipped toward the viewer, so backs and both eyes' side show.
            spot.Transform.LocalRotation = Rotations.Euler(-8f, pick.Yaw, 0f);
            spot.Transform.LocalScale = new Vector3(scale);
            var model = AnimalBodies.Build(scene, key);
            model.Transform.SetParent(spot.Transform, false);
            // Centre the body's length over the cell.
            model.Transform.LocalPosition = new Vector3(0f, 0f, -size.Center.Z);
            int breed = AnimalKeys.ByBreed.IndexOf(key) + 1;
            var label = new GameObject(scene, key + "Label");
            label.Transform.Position = cellBase + new Vector3(0f, CellHeight * 0.8f, 0f);
            label.AddComponent<TextMesh>(t => { t.Text = $"{breed} {BreedTable.All[breed - 1].Name}"; t.CharacterSize = 0.3f; });
            animations.Add(model.GetComponent<Animation>()!);
        }
        // A narrow view from far off, so the grid shows with little perspective.
        var camera = cam.GetComponent<Camera>()!;
        camera.FieldOfView = 20f;
        float width = columns * CellWidth, height = rows * CellHeight;
        float dist = Math.Max(width * 0.5f / (MathF.Tan(10f * GameMath.Deg2Rad) * 16f / 9f), height * 0.5f / MathF.Tan(10f * GameMath.Deg2Rad)) * 1.04f;
        var middle = new Vector3(0f, (rows - 1) * CellHeight * 0.5f + CellHeight * 0.3f, 0f);
        cam.Transform.Position = middle + new Vector3(0f, 0f, -dist);
        cam.Transform.LookAt(middle);
        new GameObject(scene, "Parade").AddComponent<ParadeDirector>(d => { d.Animations = animations; d.Keys = keys; d.Pick = pick; d.StillCamera = true; });
    }

    /// <summary>Plays the same clip on every body and moves on to the next one in turn.</summary>
    private sealed class ParadeDirector : Component
    {
        private static readonly AnimalClip[] Order =
        {
            AnimalClip.Idle, AnimalClip.Walk, AnimalClip.Trot, AnimalClip.Run, AnimalClip.Jump, AnimalClip.Eat,
            AnimalClip.Kick, AnimalClip.Rear, AnimalClip.LieDown, AnimalClip.Asleep, AnimalClip.GetUp,
            AnimalClip.IdleLook, AnimalClip.IdleSniff,
        };

        public List<Animation> Animations = new();
        public IReadOnlyList<string> Keys = AnimalBodies.Keys;
        public ParadeSelection Pick = ParadeSelection.Everything;
        /// <summary>The montage keeps its framing; the keys don't move its camera.</summary>
        public bool StillCamera;
        private int index;
        private float shownFor;

        private AnimalClip? held;

        protected internal override void Start()
        {
            held = Pick.Role;
            if (held is { } role) index = Math.Max(0, Array.IndexOf(Order, role));
            Show();
        }

        protected internal override void Update()
        {
            shownFor += Host.Time.DeltaTime;
            // Arrows or WASD move the camera along the rows and toward them.
            var cam = Camera.Main(Scene);
            if (cam != null && !StillCamera)
                cam.Transform.Position += new Vector3(Host.Input.GetAxis("Horizontal"), 0f, Host.Input.GetAxis("Vertical")) * (6f * Host.Time.DeltaTime);
            // A chosen clip stays on; Space still moves on to the next.
            if ((held is null && shownFor >= 3f) || Host.Input.GetKeyDown(KeyCode.Space))
            {
                held = null;
                index = (index + 1) % Order.Length;
                Show();
            }
        }

        private void Show()
        {
            shownFor = 0f;
            var role = held ?? Order[index];
            for (int i = 0; i < Animations.Count; i++)
            {
                var a = Animations[i];
                var name = AnimalBodies.ClipName(Keys[i], role);
                if (name is null) continue;
                var state = a[name];
                if (state is null) continue;
                if (Pick.Fraction is { } f)
                {
                    // Held still at one point of the clip, to look at a single pose.
                    a.Play(name);
                    state.Speed = 0f;
                    state.Time = f * state.Length;
                    continue;
                }
                state.Speed = 1f;
                a.CrossFade(name, 0.2f);
                // Actions that play once start over so each shows from its beginning.
                if (state.EffectiveWrapMode != WrapMode.Loop) state.Time = 0f;
            }
        }
    }
}
