namespace Quorvane.Promotion;

/// <summary>The cross-promotion server's apps and limits; members the reply lacks keep these defaults.</summary>
public class BasicInfo
{
    public AppInfo[]? appInfos;
    public int clearUIBlockNum;
    public int mainUIMaxSameAppNum;
    public int clearUIMaxCPDisplayNum = -1;
    public int clearUIMaxAppDisplayNum = -1;
}
