using System.Numerics;
using Raylib_cs;
using Thornvale.Platform;
using Camera = Thornvale.Platform.Camera;
using RColor = Raylib_cs.Color;
using Transform = Thornvale.Platform.Transform;

namespace Thornvale.Desktop.Rendering;

/// <summary>
/// Draws whatever render components the active scene holds, through its main camera: terrain, primitive
/// meshes, blob shadows, trails, particles and world text. Components are found by walking the scene
/// each frame into reused lists, so anything a builder adds is drawn without registering it anywhere.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>Screen radii (pixels) above which primitives use their finest and their middle level of detail.</summary>
    public const float FineDetailPixels = 40f, MiddleDetailPixels = 12f;

    private readonly LitShader shader;
    private readonly MeshBatch opaque;
    private readonly MeshBatch transparent;
    private readonly TerrainRenderer terrain;
    private readonly FontSet fonts;

    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<MeshRenderer> seeThrough = new();
    private readonly List<ProceduralMesh> shapes = new();
    private readonly List<ProceduralMesh> seeThroughShapes = new();
    private readonly List<BlobShadow> shadows = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<TextMesh> texts = new();
    private readonly List<Terrain> terrains = new();
    private readonly List<(float distance, TextMesh text)> textOrder = new();
    private readonly List<TagPlace> tagPlaces = new();

    /// <summary>Where a name tag goes on screen this frame.</summary>
    private struct TagPlace
    {
        public TextMesh Text;
        public Vector2 Position, Size;
        public float Pixels, Alpha;
        /// <summary>Shown, so farther tags keep clear of it.</summary>
        public bool Claims;
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every call.
    private static readonly Comparison<(float distance, TextMesh text)> FarthestFirst = (a, b) => b.distance.CompareTo(a.distance);
    private SceneLighting? lighting;

    private ViewFrustum frustum;
    private float pixelsPerUnitAtOne;
    private Vector3 camRight, camUp;

    public WorldRenderer(FontSet fonts, Action<string>? warn = null)
    {
        this.fonts = fonts;
        shader = new LitShader(warn);
        opaque = new MeshBatch(60000, shader.Material);
        transparent = new MeshBatch(20000, shader.Material);
        terrain = new TerrainRenderer(shader.Material);
        statics = new StaticBatches(shader.Material);
        bakeShape = Bake;
    }

    private readonly StaticBatches statics;
    private readonly StaticBatches.Baker bakeShape;
    /// <summary>Each primitive shape as an object, made once: what a static square compares a renderer's look with.</summary>
    private static readonly object[] ShapeLooks = Enum.GetValues<PrimitiveShape>().Select(v => (object)v).ToArray();

    /// <summary>The squares of shapes that stand still (for the bench and tests).</summary>
    public StaticBatches Statics => statics;

    /// <summary>Triangles and draw calls of the last frame (shown by the bench).</summary>
    public int LastTriangles { get; private set; }
    public int LastDrawCalls { get; private set; }
    public int LastObjectsDrawn { get; private set; }
    public Camera? LastCamera { get; private set; }

    public void Draw(GameHost host, int width, int height)
    {
        Collect(host.Scene);
        Camera? cam = null;
        foreach (var c in cameras) if (cam is null || c.Depth > cam.Depth) cam = c;
        LastCamera = cam;
        var fogColor = lighting?.FogColor ?? Thornvale.Platform.Color.FromBytes(170, 205, 230);
        // With a sky drawn, the clear colour is the horizon's, and only the part above it needs painting.
        Raylib.ClearBackground(Space.ToRaylib(cam is null || lighting is null ? cam?.BackgroundColor ?? fogColor : fogColor));
        opaque.TrianglesDrawn = transparent.TrianglesDrawn = 0;
        opaque.DrawCalls = transparent.DrawCalls = 0;
        terrain.TrianglesDrawn = terrain.DrawCalls = 0;
        statics.TrianglesDrawn = statics.DrawCalls = 0;
        LastObjectsDrawn = 0;
        if (cam is null) { LastTriangles = 0; LastDrawCalls = 0; return; }

        DrawSky(cam, width, height, fogColor);
        float aspect = width / (float)Math.Max(1, height);
        float fogEnd = lighting?.FogEnd ?? cam.FarClip;
        float farDistance = MathF.Min(cam.FarClip, fogEnd * 1.02f + 5f);
        frustum = ViewFrustum.From(cam, aspect, farDistance);
        // The ground reaches further than the objects on it: cut off right at the fog's end, fogged hills
        // would show a jagged edge against the sky.
        float groundDistance = MathF.Min(cam.FarClip, fogEnd * 2f + 10f);
        var groundFrustum = ViewFrustum.From(cam, aspect, groundDistance);
        pixelsPerUnitAtOne = height * 0.5f / MathF.Tan(cam.FieldOfView * 0.5f * GameMath.Deg2Rad);
        var rot = cam.Transform.Rotation;
        camRight = Vector3.Transform(Vector3.UnitX, rot);
        camUp = Vector3.Transform(Vector3.UnitY, rot);

        Rlgl.SetClipPlanes(MathF.Max(0.05f, cam.NearClip), MathF.Max(cam.NearClip + 1f, groundDistance));
        Raylib.BeginMode3D(Space.ToRaylib(cam));
        shader.SetFrame(lighting, Space.ToRaylib(frustum.Position), fogEnd);

        terrain.Draw(terrains, groundFrustum);

        statics.BeginFrame();
        foreach (var r in meshes) AddMesh(r, opaque);
        foreach (var r in shapes) AddShape(r, opaque);
        statics.Draw(frustum, farDistance, bakeShape);
        LastObjectsDrawn += statics.ShapesKept;
        opaque.Flush();

        // See-through things blend over the solid picture without hiding each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var s in shadows) AddShadow(s);
        foreach (var r in seeThrough) AddMesh(r, transparent);
        foreach (var r in seeThroughShapes) AddShape(r, transparent);
        foreach (var t in trails) AddTrail(t);
        foreach (var e in emitters) AddParticles(e);
        transparent.Flush();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        // Far tags first, so nearer ones are drawn over them.
        textOrder.Clear();
        var camPos = cam.Transform.Position;
        foreach (var t in texts) textOrder.Add((Vector3.DistanceSquared(t.Transform.Position, camPos), t));
        textOrder.Sort(FarthestFirst);
        // Placed nearest first: a farther tag that would sit on a nearer one steps back (fades out) rather
        // than printing its letters through the other's.
        tagPlaces.Clear();
        for (int i = textOrder.Count - 1; i >= 0; i--)
        {
            var t = textOrder[i].text;
            if (!Place(t, cam, width, height, out var place)) continue;
            bool crowded = false;
            for (int j = 0; j < tagPlaces.Count && !crowded; j++) crowded = tagPlaces[j].Claims && Crowds(place, tagPlaces[j]);
            var sightOf = Sight(t, camPos, t.Transform.Position, crowded);
            place.Alpha *= sightOf.Fade;
            place.Claims = !crowded && !sightOf.Blocked;
            if (place.Alpha > 0.01f || place.Claims) tagPlaces.Add(place);
        }
        for (int i = tagPlaces.Count - 1; i >= 0; i--) Paint(tagPlaces[i]);

        LastTriangles = opaque.TrianglesDrawn + transparent.TrianglesDrawn + terrain.TrianglesDrawn + statics.TrianglesDrawn;
        LastDrawCalls = opaque.DrawCalls + transparent.DrawCalls + terrain.DrawCalls + statics.DrawCalls;
    }

    /// <summary>
    /// A sky that deepens upward from the fog colour at the horizon to the camera's background colour, so
    /// fogged hills melt into the sky instead of meeting a flat backdrop.
    /// </summary>
    private void DrawSky(Camera cam, int width, int height, Thornvale.Platform.Color fogColor)
    {
        if (lighting is null) return;
        var t = cam.Transform;
        var flat = t.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f) return;
        var horizonPoint = t.Position + Vector3.Normalize(flat) * 1000f;
        var h = cam.WorldToScreenPoint(horizonPoint, width, height);
        float horizon = h.Z > 0f ? Math.Clamp(h.Y, -height, 2f * height) : -height;
        // The band just above the horizon stays the fog colour, so fully fogged hills, and the far cut
        // through them, melt into the sky.
        float hazeTop = horizon - 0.15f * height;
        if (hazeTop <= 0f) { Rlgl.DrawRenderBatchActive(); return; }
        // The sky deepens over a fixed height; looking down, only its lowest part shows at the top of the
        // picture (a full-depth colour squeezed into a few rows would read as a dark line).
        float depth = Math.Clamp(hazeTop / (0.35f * height), 0f, 1f);
        var top = Space.ToRaylib(Thornvale.Platform.Color.Lerp(fogColor, cam.BackgroundColor * 0.92f, depth));
        var bottom = Space.ToRaylib(fogColor);
        Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(hazeTop), top, bottom);
        if (lighting.Clouds) DrawClouds(cam, width, height, horizon);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Clouds: (azimuth, elevation, size) in degrees, fixed in the sky so they turn with the view.</summary>
    private static readonly (float azimuth, float elevation, float size)[] Clouds =
    {
        (10f, 6f, 7f), (52f, 10f, 5f), (95f, 4.5f, 8f), (140f, 8f, 6f), (178f, 5f, 7f),
        (215f, 11f, 5f), (250f, 6.5f, 8f), (290f, 4f, 6f), (325f, 9f, 7f),
    };

    /// <summary>Puffs per cloud: offset along and up (in cloud sizes) and radius.</summary>
    private static readonly (float along, float up, float radius)[] Puffs =
    {
        (-0.55f, 0f, 0.45f), (-0.15f, 0.18f, 0.6f), (0.3f, 0.1f, 0.55f), (0.7f, -0.02f, 0.4f), (0.05f, -0.12f, 0.5f),
    };

    /// <summary>
    /// Soft white clouds of overlapping ellipses, each fixed at an azimuth and elevation, so they turn with
    /// the view and sit still when it moves; hills and trees drawn afterwards cover them. Drawn only above the horizon.
    /// </summary>
    private static void DrawClouds(Camera cam, int width, int height, float horizon)
    {
        float pxPerDegree = height * 0.5f / MathF.Tan(cam.FieldOfView * 0.5f * GameMath.Deg2Rad) * GameMath.Deg2Rad;
        var eye = cam.Transform.Position;
        foreach (var (azimuth, elevation, size) in Clouds)
        {
            float a = azimuth * GameMath.Deg2Rad, e = elevation * GameMath.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
            var at = cam.WorldToScreenPoint(eye + dir * 1000f, width, height);
            float r = size * pxPerDegree;
            if (at.Z <= 0f || at.X < -2f * r || at.X > width + 2f * r || at.Y < -r || at.Y > horizon) continue;
            foreach (var (along, up, radius) in Puffs)
            {
                var centre = new Vector2(at.X + along * r, at.Y - up * r);
                float rx = radius * r, ry = radius * r * 0.55f;
                // A faint rim under the puff, then its body: a soft edge without any texture.
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, rx * 1.12f, ry * 1.15f, new RColor((byte)255, (byte)255, (byte)255, (byte)70));
                Raylib.DrawEllipse((int)centre.X, (int)(centre.Y - ry * 0.1f), rx, ry, new RColor((byte)250, (byte)252, (byte)255, (byte)200));
            }
        }
    }

    private void Collect(Scene scene)
    {
        cameras.Clear(); meshes.Clear(); seeThrough.Clear(); shapes.Clear(); seeThroughShapes.Clear(); shadows.Clear();
        emitters.Clear(); trails.Clear(); texts.Clear(); terrains.Clear();
        lighting = null;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (!c.Enabled) continue;
                switch (c)
                {
                    case MeshRenderer m: (m.Color.A < 0.99f ? seeThrough : meshes).Add(m); break;
                    case ProceduralMesh p: if (p.Mesh is not null) (p.Tint.A < 0.99f ? seeThroughShapes : shapes).Add(p); break;
                    case Camera cam: cameras.Add(cam); break;
                    case BlobShadow s: shadows.Add(s); break;
                    case ParticleEmitter e: if (e.ParticleCount > 0) emitters.Add(e); break;
                    case TrailRenderer t: if (t.Points.Count > 1) trails.Add(t); break;
                    case TextMesh t: if (t.Text.Length > 0) texts.Add(t); break;
                    case SceneLighting l: lighting ??= l; break;
                    case Terrain t: terrains.Add(t); break;
                }
            }
        }
    }

    private static float Scale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private void AddMesh(MeshRenderer r, MeshBatch batch)
    {
        var m = r.WorldMatrix;
        var c = r.Color;
        if (statics.Keep(r, m, new Vector4(c.R, c.G, c.B, c.A), ShapeLooks[(int)r.Shape])) return;
        var near = Primitives.Get(r.Shape);
        float radius = near.BoundRadius * Scale(m);
        if (!frustum.Visible(m.Translation, radius, out float dist)) return;
        if (AddPrimitive(r, m, radius, dist, batch)) LastObjectsDrawn++;
    }

    /// <summary>A primitive at the level of detail its size on screen at <paramref name="dist"/> asks for; false when too small to draw.</summary>
    private bool AddPrimitive(MeshRenderer r, in Matrix4x4 m, float radius, float dist, MeshBatch batch)
    {
        // Detail follows the size on screen: a leg far away needs few sides, a boulder near by many.
        float pixels = radius / MathF.Max(dist, 0.01f) * pixelsPerUnitAtOne;
        if (pixels < 0.6f) return false;
        var mesh = pixels > FineDetailPixels ? Primitives.Get(r.Shape) : Primitives.Get(r.Shape, pixels > MiddleDetailPixels ? 1 : 2);
        var rm = Space.ToRaylib(m);
        if (!Matrix4x4.Invert(rm, out var inv)) return false;
        batch.Add(mesh, rm, Matrix4x4.Transpose(inv), Space.ToRaylib(r.Color), r.Unlit);
        return true;
    }

    private void AddShape(ProceduralMesh r, MeshBatch batch)
    {
        var m = r.WorldMatrix;
        var t = r.Tint;
        if (statics.Keep(r, m, new Vector4(t.R, t.G, t.B, t.A), r.Mesh)) return;
        float radius = r.Mesh!.BoundRadius * Scale(m);
        if (!frustum.Visible(m.Translation, radius, out float dist) || !r.DrawnAt(dist - radius)) return;
        if (AddMeshData(r, m, radius, dist, batch)) LastObjectsDrawn++;
    }

    private bool AddMeshData(ProceduralMesh r, in Matrix4x4 m, float radius, float dist, MeshBatch batch)
    {
        float pixels = radius / MathF.Max(dist, 0.01f) * pixelsPerUnitAtOne;
        if (pixels < 0.6f) return false;
        var rm = Space.ToRaylibAsymmetric(m);
        if (!Matrix4x4.Invert(rm, out var inv)) return false;
        // Small on screen, a body's coarser version looks the same for a third of the corners.
        batch.Add(r.MeshAt(dist, pixels, FineDetailPixels)!, rm, Matrix4x4.Transpose(inv), r.Tint, r.Unlit);
        return true;
    }

    /// <summary>A still shape's triangles for a static square, as seen from <paramref name="distance"/>.</summary>
    private void Bake(PlacedShape shape, float distance, MeshBatch into)
    {
        var m = shape.WorldMatrix;
        switch (shape)
        {
            case MeshRenderer r: AddPrimitive(r, m, Primitives.Get(r.Shape).BoundRadius * Scale(m), distance, into); break;
            // A square's band starts at its nearest point's distance, so dressing cut off there is out of reach for all of it.
            case ProceduralMesh p when p.Mesh is not null && p.DrawnAt(distance): AddMeshData(p, m, p.Mesh.BoundRadius * Scale(m), distance, into); break;
        }
    }

    private void AddShadow(BlobShadow s)
    {
        var p = s.Transform.Position;
        float radius = s.Radius * MathF.Max(s.Transform.LossyScale.X, s.Transform.LossyScale.Z);
        if (!frustum.Visible(p, radius + 2f, out _)) return;
        float ground = terrain.GroundHeight(p) ?? 0f;
        float height = p.Y - ground;
        if (height > 6f) return;
        // Higher off the ground the shadow is fainter and wider.
        float fade = Math.Clamp(1f - height / 6f, 0f, 1f);
        float r = radius * (1f + 0.25f * (1f - fade));
        var centre = new Vector3(p.X, ground + ShadowLift, p.Z);
        var inner = new RColor((byte)0, (byte)0, (byte)0, (byte)(255 * s.Opacity * fade));
        var mid = new RColor((byte)0, (byte)0, (byte)0, (byte)(255 * s.Opacity * fade * 0.55f));
        var outer = new RColor((byte)0, (byte)0, (byte)0, (byte)0);
        int n = Primitives.DiscSegments;
        // Each ring point sits on the ground under it, so on a slope the shadow lies along the slope
        // instead of a flat disc half buried in the hillside.
        for (int i = 0; i <= n; i++)
        {
            var d = new Vector3(MathF.Cos(i * MathF.Tau / n), 0, MathF.Sin(i * MathF.Tau / n));
            shadowMid[i] = OnGround(centre + d * r * 0.6f, ground);
            shadowRim[i] = OnGround(centre + d * r, ground);
        }
        var c = Space.ToRaylib(centre);
        for (int i = 0; i < n; i++)
        {
            transparent.Triangle(c, shadowMid[i], shadowMid[i + 1], Vector3.Zero, inner, mid, mid);
            transparent.Quad(shadowMid[i], shadowRim[i], shadowRim[i + 1], shadowMid[i + 1], Vector3.Zero, mid, outer, outer, mid);
        }
    }

    /// <summary>How far shadows float above the ground, against flickering into it.</summary>
    public const float ShadowLift = 0.05f;

    private readonly Vector3[] shadowMid = new Vector3[Primitives.DiscSegments + 1];
    private readonly Vector3[] shadowRim = new Vector3[Primitives.DiscSegments + 1];

    /// <summary>A shadow point (game space) moved onto the ground under it, in raylib space.</summary>
    private Vector3 OnGround(Vector3 p, float fallback) =>
        Space.ToRaylib(p with { Y = (terrain.GroundHeight(p) ?? fallback) + ShadowLift });

    private void AddTrail(TrailRenderer t)
    {
        var pts = t.Points;
        if (!frustum.Visible(pts[^1].position, 30f, out _)) return;
        double now = t.Host.Time.GameTime;
        Vector3 prevL = default, prevR = default;
        RColor prevC = default;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i].position;
            var dir = i + 1 < pts.Count ? pts[i + 1].position - p : p - pts[i - 1].position;
            var side = Vector3.Cross(dir, p - frustum.Position);
            if (side.LengthSquared() < 1e-8f) side = camRight;
            side = Vector3.Normalize(side) * (t.Width * 0.5f);
            float age = (float)((now - pts[i].born) / Math.Max(1e-3, t.Time));
            var col = Space.ToRaylib(Thornvale.Platform.Color.Lerp(t.EndColor, t.StartColor, 1f - age));
            var l = Space.ToRaylib(p - side);
            var r = Space.ToRaylib(p + side);
            if (i > 0) transparent.Quad(prevL, prevR, r, l, Vector3.Zero, prevC, prevC, col, col);
            prevL = l; prevR = r; prevC = col;
        }
    }

    private void AddParticles(ParticleEmitter e)
    {
        var live = e.Live;
        if (live.Length == 0 || !frustum.Visible(live[0].Position, 20f, out _)) return;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            float half = e.SizeAt(p) * 0.5f;
            if (half <= 0f) continue;
            var col = Space.ToRaylib(e.ColorAt(p));
            if (col.A == 0) continue;
            var rx = camRight * half; var uy = camUp * half;
            transparent.Quad(Space.ToRaylib(p.Position - rx - uy), Space.ToRaylib(p.Position + rx - uy),
                Space.ToRaylib(p.Position + rx + uy), Space.ToRaylib(p.Position - rx + uy), Vector3.Zero, col, col, col, col);
        }
    }

    private bool Place(TextMesh t, Camera cam, int width, int height, out TagPlace place)
    {
        place = default;
        var p = t.Transform.Position;
        var s = cam.WorldToScreenPoint(p, width, height);
        if (s.Z <= cam.NearClip || s.Z > t.MaxDistance) return false;
        float tan = MathF.Tan(cam.FieldOfView * 0.5f * GameMath.Deg2Rad);
        float px = t.CharacterSize * height / (2f * s.Z * tan);
        if (px < 7f || terrain.Hides(cam.Transform.Position, p)) return false;
        // Tags near the camera stop growing, so a close animal's name does not fill the screen.
        px = MathF.Min(px, 36f);
        var size = fonts.Measure(fonts.Bold, t.Text, px);
        place = new TagPlace
        {
            Text = t,
            Position = new Vector2(s.X - size.X * 0.5f, s.Y - size.Y * 0.5f),
            Size = size,
            Pixels = px,
            // Far text fades out instead of popping.
            Alpha = Math.Clamp((t.MaxDistance - s.Z) / (t.MaxDistance * 0.2f), 0f, 1f) * t.Color.A,
        };
        return true;
    }

    /// <summary>Whether a tag would cover a good part of a nearer one (touching corners are fine, letters through letters are not).</summary>
    private static bool Crowds(in TagPlace far, in TagPlace near)
    {
        float w = MathF.Min(far.Position.X + far.Size.X, near.Position.X + near.Size.X) - MathF.Max(far.Position.X, near.Position.X);
        float h = MathF.Min(far.Position.Y + far.Size.Y, near.Position.Y + near.Size.Y) - MathF.Max(far.Position.Y, near.Position.Y);
        return w > 3f && h > 0.3f * MathF.Min(far.Size.Y, near.Size.Y);
    }

    private void Paint(in TagPlace place)
    {
        var t = place.Text;
        float alpha = place.Alpha, px = place.Pixels;
        var pos = place.Position;
        var font = fonts.Bold;
        if (t.Outline)
        {
            var shade = new RColor((byte)20, (byte)24, (byte)30, (byte)(200 * alpha));
            float o = MathF.Max(1f, px / 18f);
            fonts.Draw(font, t.Text, pos + new Vector2(o, o), px, shade);
            fonts.Draw(font, t.Text, pos + new Vector2(-o, o), px, shade);
            fonts.Draw(font, t.Text, pos + new Vector2(o, -o), px, shade);
            fonts.Draw(font, t.Text, pos + new Vector2(-o, -o), px, shade);
        }
        fonts.Draw(font, t.Text, pos, px, Space.ToRaylib(t.Color.WithAlpha(alpha)));
    }

    /// <summary>Whether a tag's view is blocked by a solid object, checked now and then, and faded either way.</summary>
    private sealed class TagSight
    {
        public bool Blocked;
        public long NextCheck;
        public long LastSeen;
        public float Fade = 1f;
    }

    /// <summary>Frames between two sight checks of one tag (staggered so the tags don't all check at once).</summary>
    public const int SightCheckFrames = 8;

    private readonly Dictionary<TextMesh, TagSight> sight = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> staleSight = new();
    private Scene? sightScene;
    private int sightStagger;

    private TagSight Sight(TextMesh t, Vector3 eye, Vector3 at, bool crowded)
    {
        if (!ReferenceEquals(sightScene, t.Scene)) { sight.Clear(); sightScene = t.Scene; }
        long frame = t.Host.Time.FrameCount;
        bool first = !sight.TryGetValue(t, out var s);
        if (first)
        {
            sight[t] = s = new TagSight { NextCheck = frame };
            if (sight.Count > 512) PruneSight(frame);
        }
        if (frame >= s!.NextCheck)
        {
            s.Blocked = BlockedBySolid(t, eye, at);
            s.NextCheck = frame + SightCheckFrames + (sightStagger++ & 3);
        }
        s.LastSeen = frame;
        // A tag seen for the first time starts as it should be, without fading in or out.
        if (first) s.Fade = s.Blocked || crowded ? 0f : 1f;
        s.Fade = GameMath.MoveTowards(s.Fade, s.Blocked || crowded ? 0f : 1f, t.Host.Time.DeltaTime * 6f);
        return s;
    }

    private void PruneSight(long frame)
    {
        staleSight.Clear();
        foreach (var (tag, s) in sight) if (s.LastSeen < frame - 2) staleSight.Add(tag);
        foreach (var tag in staleSight) sight.Remove(tag);
    }

    /// <summary>
    /// A rock, wall or building between the camera and a tag hides it, as hills do. Moving bodies (other
    /// animals) and the tag's own object don't: the ray goes on past them.
    /// </summary>
    public static bool BlockedBySolid(TextMesh t, Vector3 eye, Vector3 at)
    {
        var dir = at - eye;
        float left = dir.Length() - 0.4f;
        if (left <= 0.5f) return false;
        dir = Vector3.Normalize(dir);
        var origin = eye;
        for (int i = 0; i < 4 && left > 0f; i++)
        {
            if (!Physics.Raycast(t.Scene, origin, dir, left, out var hit)) return false;
            // The ground is the terrain test's business.
            if (hit.Collider is null) return false;
            if (hit.Collider.AttachedRigidbody is null && !SameObject(hit.Collider.Transform, t.Transform)) return true;
            float step = hit.Distance + 0.05f;
            origin += dir * step;
            left -= step;
        }
        return false;
    }

    private static bool SameObject(Transform collider, Transform tag)
    {
        var root = collider;
        while (root.Parent != null) root = root.Parent;
        for (var p = tag; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    public void Dispose()
    {
        opaque.Dispose();
        transparent.Dispose();
        terrain.Dispose();
        statics.Dispose();
        shader.Dispose();
    }
}
