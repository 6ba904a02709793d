using System.Globalization;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>Where the user keeps pictures: the XDG pictures folder on Linux, the Pictures folder elsewhere.</summary>
public static class PicturesFolder
{
    /// <summary>
    /// Resolves the folder from the environment, the home folder and (on Linux) the XDG user-dirs file.
    /// Only absolute folders count; null when none is found (no home and no absolute XDG_PICTURES_DIR).
    /// </summary>
    public static string? Resolve(Func<string, string?> env, string? home, bool linux, string? systemPictures, Func<string, string?> readFile)
    {
        home = UserFolders.Absolute(home);
        var inHome = home is null ? null : Path.Combine(home, "Pictures");
        if (!linux) return UserFolders.Absolute(systemPictures) ?? inHome;
        var configHome = UserFolders.Absolute(env("XDG_CONFIG_HOME")) ?? (home is null ? null : Path.Combine(home, ".config"));
        var dirs = configHome is null ? null : readFile(Path.Combine(configHome, "user-dirs.dirs"));
        if (dirs != null && ParseUserDirs(dirs, home) is { } fromFile) return fromFile;
        return UserFolders.Absolute(ExpandHome(env("XDG_PICTURES_DIR"), home)) ?? inHome;
    }

    /// <summary>This user's pictures folder, or null when there is none to be found.</summary>
    public static string? ForThisUser()
    {
        return Resolve(Environment.GetEnvironmentVariable, UserFolders.Home(Environment.GetEnvironmentVariable), OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
            Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),
            p => { try { return File.Exists(p) ? File.ReadAllText(p) : null; } catch (IOException) { return null; } catch (UnauthorizedAccessException) { return null; } });
    }

    /// <summary>Reads XDG_PICTURES_DIR="$HOME/Pictures" from a user-dirs file; null when absent.</summary>
    internal static string? ParseUserDirs(string text, string? home)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            // The file allows only absolute paths or paths under $HOME.
            return UserFolders.Absolute(ExpandHome(value, home));
        }
        return null;
    }

    /// <summary>The value with a leading $HOME or ~/ replaced by the home folder; null when it needs a home there is none of.</summary>
    private static string? ExpandHome(string? value, string? home)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) return home is null ? null : home + value["$HOME".Length..];
        if (value.StartsWith("~/", StringComparison.Ordinal)) return home is null ? null : Path.Combine(home, value[2..]);
        return value;
    }

    /// <summary>
    /// Creates a new, empty file in <paramref name="folder"/> named prefix + date + a number when needed,
    /// and returns its open stream: creation fails rather than replaces, so no photo ever overwrites another.
    /// </summary>
    public static (string path, FileStream stream) CreateUnique(string folder, string prefix, DateTime now, string extension)
    {
        Directory.CreateDirectory(folder);
        string stem = string.Create(CultureInfo.InvariantCulture, $"{prefix}_{now:yyyy-MM-dd_HH-mm-ss}");
        for (int n = 0; n < 10000; n++)
        {
            var path = Path.Combine(folder, (n == 0 ? stem : $"{stem}_{n + 1}") + extension);
            if (File.Exists(path)) continue;
            try
            {
                return (path, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (File.Exists(path))
            {
                // Someone else took the name between the check and the create.
            }
        }
        throw new IOException($"No free file name for '{stem}' in {folder}");
    }
}
