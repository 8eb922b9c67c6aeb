/*
 * Gives publishers and subscribers one shared set of string keys, so a mistyped event name fails
 * to compile instead of silently matching nothing. It holds constants only, with no state and no
 * order of calls. Accessible constants of the base class can also be reached through this class,
 * and one declared here under an inherited name hides the inherited one. The base is written with
 * its namespace because the bare name would mean this class itself.
 */
namespace Plomberry;

/// <summary>The names of the game's events on the event bus; each value is its member's name.</summary>
public class OrvEventName : Quorvane.EventManager.OrvEventName
{
    /// <summary>
    /// nameof gives the bare identifier, here "ApplicationQuit" without the class name, fixed at
    /// compile time. Renaming a member therefore changes its key too: code that uses the constant
    /// follows once recompiled, while a literal copy of the old text does not.
    /// </summary>
    public const string ApplicationQuit = nameof(ApplicationQuit);
    public const string EnterBackground = nameof(EnterBackground);
    public const string EnterForeground = nameof(EnterForeground);
    public const string RefreshShopList = nameof(RefreshShopList);
    public const string ClearResult = nameof(ClearResult);
    public const string UpdateCashBar = nameof(UpdateCashBar);
    public const string UpdateCashInView = nameof(UpdateCashInView);
    public const string CashFlyStart = nameof(CashFlyStart);
    public const string CashFlyEnd = nameof(CashFlyEnd);
    /// <summary>
    /// This value is also the beginning of the next two, so keys must be compared whole; a prefix
    /// test for it would match all three.
    /// </summary>
    public const string GuideLevelStartUI = nameof(GuideLevelStartUI);
    public const string GuideLevelStartUIClickItem = nameof(GuideLevelStartUIClickItem);
    public const string GuideLevelStartUIClickPlay = nameof(GuideLevelStartUIClickPlay);
    public const string GuideLevelFailUI = nameof(GuideLevelFailUI);
    public const string GuideGameUI = nameof(GuideGameUI);
    public const string GuideGameSelectToy = nameof(GuideGameSelectToy);
    public const string GuideUseHintItemInPlaying = nameof(GuideUseHintItemInPlaying);
    public const string LevelGridGuide = nameof(LevelGridGuide);
    public const string TriggerCardBuyGuide = nameof(TriggerCardBuyGuide);
    public const string PressCardBuyGuide = nameof(PressCardBuyGuide);
    /// <summary>
    /// The key carries exactly this spelling, "Iamge" included, so any literal text meant to match
    /// it must be spelled the same way.
    /// </summary>
    public const string CardInfoRefreshIamge = nameof(CardInfoRefreshIamge);
    public const string LevelRewardBoxOpen = nameof(LevelRewardBoxOpen);
    public const string LoadingAnimTo = nameof(LoadingAnimTo);
    public const string CollectGemItem = nameof(CollectGemItem);
    /// <summary>
    /// Ends with the whole of "CollectGemItem" but is a separate key, as with the star pair below.
    /// </summary>
    public const string PopCollectGemItem = nameof(PopCollectGemItem);
    public const string OnUpdateTheme = nameof(OnUpdateTheme);
    public const string CollectStarItem = nameof(CollectStarItem);
    public const string PopCollectStarItem = nameof(PopCollectStarItem);
    public const string StatusChange = nameof(StatusChange);
    public const string StatusTimerUpdate = nameof(StatusTimerUpdate);
    public const string StatusTimerFinished = nameof(StatusTimerFinished);
    public const string LevelStart = nameof(LevelStart);
    public const string LevelCompleted = nameof(LevelCompleted);
    public const string LevelFailure = nameof(LevelFailure);
    public const string LevelQuit = nameof(LevelQuit);
    public const string LevelRevive = nameof(LevelRevive);
    public const string UseItem = nameof(UseItem);
    public const string OnMatchToy = nameof(OnMatchToy);
    public const string BlockReachedExit = nameof(BlockReachedExit);
    public const string BlockReachedSelection = nameof(BlockReachedSelection);
    public const string BarrelExploded = nameof(BarrelExploded);
    public const string PinPulled = nameof(PinPulled);
    public const string ClearGrid = nameof(ClearGrid);
    public const string RemoveGrid = nameof(RemoveGrid);
    public const string BlockUndoEnd = nameof(BlockUndoEnd);
    public const string IapBuySuccess = nameof(IapBuySuccess);
    public const string UITimerCountdown = nameof(UITimerCountdown);
}
