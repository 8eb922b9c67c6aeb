using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Plomberry.Server.Routes;

/// <summary>
/// What the server promotes: read at start from "CrossPromotion/info.json" in the data folder, an object with
/// "basicInfo" (the reply of getBasicInfo) and "adInfos" (the list of getAdInfos); without the file nothing is
/// promoted. Bundle files are served from "CrossPromotion/android/" by their plain names under <see cref="BundleRoute"/>.
/// </summary>
public sealed partial class CrossPromotionCatalog
{
    public const string Folder = "CrossPromotion";
    public const string InfoFileName = "info.json";
    public const string BundleFolder = "android";

    /// <summary>The address path under which the bundle files are served, each by its name.</summary>
    public const string BundleRoute = "/crosspromotion/blockad/" + BundleFolder;

    public JsonObject BasicInfo { get; }
    public JsonArray AdInfos { get; }
    public string BundleDirectory { get; }

    private CrossPromotionCatalog(JsonObject basicInfo, JsonArray adInfos, string bundleDirectory)
    {
        BasicInfo = basicInfo;
        AdInfos = adInfos;
        BundleDirectory = bundleDirectory;
    }

    public static CrossPromotionCatalog Load(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, Folder);
        var bundles = Path.GetFullPath(Path.Combine(folder, BundleFolder));
        var info = Path.Combine(folder, InfoFileName);
        var basic = new JsonObject
        {
            ["appInfos"] = new JsonArray(),
            ["clearUIBlockNum"] = 0,
            ["mainUIMaxSameAppNum"] = 0,
            ["clearUIMaxCPDisplayNum"] = -1,
            ["clearUIMaxAppDisplayNum"] = -1,
        };
        if (!File.Exists(info)) return new CrossPromotionCatalog(basic, [], bundles);
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(info)) as JsonObject ?? throw new JsonException("the top level must be an object");
            return new CrossPromotionCatalog(
                root["basicInfo"]?.DeepClone() as JsonObject ?? basic,
                root["adInfos"]?.DeepClone() as JsonArray ?? [],
                bundles);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"\"{info}\" is malformed: {e.Message}");
        }
    }

    /// <summary>The file of a bundle name, or null for a name that is not a plain file name inside the bundle folder.</summary>
    public string? BundlePath(string name)
    {
        if (!BundleName().IsMatch(name) || name.Contains("..")) return null;
        var path = Path.GetFullPath(Path.Combine(BundleDirectory, name));
        return path.StartsWith(BundleDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path) ? path : null;
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex BundleName();
}
