namespace Plomberry;

/// <summary>The built-in constants of the game: no remote key overrides them.</summary>
public static partial class GameConfig
{
    // A new player.
    public static readonly float InitCash = 1.0f;
    public static readonly int InitShuffleNum = 3;
    public static readonly int InitGridNum = 3;
    public static readonly int InitAddStorageNum = 3;
    public static readonly int InitUndoNum = 3;
    public static readonly int InitUnlimitedLifeTime = 60;
    public static readonly int DefaultPlayerAbilityScore = 3;

    // Lives.
    public static readonly int LifeRecoverTime = 1800;
    public static readonly int ExchangePerLifeCash = 30;

    // Level flow, chapters and loop levels.
    public static readonly int LevelToMainUI = 10;
    public static readonly int rewardForEveryLevels = 10;
    public static readonly int ChapterLevelNum = 10;
    public static readonly IReadOnlyList<int> CoinLevelIdList = [50, 100, 150, 200];
    public static readonly IReadOnlyList<float> CoinLevelValueList = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f];
    public static readonly int recordCount = 10;

    // In-level timing and boosters.
    public static readonly int TimeoutGiveTime = 60;
    public static readonly int TimeoutRVGiveTime = 15;
    public static readonly int ClearSlotTime = 5;
    public static readonly int GameTimeWarning = 30;
    public static readonly IReadOnlyList<int> ComboTimeList = [10000, 9000, 8000, 7000, 6000, 5500, 5000, 4500, 4000, 3500, 3000, 3000, 2500, 2000, 2000, 1500];
    public static readonly float itemHintAnimInterval = 15.0f;
    public static readonly float itemShuffleCooldown = 1.5f;

    /// <summary>The level at which each booster unlocks; a kind that is not listed unlocks at 0.</summary>
    public static readonly IReadOnlyDictionary<InventoryItemType, int> HintUnlockLevelList = new Dictionary<InventoryItemType, int>
    {
        [InventoryItemType.Grid] = 10,
        [InventoryItemType.Undo] = 5,
        [InventoryItemType.Shuffle] = 15,
        [InventoryItemType.Addstorage] = 12,
    };
    public static readonly int DecreaseDifficultyMinColorNum = 4;

    /// <summary>The pack sizes the booster pack pop-up shows.</summary>
    public static readonly int GridBuyExchangeNum = 3;
    public static readonly int UndoBuyExchangeNum = 3;
    public static readonly int ShuffleBuyExchangeNum = 3;
    public static readonly int AddStorageHintExchangeNum = 3;

    // Piggy bank.
    public static readonly int piggyBankLevelLimit = 11;
    public static readonly int bankCashOnce = 60;
    public static readonly int piggyBankMax = 600;
    public static readonly int piggyBankBuyLimit = 300;
    public static readonly string IAPPiggyBankName = "piggyBank";

    // Advertising, consent prompt.
    public static readonly string NoAdName = "noAd";
    public static readonly int matchShowInterstitialIntervalTime = 120;
    public static readonly int TrackingPopLevel = 18;
    public static readonly int TrackingPopIntervalDay = 3;
    public static readonly float trackingRewardListCash = 0.5f;

    /// <summary>The item part of the tracking-consent reward.</summary>
    public static readonly IReadOnlyList<RewardData> trackingRewardList =
        [new RewardData(InventoryItemType.UnlimitedLife, 30), new RewardData(InventoryItemType.Grid, 1)];

    // Offers, shop, rating, notifications and profile.
    public static readonly int OfferBeginnerLevel = 20;
    public static readonly long OfferDuration = 86400000;
    public static readonly long OfferCdTimeMin = 172800000;
    public static readonly long OfferCdTimeMax = 259200000;
    public static readonly long RemoveAdTipInterval = 259200000;
    public static readonly long TurnOnNotificationInterval = 259200000;
    public static readonly int TimeItemPlan = 0;
    public static readonly int AvatarCount = 12;

    // Developer tools and dormant code.
    public static readonly int MaxFiniteLevel = 2000;
    public static readonly IReadOnlyList<string> RandomGroups =
        ["base_group", "group_1", "group_2", "group_3", "group_4", "group_5", "group_6", "group_7", "group_8", "group_9", "group_10"];

    public const float UpdateVersionRewardCash = 1.0f;

    /// <summary>The combo countdown in milliseconds: combo c uses entry clamp(c - 2, 0, 15).</summary>
    public static int ComboTime(int combo) => ComboTimeList[Math.Clamp(combo - 2, 0, ComboTimeList.Count - 1)];

    /// <summary>The chapter-clear coin rate: the rate at the first bound above the level, the last rate from the last bound on.</summary>
    public static float ChapterCoinRate(int level)
    {
        for (var i = 0; i < CoinLevelIdList.Count; i++)
            if (level < CoinLevelIdList[i]) return CoinLevelValueList[i];
        return CoinLevelValueList[^1];
    }

    public static partial class WinContinuity
    {
        /// <summary>The level from which the streak counts; built in out of reach (tests move it).</summary>
        public static int UnlockLevel { get; internal set; } = 999999;
        public static readonly int MaxWinLevel = 3;
        public static readonly IReadOnlyList<int> LightningRewards = [1, 2, 3];
        public static readonly IReadOnlyList<int> ClockRewards = [1, 2, 3];
    }

    public static partial class LevelAdjustment
    {
        public static readonly int MaxLevel = 174;
    }

    public static partial class LoopLevel
    {
        public static readonly int LoopLevelStartLevel = 45;
    }

    public static partial class Rate
    {
        public static readonly IReadOnlyList<int> PopLevels = [6, 51, 101];
        public const float Cash = 1.25f;
    }

    public static partial class DailyBonus
    {
        public const int FirstDayLevel = 14;
        public const int StartLevel = 9;
        public const int UnlimitedLifeTime = 30;
    }

    public static partial class DC
    {
        public const int MaxDCLevel = 1000;
        public const int ExpireCash = 80;
    }

    public static partial class GoldenPass
    {
        public static readonly int UnlockLevel = 11;
        public static readonly string IAPName = "goldenPass1";
        public static readonly string IAPName2 = "goldenPass2";
        public static readonly int BonusExchangeScore = 10;
        public static readonly int goldenFrameRate = 10;

        /// <summary>The life cap of a pass holder, fixed from <see cref="EnergyMax"/> when the group is first used.</summary>
        public static readonly int LifeMax;

        static GoldenPass() => LifeMax = ComputeLifeMax(EnergyMax);

        internal static int ComputeLifeMax(int energyMax) => (2 * energyMax + 2) / 3 + 4;
    }

    public static partial class CrossPromotion
    {
        /// <summary>The banner's first level, fixed when the group is first used.</summary>
        public static readonly int MainBlockStartLevel;

        static CrossPromotion() => MainBlockStartLevel = Ad.Banner.Level;
    }

    public static partial class RankActivity
    {
        public static readonly IReadOnlyList<int> LeagueStreakMulti = [1, 2, 4, 6, 10];
        public const int OpenLevel = 30;
    }

    public static partial class CarRaceActivity
    {
        public static readonly bool IsActive = false;
        public static readonly int RaceLevels = 5;
        public static readonly IReadOnlyList<int> RetryCost = [80, 120, 160, 200];
        public const int showIconLevel = 999999;
        public const int UnlockLevel = 999999;
    }

    public static partial class LevelAddTime
    {
        public const int TopPercent = 80;
        public const int MinTime = 10000;
        public const int StepTime = 5000;
    }

    public static partial class Ad
    {
        public static readonly int RemoveAdLevel = 6;

        public static partial class RewardedVideo
        {
            // Read every second while a level is played: walked as the dictionary itself, so nothing is boxed.
            private static readonly Dictionary<int, int> DailyCounts = new() { [6] = 20, [100] = 30, [5000] = 50 };

            /// <summary>Rewarded videos a day by level: the value of the last key not above the level, 0 below the first.</summary>
            public static readonly IReadOnlyDictionary<int, int> LevelCountMap = DailyCounts;
            public static readonly bool IsDailyRewardDouble = true;
            public const int PaidUserCount = 3;
            public const int ExtraWordCash = 40;
            public const int ChapterCash = 40;
            public const int DCCash = 40;
            public const int GameAppearCashLimit = 300;

            public static int DailyCount(int level)
            {
                var count = 0;
                foreach (var (from, value) in DailyCounts)
                    if (level >= from) count = value;
                return count;
            }
        }
    }
}
