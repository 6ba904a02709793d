using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Thornvale.Net.Protocol;

namespace Thornvale.Bench;

/// <summary>
/// One animal's state update as it goes into a batch (view, tick, values) and back, against the same values
/// as raw floats, int and bool. The "Bytes" column is the size of one update of that case.
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class NetProtocolBench
{
    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new BytesColumn());
    }

    private static readonly object[] Animal = [new Vector3(-120.53f, 12.27f, 40.11f), 3, false, Quaternion.CreateFromYawPitchRoll(0.7f, 0.05f, 0.02f)];
    private readonly WireWriter writer = new(64);
    private readonly List<object> values = new(4);
    private byte[] compact = [];

    [GlobalSetup]
    public void Setup() => compact = Encode(writer, Animal).ToArray();

    /// <summary>View 1, a tick, then the values in the compact form.</summary>
    private static ReadOnlySpan<byte> Encode(WireWriter w, object[] state)
    {
        w.Reset();
        w.VarUInt(1);
        w.Byte(7);
        StateCodec.TryWrite(w, state);
        return w.Written;
    }

    /// <summary>The same update with every value as it is in memory: 12 + 4 + 1 + 16 = 33 bytes.</summary>
    private static ReadOnlySpan<byte> EncodeRaw(WireWriter w, object[] state)
    {
        w.Reset();
        var p = (Vector3)state[0];
        var q = (Quaternion)state[3];
        w.Float(p.X); w.Float(p.Y); w.Float(p.Z);
        w.Bytes(BitConverter.GetBytes((int)state[1]));
        w.Bool((bool)state[2]);
        w.Float(q.X); w.Float(q.Y); w.Float(q.Z); w.Float(q.W);
        return w.Written;
    }

    [Benchmark(Baseline = true)]
    public int EncodeRawUpdate() => EncodeRaw(writer, Animal).Length;

    [Benchmark]
    public int EncodeAnimalUpdate() => Encode(writer, Animal).Length;

    [Benchmark]
    public int DecodeAnimalUpdate()
    {
        var r = new WireReader(compact);
        r.Count(WireLimits.ViewBlockSize);
        r.Byte();
        StateCodec.Read(ref r, values);
        return values.Count;
    }

    /// <summary>Bytes of one update of the benchmark's case.</summary>
    private sealed class BytesColumn : IColumn
    {
        public string Id => nameof(BytesColumn);
        public string ColumnName => "Bytes";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Bytes of one state update (view and tick included for the compact form)";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var w = new WireWriter(64);
            int n = benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(EncodeRawUpdate) ? EncodeRaw(w, Animal).Length : Encode(w, Animal).Length;
            return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
