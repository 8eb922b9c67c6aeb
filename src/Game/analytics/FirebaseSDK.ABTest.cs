using Plomberry;

namespace Quorvane;

/// <summary>The player's A/B test groups, as the remote configuration assigns them.</summary>
public sealed partial class FirebaseSDK
{
    public const int ABTestGroupKeyCount = 70;

    /// <summary>The non-empty remote values of "ABTest0Group" to "ABTest69Group", in key order.</summary>
    public static List<string> GetABTestGroups()
    {
        var groups = new List<string>();
        for (var i = 0; i < ABTestGroupKeyCount; i++)
        {
            var group = RemoteConfigParam.GetString($"ABTest{i}Group", "");
            if (group.Length > 0) groups.Add(group);
        }
        return groups;
    }
}
