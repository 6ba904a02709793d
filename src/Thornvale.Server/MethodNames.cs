using System.Text;
using Thornvale.Net.Protocol;

namespace Thornvale.Server;

/// <summary>
/// The names of remote calls the server has read, kept so that each call to a known method doesn't make a new
/// string: a room's calls name a handful of methods thousands of times a second. Bounded, so a client that
/// makes up names only gets them read the slow way.
/// </summary>
internal sealed class MethodNames
{
    private const int MaxNames = 64;
    private readonly List<(byte[] Utf8, string Name)> names = new();

    /// <summary>Reads a method name as <see cref="WireReader.String"/> does, from the kept ones when it is one.</summary>
    public string Read(ref WireReader r, int maxBytes)
    {
        var ahead = r;
        var bytes = ahead.Bytes(ahead.Count(maxBytes));
        if (ahead.Ok)
            foreach (var (utf8, name) in names)
                if (bytes.SequenceEqual(utf8))
                {
                    r = ahead;
                    return name;
                }
        string read = r.String(maxBytes);
        // Only names that read cleanly are kept, so a name from here is always one that would have read.
        if (r.Ok && read.Length > 0 && names.Count < MaxNames) names.Add((Encoding.UTF8.GetBytes(read), read));
        return read;
    }
}
