using Engine;

using Quorvane.Promotion;

namespace Plomberry;

/// <summary>
/// Loads promotion bundles from the bundle folder into views. A bundle is read once and kept for the life of the
/// application; every request gets a new view of it. Two requests for the same bundle share one load; a bundle that
/// cannot be read yields no view, for the waiting request too.
/// </summary>
public class AdLoader
{
    public readonly CrossPromotion crossPromotion;
    public readonly Dictionary<string, BlockAdBundle> adName2Template = new();
    public readonly HashSet<string> loadingAdNames = new();
    private readonly HashSet<string> _unreadable = new();

    public AdLoader(CrossPromotion crossPromotion)
    {
        this.crossPromotion = crossPromotion;
    }

    /// <summary>A new view of the bundle, or null when its file is missing, is not a bundle or its name is refused.</summary>
    public async Task<SceneObject?> LoadAd(string adName)
    {
        if (loadingAdNames.Contains(adName)) await AsyncHelp.WaitUntil(() => !loadingAdNames.Contains(adName));
        if (adName2Template.TryGetValue(adName, out var cached)) return cached.BuildView();
        if (_unreadable.Contains(adName)) return null;
        var path = crossPromotion.BundlePath(adName);
        if (path == null || !File.Exists(path)) return null;
        loadingAdNames.Add(adName);
        try
        {
            var bytes = await File.ReadAllBytesAsync(path);
            var bundle = BlockAdBundle.Parse(bytes);
            adName2Template[adName] = bundle;
            return bundle.BuildView();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _unreadable.Add(adName);
            Log.Error("<color=red>AdLoader-->LoadAd</color> the bundle " + adName + " cannot be shown: " + e.Message);
            return null;
        }
        finally
        {
            loadingAdNames.Remove(adName);
        }
    }
}
