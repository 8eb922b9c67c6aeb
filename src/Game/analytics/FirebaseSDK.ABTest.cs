using System.Text.Json.Nodes;
using Plomberry;

namespace Quorvane;

/// <summary>The player's A/B test groups, as the remote configuration assigns them.</summary>
public sealed partial class FirebaseSDK
{
    public const int ABTestGroupKeyCount = 70;

    // Read at every sub-level start: the keys are made once.
    private static readonly string[] ABTestGroupKeys = Enumerable.Range(0, ABTestGroupKeyCount).Select(i => $"ABTest{i}Group").ToArray();

    /// <summary>The non-empty remote values of "ABTest0Group" to "ABTest69Group", in key order.</summary>
    public static List<string> GetABTestGroups()
    {
        var groups = new List<string>();
        // Asked at every sub-level start: without fetched values every key is empty.
        if (!RemoteConfigParam.HasValues) return groups;
        foreach (var key in ABTestGroupKeys)
        {
            var group = RemoteConfigParam.GetString(key, "");
            if (group.Length > 0) groups.Add(group);
        }
        return groups;
    }

    /// <summary>Starts reporting each A/B group to the game server and returns at once; nothing in play calls it.</summary>
    public static void ReportABTestGroup() => _ = ReportABTestGroups(GameNetwork.Instance, GetABTestGroups());

    /// <summary>Sends the groups one after the other under "A_ABTestGroup"; a failed send gives an empty reply and the next goes on.</summary>
    internal static async Task ReportABTestGroups(GameNetwork network, IEnumerable<string> groups)
    {
        foreach (var group in groups)
            await network.Save("A_ABTestGroup", new JsonObject { ["abTestGroup"] = group }, false);
    }
}
