using System.Numerics;
using Thornvale.Desktop.Rendering;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>Which shapes the renderer takes into its prebuilt squares, and when a square is built again.</summary>
public class StaticBatchesTests
{
    private sealed class Field : IDisposable
    {
        private readonly TempDir dir = new();
        public GameHost Host { get; }
        public List<MeshRenderer> Rocks { get; } = new();
        public ProceduralMesh Shape { get; private set; } = null!;
        public StaticBatches Statics { get; } = new(default);

        public Field()
        {
            Host = new GameHost(new HostOptions { DataDir = dir.Path });
            Host.Scenes.Register("Field", s =>
            {
                for (int i = 0; i < 3; i++)
                {
                    var rock = new GameObject(s, "Rock" + i);
                    rock.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                    Rocks.Add(rock.AddComponent<MeshRenderer>(m => m.Color = Color.FromBytes(120, 120, 120)));
                }
                var mesh = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White, Color.White], [0, 1, 2]);
                var far = new GameObject(s, "Shape");
                far.Transform.Position = new Vector3(100f, 0f, 0f);
                Shape = far.AddComponent<ProceduralMesh>(p => p.Mesh = mesh);
            });
            Host.LoadScene("Field");
            Host.Step();
        }

        /// <summary>One frame of looking: how many of the shapes the squares kept.</summary>
        public int Look(IEnumerable<PlacedShape> shapes)
        {
            Statics.BeginFrame();
            int kept = 0;
            foreach (var s in shapes)
            {
                var c = s is MeshRenderer r ? r.Color : ((ProceduralMesh)s).Tint;
                object? look = s is ProceduralMesh p ? p.Mesh : "box";
                if (Statics.Keep(s, s.WorldMatrix, new Vector4(c.R, c.G, c.B, c.A), look)) kept++;
            }
            Statics.Settle();
            return kept;
        }

        public IEnumerable<PlacedShape> All => Rocks.Cast<PlacedShape>().Append(Shape);

        public void Dispose()
        {
            Host.Dispose();
            dir.Dispose();
        }
    }

    [Fact]
    public void Shapes_that_stand_still_join_a_square_and_one_that_moves_leaves_it_and_has_it_rebuilt()
    {
        using var f = new Field();
        for (int i = 1; i < StaticBatches.SettleFrames; i++) Assert.Equal(0, f.Look(f.All));
        Assert.Equal(4, f.Look(f.All));
        // The rocks share a square; the shape a hundred metres off has its own.
        Assert.Equal(2, f.Statics.Cells);
        Assert.Equal(2, f.Statics.CellsRebuilt);
        Assert.Equal(4, f.Look(f.All));
        Assert.Equal(0, f.Statics.CellsRebuilt);

        // A rock pushed aside is drawn with the moving shapes again, and only its square is built again.
        f.Rocks[1].Transform.Position += new Vector3(0f, 0f, 0.5f);
        Assert.Equal(3, f.Look(f.All));
        Assert.Equal(1, f.Statics.CellsRebuilt);
        // A colour change counts as a change too.
        f.Rocks[0].Color = Color.FromBytes(200, 60, 60);
        Assert.Equal(2, f.Look(f.All));
        // It waits longer before it joins again, so something that keeps moving does not rebuild a square every time it stops.
        for (int i = 0; i < StaticBatches.SettleFrames; i++) f.Look(f.All);
        Assert.Equal(2, f.Look(f.All));
    }

    [Fact]
    public void A_shape_no_longer_drawn_leaves_its_square()
    {
        using var f = new Field();
        for (int i = 0; i <= StaticBatches.SettleFrames; i++) f.Look(f.All);
        Assert.Equal(4, f.Statics.Tracked);
        // Hidden, destroyed or see-through now: the renderer no longer offers it.
        Assert.Equal(3, f.Look(f.Rocks));
        Assert.Equal(3, f.Statics.Tracked);
        Assert.Equal(1, f.Statics.Cells);
    }
}
