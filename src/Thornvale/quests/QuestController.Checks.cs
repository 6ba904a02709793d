using System.Globalization;
using Thornvale.Platform;

namespace Thornvale.Quests;

// The check of the scene's mission content against the story table: a place or template a mission needs and
// the scene lacks is an error at load naming the mission, never a mission that starts and can't be won.
public partial class QuestController
{
    /// <summary>What the last load check found, one line per problem.</summary>
    public IReadOnlyList<string> ContentProblems => contentProblems;
    private readonly List<string> contentProblems = new();

    /// <summary>Checks every story mission's places and templates against the scene and logs each gap.</summary>
    public void CheckContent()
    {
        contentProblems.Clear();
        int rescuesBefore = 0;
        for (int quest = 1; quest <= StoryTable.QuestCount; quest++)
        {
            var row = StoryTable.Row(quest);
            int kind = row.Kind;
            string? problem = ProblemOf(kind, row.Param1, row.Param2, row.Param3, row.Param4, row.TouchCourse, rescuesBefore);
            if (kind == 5) rescuesBefore++;
            if (problem == null) continue;
            string line = "Mission " + quest.ToString(CultureInfo.InvariantCulture) + ": " + problem;
            contentProblems.Add(line);
            LogError("QuestController: " + line);
        }
    }

    /// <summary>Why the loaded mission can't be played in this scene, or null when it can.</summary>
    private string? ContentProblem()
    {
        int rescuesBefore = QuestKind is 5 or 7 && !IsRandomQuest ? RescuesBefore(CurrentQuest) : 0;
        return ProblemOf(QuestKind, Param1, Param2, Param3, Param4, TouchCourse, rescuesBefore);
    }

    /// <summary>How many story missions before <paramref name="quest"/> are rescues.</summary>
    private static int RescuesBefore(int quest)
    {
        int rescues = 0;
        for (int q = 1; q < quest && q <= StoryTable.QuestCount; q++)
            if (StoryTable.Row(q).Kind == 5) rescues++;
        return rescues;
    }

    private string? ProblemOf(int kind, int p1, int p2, int p3, int p4, int touch, int rescuesBefore) => kind switch
    {
        1 => FindProblem(p1, p2, p3),
        2 => ChaseProblem(p1, p2, p4),
        3 => Children(CourseRoot, p2, "course"),
        4 => Children(TouchCourseRoot, touch, "touch course") ?? Template(TouchIndicatorTemplate, "touch indicator"),
        5 or 7 => CageProblem(p1, rescuesBefore),
        6 => BlitzSpawnRoot == null || BlitzSpawnRoot.Transform.ChildCount == 0 ? "the frenzy has no spawn points"
            : Template(CoinTemplate, "frenzy coin") ?? Template(TreasureTemplate, "frenzy treasure"),
        _ => null,
    };

    private string? FindProblem(int objectKind, int count, int area)
    {
        if (area < 0 || area >= FindAreas.Length || FindAreas[area] == null) return $"find area {N(area)} is missing";
        int points = FindAreas[area]!.Transform.ChildCount;
        if (points < count) return $"find area {N(area)} has {N(points)} spawn points, needs {N(count)}";
        if (objectKind < 1 || objectKind > FindTemplates.Length) return $"find object kind {N(objectKind)} does not exist";
        return Template(FindTemplates[objectKind - 1], "find object " + N(objectKind));
    }

    private string? ChaseProblem(int chaseKind, int released, int route)
    {
        if (chaseKind < 1 || chaseKind > ChaseTemplates.Length) return $"chase kind {N(chaseKind)} does not exist";
        if (route < 1 || route > ChaseRoutes.Length || ChaseRoutes[route - 1] == null) return $"route {N(route)} is missing";
        int starts = ChaseSpawnRoot?.Transform.ChildCount ?? 0, ends = ChaseRoutes[route - 1]!.Transform.ChildCount;
        if (starts < released) return $"the chase has {N(starts)} start points, needs {N(released)}";
        if (ends < released) return $"route {N(route)} has {N(ends)} points, needs {N(released)}";
        return Template(ChaseTemplates[chaseKind - 1], "chase template " + N(chaseKind));
    }

    private static string? Children(GameObject? root, int number, string what)
    {
        if (root == null || number < 1 || number > root.Transform.ChildCount) return $"{what} {N(number)} is missing";
        return root.Transform.GetChild(number - 1).ChildCount == 0 ? $"{what} {N(number)} has no points" : null;
    }

    private string? CageProblem(int cage, int rescuesBefore)
    {
        if (CageController == null) return "there is no cage controller";
        // The rescues so far fill the places in order; the next one is in the place holding cage index rescuesBefore.
        int place = 0;
        while (place < CageController.Environments.Length - 1
            && rescuesBefore >= CageController.Environments[place].first + CageController.Environments[place].count)
            place++;
        int index = CageController.CageIndex(place, cage);
        if (index < 0) return $"cage {N(cage)} does not exist in place {N(place + 1)}";
        return index < CageController.Cages.Length && CageController.Cages[index] != null ? null : $"cage {N(cage)} of place {N(place + 1)} is missing";
    }

    private string? Template(string name, string what) =>
        string.IsNullOrEmpty(name) ? $"{what} has no template" : Host.Templates.Contains(name) ? null : $"{what} template '{name}' is not registered";

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
