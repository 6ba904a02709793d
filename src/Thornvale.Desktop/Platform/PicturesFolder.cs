using System.Globalization;

namespace Thornvale.Desktop.Platform;

/// <summary>Where the user keeps pictures: the XDG pictures folder on Linux, the Pictures folder elsewhere.</summary>
public static class PicturesFolder
{
    /// <summary>Resolves the folder from the environment, the home folder and (on Linux) the XDG user-dirs file.</summary>
    public static string Resolve(Func<string, string?> env, string home, bool linux, string? systemPictures, Func<string, string?> readFile)
    {
        if (linux)
        {
            var configHome = env("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
            var dirs = readFile(Path.Combine(configHome, "user-dirs.dirs"));
            if (dirs != null && ParseUserDirs(dirs, home) is { } fromFile) return fromFile;
            if (env("XDG_PICTURES_DIR") is { Length: > 0 } fromEnv) return ExpandHome(fromEnv, home);
            return Path.Combine(home, "Pictures");
        }
        return !string.IsNullOrEmpty(systemPictures) ? systemPictures : Path.Combine(home, "Pictures");
    }

    public static string ForThisUser()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Resolve(Environment.GetEnvironmentVariable, home, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
            Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),
            p => { try { return File.Exists(p) ? File.ReadAllText(p) : null; } catch (IOException) { return null; } catch (UnauthorizedAccessException) { return null; } });
    }

    /// <summary>Reads XDG_PICTURES_DIR="$HOME/Pictures" from a user-dirs file; null when absent.</summary>
    internal static string? ParseUserDirs(string text, string home)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.Length == 0) return null;
            var path = ExpandHome(value, home);
            // The file allows only absolute paths or paths under $HOME.
            return Path.IsPathRooted(path) ? path : null;
        }
        return null;
    }

    private static string ExpandHome(string value, string home)
    {
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) return home + value["$HOME".Length..];
        if (value.StartsWith("~/", StringComparison.Ordinal)) return Path.Combine(home, value[2..]);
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
