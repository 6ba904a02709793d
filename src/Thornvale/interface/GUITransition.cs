using System.Collections;
using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>
/// Switches the screens of a scene. A screen is one of fifteen numbered groups of animated elements that move
/// in or out together; a transition moves one screen out and, a quarter of a second later, the next one in.
/// Every element starts its own move 0.01 s after the call, independently of the others.
/// </summary>
public sealed partial class GUITransition : Component
{
    public const int GroupCount = 15;
    /// <summary>Pause before each element starts moving.</summary>
    public const float ElementDelay = 0.01f;
    /// <summary>Time between moving a screen out and calling the next screen's In.</summary>
    public const float TransitionDelay = 0.25f;

    private readonly List<ScreenElementAnimator?>[] groups = CreateGroups();

    private static List<ScreenElementAnimator?>[] CreateGroups()
    {
        var g = new List<ScreenElementAnimator?>[GroupCount];
        for (int i = 0; i < GroupCount; i++) g[i] = new List<ScreenElementAnimator?>();
        return g;
    }

    /// <summary>The elements of screen group <paramref name="number"/> (1..15), editable by scene builders.</summary>
    public List<ScreenElementAnimator?> Group(int number)
    {
        if (number < 1 || number > GroupCount) throw new ArgumentOutOfRangeException(nameof(number), number, "Screen groups are numbered 1 to 15");
        return groups[number - 1];
    }

    /// <summary>Replaces group <paramref name="number"/> with these elements (null entries are allowed and skipped).</summary>
    public void SetGroup(int number, params ScreenElementAnimator?[] elements)
    {
        var g = Group(number);
        g.Clear();
        g.AddRange(elements);
    }

    /// <summary>Moves every element of the group in.</summary>
    public void In(int number) => Move(number, true);

    /// <summary>Moves every element of the group out.</summary>
    public void Out(int number) => Move(number, false);

    /// <summary>Moves screen <paramref name="from"/> out now and calls In of screen <paramref name="to"/> by name 0.25 s later.</summary>
    public void Transition(int from, int to)
    {
        Out(from);
        Invoke("In" + to.ToString(System.Globalization.CultureInfo.InvariantCulture), TransitionDelay);
    }

    private void Move(int number, bool moveIn)
    {
        foreach (var element in Group(number).ToArray())
        {
            if (element == null || element.IsDestroyed) continue;
            StartCoroutine(StepAfterDelay(element, moveIn));
        }
    }

    private static IEnumerator StepAfterDelay(ScreenElementAnimator element, bool moveIn)
    {
        yield return new WaitForSeconds(ElementDelay);
        if (element.IsDestroyed) yield break;
        if (moveIn) element.MoveIn(); else element.MoveOut();
    }
}
