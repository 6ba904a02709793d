/*
 * Checks the animal models that AnimalBodies builds: their names, bones and clips, their size
 * against the stated dimensions, and what the clips do to the rig. Many tests go through
 * Stage.Make, which builds one model under a root in its own scene and notes the rest pose.
 * PlayAndRecord then plays a clip and takes a reading after each frame, and the tests compare the
 * readings with the standing pose. Many limits are shares of the animal's height, so that one
 * number suits both a kitten and an elephant.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Anim = Thornvale.Platform.Animation;

// Not "Animation": a namespace of that name would hide the Animation component from every other test namespace.
namespace Thornvale.Tests.Animations;

public class AnimalBodyTests
{
    /// <summary>
    /// Gives one row per key, so a failure names the animal and a key added to AnimalBodies is
    /// tested without an edit here.
    /// </summary>
    public static TheoryData<string> AllKeys()
    {
        var data = new TheoryData<string>();
        foreach (var k in AnimalBodies.Keys) data.Add(k);
        return data;
    }

    /// <summary>The model child the motor looks for, per template key.</summary>
    private static readonly Dictionary<string, string> ModelNames = new()
    {
        ["Fox1"] = "Fox", ["Fox2"] = "Fox", ["Giraffe"] = "Giraffe", ["Zebra"] = "Zebra", ["Kitten"] = "Kitten",
        ["Wolf1"] = "Wolf", ["Wolf2"] = "Wolf", ["EagleBaby"] = "Eagle", ["Saber"] = "Saber", ["Cheetah"] = "Cheetah",
        ["Cougar1"] = "Cougar", ["Cougar2"] = "Cougar", ["Puppy"] = "Puppy", ["Jaguar2"] = "Jaguar",
        ["Leopard1"] = "Leopard", ["Leopard2"] = "Leopard", ["Lion"] = "Lion", ["Lioness"] = "Lioness",
        ["Tiger1"] = "Tiger", ["Tiger2"] = "Tiger", ["Tiger3"] = "Tiger", ["Polar"] = "Polar", ["Bear1"] = "Bear",
        ["Bear2"] = "Bear", ["Foal"] = "Foal", ["DeerDoe"] = "DoeDeer", ["DeerStag"] = "Deer_Stag", ["Rabbit"] = "Rabbit",
        ["Panda"] = "Panda", ["BabyTiger"] = "BabyTiger", ["Elephant"] = "ElephantLP", ["DeerFawn"] = "DeerFawn",
    };

    /// <summary>
    /// One animal in a host of its own, with the helpers that measure it. Make fills the fields, so
    /// a Stage has to come from there.
    /// </summary>
    private sealed class Stage
    {
        public GameHost Host = null!;
        public GameObject Model = null!;
        public Anim Anim = null!;
        public AnimalDimensions Size;
        /// <summary>
        /// Keyed by bone name, so names must be unique within a model: a second bone of the same
        /// name would overwrite the first. The values are local, which keeps a turned root out of
        /// them.
        /// </summary>
        public Dictionary<string, (Quaternion rot, Vector3 pos)> Rest = new();

        public static Stage Make(string key, bool zUp = false, Quaternion? rootRotation = null)
        {
            // An unknown key already fails here, because Dimensions throws an ArgumentException
            // for it.
            var st = new Stage { Size = AnimalBodies.Dimensions(key) };
            st.Host = TestHosts.WithScene(scene =>
            {
                var root = new GameObject(scene, key + "Prefab");
                root.Transform.LocalRotation = rootRotation ?? Quaternion.Identity;
                st.Model = zUp ? AnimalBodies.BuildZUp(scene, key) : AnimalBodies.Build(scene, key);
                // With false the model keeps its local pose and so takes on the root's turn, which
                // the Z-up test depends on.
                st.Model.Transform.SetParent(root.Transform, false);
            });
            st.Anim = st.Model.GetComponent<Anim>()!;
            // The rest pose has to be noted before the test steps the host, because the idle clip
            // starts by itself on the first frame and would move the bones.
            foreach (var go in st.Model.SelfAndDescendants())
                st.Rest[go.Name] = (go.Transform.LocalRotation, go.Transform.LocalPosition);
            return st;
        }

        /// <summary>
        /// Find needs the whole path from the model, so a bare name such as LegFL is first turned
        /// into Body/LegFL.
        /// </summary>
        public Transform Bone(string name) => Model.Transform.Find(Path(Model.Transform, name)!)!;

        /// <summary>
        /// Searches depth first and builds the path on the way back up, so the first match wins.
        /// The name of the starting transform is not part of the result, and null means that
        /// nothing below it has the name.
        /// </summary>
        private static string? Path(Transform t, string name)
        {
            foreach (var c in t.Children)
            {
                if (c.Name == name) return c.Name;
                var below = Path(c, name);
                if (below != null) return c.Name + "/" + below;
            }
            return null;
        }

        /// <summary>Largest turn (degrees) of any bone from its rest pose, and largest shift as a share of the height.</summary>
        public (float angle, float shift) Deviation()
        {
            float angle = 0f, shift = 0f;
            foreach (var go in Model.SelfAndDescendants())
            {
                var (rot, pos) = Rest[go.Name];
                // Local rotations are compared, so a bone counts only for its own turn and not for
                // that of its parents.
                angle = Math.Max(angle, Rotations.Angle(rot, go.Transform.LocalRotation));
                shift = Math.Max(shift, (go.Transform.LocalPosition - pos).Length() / Size.Height);
            }
            return (angle, shift);
        }

        /// <summary>Lowest world height of the surface on <paramref name="bone"/> and below it.</summary>
        public float LowestPoint(string bone) => Corners(Bone(bone).GameObject).Min(p => p.Y);

        public float LowestPointOfModel() => Corners(Model).Min(p => p.Y);
        public float HighestPointOfModel() => Corners(Model).Max(p => p.Y);

        /// <summary>The lowest corner of the surface on a bone itself: the sole of a foot.</summary>
        public Vector3 Sole(string bone)
        {
            var shape = Bone(bone).GameObject.GetComponent<ProceduralMesh>()!;
            var m = shape.WorldMatrix;
            // MinBy returns the whole point, so callers can read where the sole is as well as how
            // high. Which corner is lowest can change from frame to frame as the foot rolls.
            return shape.Mesh!.Positions.Select(p => Vector3.Transform(p, m)).MinBy(p => p.Y);
        }

        /// <summary>
        /// Moves each vertex into world space with the matrix of its own mesh. The points are
        /// worked out when they are read, so each call measures the current pose. A root with no
        /// mesh on or below it gives an empty sequence, on which Min throws.
        /// </summary>
        private static IEnumerable<Vector3> Corners(GameObject root) =>
            root.GetComponentsInChildren<ProceduralMesh>().SelectMany(r =>
            {
                var m = r.WorldMatrix;
                return r.Mesh!.Positions.Select(p => Vector3.Transform(p, m));
            });

        /// <summary>Plays a clip from the start and records a value every frame for its length (or one second for loops).</summary>
        public List<T> PlayAndRecord<T>(string clip, Func<T> read, float? seconds = null)
        {
            // Stopping first keeps the previous clip out of the recording and makes a clip that is
            // already playing start over.
            Anim.Stop();
            Assert.True(Anim.Play(clip), $"clip {clip} missing");
            // Without a given time the recording lasts as long as the clip, but at least 0.6 s, so
            // a very short clip still gives enough readings.
            float len = seconds ?? Math.Max(Anim[clip]!.Length, 0.6f);
            var list = new List<T>();
            // Counts 60 frames to the second and rounds up: 0.51 s gives 30.6 and so 31 frames.
            int frames = (int)MathF.Ceiling(len * 60f);
            for (int i = 0; i < frames; i++)
            {
                // The host steps before the value is read, so the first entry shows the pose one
                // frame into the clip and not the pose before it.
                Host.Step();
                list.Add(read());
            }
            return list;
        }
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Each_key_builds_its_named_model_with_its_bones_and_clips(string key)
    {
        var st = Stage.Make(key);
        // A key with no entry in ModelNames throws here, so a new animal needs a line in that
        // table as well.
        Assert.Equal(ModelNames[key], st.Model.Name);
        Assert.Equal(ModelNames[key], AnimalBodies.ModelChildName(key));
        Assert.Equal(st.Model, st.Model.Transform.Parent!.Find(ModelNames[key])!.GameObject);

        var roles = AnimalBodies.Roles(key);
        // Equal counts, together with the lookup of each role below, mean that the model carries
        // no clip beyond its roles.
        Assert.Equal(roles.Count, st.Anim.GetClipCount());
        foreach (var role in roles)
            Assert.NotNull(st.Anim[AnimalBodies.ClipName(key, role)!]);

        // Every bone a clip moves must exist on the rig, or the clip silently does nothing there.
        var bones = st.Model.SelfAndDescendants().Select(g => g.Name).ToHashSet();
        foreach (var role in roles)
        {
            var clip = AnimalBodies.Clip(key, role)!;
            // Four moments spread over the clip are sampled, so a bone that is only named in part
            // of it is likely to be caught too.
            foreach (float f in new[] { 0f, 0.3f, 0.7f, 1f })
                foreach (var bone in clip.Sample(clip.Length * f).Bones)
                    Assert.True(bones.Contains(bone), $"{key} {clip.Name} moves missing bone {bone}");
        }
        // LegBones lists the upper part of each leg, and Lower gives the name of the part beneath
        // it; the rig needs both.
        foreach (var bone in AnimalBodies.LegBones(key))
        {
            Assert.Contains(bone, bones);
            Assert.Contains(AnimalBones.Lower(bone), bones);
        }
        foreach (var bone in new[] { AnimalBones.Body, AnimalBones.Neck, AnimalBones.Head, AnimalBones.Tail, AnimalBones.EarL, AnimalBones.EarR })
            Assert.Contains(bone, bones);

        // One surface per bone that shows, none of the old primitives, and a modest triangle count.
        Assert.Empty(st.Model.GetComponentsInChildren<MeshRenderer>());
        foreach (var bone in new[] { AnimalBones.Body, AnimalBones.Neck, AnimalBones.Head, AnimalBones.Tail, AnimalBones.EarL })
            Assert.NotNull(st.Bone(bone).GameObject.GetComponent<ProceduralMesh>()?.Mesh);
        // Marked coats carry more, where the edges of their markings are cut into the triangles.
        Assert.InRange(AnimalBodies.TriangleCount(key), 1500, 8500);

        // The idle clip plays on its own once the model starts.
        st.Host.Step();
        Assert.True(st.Anim.IsPlaying(AnimalBodies.ClipName(key, AnimalClip.Idle)!));
        Assert.Empty(st.Host.Errors());
        Assert.Empty(st.Host.Log.OfLevel(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Body_stands_on_its_origin_and_its_dimensions_fit_the_parts(string key)
    {
        var st = Stage.Make(key);
        var size = st.Size;
        // The fixed centimetre keeps the tolerance usable for tiny animals. At a height of 2 the
        // lowest point may lie between -0.07 and 0.07.
        Assert.InRange(st.LowestPointOfModel(), -0.03f * size.Height - 0.01f, 0.03f * size.Height + 0.01f);
        Assert.InRange(st.HighestPointOfModel(), size.Height * 0.97f, size.Height * 1.03f);
        Assert.InRange(size.EyeHeight, size.BackHeight * 0.6f, size.Height);
        Assert.True(size.Length > 0.3f && size.Width > 0.1f);
        Assert.InRange(size.Center.Y, size.Height * 0.3f, size.Height * 0.7f);
    }

    /// <summary>
    /// Roles that must pass the movement check for each key. Land is added for birds in the test,
    /// since the other animals have no such clip.
    /// </summary>
    private static readonly AnimalClip[] Actions =
    {
        AnimalClip.Walk, AnimalClip.Trot, AnimalClip.Run, AnimalClip.Jump, AnimalClip.Eat, AnimalClip.Kick,
        AnimalClip.Rear, AnimalClip.LieDown, AnimalClip.Asleep, AnimalClip.GetUp,
    };

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Every_clip_visibly_moves_the_rig(string key)
    {
        var st = Stage.Make(key);
        st.Host.Step();
        var idle = AnimalBodies.ClipName(key, AnimalClip.Idle)!;
        var roles = Actions.Concat(AnimalBodies.IsBird(key) ? new[] { AnimalClip.Land } : Array.Empty<AnimalClip>());
        foreach (var role in roles)
        {
            var name = AnimalBodies.ClipName(key, role)!;
            // Both values are read in the same frame, so one playback serves the movement check
            // and the ground check.
            var dev = st.PlayAndRecord(name, () => (move: st.Deviation(), low: st.LowestPointOfModel()));
            float angle = dev.Max(d => d.move.angle), shift = dev.Max(d => d.move.shift);
            // Either measure is enough, because some actions mainly turn bones and others mainly
            // move the body. At a height of 1.5, a shift of 0.12 passes without any turn.
            Assert.True(angle >= 25f || shift >= 0.08f, $"{key} {name}: bones barely move (max {angle:0.#}°, shift {shift:P0})");
            // No pose pushes a part deep into the ground.
            float lowest = dev.Min(d => d.low);
            Assert.True(lowest >= -0.1f * st.Size.Height, $"{key} {name}: sinks {-lowest:0.00} m into the ground");
            st.Anim.Play(idle);
            st.Host.Step();
        }
    }

    /// <summary>
    /// Plays the actions one after another on the same model and compares heights with the standing
    /// pose. The order matters in places, because some reference values are read from the pose that
    /// the last clip left.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Actions_do_what_their_names_say(string key)
    {
        var st = Stage.Make(key);
        st.Host.Step();
        float h = st.Size.Height;
        string Clip(AnimalClip role) => AnimalBodies.ClipName(key, role)!;
        var body = st.Bone(AnimalBones.Body);
        // Read after one frame, so the reference is the body height at the start of the idle clip.
        float restBody = body.Position.Y;
        bool bird = AnimalBodies.IsBird(key);

        // Eating brings the mouth (or trunk) to the ground.
        var mouth = st.PlayAndRecord(Clip(AnimalClip.Eat), () => st.LowestPoint(AnimalBones.Head), 2f);
        Assert.True(mouth.Min() <= 0.03f * h + 0.03f, $"{key} eats with its mouth at {mouth.Min():0.00} m");

        // Lying down lowers the body and keeps it down; asleep it stays down with the head lower still.
        var lying = st.PlayAndRecord(Clip(AnimalClip.LieDown), () => body.Position.Y);
        // Only the last reading counts, since the body is still on its way down before that. A
        // body that stands at 1.0 must end at 0.65 or lower.
        Assert.True(lying[^1] <= restBody * 0.65f, $"{key} lies with its body at {lying[^1]:0.00} of {restBody:0.00}");
        // Has to be read before the sleeping clip starts, while the model still holds the end of
        // lying down.
        float headLying = st.Bone(AnimalBones.Head).Position.Y;
        var sleeping = st.PlayAndRecord(Clip(AnimalClip.Asleep), () => (body: body.Position.Y, head: st.Bone(AnimalBones.Head).Position.Y), 4f);
        // The limit is a little looser than for lying down, because it holds for each frame and
        // breathing lifts the body.
        Assert.All(sleeping, s => Assert.True(s.body <= restBody * 0.7f));
        // The average over 4 s is used so that the rise and fall of breathing does not decide the
        // result.
        Assert.True(sleeping.Average(s => s.head) < headLying - 0.02f, $"{key} sleeps with its head up");
        // Breathing: the body rises and falls while asleep.
        Assert.True(sleeping.Max(s => s.body) - sleeping.Min(s => s.body) > 0.002f);

        // Getting up starts low and ends standing.
        var rising = st.PlayAndRecord(Clip(AnimalClip.GetUp), () => body.Position.Y, st.Anim[Clip(AnimalClip.GetUp)]!.Length - 0.05f);
        Assert.True(rising[0] <= restBody * 0.7f);
        Assert.True(rising[^1] >= restBody * 0.9f);

        // A jump leaves the ground.
        var jump = st.PlayAndRecord(Clip(AnimalClip.Jump), () => body.Position.Y);
        Assert.True(jump.Max() >= restBody + 0.1f * h, $"{key} jumps only {jump.Max() - restBody:0.00} m");

        if (bird)
        {
            // Flying spreads the wings out to the sides, folded they lie along the body.
            var wingTip = st.Bone(AnimalBones.WingL2);
            // The root is not turned, so world X is the animal's sideways direction, and the
            // distance from the body shows how far the wing is spread.
            float folded = MathF.Abs(wingTip.Position.X - body.Position.X);
            var flying = st.PlayAndRecord(Clip(AnimalClip.Run), () => MathF.Abs(wingTip.Position.X - body.Position.X));
            Assert.True(flying.Max() > folded + 0.1f, $"{key} flies with folded wings");
            // Birds leave here, so the fore and hind leg checks below apply to four-legged animals
            // only.
            return;
        }

        // Rearing lifts the fore feet; kicking lifts the hind feet.
        var fore = st.Bone(AnimalBones.Lower(AnimalBones.LegFL));
        float foreRest = fore.Position.Y;
        var rear = st.PlayAndRecord(Clip(AnimalClip.Rear), () => fore.Position.Y);
        Assert.True(rear.Max() >= foreRest + 0.15f * h, $"{key} rears only {rear.Max() - foreRest:0.00} m");

        var hind = st.Bone(AnimalBones.Lower(AnimalBones.LegBL));
        float hindRestY = hind.Position.Y, hindRestZ = hind.Position.Z;
        var kick = st.PlayAndRecord(Clip(AnimalClip.Kick), () => hind.Position);
        // Backwards is -Z because the model faces +Z. The highest and the rearmost point may come
        // from different frames, as a kick need not reach both at once.
        Assert.True(kick.Max(p => p.Y) >= hindRestY + 0.05f * h && kick.Min(p => p.Z) <= hindRestZ - 0.05f * h, $"{key} kicks without lifting a hind leg");
    }

    /// <summary>
    /// Measures the pitch of each upper leg over one stride. The size of the swing shows that a leg
    /// works, and comparing two legs shows whether they move in the order the gait requires.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Gaits_swing_the_legs_in_step_and_keep_feet_on_the_ground(string key)
    {
        var st = Stage.Make(key);
        st.Host.Step();
        float h = st.Size.Height;
        var legs = AnimalBodies.LegBones(key).Select(st.Bone).ToArray();
        var feet = AnimalBodies.LegBones(key).Select(l => st.Bone(AnimalBones.Lower(l))).ToArray();
        // Folds angles above 180 into negative ones, so that a swing through zero stays small: 350
        // becomes -10, and a move from there to 10 counts as 20 degrees and not 340.
        float Pitch(Transform leg) { var e = Rotations.ToEuler(leg.LocalRotation).X; return e > 180f ? e - 360f : e; }

        // The eagle's run is flight (its wings are checked with the actions); it walks and hops on the ground.
        var gaits = AnimalBodies.IsBird(key) ? new[] { AnimalClip.Walk, AnimalClip.Trot } : new[] { AnimalClip.Walk, AnimalClip.Trot, AnimalClip.Run };
        foreach (var role in gaits)
        {
            var name = AnimalBodies.ClipName(key, role)!;
            float len = st.Anim[name]!.Length;
            var samples = st.PlayAndRecord(name, () => (pitch: legs.Select(Pitch).ToArray(), low: st.LowestPointOfModel()), len);
            for (int i = 0; i < legs.Length; i++)
            {
                float swing = samples.Max(s => s.pitch[i]) - samples.Min(s => s.pitch[i]);
                Assert.True(swing >= 30f, $"{key} {name}: leg {legs[i].Name} swings only {swing:0}°");
            }
            // Something stays near the ground all through the stride (no hovering, no sinking).
            Assert.All(samples, s => Assert.InRange(s.low, -0.08f * h, 0.08f * h));
            // The comparisons below index four legs, so birds stop after the swing and ground
            // checks.
            if (AnimalBodies.IsBird(key)) continue;

            // Trot: diagonal pairs together; walk: four separate beats.
            float Corr(int a, int b) => samples.Average(s => s.pitch[a] * s.pitch[b]) / MathF.Sqrt(samples.Average(s => s.pitch[a] * s.pitch[a]) * samples.Average(s => s.pitch[b] * s.pitch[b]));
            // Legs: 0 FL, 1 FR, 2 BL, 3 BR.
            if (role == AnimalClip.Trot)
            {
                // Corr is near 1 for legs that swing together, near 0 for legs a quarter stride
                // apart and near -1 for opposite ones. It does not subtract the mean, so these
                // values hold for legs that swing about evenly to both sides of zero pitch.
                Assert.True(Corr(0, 3) > 0.95f && Corr(1, 2) > 0.95f, $"{key} trot: diagonal legs out of step");
                Assert.True(Corr(0, 1) < -0.9f, $"{key} trot: fore legs in step");
            }
            // A hind leg follows the fore leg on its side by about a quarter stride, which puts
            // their value near 0, while the two fore legs move in opposition.
            if (role == AnimalClip.Walk)
                Assert.True(MathF.Abs(Corr(0, 2)) < 0.3f && Corr(0, 1) < -0.9f, $"{key} walk is not four-beat");
        }
    }

    /// <summary>
    /// The model stays in place while the clip plays, so a planted foot must move back through the
    /// world at the speed the body would have. Otherwise it would appear to slide once a motor
    /// moves the animal.
    /// </summary>
    [Theory]
    [InlineData("Lion", AnimalClip.Walk, ClipFactory.WalkSpeed)]
    [InlineData("Zebra", AnimalClip.Walk, ClipFactory.WalkSpeed)]
    [InlineData("Elephant", AnimalClip.Trot, ClipFactory.TrotSpeed)]
    [InlineData("DeerStag", AnimalClip.Run, ClipFactory.RunSpeed)]
    public void A_foot_sweeps_back_as_fast_as_the_body_moves_so_it_does_not_slide(string key, AnimalClip role, float speed)
    {
        var st = Stage.Make(key);
        st.Host.Step();
        var name = AnimalBodies.ClipName(key, role)!;
        float len = st.Anim[name]!.Length;
        // The sole of the hoof or paw.
        var foot = AnimalBones.Lower(AnimalBones.LegFL);
        // Z and height come from one Sole call, so they describe the same corner in the same
        // frame.
        var z = st.PlayAndRecord(name, () => { var sole = st.Sole(foot); return (sole.Z, low: sole.Y); }, len);
        // While the foot is down (its lowest half of the stride) it travels back the distance the body covers then.
        float groundY = z.Min(p => p.low) + 0.02f * st.Size.Height;
        var planted = z.Where(p => p.low <= groundY + 0.03f * st.Size.Height).Select(p => p.Z).ToArray();
        float sweep = planted.Max() - planted.Min();
        // The foot is taken to be down for half the stride. A speed of 2 and a clip of 1 s give
        // 1.0, so a sweep from 0.7 to 1.3 passes.
        float covered = speed * len * 0.5f;
        Assert.InRange(sweep, covered * 0.7f, covered * 1.3f);
    }

    [Theory]
    [InlineData("Foal")]
    [InlineData("Zebra")]
    public void Z_up_body_stands_upright_under_a_template_turned_back_about_X(string key)
    {
        // The root's -90 degrees about X cancels the Z-up build and leaves only the turn of -45
        // degrees about Y.
        var st = Stage.Make(key, zUp: true, rootRotation: Rotations.Euler(-90f, -45f, 0f));
        var body = st.Bone(AnimalBones.Body);
        var head = st.Bone(AnimalBones.Head);
        var foot = st.Bone(AnimalBones.Lower(AnimalBones.LegFL));
        // A dot product above 0.99 allows a tilt of about 8 degrees.
        Assert.True(Vector3.Dot(body.Up, Vector3.UnitY) > 0.99f);
        Assert.True(head.Position.Y > body.Position.Y && body.Position.Y > foot.Position.Y);
        // The turn about y still applies: the animal faces 45° to the left of +z.
        var facing = Vector3.Normalize(body.Forward with { Y = 0 });
        Assert.Equal(-45f, MathF.Atan2(facing.X, facing.Z) * GameMath.Rad2Deg, 1);

        // The counter-check: the ordinary build under the same X turn tips over, with its up
        // direction close to horizontal, so the upright result above does come from BuildZUp.
        var plain = Stage.Make(key, rootRotation: Rotations.Euler(-90f, 0f, 0f));
        Assert.True(Vector3.Dot(plain.Bone(AnimalBones.Body).Up, Vector3.UnitY) < 0.1f);
    }

    [Theory]
    [InlineData("Zebra", AnimalClip.Run, "Gallop")]
    [InlineData("Foal", AnimalClip.Run, "Gallop")]
    [InlineData("Wolf1", AnimalClip.Run, "Running")]
    [InlineData("Wolf2", AnimalClip.Run, "Running")]
    [InlineData("Lioness", AnimalClip.Run, "Run")]
    [InlineData("Leopard2", AnimalClip.Run, "Run")]
    [InlineData("Tiger2", AnimalClip.Run, "Run")]
    [InlineData("Cheetah", AnimalClip.Run, "Run")]
    [InlineData("Elephant", AnimalClip.Walk, "Walk")]
    [InlineData("BabyTiger", AnimalClip.Walk, "walk")]
    [InlineData("BabyTiger", AnimalClip.Run, "run")]
    [InlineData("Panda", AnimalClip.Walk, "panda_walk")]
    [InlineData("Panda", AnimalClip.Run, "panda_run")]
    [InlineData("Rabbit", AnimalClip.Walk, "Walk")]
    [InlineData("Rabbit", AnimalClip.Run, "Run")]
    [InlineData("EagleBaby", AnimalClip.Run, "Fly")]
    [InlineData("EagleBaby", AnimalClip.Land, "Land")]
    public void Clips_carry_the_names_the_game_asks_for(string key, AnimalClip role, string expected)
    {
        // The comparison is case-sensitive, and the names do differ that way: the elephant has
        // Walk where the baby tiger has walk.
        Assert.Equal(expected, AnimalBodies.ClipName(key, role));
        var st = Stage.Make(key);
        // The name must also find a clip on the built model, not just come out of the name table.
        Assert.NotNull(st.Anim[expected]);
    }

    [Fact]
    public void Only_the_eagle_has_a_landing_clip_and_unknown_keys_are_refused()
    {
        foreach (var key in AnimalBodies.Keys.Where(k => k != "EagleBaby"))
        {
            Assert.Null(AnimalBodies.ClipName(key, AnimalClip.Land));
            Assert.Null(AnimalBodies.Clip(key, AnimalClip.Land));
        }
        // Distinct makes a key listed twice fail the count. Breeds run from 1 to 32, so 0 and 33
        // lie just outside and must give null, whereas an unknown key makes Dimensions throw.
        Assert.Equal(32, AnimalBodies.Keys.Distinct().Count());
        Assert.Equal("Foal", AnimalBodies.KeyForBreed(25));
        Assert.Equal("DeerFawn", AnimalBodies.KeyForBreed(32));
        Assert.Null(AnimalBodies.KeyForBreed(0));
        Assert.Null(AnimalBodies.KeyForBreed(33));
        var ex = Assert.Throws<ArgumentException>(() => AnimalBodies.Dimensions("Horse9"));
        Assert.Contains("Horse9", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_model_can_carry_only_some_clips()
    {
        GameObject full = null!, some = null!, noIdle = null!;
        var host = TestHosts.WithScene(scene =>
        {
            full = AnimalBodies.Build(scene, "Zebra");
            some = AnimalBodies.Build(scene, "Zebra", new[] { AnimalClip.Idle, AnimalClip.IdleLook, AnimalClip.Eat, AnimalClip.Asleep });
            // Idle is left out on purpose here, to show that a model without it starts nothing by
            // itself and logs no warning.
            noIdle = AnimalBodies.BuildZUp(scene, "Foal", new[] { AnimalClip.Walk });
        });
        host.Step();
        Assert.Equal(AnimalBodies.Roles("Zebra").Count, full.GetComponent<Anim>()!.GetClipCount());
        var a = some.GetComponent<Anim>()!;
        Assert.Equal(4, a.GetClipCount());
        // Gallop is the zebra's run clip, which was not among the roles asked for.
        Assert.Null(a["Gallop"]);
        Assert.True(a.IsPlaying("Idle"));
        var b = noIdle.GetComponent<Anim>()!;
        Assert.Equal(1, b.GetClipCount());
        Assert.False(b.IsAnyPlaying);
        Assert.Empty(host.Log.OfLevel(LogLevel.Warning));
    }

    [Fact]
    public void Two_animals_share_clips_but_play_independently()
    {
        GameObject a = null!, b = null!;
        var host = TestHosts.WithScene(scene => { a = AnimalBodies.Build(scene, "Lion"); b = AnimalBodies.Build(scene, "Lion"); });
        host.Step();
        var animA = a.GetComponent<Anim>()!;
        var animB = b.GetComponent<Anim>()!;
        // Both models hold the same clip object, while each keeps its own playing state, as the
        // checks below show.
        Assert.Same(animA["Run"]!.Clip, animB["Run"]!.Clip);
        animA.Play("Run");
        host.StepSeconds(0.2);
        Assert.True(animA.IsPlaying("Run"));
        Assert.False(animB.IsPlaying("Run"));
        // Over a stride the running leg swings well away from the standing one (at any one instant it may pass it).
        float apart = 0f;
        // Both lions are in one host, so each step moves them on together. The largest gap over 30
        // frames, half a second, is kept.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            apart = Math.Max(apart, Rotations.Angle(a.Transform.Find("Body/LegFL")!.LocalRotation, b.Transform.Find("Body/LegFL")!.LocalRotation));
        }
        Assert.True(apart > 10f, $"legs only {apart:0.#}° apart");
    }
}
