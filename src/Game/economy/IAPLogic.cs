using Engine;

namespace Plomberry;

/// <summary>The purchase flow. There is no store client yet, so nothing can be bought.</summary>
public class IAPLogic
{
    /// <summary>Starts the store client with the shop's products; the registry passes false.</summary>
    public void Init(bool isForce)
    {
        Log.Info("<color=green>IAPLogic-->Init</color> no store client on this build");
    }
}
