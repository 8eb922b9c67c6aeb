using System.Globalization;
using Engine;
using Quorvane.Download;
using Quorvane.Promotion;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// Promotion of the maker's other apps: once per run it asks the cross-promotion server which apps and promotions
/// exist, downloads each promotion's bundle into the data folder, and from then on fills the main screen's tile and
/// the level-clear row. Bundle names come from the server, so only plain names (letters, digits, '.', '_', '-', no
/// "..") whose file stays inside the bundle folder are stored, and a bundle larger than its cap is refused; a
/// promotion whose bundle is refused is dropped, and a tile that cannot be shown stays hidden.
/// </summary>
public class CrossPromotion
{
    public const int BundleTimeout = 30;
    public const int MaxBundleNameLength = 64;

    private static CrossPromotion? instance;

    public static CrossPromotion Instance => instance ??= new CrossPromotion();

    /// <summary>Forgets the singleton, so the next use starts over as a new process does.</summary>
    internal static void Reset() => instance = null;

    public CrossPromotionConfig? config;
    public BasicInfo? basicInfo;
    public AdInfo[]? adInfos;
    public readonly AdLoader adLoader;
    public readonly CrossPromotionLogic crossPromotionLogic = new();
    public readonly CrossPromotionTAEventTracker crossPromotionTAEventTracker = new();
    public bool isUpdateServerInfoFinished;

    /// <summary>The requests' time-out in seconds; tests shorten it.</summary>
    internal int requestTimeout = CrossPromotionNetwork.Timeout;

    public CrossPromotion()
    {
        adLoader = new AdLoader(this);
    }

    public void Init(CrossPromotionConfig config)
    {
        this.config = config;
        crossPromotionTAEventTracker.Init();
    }

    /// <summary>The server update of this run; a failure is logged and leaves cross-promotion off until the next start.</summary>
    public async Task UpdateServerInfo()
    {
        isUpdateServerInfoFinished = false;
        if (config == null)
        {
            Log.Error("CrossPromotion UpdateServerInfo Fail: not initialised");
            return;
        }
        var store = Util.GetIapProvider();
        var region = RegionName();
        try
        {
            var network = new CrossPromotionNetwork(config.NetworkKey, config.ServerApiUrl, config.IsDebug) { timeout = requestTimeout };
            basicInfo = await network.GetBasicInfo(store, config.App, region);
            adInfos = await network.GetAdInfos(config.UserId, store, config.App, region);
            await DownloadAllBlockAds();
        }
        catch (Exception e)
        {
            Log.Error("CrossPromotion UpdateServerInfo Fail: " + e.Message);
            return;
        }
        crossPromotionLogic.Init(basicInfo.mainUIMaxSameAppNum, basicInfo.clearUIBlockNum, basicInfo.clearUIMaxCPDisplayNum, basicInfo.clearUIMaxAppDisplayNum);
        isUpdateServerInfoFinished = true;
        new CrossPromotionUpdateServerInfoFinishedTrackEvent().Trigger();
    }

    /// <summary>The two-letter code of the device's region, or the empty text when the system names none.</summary>
    public static string RegionName()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    /// <summary>
    /// Downloads each distinct bundle once, one after the other. A bundle that is refused (its name or its size) drops
    /// its promotions; any other failure ends the update.
    /// </summary>
    public async Task DownloadAllBlockAds()
    {
        var names = (adInfos ?? []).Select(a => a.adName).Distinct().ToList();
        foreach (var name in names)
        {
            try
            {
                await DownloadBlockAd(name);
            }
            catch (BundleRefusedException e)
            {
                Log.Error("<color=red>CrossPromotion-->DownloadAllBlockAds</color> bundle refused, its promotions are dropped: " + e.Message);
                adInfos = adInfos!.Where(a => a.adName != name).ToArray();
            }
        }
    }

    /// <summary>Fetches a bundle unless its file exists; the file appears under its name only once it is complete.</summary>
    public async Task DownloadBlockAd(string adName)
    {
        var path = BundlePath(adName) ?? throw new BundleRefusedException($"\"{adName}\" is not a plain bundle name");
        if (File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = await CappedDownload.Get(config!.ServerResUrl + "/android/" + adName, BundleTimeout, BlockAdBundle.MaxBytes);
        }
        catch (DownloadTooLargeException e)
        {
            throw new BundleRefusedException(e.Message);
        }
        Directory.CreateDirectory(config.LocalPathName);
        var partial = path + ".part";
        await File.WriteAllBytesAsync(partial, bytes);
        File.Move(partial, path, true);
    }

    /// <summary>The file of a bundle name inside the bundle folder, or null for a name that is not plain or leaves the folder.</summary>
    public string? BundlePath(string adName)
    {
        if (config == null || string.IsNullOrEmpty(adName) || adName.Length > MaxBundleNameLength) return null;
        if (!DownloadPath.IsPlainFileName(adName) || adName.Contains("..") || adName.EndsWith(".part", StringComparison.Ordinal)) return null;
        var root = Path.GetFullPath(config.LocalPathName);
        var full = Path.GetFullPath(Path.Combine(root, adName));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Fills the main tile: false while the server update of this run has not finished (the caller tries again when
    /// it has); otherwise picks a promotion, starts filling the tile and sends the impression, and answers true, also
    /// when there was nothing to show.
    /// </summary>
    public bool LoadMainUIAd(BlockAdWidget blockAd)
    {
        if (!isUpdateServerInfoFinished) return false;
        var choice = crossPromotionLogic.SelectMainUIAdInfo(adInfos ?? []);
        if (choice == null) return true;
        _ = LoadAd(choice, blockAd, PlacementType.MainBlock, 0);
        new CrossPromotionMainImpressionTrackEvent { AppName = choice.toApp, AdName = choice.adName }.Trigger();
        return true;
    }

    /// <summary>Fills a level-clear row under the given layout object with one tile per chosen promotion; false while not ready.</summary>
    public bool LoadClearUIAds(SceneObject blockAdBarObj)
    {
        if (!isUpdateServerInfoFinished) return false;
        var choices = crossPromotionLogic.SelectClearUIAdInfos(adInfos ?? []);
        if (choices.Length == 0) return true;
        var n = choices.Length;
        var tiles = UIUtil.AddChildrenInLayoutGroup<BlockAdWidget>(blockAdBarObj, () => BlockAdWidget.Build(BlockAdWidget.ClearTileSize), n, true);
        for (var i = 0; i < n; i++) _ = LoadAd(choices[i], tiles[i], PlacementType.ClearBlocks, i);
        var bar = blockAdBarObj.RectTransform!;
        var parentWidth = blockAdBarObj.Parent?.RectTransform?.Rect.Width ?? 0;
        var tileWidth = tiles[0].SceneObject.RectTransform!.SizeDelta.X;
        bar.SizeDelta = new System.Numerics.Vector2(Math.Max(parentWidth, n * tileWidth + 30 * (n - 1)), bar.SizeDelta.Y);
        crossPromotionLogic.addClearUIDisplayNum(choices);
        new CrossPromotionClearImpressionTrackEvent { AppNames = choices.Select(c => c.toApp).ToArray(), AdNames = choices.Select(c => c.adName).ToArray() }.Trigger();
        return true;
    }

    public bool CanShowClearUIAds() => isUpdateServerInfoFinished && crossPromotionLogic.SelectClearUIAdInfos(adInfos ?? []).Length > 0;

    /// <summary>Loads the promotion's view and shows it in the tile; a tile gone meanwhile, or a view that cannot be made, shows nothing.</summary>
    public async Task LoadAd(AdInfo? adInfo, BlockAdWidget widget, PlacementType placementType, int clearPos)
    {
        if (adInfo == null) return;
        try
        {
            var view = await adLoader.LoadAd(adInfo.adName);
            if (widget.IsDestroyed)
            {
                if (view != null) SceneObject.Destroy(view);
                return;
            }
            var appInfo = basicInfo?.appInfos?.FirstOrDefault(a => a.app == adInfo.toApp);
            widget.Show(view, appInfo, adInfo, placementType, clearPos);
        }
        catch (Exception e)
        {
            Log.Error("<color=red>CrossPromotion-->LoadAd</color> " + adInfo.adName + ": " + e.Message);
        }
    }
}

/// <summary>A bundle the game will not store: its name is not plain or it is too large.</summary>
public sealed class BundleRefusedException(string message) : Exception(message);
