using Quorvane.Data;

namespace Plomberry;

/// <summary>Saved state of the dormant word-puzzle mode; only created, loaded and carried in the cloud payload.</summary>
public class LastPuzzleData : Storage
{
    public int Version = 1;
    public int Level;
    public List<string> FoundWords = new();
    public List<string> ExtraWords = new();
    public List<HintInfoData> HintInfoDatas = new();
    public TargetWordHintInfoData? TargetWordHintInfo;
    public string Md5 = "";
    public int Combo;
    public int Score;

    public override string GetName() => nameof(LastPuzzleData);
}
