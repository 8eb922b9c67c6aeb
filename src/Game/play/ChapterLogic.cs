using Quorvane.Track;

namespace Plomberry;

/// <summary>Levels in chapters of ten: the position of a level in its chapter, the chapter's number and the coins its last level pays.</summary>
public class ChapterLogic
{
    public void Init()
    {
    }

    /// <summary>The position of a level in its chapter, 1 to the chapter length: levels 1 to 10 are 1 to 10, level 11 is 1.</summary>
    public static int GetLevelIndexByLevel(int level)
    {
        int index = level % GameConfig.ChapterLevelNum;
        return index == 0 ? GameConfig.ChapterLevelNum : index;
    }

    /// <summary>
    /// The chapter number of the reward record: levels 1 to 9 give 1, levels 10 to 19 give 2. On a chapter's
    /// last level the number is already the next chapter's (level 10 gives 2), the number the reward records
    /// have always carried.
    /// </summary>
    public static int GetChapterIdByLevel(int level) => level / GameConfig.ChapterLevelNum + 1;

    /// <summary>The coins of a chapter reward: the rate of the level's band times one item's coin worth, with the player's multipliers.</summary>
    public int GetChapterClearCoin(int levelId) =>
        DataMng.Instance.PlayerData.GetMulitplierCoinsByCoinByItem(GameConfig.ChapterCoinRate(levelId));

    /// <summary>
    /// Pays the chapter's coins when the level just won ends its chapter. The caller saves it together with the
    /// raised level, so a game stopped on the level-clear screen neither loses them nor wins them twice.
    /// </summary>
    public void PayChapterEnd(int wonLevel)
    {
        if (GetLevelIndexByLevel(wonLevel) != GameConfig.ChapterLevelNum) return;
        int coins = GetChapterClearCoin(wonLevel);
        if (coins > 0) ClaimReward(GetChapterIdByLevel(wonLevel), coins);
    }

    public void ClaimReward(int chapterId, int cashNum)
    {
        var player = DataMng.Instance.PlayerData;
        player.addCash(cashNum);
        UIHelp.UpdateLogicCashToDisplay();
        var record = new ChapterRewardTrackEvent { ChapterId = chapterId };
        record.AddRewardData2TrackEvent(new RewardData(InventoryItemType.Cash, cashNum));
        record.Trigger();
    }
}
