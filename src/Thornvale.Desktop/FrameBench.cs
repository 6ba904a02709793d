using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Thornvale.Desktop.Rendering;
using Thornvale.Names;

namespace Thornvale.Desktop;

/// <summary>
/// Frame times of a scene at 1280×720 (the --bench option): the whole frame (input, game update,
/// drawing, swap) without a frame cap, then a bare raylib loop drawing the same number of triangles in
/// one mesh through the same camera, for the ratio of our frame to raylib's own cost.
/// </summary>
public static class FrameBench
{
    public const string DefaultScene = SceneNames.Main1;
    private const int WarmupFrames = 90;
    private const int MeasuredFrames = 600;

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
        long tris = 0, calls = 0, objects = 0;
        var sw = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long drawBefore = app.DrawAllocatedBytes;
        long worldBefore = app.WorldDrawTicks, uiBefore = app.InterfaceDrawTicks, swapBefore = app.SwapTicks;
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            sw.Restart();
            app.StepFrame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
            tris += app.World.LastTriangles;
            calls += app.World.LastDrawCalls;
            objects += app.World.LastObjectsDrawn;
        }
        long allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / MeasuredFrames;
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
        var cam = app.World.LastCamera;
        var bare = cam is null ? (0.0, 0.0) : BareLoop(Space.ToRaylib(cam), avgTris, cam.NearClip, cam.FarClip);

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine(string.Create(inv, $"Scene {host.SceneName} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {MeasuredFrames} frames after {WarmupFrames} warm-up, {herd} animals placed in view"));
        Console.WriteLine(string.Create(inv, $"  per frame: {avgTris} triangles, {calls / MeasuredFrames} draw calls, {objects / MeasuredFrames} meshes"));
        Console.WriteLine(string.Create(inv, $"  managed allocation: {allocated} bytes a frame in all, {drawAllocated} of them by the drawing; {collections} young collections"));
        Console.WriteLine(string.Create(inv, $"  frame time: median {ours.median:0.00} ms, 99th percentile {ours.p99:0.00} ms ({1000.0 / ours.median:0} fps at the median)"));
        Console.WriteLine(string.Create(inv, $"  mean split: 3D pass {worldMs:0.00} ms, interface {uiMs:0.00} ms, swap and GPU {swapMs:0.00} ms, game and input {times.Average() - worldMs - uiMs - swapMs:0.00} ms"));
        if (bare.Item1 > 0)
            Console.WriteLine(string.Create(inv, $"  bare raylib loop, {avgTris} triangles in one mesh: median {bare.Item1:0.00} ms, 99th percentile {bare.Item2:0.00} ms; ratio {ours.median / bare.Item1:0.00}"));
        return 0;
    }

    private static (double median, double p99) Stats(double[] t)
    {
        var s = (double[])t.Clone();
        Array.Sort(s);
        return (s[s.Length / 2], s[Math.Min(s.Length - 1, (int)Math.Ceiling(s.Length * 0.99) - 1)]);
    }

    /// <summary>Raylib alone: one prebuilt grid mesh of the given triangle count spread across the view, default shader.</summary>
    private static unsafe (double median, double p99) BareLoop(Camera3D cam, int triangles, float near, float far)
    {
        int side = Math.Max(2, (int)MathF.Sqrt(triangles / 2f));
        var mesh = Raylib.GenMeshPlane(120f, 120f, side, side);
        var material = Raylib.LoadMaterialDefault();
        var forward = Vector3.Normalize(cam.Target - cam.Position);
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var centre = cam.Position + flat * 62f;
        var model = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(centre.X, cam.Position.Y - 6f, centre.Z));
        var times = new double[300];
        var sw = new Stopwatch();
        Rlgl.SetClipPlanes(near, far);
        for (int i = -30; i < times.Length; i++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(cam);
            Raylib.DrawMesh(mesh, material, model);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Raylib.UnloadMesh(mesh);
        return Stats(times);
    }
}
