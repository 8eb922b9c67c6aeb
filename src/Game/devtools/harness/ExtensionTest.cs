/*
 * Runs list helpers on small integer lists and logs inputs and results through Util.PrintJsonStr.
 * Nothing is asserted, so the log has to be read by eye.
 */
namespace Plomberry;

/// <summary>Checks of ordering, slicing and random picks of lists, written to the log.</summary>
public class ExtensionTest
{
    public void Test()
    {
        var l = Enumerable.Range(0, 5).ToList();
        Util.PrintJsonStr(l, "l: ");
        // Negating the key sorts in descending order: 0 to 4 comes out as 4, 3, 2, 1, 0.
        Util.PrintJsonStr(l.OrderBy(x => -x).ToList(), "ll: ");
    }

    public void Test1()
    {
        var l = Enumerable.Range(0, 10).ToList();
        Util.PrintJsonStr(l, "List: ");
        Util.PrintJsonStr(ListExtension.Slice(l, 0, 5), "l.Slice(0, 5): ");
        Util.PrintJsonStr(ListExtension.Slice(l, 1, 5), "l.Slice(1, 5): ");
        Util.PrintJsonStr(ListExtension.Slice(l, 5), "l.Slice(5): ");
    }

    public void Test2()
    {
        var l = new List<int> { 0, 1 };
        Util.PrintJsonStr(l, "List: ");
        // Asks for three elements of a list that holds two; the list is logged again afterwards to
        // show its state after the call.
        var a = l.GetRandomElements(3);
        Util.PrintJsonStr(l, "l: ");
        Util.PrintJsonStr(a, "a: ");
    }
}
