namespace Plomberry;

/// <summary>The weekly battle pass. Until its cycle exists the pass is never open, so a level adds nothing.</summary>
public class GoldenPassLogic
{
    public PassData data = new();

    public void Init()
    {
        data = DataMng.Instance.PassData;
    }

    /// <summary>Takes the per-level snapshot of the pass at a level start.</summary>
    public void initGame()
    {
    }

    /// <summary>Adds a won level's points while the pass runs.</summary>
    public void UpdateGameScoreAdd()
    {
    }

    /// <summary>The pass is open to the player at a level (−1: the player's level).</summary>
    public bool isUnlock(int level = -1) => false;

    /// <summary>The pass is open to the player at a level (−1: the player's level) and its event is running or showing its result.</summary>
    public bool isGoResult(int level = -1) => false;

    public bool hasPass() => data.passTicket;

    /// <summary>The product of the pass of the player's pass group; until the groups exist, the first group's.</summary>
    public string getGroupIAPName() => GameConfig.GoldenPass.IAPName;
}
