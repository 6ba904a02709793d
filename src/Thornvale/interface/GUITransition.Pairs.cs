/*
 * Offers one-way switches between two screens, each passing its numbers to Transition, which moves
 * the first out at once and calls the second's In method by name 0.25 s later. Nothing here
 * records which screen is up, so the caller must pick the pair whose first number is the screen
 * now showing; another screen would stay in place.
 */
namespace Thornvale.Interface;

// The screen pairs a scene can switch between. Each is a real method so that buttons and timed calls
// can name it.
public sealed partial class GUITransition
{
    /// <summary>
    /// Group 1's elements start out 0.01 s after the call; In2 runs at 0.25 s, and group 2's
    /// elements start in about 0.01 s after that.
    /// </summary>
    public void Trans1to2() => Transition(1, 2);
    public void Trans1to3() => Transition(1, 3);
    public void Trans1to4() => Transition(1, 4);
    public void Trans1to8() => Transition(1, 8);
    public void Trans1to9() => Transition(1, 9);
    public void Trans1to13() => Transition(1, 13);
    public void Trans2to1() => Transition(2, 1);
    public void Trans2to3() => Transition(2, 3);
    public void Trans2to4() => Transition(2, 4);
    public void Trans2to5() => Transition(2, 5);
    public void Trans2to6() => Transition(2, 6);
    /// <summary>
    /// Screen 7 is entered only from 2 among these pairs and leads only back there, as do 14 and
    /// 15.
    /// </summary>
    public void Trans2to7() => Transition(2, 7);
    public void Trans2to8() => Transition(2, 8);
    public void Trans2to9() => Transition(2, 9);
    public void Trans2to12() => Transition(2, 12);
    public void Trans2to13() => Transition(2, 13);
    public void Trans2to14() => Transition(2, 14);
    public void Trans2to15() => Transition(2, 15);
    public void Trans3to1() => Transition(3, 1);
    public void Trans3to2() => Transition(3, 2);
    public void Trans3to6() => Transition(3, 6);
    public void Trans3to8() => Transition(3, 8);
    public void Trans3to9() => Transition(3, 9);
    public void Trans3to11() => Transition(3, 11);
    public void Trans4to1() => Transition(4, 1);
    public void Trans4to2() => Transition(4, 2);
    /// <summary>
    /// No pair starts from screen 6, so leaving it takes Out6 or a direct Transition call.
    /// </summary>
    public void Trans4to6() => Transition(4, 6);
    public void Trans5to1() => Transition(5, 1);
    public void Trans5to2() => Transition(5, 2);
    public void Trans5to4() => Transition(5, 4);
    public void Trans5to11() => Transition(5, 11);
    public void Trans7to2() => Transition(7, 2);
    public void Trans8to2() => Transition(8, 2);
    public void Trans8to10() => Transition(8, 10);
    public void Trans8to12() => Transition(8, 12);
    public void Trans9to1() => Transition(9, 1);
    public void Trans9to2() => Transition(9, 2);
    public void Trans9to10() => Transition(9, 10);
    /// <summary>
    /// Screen 10 has no pair to 2; it returns to 8 or 9, the two screens that open it.
    /// </summary>
    public void Trans10to8() => Transition(10, 8);
    public void Trans10to9() => Transition(10, 9);
    public void Trans11to1() => Transition(11, 1);
    public void Trans11to2() => Transition(11, 2);
    public void Trans11to4() => Transition(11, 4);
    public void Trans11to6() => Transition(11, 6);
    public void Trans12to2() => Transition(12, 2);
    public void Trans12to8() => Transition(12, 8);
    public void Trans13to1() => Transition(13, 1);
    public void Trans13to2() => Transition(13, 2);
    public void Trans13to3() => Transition(13, 3);
    public void Trans13to5() => Transition(13, 5);
    public void Trans13to6() => Transition(13, 6);
    public void Trans13to8() => Transition(13, 8);
    public void Trans13to11() => Transition(13, 11);
    public void Trans14to2() => Transition(14, 2);
    public void Trans15to2() => Transition(15, 2);
}
