using Engine;

namespace Plomberry;

/// <summary>Forwards each ad impression's revenue as an analytics record. Ready once constructed.</summary>
public class ISImpressionLevelRevenueLogic
{
    public bool IsRegistered { get; private set; }

    /// <summary>Subscribes to the mediation SDK's impression callback; there is no SDK on this build, so nothing arrives.</summary>
    public void RegisterCB()
    {
        IsRegistered = true;
        Log.Info("<color=green>ISImpressionLevelRevenueLogic-->RegisterCB</color>");
    }
}
