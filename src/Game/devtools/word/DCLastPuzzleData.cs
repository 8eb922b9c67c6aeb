using Quorvane.Data;

namespace Plomberry;

/// <summary>The last puzzle of one calendar date; each date has a file of its own. Nothing creates, loads or saves it.</summary>
public class DCLastPuzzleData : Storage
{
    public int Version = 1;
    public int Level;
    public List<string> FoundWords = new();
    public List<string> ExtraWords = new();
    public List<HintInfoData> HintInfoDatas = new();
    public TargetWordHintInfoData? TargetWordHintInfo;
    public string Md5 = "";
    public int Combo;
    public string Date = "";

    public override string GetName() => "DCLastPuzzleData_" + Date;
}
