using System.Globalization;

namespace Thornvale.Tests.Support;

/// <summary>
/// Fuzz runs are started by hand: THORNVALE_FUZZ gives the number of cases and THORNVALE_FUZZ_SEED the
/// seed (1 when unset). Without THORNVALE_FUZZ the test is skipped, so the suite stays fast.
/// </summary>
internal static class FuzzRun
{
    internal static (int Cases, int Seed) Settings()
    {
        string? cases = Environment.GetEnvironmentVariable("THORNVALE_FUZZ");
        Skip.If(cases is null, "a fuzz run by hand: set THORNVALE_FUZZ to the number of cases");
        int seed = int.Parse(Environment.GetEnvironmentVariable("THORNVALE_FUZZ_SEED") ?? "1", CultureInfo.InvariantCulture);
        return (int.Parse(cases, CultureInfo.InvariantCulture), seed);
    }
}
