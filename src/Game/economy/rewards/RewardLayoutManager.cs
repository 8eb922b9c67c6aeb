/*
 * Plays rewards as chained async steps that show them but do not add them to the player's data.
 * Hosts call prepareAnim, set the callbacks and start a sequence, which picks a slot group, spawns
 * hidden items, bursts them into their slots and hands them to collectRewards. The steps meet
 * through shared fields: items holds the views from spawn to collect, isTapped carries a tap to
 * waitForTap, and isRewardLayout tells waitForTapCollect that the burst has ended. The box and
 * grid sequences wait for taps; the ladder and single-item ones run on delays alone. Each sequence
 * ends in Complete.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// Runs the reward sequences that present rewards already granted: a container flies in and waits for a tap,
/// opens, its rewards burst into their slots, and a second tap collects them (coins fly to the coin bar, the rest
/// vanish). The grid sequence lays the rewards out without a container. One sequence runs at a time; hosts give
/// it their tap panel and hint text (<see cref="prepareAnim"/>), a collect callback and a completion callback.
/// </summary>
public class RewardLayoutManager : Component
{
    public static RewardLayoutManager? instance;

    public SceneObject? containerRoot;
    public RewardContainer? container;
    /// <summary>
    /// Added to each slot position: the container anchor's position in the box sequence, zero in
    /// the grid and ladder ones.
    /// </summary>
    public Vector2 posOffset;
    public RewardPosGroup? posGroup;
    public List<RewardPosGroup> posGroupArray = new();
    public SceneObject? itemRoot;
    public string itemTemplate = RewardTemplates.LayoutItemPath;
    /// <summary>
    /// The views of the running sequence in slot order. collectRewards empties it before the items
    /// go back to the pool, so a recycled view is not collected twice.
    /// </summary>
    public readonly List<RewardLayoutItem> items = new();
    public SceneObject? block;

    public float moveTime = 0.7f;
    public float interval = 0.1f;
    public float layoutTime = 0.3f;
    public float collectMoveTime = 0.8f;
    public float zoomTime = 0.2f;
    public float ladderCollectDelay = 0.4f;
    public float firstCoinDelayTime = 1.1f;

    /// <summary>
    /// Set to false when a sequence starts and to true at the end of Burst; waitForTapCollect does
    /// not go on before that.
    /// </summary>
    public bool isRewardLayout;
    public Button? tapPanel;
    public Text? tapText;
    public string tapToOpenString = "Tap to open";
    public string tapToClaimString = "Tap to claim";

    public SceneObject? levelNode;
    public Animator? levelHit;
    public SceneObject? lifeNode;
    public SceneObject? coinNode;
    public SceneObject? levelMultiEffect;
    public SceneObject? firstCoinPos;

    /// <summary>
    /// Set by the tap panel, by the dimmed background, or by waitForTap itself when there is no
    /// panel. waitForTap clears it as it returns, so one tap ends one wait.
    /// </summary>
    public bool isTapped;

    /// <summary>Container template paths by chest kind (0 to 5); kinds above 119 use the first of <see cref="specialList"/>.</summary>
    public List<string> boxList = new();
    public List<string> chestList = new();
    public List<string> specialList = new();

    /// <summary>
    /// Runs when collecting starts, before the rewards leave, so a host can close while they fly.
    /// It stays set until it is replaced, whereas completeAction is cleared before its single call.
    /// </summary>
    public Action? collectAction;
    public Action? completeAction;
    public CashBarWidget? cashBar;

    /// <summary>Seconds a tap wait lasts when no tap panel was given.</summary>
    public const float NoPanelTapWait = 2f;
    public const float FinishDelay = 0.5f;

    protected override void Awake()
    {
        // The latest manager to awake becomes the shared one. The pools are created here so that
        // they exist before a sequence spawns from them.
        instance = this;
        foreach (var path in RewardTemplates.PooledPaths) path.CreatePool();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an older manager does
        // not drop a newer one.
        if (instance == this) instance = null;
    }

    public void initCollector(SceneObject? levelNode, SceneObject? lifeNode, SceneObject? coinNode, SceneObject? levelMultiEffect)
    {
        this.levelNode = levelNode;
        this.lifeNode = lifeNode;
        this.coinNode = coinNode;
        this.levelMultiEffect = levelMultiEffect;
    }

    public void initCollectorAnim(Animator? levelAnim) => levelHit = levelAnim;

    /// <summary>Before a sequence: the host's hint text, and a tap on the dimmed background counts as a tap.</summary>
    public void prepareAnim(Button? tapPanel, Text? tapText)
    {
        this.tapText = tapText;
        if (UIBlackBlockPanel.instance != null) UIBlackBlockPanel.instance.blockAction = onTapToSkipStatus;
        // The panel must be stored first, because setTapInteractable acts on the stored one. It
        // stays disabled until waitForTap enables it.
        setTapPanel(tapPanel);
        setTapInteractable(false);
    }

    public void setCompleteAction(Action? action) => completeAction = action;

    public void setTapPanel(Button? panel)
    {
        if (panel != null)
        {
            tapPanel = panel;
            // Each call adds a listener and none is removed here; the reward screens clear their
            // panel's listeners in Init, before they pass it on.
            panel.OnClick.AddListener(onTapToSkipStatus);
            return;
        }
        // Null releases the current panel. It is enabled again first, because waitForTap leaves it
        // disabled after a tap.
        if (tapPanel != null) tapPanel.Interactable = true;
        tapPanel = null;
    }

    public void setTapInteractable(bool enabled)
    {
        if (tapPanel != null) tapPanel.Interactable = enabled;
    }

    public void setTouchBlock(bool show) => block?.SetActive(show);

    public void onTapToSkipStatus() => isTapped = true;

    /// <summary>Called when a reward other than coins has been collected; a hook for the collect targets.</summary>
    public virtual void onItemCollectHit(RewardData reward)
    {
    }

    // ---- sequences ----

    public void boxRewardCollect(SceneObject containerRoot, float x, float y, float scale, BoxType cType, List<RewardData> rList,
        LayoutGroupType lType, bool hideCount, RewardLayoutItemStyleType style) =>
        Run(BoxSequence(containerRoot, x, y, scale, cType, rList, lType, hideCount, style));

    public void rewardGridCollect(List<RewardData> rList, LayoutGroupType lType, bool hideCount, RewardLayoutItemStyleType style) =>
        Run(GridSequence(rList, lType, hideCount, style));

    public void rewardCollect(List<RewardData> rList, LayoutGroupType lType, bool firstCoin, bool hideCount, RewardLayoutItemStyleType style) =>
        Run(LadderSequence(rList, lType, firstCoin, hideCount, style));

    public void rewardCollectRect(RewardData reward, RectTransform rect, float scale) =>
        Run(SingleSequence(reward, rect, scale, false));

    public void rewardCollectJoinLifeRect(RewardData reward, RectTransform rect, Sprite? sprite)
    {
        Log.Info("<color=green>RewardLayoutManager-->rewardCollectJoinLifeRect</color> " + (sprite?.Name ?? ""));
        Run(SingleSequence(reward, rect, 1f, true));
    }

    private async Task BoxSequence(SceneObject root, float x, float y, float scale, BoxType cType, List<RewardData> rList,
        LayoutGroupType lType, bool hideCount, RewardLayoutItemStyleType style)
    {
        isRewardLayout = false;
        var anchor = root.Transform.Position;
        // Must come before initRewards, which reads the slot sizes from the group chosen here.
        initLayoutGroup(lType, anchor.X, anchor.Y);
        setTapInteractable(false);

        containerRoot = root;
        // With six entries in boxList, kind 3 takes boxList[3], kind 50 gives null and kind 120
        // takes the first special path. On null the sequence runs on without a container.
        var template = (int)cType > 119 ? specialList.FirstOrDefault() : (int)cType < boxList.Count ? boxList[(int)cType] : null;
        container = template?.Spawn<RewardContainer>(root);
        if (container != null)
        {
            // A pooled container may still carry the transform of its last use. init then sets the
            // start position and scale, but not the rotation.
            container.Transform.LocalPosition = Vector2.Zero;
            container.Transform.LocalScale = Vector2.One;
            container.Transform.LocalRotation = 0;
            container.SceneObject.SetActive(false);
            // Must be set before init, which copies it to the animator. The container's open
            // animation calls it later, and that starts the burst.
            container.openContainerAction = () => Run(rewardsLayoutAnim());
            container.init(cType, x, y, scale);
        }
        // Drops a tap made before this sequence, which would otherwise open the container without
        // waiting for the player.
        isTapped = false;

        initRewards(rList, anchor.X, anchor.Y, hideCount, style);
        hideTapText();
        setTouchBlock(false);

        if (container != null) await container.moveToPos(moveTime);
        showTapText(tapToOpenString);
        await waitForTap();
        // openRewards only starts the animation and returns a frame later; the burst follows from
        // the animation's ShowRewards call. Without a container the burst is started directly, as
        // waitForTapCollect needs it to end.
        if (container != null) await container.openRewards();
        else Run(rewardsLayoutAnim());
        await waitForTapCollect(false);
        await Finish();
    }

    private async Task GridSequence(List<RewardData> rList, LayoutGroupType lType, bool hideCount, RewardLayoutItemStyleType style)
    {
        isRewardLayout = false;
        initLayoutGroup(lType, 0, 0);
        setTapInteractable(false);
        initRewards(rList, 0, 0, hideCount, style);
        hideTapText();
        setTouchBlock(false);
        Run(rewardsLayoutNotMoveAnim(false));
        await waitForTapCollect(false);
        await Finish();
    }

    private async Task LadderSequence(List<RewardData> rList, LayoutGroupType lType, bool firstCoin, bool hideCount, RewardLayoutItemStyleType style)
    {
        isRewardLayout = false;
        initLayoutGroup(lType, 0, 0);
        setTouchBlock(true);
        var coin = firstCoin ? rList.Find(r => r.type == InventoryItemType.Cash) : null;
        if (coin != null)
        {
            // Takes the coin out of the caller's own list, so the layout below counts only the
            // rest: four rewards with one coin among them fill three slots.
            rList.Remove(coin);
            var first = SpawnItem(coin, 100, 100, false, RewardLayoutItemStyleType.Normal);
            if (first != null)
            {
                first.Transform.Position = firstCoinPos?.Transform.Position ?? Vector2.Zero;
                first.Transform.LocalScale = Vector2.One;
                first.SceneObject.SetActive(true);
                // The flight is not awaited; the fixed delay below decides when the other rewards
                // appear.
                _ = first.collectCoins(coin.count);
            }
            await AsyncHelp.Delay(firstCoinDelayTime);
        }
        initRewards(rList, 0, 0, hideCount, style);
        await rewardsLayoutNotMoveAnim(true);
        await AsyncHelp.Delay(ladderCollectDelay);
        await startCollectRewards(true);
        await AsyncHelp.Delay(FinishDelay);
        Complete();
    }

    private async Task SingleSequence(RewardData reward, RectTransform rect, float scale, bool hideCount)
    {
        isRewardLayout = false;
        setTouchBlock(true);
        items.Clear();
        // The view is fitted into the scaled rectangle: a 100 by 80 rectangle at scale 1.5 gives
        // it 150 by 120.
        var size = rect.Rect.Size * scale;
        var item = SpawnItem(reward, size.X, size.Y, hideCount, RewardLayoutItemStyleType.Normal);
        if (item != null)
        {
            item.Transform.Position = rect.Position;
            item.Transform.LocalScale = Vector2.One;
            item.SceneObject.SetActive(true);
            items.Add(item);
        }
        // Calls collectRewards directly, so neither the container nor collectAction is touched,
        // unlike in startCollectRewards.
        await collectRewards(false);
        setTouchBlock(false);
        await AsyncHelp.Delay(FinishDelay);
        Complete();
    }

    private async Task Finish()
    {
        if (UIBlackBlockPanel.instance is { } panel)
        {
            // Unhooks the background before hiding it, so later taps on it no longer set isTapped.
            panel.blockAction = null;
            panel.Hide();
        }
        setTapPanel(null);
        await AsyncHelp.Delay(FinishDelay);
        Complete();
    }

    private void Complete()
    {
        // The field is cleared before the call, so the callback can set a new action for a
        // following sequence without losing it.
        var action = completeAction;
        completeAction = null;
        action?.Invoke();
    }

    // ---- layout ----

    public void initLayoutGroup(LayoutGroupType lType, float ox, float oy)
    {
        posOffset = new Vector2(ox, oy);
        // A layout type beyond the list falls back to the last group; with an empty list posGroup
        // keeps its value.
        if (posGroupArray.Count > 0) posGroup = posGroupArray[Math.Clamp((int)lType, 0, posGroupArray.Count - 1)];
    }

    /// <summary>The slot of item <paramref name="index"/> of <paramref name="count"/>.</summary>
    public Vector2 SlotPosition(int index, int count) => (posGroup?.getTargetPos(index, count - 1) ?? Vector2.One) + posOffset;

    public void initRewards(List<RewardData> rList, float x, float y, bool hideCount, RewardLayoutItemStyleType style)
    {
        items.Clear();
        var n = rList.Count;
        for (var i = 0; i < n; i++)
        {
            // The group takes the index of the last item, not the count: for three rewards it gets
            // 2. Without a slot the view is fitted into 200 by 200.
            var slot = posGroup?.getTargetTransform(i, n - 1);
            var size = slot?.Rect.Size ?? new Vector2(200, 200);
            var item = SpawnItem(rList[i], size.X, size.Y, hideCount, style);
            // A reward whose view can't be spawned is skipped, so items can be shorter than the
            // reward list; Burst counts the items, not the rewards.
            if (item == null) continue;
            // Items start hidden, at zero size and at the given point; layoutAnim activates them,
            // grows them to full size and moves them to their slots.
            item.Transform.LocalScale = Vector2.Zero;
            item.Transform.Position = new Vector2(x, y);
            item.SceneObject.SetActive(false);
            items.Add(item);
        }
    }

    private RewardLayoutItem? SpawnItem(RewardData reward, float w, float h, bool hideCount, RewardLayoutItemStyleType style)
    {
        var item = itemTemplate.Spawn<RewardLayoutItem>(SceneObject);
        if (item == null) return null;
        item.SceneObject.SetActive(false);
        item.initItem(reward, w, h, hideCount, style);
        return item;
    }

    /// <summary>The burst: each item springs into its slot, one <see cref="interval"/> after the other; then the claim hint.</summary>
    public async Task rewardsLayoutAnim()
    {
        await Burst(false, false);
    }

    public async Task rewardsLayoutNotMoveAnim(bool aParticle)
    {
        await Burst(true, aParticle);
    }

    private async Task Burst(bool inPlace, bool aParticle)
    {
        var n = items.Count;
        // Works on a copy, because items can be cleared while this method waits between two
        // starts.
        var bursting = new List<RewardLayoutItem>(items);
        for (var i = 0; i < n; i++)
        {
            var target = SlotPosition(i, n);
            if (inPlace) bursting[i].Transform.Position = target;
            var anim = bursting[i].layoutAnim(layoutTime, target.X, target.Y, aParticle);
            // Only the last animation is awaited. Three items with the default times start at 0,
            // 0.1 and 0.2 seconds, and the last ends at about 0.5. With no items the loop is
            // skipped and the layout still counts as done.
            if (i < n - 1) await AsyncHelp.Delay(interval);
            else await anim;
        }
        await Engine.Routines.NextFrame();
        isRewardLayout = true;
        showTapText(tapToClaimString);
    }

    // ---- taps and hints ----

    public async Task waitForTap()
    {
        setTapInteractable(true);
        while (true)
        {
            if (isTapped)
            {
                isTapped = false;
                setTapInteractable(false);
                hideTapText();
                return;
            }
            if (tapPanel == null)
            {
                // Without a panel the wait ends by itself: after the delay the flag is set here
                // and the next pass of the loop takes it as a tap.
                await AsyncHelp.Delay(NoPanelTapWait);
                isTapped = true;
            }
            else
            {
                await Engine.Routines.NextFrame();
            }
        }
    }

    public async Task waitForTapCollect(bool reverse)
    {
        await AsyncHelp.WaitUntil(() => isRewardLayout);
        // A background tap made during the burst is still in isTapped here, so collecting then
        // starts at once.
        await waitForTap();
        await startCollectRewards(reverse);
    }

    public async Task startCollectRewards(bool reverse)
    {
        setTouchBlock(true);
        if (container != null)
        {
            // The tweens are stopped before recycling, or they would go on moving the pooled
            // object. The field is set to null so the container is returned only once.
            container.KillTweens();
            container.Transform.KillTweens();
            ObjectPool.Instance.Recycle(container.SceneObject);
            container = null;
        }
        collectAction?.Invoke();
        await collectRewards(reverse);
        setTouchBlock(false);
    }

    /// <summary>Every item starts its collect step at once; completes when the last one started has ended.</summary>
    public async Task collectRewards(bool reverse)
    {
        var order = new List<RewardLayoutItem>(items);
        if (reverse) order.Reverse();
        items.Clear();
        Task? last = null;
        // Both targets come from initCollector and must be set for rewards to be collected one by
        // one; coinNode is not checked.
        if (levelNode != null && lifeNode != null)
        {
            foreach (var item in order) last = Collect(item);
        }
        else
        {
            // Without the main screen's targets nothing is flown; the items still leave the screen.
            Log.Warning("RewardLayoutManager-->collectRewards: no collect targets; the rewards are put away");
            foreach (var item in order) item.Recycle();
        }
        if (last != null) await last;
        await Engine.Routines.NextFrame();
    }

    private static Task Collect(RewardLayoutItem item)
    {
        var reward = item.rewardData;
        // Only cash flies to the coin bar. An item without reward data takes the other path, where
        // collectAnim skips the hit callback and recycles it.
        return reward is { type: InventoryItemType.Cash } ? item.collectCoins(reward.count) : item.collectAnim();
    }

    private void showTapText(string text)
    {
        if (tapText == null) return;
        tapText.Transform.KillTweens();
        // Starts from zero size so that the new text zooms in; stopping the old tween first keeps
        // it from working against this one.
        tapText.Transform.LocalScale = Vector2.Zero;
        tapText.Value = text;
        tapText.Transform.ScaleTo(1f, zoomTime);
    }

    private void hideTapText()
    {
        if (tapText == null) return;
        tapText.Transform.KillTweens();
        tapText.Transform.LocalScale = Vector2.Zero;
    }

    /// <summary>
    /// Starts a sequence without awaiting it, so a failure is reported here instead of to the
    /// caller. The steps after the failing one, such as Complete, do not run.
    /// </summary>
    private static void Run(Task sequence) =>
        AsyncHelp.OnFault(sequence, static e => Log.Error("RewardLayoutManager: a reward sequence failed: " + e));
}
