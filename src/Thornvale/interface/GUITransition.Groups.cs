/*
 * Gives each of the fifteen screen groups an In and an Out that take no argument, so a call by
 * name can reach it. Transition builds such a name from "In" and the plain number, so screen 3
 * needs exactly In3; a renamed method would no longer match.
 */
namespace Thornvale.Interface;

public sealed partial class GUITransition
{
    public void In1() => In(1);
    public void In2() => In(2);
    public void In3() => In(3);
    public void In4() => In(4);
    public void In5() => In(5);
    public void In6() => In(6);
    public void In7() => In(7);
    public void In8() => In(8);
    public void In9() => In(9);
    public void In10() => In(10);
    public void In11() => In(11);
    public void In12() => In(12);
    public void In13() => In(13);
    public void In14() => In(14);
    public void In15() => In(15);
    /// <summary>
    /// Transition calls Out(from) directly, so unlike the In methods these are not looked up by it.
    /// </summary>
    public void Out1() => Out(1);
    public void Out2() => Out(2);
    public void Out3() => Out(3);
    public void Out4() => Out(4);
    public void Out5() => Out(5);
    public void Out6() => Out(6);
    public void Out7() => Out(7);
    public void Out8() => Out(8);
    public void Out9() => Out(9);
    public void Out10() => Out(10);
    public void Out11() => Out(11);
    public void Out12() => Out(12);
    public void Out13() => Out(13);
    public void Out14() => Out(14);
    public void Out15() => Out(15);
}
