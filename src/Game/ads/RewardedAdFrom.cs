namespace Plomberry;

/// <summary>Placements from which a rewarded video is requested.</summary>
public enum RewardedAdFrom
{
    Life = 0,
    MoreStar = 1,
    DailyRewardDouble = 2,
    CloseIAPShop = 3,
    LevelChestDouble = 4,
    StarChestDouble = 5,
    OutOfTime = 6,
    OutOfSpace = 7,
    GameButton = 8,
    KeepStage = 9,
    LevelClear = 10,
}
