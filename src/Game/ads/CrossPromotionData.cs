/*
 * Keeps a stored count per promoted app, which CrossPromotionLogic loads in Init, raises by one
 * for each tile of a row, and compares with its per-app limit.
 */
using Engine;
using Quorvane.Data;

namespace Plomberry;

/// <summary>How many level-clear rows showed each promoted app, over all runs.</summary>
public class CrossPromotionData : Storage
{
    public int Version = 1;
    public Dictionary<string, int> clearUICurrentAppDisplayNumDic = new();

    public override string GetName() => nameof(CrossPromotionData);

    /// <summary>
    /// Saves on every call, so a row of three tiles saves three times.
    /// </summary>
    public void addClearUIAppDisplayNum(string toApp, int count)
    {
        clearUICurrentAppDisplayNumDic[toApp] = getClearUIAppDisplayNum(toApp) + count;
        Log.Info("<color=green>CrossPromotionData-->addClearUIAppDisplayNum</color> " + toApp + " " + clearUICurrentAppDisplayNumDic[toApp]);
        Save();
    }

    public int getClearUIAppDisplayNum(string toApp) => clearUICurrentAppDisplayNumDic.GetValueOrDefault(toApp);
}
