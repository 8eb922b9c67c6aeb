/*
 * Logs four integers by position, with -1, 2, 100 and 3 as the sample.
 */
using Engine;

namespace Plomberry;

public class ParamTest
{
    public void Test() => TestParam(-1, 2, 100, 3);

    public void TestParam(int a, int b, int c, int d) => Log.Info(string.Format("a:{0} b:{1} c:{2} d:{3}", a, b, c, d));
}
