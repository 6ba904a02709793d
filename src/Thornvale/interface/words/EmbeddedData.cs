namespace Thornvale.Interface;

/// <summary>The game's data files under content/data/, embedded in the game library.</summary>
public static class EmbeddedData
{
    private const string ResourcePrefix = "Thornvale.content.";

    /// <summary>
    /// The text of the file at <paramref name="relativePath"/> under content/data/, or null when the library
    /// holds no such file. The build names resources with the platform's folder separator, so both count.
    /// </summary>
    public static string? TryRead(string relativePath)
    {
        var assembly = typeof(EmbeddedData).Assembly;
        string wanted = ResourcePrefix + relativePath;
        string? name = assembly.GetManifestResourceNames().FirstOrDefault(n => n.Replace('\\', '/') == wanted);
        if (name is null) return null;
        using Stream? stream = assembly.GetManifestResourceStream(name);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
