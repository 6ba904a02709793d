namespace Thornvale.Tests.Support;

/// <summary>
/// An existing folder in which no file can be made. The suite may run as root, for whom a folder without
/// the write bit is still writable; sysfs refuses new files to everyone, root included. Null where there is none.
/// </summary>
public static class UnwritableFolder
{
    public static string? Path { get; } = OperatingSystem.IsLinux() && Directory.Exists("/sys/kernel") ? "/sys/kernel" : null;

    public const string Missing = "needs a folder no one can write in (sysfs)";
}
