namespace Plomberry;

/// <summary>The target word's hint, saved inside the last-puzzle record: the word (parts joined by "-") and the parts found.</summary>
public class TargetWordHintInfoData
{
    public string word = "";
    public List<string> subList = new();

    /// <summary>Found once as many parts are listed as the word has.</summary>
    public bool isFoundedWord() => subList.Count >= word.Split('-').Length;
}
