/*
 * Logs the list 0 to 4 and then its last element, 4.
 */
using Engine;

namespace Plomberry;

public class ListTest
{
    public void Test()
    {
        var a = Enumerable.Range(0, 5).ToList();
        Util.PrintJsonStr(a, "List: ");
        Log.Info("a.Last: " + a.Last());
    }
}
