using Engine;
using Quorvane.Data;

using Quorvane.Promotion;

namespace Plomberry;

/// <summary>
/// Picks what the tiles show: a random draw weighted by each promotion's value (eCPM), one promotion per app, with a
/// per-app turn limit for the main tile and, for the level-clear row, limits per server update and per app over all
/// runs.
/// </summary>
public class CrossPromotionLogic
{
    public int mainUIMaxSameAppNum = 3;
    public int clearUIBlockNum = 8;
    public int clearCurrentCPDiplayNum;
    public int clearUIMaxCPDisplayNum;
    public int clearUIMaxAppDisplayNum;
    public readonly Dictionary<string, int> mainUIApp2Num = new();
    public CrossPromotionData data = new();

    /// <summary>The seed of the weighted draws: -1 draws a fresh one each time; tests fix it.</summary>
    internal int seed = -1;

    public void Init(int mainUIMaxSameAppNum, int clearUIBlockNum, int clearUIMaxCPDisplayNum, int clearUIMaxAppDisplayNum)
    {
        this.mainUIMaxSameAppNum = mainUIMaxSameAppNum;
        this.clearUIBlockNum = clearUIBlockNum;
        this.clearUIMaxCPDisplayNum = clearUIMaxCPDisplayNum;
        this.clearUIMaxAppDisplayNum = clearUIMaxAppDisplayNum;
        clearCurrentCPDiplayNum = 0;
        DataMng.Load(ref data);
        Log.Info("<color=green>CrossPromotionLogic-->Init</color> " + clearUIMaxCPDisplayNum + " " + clearUIMaxAppDisplayNum + " " + clearCurrentCPDiplayNum);
    }

    /// <summary>The promotions of one placement, one per app, in a weighted random order; apps of weight 0 come last.</summary>
    public AdInfo[] SelectAdInfos(AdInfo[] adInfos, PlacementType type)
    {
        var candidates = adInfos.Where(a => a.placementType == type).ToList();
        var exhausted = type == PlacementType.ClearBlocks && clearUIMaxAppDisplayNum > 0
            ? candidates.Count(a => data.getClearUIAppDisplayNum(a.toApp) >= clearUIMaxAppDisplayNum)
            : 0;
        if (candidates.Count == 0 || exhausted >= candidates.Count) return [];

        var chosen = new List<AdInfo>();
        foreach (var app in candidates.GroupBy(a => a.toApp))
        {
            var ofApp = app.ToList();
            chosen.Add(ofApp.Count == 1 ? ofApp[0] : ofApp[Draw(ofApp.Select(a => Nearest(a.eCPM * 1000f)).ToList(), 1)[0]]);
        }
        var weights = chosen.Select(AppWeight).ToList();
        return Draw(weights, chosen.Count).Select(i => chosen[i]).ToArray();
    }

    private int AppWeight(AdInfo ad)
    {
        var w = ad.eCPM * 1000f;
        if (clearUIMaxAppDisplayNum > 0)
        {
            var n = data.getClearUIAppDisplayNum(ad.toApp);
            var f = n >= 0 && n < clearUIMaxAppDisplayNum ? 1f : 0f;
            w = w * f * 100f;
        }
        return Nearest(w);
    }

    private List<int> Draw(List<int> weights, int count) => RandomHelper.GetRandomList(weights, count, seed)!;

    /// <summary>The nearest integer of a single-precision value, halves to even.</summary>
    public static int Nearest(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    /// <summary>True once every app of the main promotions has had its turns.</summary>
    public bool IsMainUIAppAllDone(AdInfo[] adInfos)
    {
        var apps = adInfos.Where(a => a.placementType == PlacementType.MainBlock).Select(a => a.toApp).Distinct().Count();
        return apps == mainUIApp2Num.Count && mainUIApp2Num.Values.All(n => n >= mainUIMaxSameAppNum);
    }

    /// <summary>The main tile's promotion, or null; the chosen app's turn is counted.</summary>
    public AdInfo? SelectMainUIAdInfo(AdInfo[] adInfos)
    {
        var remaining = adInfos;
        if (!IsMainUIAppAllDone(adInfos))
            remaining = adInfos.Where(a => mainUIApp2Num.GetValueOrDefault(a.toApp) < mainUIMaxSameAppNum).ToArray();
        var selected = SelectAdInfos(remaining, PlacementType.MainBlock);
        if (selected.Length == 0) return null;
        var choice = selected[0];
        mainUIApp2Num[choice.toApp] = mainUIApp2Num.GetValueOrDefault(choice.toApp) + 1;
        return choice;
    }

    /// <summary>The level-clear row: nothing once the rows of this update are used up, else at most the row's tiles.</summary>
    public AdInfo[] SelectClearUIAdInfos(AdInfo[] adInfos)
    {
        if (clearUIMaxCPDisplayNum > 0 && clearCurrentCPDiplayNum >= clearUIMaxCPDisplayNum) return [];
        var selected = SelectAdInfos(adInfos, PlacementType.ClearBlocks);
        return selected.Length > clearUIBlockNum ? selected[..Math.Max(0, clearUIBlockNum)] : selected;
    }

    public void addClearUIDisplayNum(AdInfo[] adInfos)
    {
        clearCurrentCPDiplayNum++;
        foreach (var ad in adInfos) data.addClearUIAppDisplayNum(ad.toApp, 1);
    }
}
