using Engine;

namespace Plomberry;

/// <summary>
/// The catalogue of the toy mode: all toys, by id and by group. Nothing fills it (its content is an asset of
/// the toy mode, which the game does not ship); start-up's load only empties it.
/// </summary>
public class ToyItems
{
    private static ToyItems? _instance;

    public static ToyItems Instance => _instance ??= new ToyItems();

    public List<ToyItem> items = new();
    public Dictionary<string, ToyItem> itemsDic = new();
    public Dictionary<string, List<ToyItem>> groupDic = new();

    public static class SpecialItems
    {
        public const string Lightning = "lightning";
        public const string Clock = "extraTime";
    }

    /// <summary>Start-up's catalogue load: empties the catalogue by id and completes at once.</summary>
    public static Task Load()
    {
        _ = new Dictionary<string, string>();
        Instance.itemsDic.Clear();
        return Task.CompletedTask;
    }

    /// <summary>Forgets the catalogue (the reset point of the game's statics).</summary>
    public static void Reset() => _instance = null;

    /// <summary>"!group" draws from a group (every "!" removed), "?" from a random group, any other id is looked up.</summary>
    public ToyItem? GetToyItem(string id, List<LevelItem>? exclude = null)
    {
        if (id.StartsWith('!')) return GetToyItemByGroupID(id.Replace("!", ""), exclude);
        if (id == "?") return GetToyItemByGroupID(GameConfig.RandomGroups[ToyRandom.Range(0, GameConfig.RandomGroups.Count)], exclude);
        return Find(id);
    }

    /// <summary>A member of the group at random, drawn again (at most 11 more times) while the exclusion list holds it.</summary>
    public ToyItem? GetToyItemByGroupID(string groupId, List<LevelItem>? exclude = null)
    {
        if (!groupDic.TryGetValue(groupId, out var group))
        {
            Log.Error("Can not found group_id  = " + groupId + " in Items!!");
            return null;
        }
        var toy = group[ToyRandom.Range(0, group.Count)];
        for (var again = 0; again < 11 && exclude != null && exclude.Any(l => l.id == toy.id); again++)
            toy = group[ToyRandom.Range(0, group.Count)];
        return toy;
    }

    public ToyItem? Find(string id)
    {
        if (itemsDic.TryGetValue(id, out var toy)) return toy;
        Log.Error("Can not found id  = " + id + " in Items!!");
        return null;
    }

    /// <summary>A "normal" toy not yet in the exclusion list, drawn at random and added to the list.</summary>
    public ToyItem GetToyItemByRandomType(List<ToyItem> exclude)
    {
        var pool = items.Where(t => t.type == "normal" && !exclude.Contains(t)).ToList();
        var toy = pool[ToyRandom.Range(0, pool.Count)];
        exclude.Add(toy);
        return toy;
    }

    public static bool IsSpecialItem(string? id) => !string.IsNullOrEmpty(id) && id is SpecialItems.Lightning or SpecialItems.Clock;

    public static bool IsWeeklyItem(ToyItem? toy) => toy != null && toy.type == "weekly" && GoldenPassLogic.IsWeeklyItem(toy.id);
}
