using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// A development scene with all 32 bodies in rows, every one playing the same clip; the clip changes
/// every few seconds, or at once with Space; the arrow keys move the camera (start it with <c>--scene AnimalParade</c>).
/// </summary>
public static class AnimalParade
{
    public const string SceneName = "AnimalParade";

    public static void Register(GameHost host) => host.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        new GameObject(scene, "Lighting").AddComponent<SceneLighting>(l => { l.fogStart = 80f; l.fogEnd = 200f; });
        var cam = new GameObject(scene, "Main Camera", "MainCamera");
        cam.transform.Position = new Vector3(-9f, 3.2f, -6.5f);
        cam.transform.LookAt(new Vector3(-9f, 1f, 1f));
        cam.AddComponent<Camera>();
        var ground = new GameObject(scene, "Ground");
        ground.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Plane; m.size = new Vector3(120f, 1f, 120f); m.color = Color.FromBytes(108, 160, 84); });

        const int perRow = 8;
        const float spacingX = 4.2f, spacingZ = 5f;
        var animations = new List<Animation>();
        for (int i = 0; i < AnimalBodies.Keys.Count; i++)
        {
            string key = AnimalBodies.Keys[i];
            var spot = new GameObject(scene, key + "Spot");
            spot.transform.Position = new Vector3((i % perRow - (perRow - 1) * 0.5f) * spacingX, 0f, (i / perRow) * spacingZ);
            // Turned three quarters toward the camera so both the side and the face show.
            spot.transform.LocalRotation = Rotations.Euler(0f, 215f, 0f);
            var model = AnimalBodies.Build(scene, key);
            model.transform.SetParent(spot.transform, false);
            spot.AddComponent<BlobShadow>(s => s.radius = AnimalBodies.Dimensions(key).length * 0.4f);
            var tag = new GameObject(spot, "Label", new Vector3(0f, AnimalBodies.Dimensions(key).height + 0.4f, 0f));
            tag.AddComponent<TextMesh>(t => { t.text = $"{i + 1} {key}"; t.characterSize = 0.35f; });
            animations.Add(model.GetComponent<Animation>()!);
        }
        new GameObject(scene, "Parade").AddComponent<ParadeDirector>(d => d.animations = animations);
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

        public List<Animation> animations = new();
        private int index;
        private float shownFor;

        protected internal override void Start() => Show();

        protected internal override void Update()
        {
            shownFor += Host.Time.DeltaTime;
            // Arrows or WASD move the camera along the rows and toward them.
            var cam = Camera.Main(Scene);
            if (cam != null)
                cam.transform.Position += new Vector3(Host.Input.GetAxis("Horizontal"), 0f, Host.Input.GetAxis("Vertical")) * (6f * Host.Time.DeltaTime);
            if (shownFor >= 3f || Host.Input.GetKeyDown(KeyCode.Space))
            {
                index = (index + 1) % Order.Length;
                Show();
            }
        }

        private void Show()
        {
            shownFor = 0f;
            var role = Order[index];
            foreach (var a in animations)
            {
                string key = AnimalBodies.Keys[animations.IndexOf(a)];
                var name = AnimalBodies.ClipName(key, role);
                if (name is null) continue;
                a.CrossFade(name, 0.2f);
                var state = a[name];
                // Actions that play once start over so each shows from its beginning.
                if (state != null && state.EffectiveWrapMode != WrapMode.Loop) state.time = 0f;
            }
        }
    }
}
