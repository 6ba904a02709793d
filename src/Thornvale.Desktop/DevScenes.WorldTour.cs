using System.Globalization;
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop;

public static partial class DevScenes
{
    public const string TourVariable = "THORNVALE_TOUR";

    /// <summary>
    /// Spots a tour can start at: the world's named points and a few sights, by lower-case name.
    /// The animal is put a little south of the spot, so that the camera (north-facing) sees the spot behind it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Vector2> TourSpots = BuildTourSpots();

    private static Dictionary<string, Vector2> BuildTourSpots()
    {
        var d = new Dictionary<string, Vector2>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, p) in WorldLayout.NamedPoints) d[name] = p;
        d["home"] = WorldLayout.SpawnPoint;
        d["creek"] = WorldLayout.ShadowCreekGuide;
        d["dry"] = WorldLayout.DryLandsGuide;
        d["snow"] = WorldLayout.SnowLandsGuide;
        d["ferry"] = WorldLayout.SnowLandsFerry;
        d["farlanding"] = WorldLayout.FerryFarLanding;
        d["pond"] = WorldLayout.Pond;
        d["frozenlake"] = WorldLayout.FrozenLake;
        d["stonecircle"] = WorldLayout.StoneCircle;
        d["waterfall"] = WorldLayout.Waterfall;
        d["arch"] = WorldLayout.RockArch;
        d["crystals"] = WorldLayout.IceCrystals;
        d["blitz"] = WorldLayout.BlitzFieldCentre;
        d["bridge"] = new Vector2(WorldLayout.StreamCenterX(WorldLayout.StreamBridgeZ[0]), WorldLayout.StreamBridgeZ[0]);
        foreach (var cage in WorldLayout.Cages) d["cage" + cage.Id] = cage.Position;
        for (int c = 0; c < WorldLayout.Courses.Length; c++) d["course" + (c + 1)] = WorldLayout.Courses[c].Waypoints[0];
        for (int t = 0; t < WorldLayout.TouchCourses.Length; t++) d["touch" + (t + 1)] = WorldLayout.TouchCourses[t][0];
        d["missions"] = MissionRowAt;
        d["vetdoor"] = WorldObjectsLayout.VetDoorFront;
        d["orchard"] = WorldObjectsLayout.Gate;
        d["hive"] = WorldObjectsLayout.Hive;
        d["stream"] = WorldObjectsLayout.StreamView;
        d["streambank"] = WorldObjectsLayout.StreamBank;
        // Open ground of each place, looking north over the shape of its land.
        d["meadow"] = new Vector2(-150f, -150f);
        d["banks"] = new Vector2(WorldLayout.StreamCenterX(-80f) + 14f, -80f);
        d["dunes"] = new Vector2(60f, 100f);
        d["clayflat"] = WorldRelief.ClayFlats[0].centre + new Vector2(0f, -12f);
        d["drifts"] = new Vector2(-120f, -345f);
        return d;
    }

    /// <summary>
    /// THORNVALE_TOUR="spot[:action[:facing[:options]]]": spot as in <see cref="TourSpots"/> (default home);
    /// action stand, walk, run, jump, eat, kick, rear, lie or sleep; facing the yaw in degrees the animal
    /// starts with (0 away from the camera, 90 side on); options joined by '+': 3d (the view button once),
    /// z2..z6 (zoom level), near (on the spot itself rather than south of it), hint (keep the first-move hint),
    /// q (press Q: the key help goes, the debug lines come), orbit (a camera circles the animal), open (open the cage nearest the spot),
    /// fps (the frame-rate display, as F3 shows it), levers (push every lever in the world, as walking into it does).
    /// </summary>
    private static void BuildWorldTour(Scene scene)
    {
        var tour = TourPlan.Parse(Environment.GetEnvironmentVariable(TourVariable), scene.Host.Log.Warning);
        var prefs = scene.Host.Prefs;
        // Labels show only after the cages' fly-over; every action is open.
        prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        prefs.Plain.SetInt(SavedKeys.CanGallop, 1);
        prefs.Encrypted.SetInt(SavedKeys.CanJump, 1);
        prefs.Encrypted.SetInt(SavedKeys.CanKick, 1);
        prefs.Encrypted.SetInt(SavedKeys.CanRear, 1);
        if (!tour.KeepHint) prefs.Plain.SetInt(SavedKeys.Moved, 1);
        Main1Scene.Build(scene);
        new GameObject(scene, "TourGuide").AddComponent<TourGuide>(g => g.Plan = tour);
    }

    /// <summary>Where the tour lays out one of every mission object in a row (spot "missions"), on open meadow south of the start.</summary>
    public static Vector2 MissionRowAt => new(-112f, -84f);

    /// <summary>
    /// What missions show only while they run, shown at once for looking at: every course and dig spot, all
    /// thirteen cages with their animals, and one of every mission object in a row at <see cref="MissionRowAt"/>.
    /// </summary>
    private static void ShowMissionPlaces(Scene scene)
    {
        foreach (var rootName in new[] { "ObstacleCourses", "TouchCourses" })
            if (scene.FindIncludingInactive(rootName) is { } root)
                foreach (var course in root.Transform.Children) course.GameObject.SetActive(true);
        foreach (var point in WorldLayout.TouchCourses.SelectMany(t => t))
            scene.Instantiate(TouchCourses.Indicator, WorldGround.Ground(point), Quaternion.Identity);
        scene.FindObjectOfType<Thornvale.Quests.CageController>(true)?.ShowAllCages();
        var row = FindObjects.Templates.Concat([ObjectNames.BlitzCoin, CoinFrenzy.Treasure]).Concat(ChaseAnimals.Kinds.Select(k => k.template)).ToArray();
        for (int i = 0; i < row.Length; i++)
        {
            int half = (row.Length + 1) / 2;
            var at = MissionRowAt + new Vector2(-half * 0.9f + (i % half) * 1.8f, 4f + (i / half) * 2.6f);
            var go = scene.Instantiate(row[i], WorldGround.Ground(at), Quaternion.Identity);
            // Looked at, not played with: the pets stay where they are put.
            if (go.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
        }
    }

    internal sealed record TourPlan(Vector2 Spot, string Action, float Facing, bool View3d, int Zoom, bool Near, bool KeepHint, bool PressQ, bool Orbit = false, bool OpenCage = false, bool ShowFps = false, bool PushLevers = false, bool SoundSettings = false)
    {
        public static TourPlan Parse(string? text, Action<string> warn)
        {
            var parts = (text ?? "").Split(':');
            string spotName = parts.Length > 0 && parts[0].Length > 0 ? parts[0] : "home";
            if (!TourSpots.TryGetValue(spotName, out var spot))
            {
                warn($"Tour: no spot '{spotName}'; spots: {string.Join(", ", TourSpots.Keys.Order(StringComparer.Ordinal))}");
                spot = WorldLayout.SpawnPoint;
            }
            string action = parts.Length > 1 && parts[1].Length > 0 ? parts[1].ToLowerInvariant() : "stand";
            if (!Actions.Contains(action)) { warn($"Tour: no action '{action}'; actions: {string.Join(", ", Actions)}"); action = "stand"; }
            float facing = 0f;
            if (parts.Length > 2 && parts[2].Length > 0 && !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out facing))
                warn($"Tour: facing '{parts[2]}' is not a number of degrees");
            bool view3d = false, near = false, hint = false, debug = false, orbit = false, open = false, fps = false, levers = false, sound = false;
            int zoom = 4;
            if (parts.Length > 3)
                foreach (var o in parts[3].Split('+', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (o == "3d") view3d = true;
                    else if (o == "near") near = true;
                    else if (o == "hint") hint = true;
                    else if (o == "q") debug = true;
                    else if (o == "orbit") orbit = true;
                    else if (o == "open") open = true;
                    else if (o == "fps") fps = true;
                    else if (o == "levers") levers = true;
                    else if (o == "sound") sound = true;
                    else if (o.Length == 2 && o[0] == 'z' && o[1] is >= '2' and <= '6') zoom = o[1] - '0';
                    else warn($"Tour: unknown option '{o}'");
                }
            return new TourPlan(spot, action, facing, view3d, zoom, near, hint, debug, orbit, open, fps, levers, sound);
        }

        public static readonly string[] Actions = { "stand", "walk", "run", "jump", "eat", "kick", "rear", "lie", "sleep" };
    }

    /// <summary>Puts the animal on its spot, then plays the action through the HUD's own buttons and the stick.</summary>
    private sealed class TourGuide : Component
    {
        public TourPlan Plan = TourPlan.Parse(null, _ => { });
        private float time;
        private bool placed, started, spedUp, placesShown;
        private float nextRepeat;

        protected override void Update()
        {
            time += Host.Time.DeltaTime;
            var manager = Scene.FindWithTag(Tags.ObservedGameController)?.GetComponent<GameManager>();
            var animal = manager?.LocalAnimal;
            if (animal is null) return;
            if (!placed) { Place(animal); placed = true; return; }
            // After the world's own start, which hides the courses and rebuilds the cages for the level half a second in.
            if (!placesShown && time >= 0.6f) { placesShown = true; ShowMissionPlaces(Scene); }
            var moveMode = animal.GameObject.GetComponent<MoveMode>();
            var stick = new Vector2(MathF.Sin(Plan.Facing * MathF.PI / 180f), MathF.Cos(Plan.Facing * MathF.PI / 180f));
            if (!started && time >= 0.4f)
            {
                started = true;
                if (Plan.View3d) Host.TryClick(ObjectNames.CameraChangeButton);
                if (Plan.SoundSettings) Host.TryClick(ObjectNames.SoundSettingsButton);
                var hud = Scene.FindWithTag(Tags.GameController)?.GetComponent<Hud>();
                // What Q does (a scripted key press here would be undone by the next frame's keyboard poll).
                if (Plan.PressQ && manager != null)
                {
                    manager.DebugOverlay = true;
                    hud?.QHideObject?.SetActive(false);
                }
                if (hud != null) hud.ZoomLevel = Plan.Zoom;
                if (Plan.OpenCage) OpenNearestCage();
                // What F3 does (a scripted key press would be undone by the next keyboard poll, as for Q).
                if (Plan.ShowFps && Scene.FindObjectOfType<Thornvale.WorldObjects.FpsToggle>()?.Display is { } fps) fps.Enabled = true;
                if (Plan.PushLevers)
                    foreach (var lever in Scene.FindObjectsOfType<Thornvale.WorldObjects.Lock>()) lever.OnSignal();
                switch (Plan.Action)
                {
                    case "eat": if (moveMode != null) moveMode.FoodHere = true; Host.TryClick(ObjectNames.EatButton); break;
                    case "kick": Host.TryClick(ObjectNames.KickButton); break;
                    case "rear": Host.TryClick(ObjectNames.RearButton); break;
                    case "lie" or "sleep": Host.TryClick(ObjectNames.SleepButton); break;
                }
                nextRepeat = time + (Plan.Action == "jump" ? 1.6f : 1.2f);
            }
            if (!started) return;
            if (Plan.Action is "walk" or "run" or "jump") Host.Input.JoystickVector = stick;
            // Speed up once under way: an eagle asked to fly while standing lands at once.
            if (!spedUp && Plan.Action is "run" or "jump" && time >= 0.9f)
            {
                spedUp = true;
                Host.TryClick(ObjectNames.SpeedUpButton);
            }
            // Jumps, kicks and rears repeat so that any frame count catches one.
            if (time >= nextRepeat)
            {
                nextRepeat = time + 1.5f;
                if (Plan.Action == "jump") Host.TryClick(ObjectNames.JumpButton);
                else if (Plan.Action == "kick") Host.TryClick(ObjectNames.KickButton);
                else if (Plan.Action == "rear") Host.TryClick(ObjectNames.RearButton);
            }
        }

        /// <summary>
        /// A camera that circles the animal on its own, drawn over the follow camera: it sits on a pivot that keeps
        /// its place by the animal, so the circle goes along when the animal walks.
        /// </summary>
        private void BuildOrbit(Transform animal)
        {
            var pivot = new GameObject(Scene, "OrbitPivot");
            pivot.Transform.Position = animal.Position;
            pivot.AddComponent<StaticFollower>(f => f.Target = animal);
            var look = animal.Find(ObjectNames.CameraTarget) ?? animal;
            var cam = new GameObject(pivot, "Orbit Camera", new Vector3(0f, 4f, -14f));
            cam.Transform.LookAt(look.Position);
            cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 420f; c.Depth = 2f; });
            cam.AddComponent<CameraRotateDel>(r => r.LookTarget = look);
        }

        /// <summary>Opens the cage nearest the spot, as its rescue control does, so its door and the freed animal's run can be seen.</summary>
        private void OpenNearestCage()
        {
            var cages = Scene.FindObjectOfType<Thornvale.Quests.CageController>();
            if (cages is null) return;
            int nearest = 0;
            for (int i = 1; i < WorldLayout.Cages.Length; i++)
                if (Vector2.Distance(WorldLayout.Cages[i].Position, Plan.Spot) < Vector2.Distance(WorldLayout.Cages[nearest].Position, Plan.Spot)) nearest = i;
            cages.CurrentCage = cages.Cages[nearest];
            cages.CurrentAnimal = cages.SpawnedAnimals[nearest];
            // Sent toward its exit, as a rebuild after the fly-over would have done.
            if (cages.CurrentAnimal?.GetComponent<NavAgent>() is { } agent && cages.ExitPoints[(int)WorldLayout.Cages[nearest].Environment - 1] is { } exit)
            {
                agent.Speed = 0f;
                agent.SetDestination(exit.Position);
            }
            cages.RescuePressed();
        }

        private void Place(Transform animal)
        {
            var yaw = Rotations.Euler(0f, Plan.Facing, 0f);
            var ground = Plan.Near ? Plan.Spot : Plan.Spot + new Vector2(0f, -8f);
            var at = WorldTerrainShape.OnGround(ground) + new Vector3(0f, 0.05f, 0f);
            var delta = at - animal.Position;
            animal.Position = at;
            animal.Rotation = yaw;
            if (animal.GameObject.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
            if (animal.GameObject.GetComponent<TerrainNormalJS>() is { } tilt) tilt.TargetRotation = yaw;
            if (Camera.Main(Scene)?.Transform is { } cam) cam.Position += delta;
            if (Plan.Orbit) BuildOrbit(animal);
            Host.Log.Info(string.Format(CultureInfo.InvariantCulture, "Tour: {0} at {1:0.0}, {2:0.0}, {3:0.0}, {4}", animal.GameObject.Name, at.X, at.Y, at.Z, Plan.Action));
        }
    }
}
