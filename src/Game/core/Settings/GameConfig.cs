/*
 * Turns remote-configuration keys into typed settings, grouped by feature in nested classes,
 * through getters that take the key, the default and, where given, the lowest and highest accepted
 * value. No remote value is stored here, so a fetch that completes late can change a setting
 * between two reads; code that needs one steady value must read once and keep it. Two built-in
 * values do keep a copy: static constructors in the other part derive GoldenPass.LifeMax from
 * EnergyMax and CrossPromotion.MainBlockStartLevel from Ad.Banner.Level. Remote values count there
 * only if they have arrived before those groups are first used.
 */
namespace Plomberry;

/// <summary>
/// The game's tunable settings: every property reads its remote-configuration key at every use and falls back to
/// its built-in default. A setting with a sensible range (prices, counts, levels, times, factors) also falls
/// back to its default, with a warning, when the remote value lies outside it. The built-in constants live in the other part of this class.
/// </summary>
public static partial class GameConfig
{
    /// <summary>The highest price or coin amount a remote setting may name; above it the default is used.</summary>
    private const int MaxPrice = 1_000_000;

    /// <summary>The highest level a remote setting may name.</summary>
    private const int MaxLevelSetting = 1_000_000;

    public static int TableGroup => RemoteConfigParam.GetInt("TableGroup", 0, 0, 999);
    public static bool IsCollectBarTop => RemoteConfigParam.GetBool("IsCollectBarTop", false);
    /// <summary>
    /// An out-of-range value is replaced, not clamped: a remote 150 gives 1.0, not 100. The lower
    /// limit of 0.01 also turns a remote 0 into 1.0, so the multiplier cannot wipe out a payout.
    /// </summary>
    public static float CoinGetMultiplier => RemoteConfigParam.GetFloat("CoinGetMultiplier", 1.0f, 0.01f, 100f);
    public static bool IsPaidUserCoinMultiplierOpen => RemoteConfigParam.GetBool("IsPaidUserCoinMultiplierOpen", true);
    public static bool IsNextLevelAfterClear => RemoteConfigParam.GetBool("IsNextLevelAfterClear", false);
    public static bool IsAddstorageOpen => RemoteConfigParam.GetBool("IsAddstorageOpen", true);
    /// <summary>
    /// Shares its key, default and limits with SpaceOutFirstCash, so one remote change moves both.
    /// The lower limit is 1 where the other prices allow 0: a remote 0 gives 100 here.
    /// </summary>
    public static int CoinByItem => RemoteConfigParam.GetInt("OutOfCellCash2", 100, 1, MaxPrice);
    /// <summary>
    /// The key ends in 2 and the property does not. The key string is what the remote side must
    /// match, so renaming the property must leave it alone.
    /// </summary>
    public static int ShuffleCash => RemoteConfigParam.GetInt("ShuffleCash2", 40, 0, MaxPrice);
    /// <summary>
    /// Has its own key and is not computed from ShuffleCash. The defaults agree at 3 x 40 = 120,
    /// but a remote change to the single price leaves this one where it was.
    /// </summary>
    public static int TripleShuffleCash => RemoteConfigParam.GetInt("TripleShuffleCash", 120, 0, MaxPrice);
    public static int GridCash => RemoteConfigParam.GetInt("GridCash2", 100, 0, MaxPrice);
    /// <summary>
    /// By default 10 below three single purchases: 3 x 100 = 300 against 290. A remote change to
    /// GridCash2 alone shifts that discount.
    /// </summary>
    public static int TripleGridCash => RemoteConfigParam.GetInt("TripleGridCash", 290, 0, MaxPrice);
    public static int UndoCash => RemoteConfigParam.GetInt("UndoCash2", 40, 0, MaxPrice);
    public static int TripleUndoCash => RemoteConfigParam.GetInt("TripleUndoCash", 120, 0, MaxPrice);
    public static int AddTimeCash => RemoteConfigParam.GetInt("AddTimeCash2", 290, 0, MaxPrice);
    /// <summary>
    /// The default is exactly three times AddStorageSingleCash (3 x 240 = 720), while AddTimeCash
    /// at 290 undercuts 3 x 100. Each has its own key, so change a pair together.
    /// </summary>
    public static int AddStorageCash => RemoteConfigParam.GetInt("AddStorageCash2", 720, 0, MaxPrice);
    public static int AddTimeSingleCash => RemoteConfigParam.GetInt("AddTimeSingleCash", 100, 0, MaxPrice);
    public static int AddStorageSingleCash => RemoteConfigParam.GetInt("AddStorageSingleCash", 240, 0, MaxPrice);
    /// <summary>
    /// First of three prices that rise by 50 by default: 100, 150, 200. Each step is checked only
    /// against its own limits, so a remote change to one does not carry the others along.
    /// </summary>
    public static int TimeoutFirstCash => RemoteConfigParam.GetInt("TimeoutCash2", 100, 0, MaxPrice);
    public static int TimeoutSecondCash => RemoteConfigParam.GetInt("TimeoutSecondCash", 150, 0, MaxPrice);
    public static int TimeoutThirdCash => RemoteConfigParam.GetInt("TimeoutThirdCash", 200, 0, MaxPrice);
    public static int SpaceOutFirstCash => RemoteConfigParam.GetInt("OutOfCellCash2", 100, 1, MaxPrice);
    public static int SpaceOutSecondCash => RemoteConfigParam.GetInt("SpaceOutSecondCash", 150, 0, MaxPrice);
    public static int SpaceOutThirdCash => RemoteConfigParam.GetInt("SpaceOutThirdCash", 200, 0, MaxPrice);
    public static bool IsPopWhenBuyHintBeforeGame => RemoteConfigParam.GetBool("IsPopWhenBuyHintBeforeGame", true);
    public static bool IsPopWhenBuyHintInGame => RemoteConfigParam.GetBool("IsPopWhenBuyHintInGame", false);
    public static bool IsHintMatchPriorityGoalOrNumber => RemoteConfigParam.GetBool("IsHintMatchPriorityGoalOrNumber", false);
    /// <summary>
    /// Also feeds GoldenPass.LifeMax: the default 8 gives (2 * 8 + 2) / 3 + 4 = 10. That result is
    /// computed once, so a later remote change moves this cap but not the pass holder's.
    /// </summary>
    public static int EnergyMax => RemoteConfigParam.GetInt("EnergyMax", 8, 1, 99);
    public static bool HasPiggyBank => RemoteConfigParam.GetBool("HasPiggyBank", true);
    /// <summary>
    /// No limits are passed, so this call names no accepted range, unlike CoinGetMultiplier above.
    /// </summary>
    public static float ItemScaleMultiplier => RemoteConfigParam.GetFloat("ItemScaleMultiplier", 1.2f);
    public static bool IsBarItemStable => RemoteConfigParam.GetBool("IsBarItemStable", false);
    public static int IapShopTableItemPriceGroup => RemoteConfigParam.GetInt("IapShopTableItemPriceGroup", 1);
    public static bool IsTagInShop => RemoteConfigParam.GetBool("IsTagInShop", true);
    public static bool IsPriceCheap => RemoteConfigParam.GetBool("IsPriceCheap", true);
    public static int SeedForDifficultyGroup => RemoteConfigParam.GetInt("SeedForDifficultyGroup", 0);
    public static bool IsDiffAdjustOpen => RemoteConfigParam.GetBool("IsDiffAdjustOpen", true);
    public static bool IsPerspective => RemoteConfigParam.GetBool("IsPerspective", true);

    public static partial class GoldenPass
    {
        /// <summary>
        /// Reading this, like any other non-constant static member of the group, first runs the
        /// static constructor, which fixes LifeMax from the EnergyMax of that moment.
        /// </summary>
        public static bool IsOpen => RemoteConfigParam.GetBool("GoldenPassIsOpen", true);
        /// <summary>
        /// Handed on as text, with no time zone in it; parsing and the choice of zone are left to
        /// the caller.
        /// </summary>
        public static string FirstActivityStartTime => RemoteConfigParam.GetString("GoldenPassFirstActivityStartTime", "2023-05-12 00:00:00");
        /// <summary>
        /// In seconds: the default 604800 is 7 days, and the limits run from one hour to 366 days.
        /// </summary>
        public static int ActivityKeepSeconds => RemoteConfigParam.GetInt("GoldenPassKeepTime", 604800, 3600, 366 * 86400);
        public static int PassGroup => RemoteConfigParam.GetInt("GoldenPassPassGroup", 1);
    }

    public static partial class CarRaceActivity
    {
        /// <summary>
        /// Does not switch the activity on: IsActive is a built-in false with no remote key.
        /// </summary>
        public static bool RetryWithRv => RemoteConfigParam.GetBool("IsCarRaceRVReviveOpen", true);
        public static bool IsCarRaceRewardReduce => RemoteConfigParam.GetBool("IsCarRaceRewardReduce", true);
    }

    public static partial class CrossPromotion
    {
        /// <summary>
        /// The first read also runs the group's static constructor, which copies Ad.Banner.Level
        /// into MainBlockStartLevel for the rest of the run.
        /// </summary>
        public static bool ClearIsOpen => RemoteConfigParam.GetBool("CrossPromotionClearIsOpen", true);
    }

    public static partial class LevelAddTime
    {
        public static bool IsFixed => RemoteConfigParam.GetBool("LevelAddTimeIsFixed", true);
        public static int FixedTime => RemoteConfigParam.GetInt("LevelAddTimeFixedTime", 60000, 0, 3_600_000);
        public static float Multiply => RemoteConfigParam.GetFloat("LevelAddTimeMultiply", 3.0f, 0f, 100f);
    }

    public static partial class LevelAdjustment
    {
        public static bool IsPlanDPS => RemoteConfigParam.GetBool("IsPlanDPS", true);
        public static int DPSSampleMax => RemoteConfigParam.GetInt("DPSSampleMax", 30);
        public static bool IsEaseForEveryFailure => RemoteConfigParam.GetBool("IsEaseForEveryFailure", true);
        public static bool IsEaseRateFast => RemoteConfigParam.GetBool("IsEaseRateFast", false);
        public static float PaidUserEaseRateMultiplier => RemoteConfigParam.GetFloat("PaidUserEaseRateMultiplier", 0.6f);
        public static float EaseRate => RemoteConfigParam.GetFloat("EaseRate", 0.05f);
        public static float FirstEasePercentage => RemoteConfigParam.GetFloat("FirstEasePercentage", 0.75f);
        public static float SecondEasePercentage => RemoteConfigParam.GetFloat("SecondEasePercentage", 0.75f);
        public static int ExpLeftTimeGroup => RemoteConfigParam.GetInt("ExpLeftTimeGroup", 0);
        public static bool IsExpStarMinus1 => RemoteConfigParam.GetBool("IsExpStarMinus1", true);
        /// <summary>
        /// The key is "IsLevelMine", not the property's name; a remote entry called IsLevelNew
        /// would have no effect.
        /// </summary>
        public static bool IsLevelNew => RemoteConfigParam.GetBool("IsLevelMine", true);
        public static float LevelTimeMultiplier => RemoteConfigParam.GetFloat("LevelTimeMultiplier", 0.75f);
        public static float GoalItemsMultiplier => RemoteConfigParam.GetFloat("GoalItemsMultiplier", 0.8f);
        public static float BoardItemsMultiplier => RemoteConfigParam.GetFloat("BoardItemsMultiplier", 0.8f);
        /// <summary>
        /// Read separately from the upper limit below, and the two are not compared here, so a
        /// remote change should keep this one the lower. The defaults span 0.8 to 1.2.
        /// </summary>
        public static float SelfCompetitionIgnoreLowerLimit => RemoteConfigParam.GetFloat("SelfCompetitionIgnoreLowerLimit", 0.8f);
        public static float SelfCompetitionIgnoreUpperLimit => RemoteConfigParam.GetFloat("SelfCompetitionIgnoreUpperLimit", 1.2f);
    }

    public static partial class RankActivity
    {
        /// <summary>
        /// The only remote switch of this group, since Strategy is fixed to InTurn.
        /// </summary>
        public static bool IsOpen => RemoteConfigParam.GetBool("IsRankActivityOpen", true);

        /// <summary>The league mode is built in, not a remote setting.</summary>
        public static RankActivityStrategy Strategy => RankActivityStrategy.InTurn;
    }

    public static partial class Ad
    {
        public static partial class Banner
        {
            /// <summary>
            /// CrossPromotion.MainBlockStartLevel keeps the value this had when that group was
            /// first used, so the two can differ after a late fetch.
            /// </summary>
            public static int Level => RemoteConfigParam.GetInt("AdBannerLevel", 12, 0, MaxLevelSetting);
        }

        public static partial class Interstitial
        {
            public static int Level => RemoteConfigParam.GetInt("AdInterstitialLevel", 12, 0, MaxLevelSetting);
            public static int Interval => RemoteConfigParam.GetInt("AdInterstitialInterval", 90000, 0, 86_400_000);
        }

        public static partial class IsRVOpen
        {
            /// <summary>
            /// Each key in this group is "IsRVOpen_" plus the property name, written out by hand,
            /// so a renamed property keeps its old key. Without remote values LevelChest,
            /// OutOfSpace and OutOfTime are off and the rest are on.
            /// </summary>
            public static bool DailyBonus => RemoteConfigParam.GetBool("IsRVOpen_DailyBonus", true);
            public static bool GetMoreLives => RemoteConfigParam.GetBool("IsRVOpen_GetMoreLives", true);
            public static bool NoMoreLives => RemoteConfigParam.GetBool("IsRVOpen_NoMoreLives", true);
            public static bool LevelClear => RemoteConfigParam.GetBool("IsRVOpen_LevelClear", true);
            public static bool LevelChest => RemoteConfigParam.GetBool("IsRVOpen_LevelChest", false);
            public static bool StarChest => RemoteConfigParam.GetBool("IsRVOpen_StarChest", true);
            public static bool OutOfSpace => RemoteConfigParam.GetBool("IsRVOpen_OutOfSpace", false);
            public static bool OutOfTime => RemoteConfigParam.GetBool("IsRVOpen_OutOfTime", false);
            public static bool FreeCoins => RemoteConfigParam.GetBool("IsRVOpen_FreeCoins", true);
        }

        public static partial class RewardedVideo
        {
            /// <summary>
            /// A fractional amount limited to 100 rather than MaxPrice; a remote 0 is within the
            /// range and is not replaced by 0.1.
            /// </summary>
            public static float GameCash => RemoteConfigParam.GetFloat("RVGameCash", 0.1f, 0f, 100f);
            public static float LevelClearCash => RemoteConfigParam.GetFloat("RVLevelClearCash", 0.1f, 0f, 100f);
        }
    }
}
