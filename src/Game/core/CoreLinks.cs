using System.Reflection;

namespace Plomberry;

/// <summary>
/// The operations of the subsystems above the kernel that kernel code and the player's data reach.
/// Each owner plugs its own operation in when it starts; until then most give a neutral answer, while those
/// whose owner always connects them at start-up fail loudly when asked before it did, so that nothing answers
/// "neutrally" by accident. <see cref="Reset"/> gives these answers again. Tests set them to control the clocks
/// and the neighbours' answers.
/// </summary>
public static class CoreLinks
{
    private static readonly (FieldInfo Hook, object? Neutral)[] Neutrals;

    // Runs after every hook's initialiser, so it captures each neutral answer, wherever the hook is declared.
    static CoreLinks() => Neutrals = typeof(CoreLinks).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(hook => (hook, hook.GetValue(null))).ToArray();

    /// <summary>Puts every hook back to its neutral answer, as before any owner plugged its operation in.</summary>
    public static void Reset()
    {
        foreach (var (hook, neutral) in Neutrals) hook.SetValue(null, neutral);
    }

    /// <summary>The trusted clock: lives, unlimited lives and day rules.</summary>
    public static Func<DateTime> TrustedNow = () => DateTimeUtil.Now;

    /// <summary>The trusted clock in UTC: the weekly live events run on it.</summary>
    public static Func<DateTime> TrustedUtcNow = () => DateTimeUtil.UtcNow;

    /// <summary>The device clock: the timed unlimited boosters run on it.</summary>
    public static Func<DateTime> DeviceNow = () => NTPLocalTime.DeviceClock.LocalNow;

    /// <summary>Level at which a booster unlocks; 0 when it is always unlocked. Level play links the booster logic's answer.</summary>
    public static Func<InventoryItemType, int> HintUnlockLevel = _ => throw NotConnected(nameof(HintUnlockLevel), "GameCtrl.LinkCore");

    /// <summary>Coin price of <c>count</c> boosters of a kind. Level play links the booster logic's answer.</summary>
    public static Func<InventoryItemType, int, int> HintPrice = (_, _) => throw NotConnected(nameof(HintPrice), "GameCtrl.LinkCore");

    /// <summary>Count of an item kind in the running sub-level's statistics; 0 when absent. Level play links the statistics' answer.</summary>
    public static Func<ItemKind, int> LevelStatInventoryNum = _ => throw NotConnected(nameof(LevelStatInventoryNum), "GameCtrl.LinkCore");

    /// <summary>Advances the loop-level index once the designed levels are used up. Level play links the loop-level logic.</summary>
    public static Action AddLoopIndex = () => throw NotConnected(nameof(AddLoopIndex), "GameCtrl.LinkCore");

    /// <summary>Shows the player's coins on every coin bar. Level play links the screen framework's refresh.</summary>
    public static Action UpdateCashDisplay = () => throw NotConnected(nameof(UpdateCashDisplay), "GameCtrl.LinkCore");

    /// <summary>The shop row of a product id (purchase logic, connected at start-up and at the reset point); null when the shop has none.</summary>
    public static Func<string, IapShopElement?> ShopRowByProductId = _ => throw NotConnected(nameof(ShopRowByProductId), "IAPLogic.LinkCore");

    /// <summary>The shop rows of the current shop group (purchase logic, connected at start-up and at the reset point).</summary>
    public static Func<IReadOnlyList<IapShopElement>> ShopRowsOfGroup = () => throw NotConnected(nameof(ShopRowsOfGroup), "IAPLogic.LinkCore");

    /// <summary>The store client's subscription information of a product (purchase logic, connected at start-up and at the reset point): whether it has any, and whether it is in a free trial (null: unsupported).</summary>
    public static Func<string, (bool HasInfo, bool? IsFreeTrial)> SubscriptionInfo = _ => throw NotConnected("SubscriptionInfo", "IAPLogic.LinkCore");

    /// <summary>The rows of the paid-user coin multiplier table, in table order; none before the tables are loaded.</summary>
    public static Func<IReadOnlyList<PaidUserCoinMultiplierElement>> PaidUserCoinMultipliers = () =>
        GameTable.IsInit ? GameTable.GetTable<PaidUserCoinMultiplierTable>().GetAllElement() : Array.Empty<PaidUserCoinMultiplierElement>();

    /// <summary>The player's save id, told to the remote configuration (data manager); "" before the data manager is linked.</summary>
    /// <summary>Shows the player a notice with a title and a message, and an OK button that closes it.</summary>
    public static Action<string, string> ShowNotice = (_, _) => throw NotConnected(nameof(ShowNotice), "GameCtrl.LinkCore");

    public static Func<string> PlayerId = () => "";

    /// <summary>Who the player is, as the remote configuration is told at every fetch (data manager).</summary>
    public static Func<UserAttributes> PlayerAttributes = () => new UserAttributes();

    /// <summary>The player's attribution data from the install tracker (data manager).</summary>
    public static Func<(bool IsOrganic, string? Campaign, float CostCentsUSD)> Attribution = () => (true, null, 0f);

    private static InvalidOperationException NotConnected(string link, string owner) =>
        new($"CoreLinks.{link} was asked before {owner} connected it");
}
