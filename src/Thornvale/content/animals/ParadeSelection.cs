using System.Globalization;

namespace Thornvale.Content;

/// <summary>
/// Which bodies and which clip the parade shows, for looking at a few animals closely (development only).
/// Written as <c>keys[:clip[:fraction[:view]]]</c>, for example <c>Lion,Lioness:Run:0.25:side</c>: the keys
/// (comma separated, or "all"), a clip role ("Run", "Eat"... or "cycle"), a point of the clip from 0 to 1 at
/// which to hold it still, and the view ("side", "front", "back", "montage" or the default three-quarter view).
/// "montage" alone shows all of them at rest in a grid, side on, with their names.
/// The desktop reads it from the environment variable <see cref="Variable"/>.
/// </summary>
public sealed record ParadeSelection(IReadOnlyList<string> Keys, AnimalClip? Role, float? Fraction, float Yaw)
{
    public const string Variable = "THORNVALE_PARADE";

    /// <summary>The view word (or the whole selection) that lays the bodies out in a labelled grid, side on.</summary>
    public const string MontageWord = "montage";

    /// <summary>Side on, facing the viewer's right.</summary>
    public const float Side = 270f;

    /// <summary>A labelled grid, each body scaled to its cell, rather than a row at true size.</summary>
    public bool Montage { get; init; }

    /// <summary>Three quarters toward the camera so both the side and the face show.</summary>
    public const float ThreeQuarter = 215f;

    public static ParadeSelection Everything { get; } = new(AnimalBodies.Keys, null, null, ThreeQuarter);

    public bool ShowsAll => Keys.Count == AnimalBodies.Keys.Count;

    /// <summary>Reads a selection; unknown keys, roles and views are named in <paramref name="error"/> and the rest is kept.</summary>
    public static ParadeSelection Parse(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return Everything;
        // "montage" alone: every body standing still at rest.
        if (text.Trim().Equals(MontageWord, StringComparison.OrdinalIgnoreCase))
            return new ParadeSelection(AnimalBodies.Keys, AnimalClip.Idle, 0f, Side) { Montage = true };
        var parts = text.Split(':', StringSplitOptions.TrimEntries);
        var problems = new List<string>();

        var keys = new List<string>();
        if (!parts[0].Equals("all", StringComparison.OrdinalIgnoreCase) && parts[0].Length > 0)
            foreach (var k in parts[0].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                var known = AnimalBodies.Keys.FirstOrDefault(x => x.Equals(k, StringComparison.OrdinalIgnoreCase))
                    ?? (int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out int breed) ? AnimalBodies.KeyForBreed(breed) : null);
                if (known is null) problems.Add($"no animal '{k}'");
                else keys.Add(known);
            }
        if (keys.Count == 0) keys.AddRange(AnimalBodies.Keys);

        AnimalClip? role = null;
        if (parts.Length > 1 && parts[1].Length > 0 && !parts[1].Equals("cycle", StringComparison.OrdinalIgnoreCase))
        {
            if (Enum.TryParse<AnimalClip>(parts[1], true, out var r) && Enum.IsDefined(r)) role = r;
            else problems.Add($"no clip '{parts[1]}'");
        }

        float? fraction = null;
        if (parts.Length > 2 && parts[2].Length > 0)
        {
            if (float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= 0f && f <= 1f) fraction = f;
            else problems.Add($"'{parts[2]}' is not a point of the clip from 0 to 1");
        }

        float yaw = ThreeQuarter;
        bool montage = false;
        if (parts.Length > 3 && parts[3].Length > 0)
        {
            switch (parts[3].ToLowerInvariant())
            {
                case MontageWord: yaw = Side; montage = true; break;
                case "side": yaw = Side; break;
                case "front": yaw = 180f; break;
                case "back": yaw = 0f; break;
                case "quarter": break;
                default: problems.Add($"no view '{parts[3]}'"); break;
            }
        }
        if (problems.Count > 0) error = "Parade: " + string.Join("; ", problems);
        return new ParadeSelection(keys, role, fraction, yaw) { Montage = montage };
    }
}
