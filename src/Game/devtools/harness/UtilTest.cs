using Engine;

namespace Plomberry;

public class UtilTest
{
    public void Test() => Log.Info("uniqueId: " + Util.GetUniqueId());
}
