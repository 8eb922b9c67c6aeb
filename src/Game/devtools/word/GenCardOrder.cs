using System.Globalization;
using System.Text;
using Engine;

namespace Plomberry;

/// <summary>
/// The offline card-order generator: the group order of five card groups, each group's twelve cards shuffled
/// with the seeded generator (seed 1024), written as "GenCardOrder.csv" in the data folder: sequence number,
/// group number, card index and card id, tab-separated, one line per card.
/// </summary>
public class GenCardOrder
{
    public const int EachGroupCardNum = 12;
    public const string FileName = "GenCardOrder.csv";
    public int BeginCardGroupId = 102;
    public int EndCardGroupId = 106;

    public string Gen()
    {
        var order = new GenCardGroupOrder { MaxCardGroupId = EndCardGroupId - BeginCardGroupId + 1 };
        return PrintCSV(order.Gen());
    }

    /// <summary>Writes the file and returns its path; a data folder that cannot be written fails with the platform's error.</summary>
    public string PrintCSV(List<int> groupSeq)
    {
        var cards = ShuffledGroups();
        var text = new StringBuilder();
        for (var i = 0; i < groupSeq.Count; i++)
        {
            var group = groupSeq[i];
            int card = 0, index = 0;
            if (cards.TryGetValue(group, out var left) && left.Count > 0)
            {
                card = left[0];
                left.RemoveAt(0);
                index = EachGroupCardNum - 1 - left.Count;
            }
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0}\t{1}\t{2}\t{3}\n", i + 1, group, index, card));
        }
        var path = Path.Combine(Application.PersistentDataPath, FileName);
        File.WriteAllText(path, text.ToString());
        Log.Info("GenCardOrder path: " + path);
        return path;
    }

    /// <summary>The card id for each group number of a sequence (0 where the group has no cards left).</summary>
    public List<int> CalcCardSeqFromGroupSeq(List<int> groupSeq)
    {
        var cards = ShuffledGroups();
        var seq = new List<int>(groupSeq.Count);
        foreach (var group in groupSeq)
        {
            if (cards.TryGetValue(group, out var left) && left.Count > 0)
            {
                seq.Add(left[0]);
                left.RemoveAt(0);
            }
            else seq.Add(0);
        }
        return seq;
    }

    /// <summary>Each group's card ids g × 100 + 1 to + 12, shuffled in group order by one generator, filed by group number from 1.</summary>
    private Dictionary<int, List<int>> ShuffledGroups()
    {
        var random = new Quorvane.Random(1024);
        var groups = new Dictionary<int, List<int>>();
        for (var g = BeginCardGroupId; g <= EndCardGroupId; g++)
        {
            var ids = Enumerable.Range(1, EachGroupCardNum).Select(k => g * 100 + k).ToList();
            groups[g - BeginCardGroupId + 1] = random.Shuffle(ids);
        }
        return groups;
    }
}
