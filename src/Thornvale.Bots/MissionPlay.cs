using System.Globalization;
using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.WorldObjects;

namespace Thornvale.Bots;

/// <summary>
/// Plays the running mission by its kind, reading only what a player could see in the world: the objects the
/// mission spawned or showed (found through the quest controller's scene references and their copies' names),
/// the cages and the controls on screen. Each strategy returns null when it has done its part, else why not;
/// the caller then waits for the game to record the completion.
/// </summary>
public sealed class MissionPlay
{
    /// <summary>Longest a mission's play may take before the run gives up on it.</summary>
    public const double MissionSeconds = 240;

    private readonly WorldRoutes routes;
    private readonly QuestController quests;
    private GameHost Host => Driver.Host;
    private SteeringDriver Driver => routes.Driver;

    public MissionPlay(WorldRoutes routes, QuestController quests)
    {
        this.routes = routes;
        this.quests = quests;
    }

    /// <summary>Coins collected in a frenzy, as the controller counted them before the end paid them out.</summary>
    public int Collected { get; private set; }

    public string? Play(int kind) => kind switch
    {
        1 => Find(),
        2 => Chase(),
        3 => Course(),
        4 => Touch(),
        5 => Cage(),
        6 => Frenzy(),
        7 => Feed(),
        _ => $"no way to play a mission of kind {kind}",
    };

    private bool Done => !quests.QuestActive;

    /// <summary>Active copies of a template in the scene ("name(Clone)", or with its number in a pool after it).</summary>
    private List<GameObject> Copies(params string[] templates)
    {
        var wanted = templates.Where(t => !string.IsNullOrEmpty(t)).ToArray();
        return Host.Scene.Objects.Where(o => o.ActiveInHierarchy && wanted.Any(t => ObjectCache.IsCopyOf(o.Name, t))).ToList();
    }

    private static string At(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");

    private static Vector3? WhileAlive(GameObject go) => go.ActiveInHierarchy ? go.Transform.Position : null;

    /// <summary>Touches every copy of the templates, nearest first, weighing each by <paramref name="worth"/>.</summary>
    private string? Collect(Func<string[]> templates, Func<GameObject, float> worth, string what)
    {
        double until = Host.Time.GameTime + MissionSeconds;
        while (!Done && Host.Time.GameTime < until)
        {
            var left = Copies(templates());
            if (left.Count == 0)
            {
                Driver.Frame();
                if (Copies(templates()).Count == 0 && !Done) return $"no {what} left to touch, yet the mission runs";
                continue;
            }
            var pos = Driver.Position;
            var next = left.MinBy(o => NavAgent.FlatDistance(pos, o.Transform.Position) / worth(o))!;
            if (WorldRoutes.LandOf(pos) != WorldRoutes.LandOf(next.Transform.Position))
            {
                // Into its land first, by the gates or the bridge, then after it.
                var way = GoToWhileRunning(next.Transform.Position);
                if (!way.Arrived) return $"to the {what} at {At(next.Transform.Position)}: {way.Problem}";
                continue;
            }
            if (!Driver.Pursue(() => Done ? null : WhileAlive(next), 60)) return $"could not reach the {what} at {At(next.Transform.Position)} (stopped at {At(Driver.Position)})";
        }
        return Done ? null : $"the {what} took too long";
    }

    /// <summary>Walks toward a place, ending early once the mission is over.</summary>
    private WalkResult GoToWhileRunning(Vector3 target)
    {
        var stop = Driver.StopWhen;
        Driver.StopWhen = () => Done;
        try { return routes.GoTo(target, 6f); }
        finally { Driver.StopWhen = stop; }
    }

    private static string Template(string[] table, int number) => number >= 1 && number <= table.Length ? table[number - 1] : "";

    private string? Find() => Collect(() => [Template(quests.FindTemplates, quests.Param1)], _ => 1f, "find object");

    private string? Chase() => Collect(() => [Template(quests.ChaseTemplates, quests.Param1)], _ => 1f, "chase animal");

    /// <summary>Frenzy: treasure is worth ten coins, so it is worth a longer way; the countdown ends it.</summary>
    private string? Frenzy()
    {
        string coin = quests.CoinTemplate, treasure = quests.TreasureTemplate;
        // The end of the frenzy pays the count out and clears it, so it is read every frame while it runs.
        Driver.EachFrame = () => { if (quests.QuestActive) Collected = Math.Max(Collected, quests.BlitzCoins); };
        try
        {
            var problem = Collect(() => [coin, treasure], o => ObjectCache.IsCopyOf(o.Name, treasure) ? 10f : 1f, "frenzy coin");
            // With everything collected the countdown still has to run out.
            double until = Host.Time.GameTime + 90;
            while (!Done && Host.Time.GameTime < until) Driver.Frame();
            return problem is not null && problem.StartsWith("no ", StringComparison.Ordinal) ? null : problem;
        }
        finally
        {
            Driver.EachFrame = null;
        }
    }

    private string? Course()
    {
        var course = quests.CourseRoot?.Transform;
        if (course is null || quests.Param2 < 1 || quests.Param2 > course.ChildCount) return $"no course {quests.Param2} under the course root";
        var points = course.GetChild(quests.Param2 - 1);
        float run = Driver.RunDistance;
        Driver.RunDistance = 0f;
        // The last point ends the course as the animal touches it, and may hide before its middle is reached.
        Driver.StopWhen = () => Done;
        try
        {
            for (int i = 0; i < points.ChildCount && !Done; i++)
            {
                var point = points.GetChild(i).GameObject;
                var at = point.Transform.Position;
                // A point with a jump obstacle on it is jumped; any other point is a waypoint.
                bool jump = point.GetComponent<JumpObstacleCollision>() != null;
                if (jump)
                {
                    if (!Driver.JumpHere(at)) return $"could not jump obstacle {i + 1} at {At(at)}";
                    Host.StepSeconds(0.8);
                }
                else
                {
                    var walk = Driver.WalkTo(at, 1.2f, 60);
                    if (!walk.Arrived) return $"to course point {i + 1}: {walk.Problem}";
                }
            }
        }
        finally
        {
            Driver.RunDistance = run;
            Driver.StopWhen = null;
        }
        return null;
    }

    /// <summary>Touch: walk to each point in order and press the marker's control there.</summary>
    private string? Touch()
    {
        var course = quests.TouchCourseRoot?.Transform;
        if (course is null || quests.TouchCourse < 1 || quests.TouchCourse > course.ChildCount) return $"no touch course {quests.TouchCourse}";
        var points = course.GetChild(quests.TouchCourse - 1);
        for (int i = 0; i < points.ChildCount && !Done; i++)
        {
            var at = points.GetChild(i).Position;
            var walk = routes.GoTo(at, 2f);
            if (!walk.Arrived) return $"to touch point {i + 1}: {walk.Problem}";
            string? marker = ControlIn(quests.TouchMarker);
            if (marker is null) return "there is no touch marker to press";
            int before = quests.TouchIndex;
            if (!Host.StepUntil(() => Host.CanClick(marker), 5)) return $"the touch marker '{marker}' cannot be pressed: {Host.WhyCannotClick(marker)}";
            Host.Click(marker);
            if (!Host.StepUntil(() => quests.TouchIndex > before || Done, 3)) return $"touching point {i + 1} counted nothing";
        }
        return null;
    }

    /// <summary>The control a player presses on a floating marker: the marker itself, else the first button on it.</summary>
    private static string? ControlIn(GameObject? marker)
    {
        if (marker is null) return null;
        if (marker.GetComponent<UIButton>() != null) return marker.Name;
        for (int i = 0; i < marker.Transform.ChildCount; i++)
            if (ControlIn(marker.Transform.GetChild(i).GameObject) is { } name) return name;
        return null;
    }

    private string? Cage()
    {
        var cages = quests.CageController;
        var cage = cages?.CurrentCage;
        if (cage is null) return "no cage is selected";
        var walk = routes.GoTo(cage.Transform.Position, 3f);
        if (!walk.Arrived) return $"to the cage: {walk.Problem}";
        string? marker = quests.GameManager?.RescueMarker?.Name;
        if (marker is null) return "there is no rescue control";
        if (!Host.StepUntil(() => Host.CanClick(marker), 5)) return $"the rescue control '{marker}' cannot be pressed: {Host.WhyCannotClick(marker)}";
        Host.Click(marker);
        return null;
    }

    private string? Feed()
    {
        var cage = quests.CageController?.CurrentCage;
        if (cage is null) return "no cage is selected for feeding";
        var cagePos = cage.Transform.Position;
        var layout = WorldLayout.Cages.MinBy(c => Vector2.Distance(c.Position, new Vector2(cagePos.X, cagePos.Z)))!;
        // Come in to the food spot from the side away from the cage, so the cage and its marker are in view.
        var away = layout.FoodSpot - layout.Position;
        if (away.LengthSquared() > 1e-4f)
        {
            var before = routes.GoTo(layout.FoodSpot + Vector2.Normalize(away) * 4f, 1.5f);
            if (!before.Arrived) return $"to the food spot of cage {layout.Id}: {before.Problem}";
        }
        var walk = routes.GoTo(layout.FoodSpot, 1f);
        if (!walk.Arrived) return $"to the food spot of cage {layout.Id}: {walk.Problem}";
        string? marker = quests.GameManager?.FeedMarker?.Name;
        if (marker is null) return "there is no feed control";
        if (!Host.StepUntil(() => Host.CanClick(marker), 5)) return $"the feed control '{marker}' cannot be pressed: {Host.WhyCannotClick(marker)}";
        Host.Click(marker);
        // The bar fills at a quarter a second.
        return Host.StepUntil(() => Done, 8) ? null : "the feeding did not finish";
    }
}
