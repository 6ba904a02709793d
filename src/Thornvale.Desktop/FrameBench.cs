using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Thornvale.Desktop.Rendering;
using Thornvale.Names;

namespace Thornvale.Desktop;

/// <summary>
/// Frame times of a scene at 1280×720 (the --bench option): the whole frame (input, game update,
/// drawing, swap) without a frame cap, and a bare raylib loop drawing the same number of triangles in
/// one mesh through the same camera, covering the whole window as the game's frame does, for the ratio
/// of our frame to raylib's own cost. The two take turns in short blocks, so that whatever else the
/// machine does meanwhile weighs on both alike.
/// </summary>
public static class FrameBench
{
    public const string DefaultScene = SceneNames.Main1;
    private const int WarmupFrames = 90;
    private const int Blocks = 20;
    private const int BlockFrames = 30;
    private const int MeasuredFrames = Blocks * BlockFrames;

    public static int Run(DesktopOptions options)
    {
        using var app = DesktopApp.ForBench(options, DefaultScene);
        int rc = app.Open(benchmark: true);
        if (rc != 0) return rc;
        var host = app.Host;
        // The world as it is played after the first start: no opening fly-over in front of the herd.
        Thornvale.Flow.SavedDefaults.WriteDefaultIfAbsent(host.Prefs, SavedKeys.IntroCagesShown);
        int herd = BenchHerd.Place(host);

        for (int i = 0; i < WarmupFrames; i++) app.StepFrame(1f / 60f);
        var times = new double[MeasuredFrames];
        var bareTimes = new double[MeasuredFrames];
        long tris = 0, calls = 0, objects = 0, rebuilt = 0;
        var sw = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long drawBefore = app.DrawAllocatedBytes;
        long worldBefore = app.WorldDrawTicks, uiBefore = app.InterfaceDrawTicks, swapBefore = app.SwapTicks;
        int gcBefore = GC.CollectionCount(0);
        long bareAllocated = 0;
        BareScene? bare = null;
        for (int block = 0; block < Blocks; block++)
        {
            for (int i = 0; i < BlockFrames; i++)
            {
                int f = block * BlockFrames + i;
                sw.Restart();
                app.StepFrame(1f / 60f);
                times[f] = sw.Elapsed.TotalMilliseconds;
                tris += app.World.LastTriangles;
                calls += app.World.LastDrawCalls;
                objects += app.World.LastObjectsDrawn;
                rebuilt += app.World.Statics.CellsRebuilt;
            }
            // The bare loop's mesh is made once the game has drawn a block, with that block's triangle count.
            var cam = app.World.LastCamera;
            if (cam is null) continue;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bare ??= new BareScene(Space.ToRaylib(cam), (int)(tris / ((block + 1) * BlockFrames)), cam.NearClip, cam.FarClip, cam.FieldOfView);
            bare.Run(bareTimes.AsSpan(block * BlockFrames, BlockFrames));
            bareAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - bareAllocated) / MeasuredFrames;
        long drawAllocated = (app.DrawAllocatedBytes - drawBefore) / MeasuredFrames;
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
        double worldMs = Ms(app.WorldDrawTicks - worldBefore), uiMs = Ms(app.InterfaceDrawTicks - uiBefore), swapMs = Ms(app.SwapTicks - swapBefore);
        int collections = GC.CollectionCount(0) - gcBefore;
        int avgTris = (int)(tris / MeasuredFrames);
        if (options.Screenshot != null)
        {
            app.CaptureNextFrame(options.Screenshot);
            app.StepFrame(1f / 60f);
        }
        var ours = Stats(times);
        var bareStats = bare is null ? (0.0, 0.0) : Stats(bareTimes);
        bare?.Dispose();

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine(string.Create(inv, $"Scene {host.SceneName} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {MeasuredFrames} frames after {WarmupFrames} warm-up ({Blocks} blocks of {BlockFrames}, each followed by as many bare frames), {herd} animals placed in view"));
        Console.WriteLine(string.Create(inv, $"  per frame: {avgTris} triangles, {calls / MeasuredFrames} draw calls, {objects / MeasuredFrames} meshes ({app.World.Statics.ShapesKept} of them still, from prebuilt squares; {rebuilt} squares rebuilt in the {MeasuredFrames} frames)"));
        Console.WriteLine(string.Create(inv, $"  managed allocation: {allocated} bytes a frame in all, {drawAllocated} of them by the drawing; {collections} young collections"));
        Console.WriteLine(string.Create(inv, $"  frame time: median {ours.median:0.00} ms, 99th percentile {ours.p99:0.00} ms ({1000.0 / ours.median:0} fps at the median)"));
        Console.WriteLine(string.Create(inv, $"  mean split: 3D pass {worldMs:0.00} ms, interface {uiMs:0.00} ms, swap and GPU {swapMs:0.00} ms, game and input {times.Average() - worldMs - uiMs - swapMs:0.00} ms"));
        if (bareStats.Item1 > 0)
            Console.WriteLine(string.Create(inv, $"  bare raylib loop, {bare!.Triangles} triangles in one mesh over the whole window: median {bareStats.Item1:0.00} ms, 99th percentile {bareStats.Item2:0.00} ms; ratio {ours.median / bareStats.Item1:0.00}"));
        return 0;
    }

    private static (double median, double p99) Stats(double[] t)
    {
        var s = (double[])t.Clone();
        Array.Sort(s);
        return (s[s.Length / 2], s[Math.Min(s.Length - 1, (int)Math.Ceiling(s.Length * 0.99) - 1)]);
    }

    /// <summary>
    /// Raylib alone: one prebuilt grid mesh of the given triangle count, default shader, standing square
    /// to the camera and a little larger than its view, so every pixel of the window is drawn as in the game.
    /// </summary>
    private sealed class BareScene : IDisposable
    {
        private readonly Camera3D cam;
        private readonly Mesh mesh;
        private readonly Material material;
        private readonly Matrix4x4 model;
        private readonly float near, far;

        public int Triangles { get; }

        public BareScene(Camera3D cam, int triangles, float near, float far, float fieldOfView)
        {
            this.cam = cam;
            this.near = near;
            this.far = far;
            int side = Math.Max(2, (int)MathF.Sqrt(triangles / 2f));
            Triangles = side * side * 2;
            const float distance = 40f;
            float height = 2f * distance * MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f) * 1.1f;
            float width = height * Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight());
            mesh = Raylib.GenMeshPlane(width, height, side, side);
            material = Raylib.LoadMaterialDefault();
            // The plane's up (+Y) turned towards the camera, its X along the view's right and Z along its up.
            var forward = Vector3.Normalize(cam.Target - cam.Position);
            var right = Vector3.Normalize(Vector3.Cross(forward, cam.Up));
            var up = Vector3.Cross(right, forward);
            var centre = cam.Position + forward * distance;
            var basis = new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                -forward.X, -forward.Y, -forward.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                centre.X, centre.Y, centre.Z, 1f);
            model = Matrix4x4.Transpose(basis);
        }

        /// <summary>Draws one frame per slot and writes its time there.</summary>
        public void Run(Span<double> times)
        {
            var sw = new Stopwatch();
            Rlgl.SetClipPlanes(near, far);
            for (int i = 0; i < times.Length; i++)
            {
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.BeginMode3D(cam);
                Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(mesh, material, model);
                Rlgl.EnableBackfaceCulling();
                Raylib.EndMode3D();
                Raylib.EndDrawing();
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
        }

        public void Dispose() => Raylib.UnloadMesh(mesh);
    }
}
