/*
 * Checks the story's mission table and the cages against a world built by WorldHosts. The first
 * test walks missions 1 to 101, reads each record's parameters as numbers and, by mission kind,
 * compares them with the children and templates found in the scene. Shortfalls are gathered in a
 * list and asserted together at the end, so one run names all the broken missions. The second test
 * looks at the CageController instead: its cages, exit points and animal templates, with a copy of
 * each animal made to see its components. Each test builds its own host in its own temporary
 * directory.
 */
using System.Globalization;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Quests;

/// <summary>
/// Every story mission finds in the built world what its numbers point to: enough spawn points in its find area,
/// start points and destinations for its chase, its course with marked waypoints and jumps, its touch course
/// with a point per label, frenzy spots for every coin, and a template for everything it spawns.
/// </summary>
public class MissionPlacesTests
{
    /// <summary>
    /// Record entries are text, so they are parsed with the invariant culture to read alike on any
    /// machine. An empty or non-numeric entry throws and ends the test at once; it is not collected
    /// as a problem.
    /// </summary>
    private static int N(string entry) => int.Parse(entry, CultureInfo.InvariantCulture);

    [Fact]
    public void Every_mission_of_the_story_has_its_places_and_templates_in_the_built_world()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var scene = host.Scene!;
        // Inactive roots are searched too. A root that is missing altogether throws, because
        // nothing below it could be counted.
        GameObject Root(string name) => scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no {name} in the world");
        int Children(string name) => Root(name).Transform.ChildCount;

        var table = new QuestParameters();
        var problems = new List<string>();
        // Notes a failure and carries on, so later missions are still checked. The message is
        // built by the caller even when the check passes.
        void Need(bool ok, int quest, string what) { if (!ok) problems.Add($"mission {quest}: {what}"); }

        for (int quest = 1; quest <= 101; quest++)
        {
            var r = table.GetQuestDetails(quest);
            // All four parameters are parsed for each mission, whatever its kind, so unused ones
            // must hold numbers as well.
            int p1 = N(r.Param1), p2 = N(r.Param2), p3 = N(r.Param3), p4 = N(r.Param4);
            switch (N(r.Kind))
            {
                // p1 is a one-based object kind, p2 the number of spots needed and p3 the suffix
                // of the area's name. With p1 = 1 the template looked up is Templates[0]; a p1 of
                // 0 would throw on the index.
                case 1:
                    Need(Children("FindArea" + p3) >= p2, quest, $"find area {p3} holds fewer than {p2} spots");
                    Need(host.Templates.Contains(FindObjects.Templates[p1 - 1]), quest, $"no template for object kind {p1}");
                    break;
                // p2 is the number needed of both start points and destinations, while p4 picks
                // the route by name.
                case 2:
                    Need(Children("ChaseSpawnPoints") >= p2, quest, $"fewer than {p2} chase starts");
                    Need(Children("ChaseRoute" + p4) >= p2, quest, $"route {p4} has fewer than {p2} destinations");
                    Need(host.Templates.Contains(ChaseAnimals.Kinds[p1 - 1].template), quest, $"no template for chase kind {p1}");
                    break;
                case 3:
                {
                    var courses = Root("ObstacleCourses").Transform;
                    Need(courses.ChildCount >= p2, quest, $"no course {p2}");
                    // Leaves the case before GetChild(p2 - 1) can ask for a child that is not
                    // there; the problem is already noted.
                    if (courses.ChildCount < p2) break;
                    var points = courses.GetChild(p2 - 1).Children.Select(c => c.GameObject).ToArray();
                    // Checked apart from the next condition, since All is true for an empty array
                    // and would let an empty course pass.
                    Need(points.Length > 0, quest, $"course {p2} is empty");
                    Need(points.All(p => p.GetComponent<ObstaclePathCollision>() is { Marker: not null } || p.GetComponent<JumpObstacleCollision>() != null),
                        quest, $"course {p2} has a point that is neither a marked waypoint nor a jump");
                    // The countdown starts at a waypoint, so a timed course must have one.
                    Need(points.Any(p => p.GetComponent<ObstaclePathCollision>() != null), quest, $"course {p2} has no waypoint");
                    if (r.Title == "Jump over the log")
                        Need(points.Any(p => p.GetComponent<JumpObstacleCollision>() != null), quest, $"course {p2} has no log to jump");
                    break;
                }
                case 4:
                {
                    int course = N(r.TouchCourse);
                    // Counts the filled label entries in the record's label range. With three of
                    // them filled, the touch course must have exactly three children; a spare
                    // point is as wrong as a missing one.
                    int labels = Enumerable.Range(QuestRecord.FirstObjectiveLabelEntry, QuestRecord.TouchLabelEntries).Count(i => r[i].Length > 0);
                    var touch = Root("TouchCourses").Transform;
                    Need(touch.ChildCount >= course && touch.GetChild(course - 1).ChildCount == labels, quest, $"touch course {course} does not hold one point per label ({labels})");
                    break;
                }
                case 5 or 7:
                    Need(p1 is >= 1 and <= 4, quest, $"cage {p1}");
                    break;
                case 6:
                    // One spot more than p2 is needed, so a p2 of 5 asks for 6.
                    Need(Children("BlitzSpawnPoints") >= p2 + 1, quest, $"fewer frenzy spots than the {p2 + 1} coins it may place");
                    break;
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(host.Templates.Contains(TouchCourses.Indicator));
        Assert.All(TouchCourses.Rewards, t => Assert.True(host.Templates.Contains(t), t));
    }

    [Fact]
    public void Each_cage_has_its_contact_door_food_and_animal_and_each_place_an_exit()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var cages = host.Scene!.FindObjectOfType<CageController>()!;
        Assert.Equal(13, cages.Cages.Count(c => c != null));
        Assert.All(cages.Cages, c =>
        {
            Assert.NotNull(c!.GetComponent<BoxCollider>());
            Assert.NotNull(c.GetComponent<Animation>()!.Clip);
            Assert.NotNull(c.Transform.Find(CageBuilder.DoorName));
            Assert.NotNull(c.GetComponentInChildren<FoodCollision>(true));
        });
        Assert.All(cages.ExitPoints, e => Assert.NotNull(e));
        // Templates and cages share the index, so 13 names are checked for the 13 cages counted
        // above.
        for (int i = 0; i < 13; i++)
        {
            Assert.True(host.Templates.Contains(cages.AnimalTemplates[i]), cages.AnimalTemplates[i]);
            // Every caged animal but Koko walks to the exit once freed.
            var animal = host.Scene.Instantiate(cages.AnimalTemplates[i]);
            // The comparison works both ways: other animals must have both components, and the one
            // at UprightFromZCage must lack at least one of them.
            Assert.Equal(i != CageController.UprightFromZCage, animal.GetComponent<NavAgent>() != null && animal.GetComponent<CagedAnimalCollision>() != null);
            Assert.NotNull(animal.GetComponentInChildren<Thornvale.Animal.RandomIdleScript>());
            host.Scene.Destroy(animal);
        }
    }
}
