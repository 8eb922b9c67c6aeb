/*
 * Drives RewardLayoutManager through its whole run: items burst out one after another, settle in
 * slots, wait for a tap or a timeout, and are then collected. The constructor gives the manager
 * its collector targets and counts completions in _completed and coin flights in _flies. Tests
 * start a collect, either directly or through a grid host screen, and step the host in small
 * amounts to catch the state between two phases. The timings therefore depend on each other:
 * changing one step moves the moment of the later checks.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Plomberry.Tests.UI;

namespace Plomberry.Tests.Economy.Rewards;

[Collection(ScreenCollection.Name)]
public sealed class RewardLayoutTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly RewardLayoutManager _m;
    private int _flies;
    private int _completed;

    public RewardLayoutTests()
    {
        RewardTemplates.Register();
        _m = RewardTemplates.CreateLayoutManager(_f.Manager.uicanvas);
        var targets = _f.Open("Plain").SceneObject;
        _m.initCollector(targets, targets, null, null);
        _m.setCompleteAction(() => _completed++);
        Quorvane.EventManager.OrvEventManager.Instance.RegisterEventMessage(OrvEventName.CashFlyStart, _ => _flies++);
    }

    public void Dispose() => _f.Dispose();

    private static List<RewardData> Rewards(params InventoryItemType[] kinds) => kinds.Select(k => new RewardData(k, 5)).ToList();

    /// <summary>
    /// Runs prepareCollect before handing the host out, so a test can go straight to
    /// startContainerCollect.
    /// </summary>
    private RewardGridCollectUI OpenGridHost()
    {
        var host = (RewardGridCollectUI)UIHelp.Open(UIName.GoldenPassRewardGridCollectUI)!;
        host.prepareCollect();
        return host;
    }

    [Fact]
    public void A_grid_of_three_bursts_a_tenth_apart_waits_for_the_claim_tap_and_collects_coins_as_flies()
    {
        var host = OpenGridHost();
        host.startContainerCollect(Rewards(InventoryItemType.Cash, InventoryItemType.Undo, InventoryItemType.Cash));
        // A copy, because the manager empties its own list when the rewards are collected.
        var items = _m.items.ToList();
        Assert.Equal(3, items.Count);

        // One frame of about 0.03 s shows the first item; 0.1 s more brings the second and another
        // 0.1 s the third.
        _f.Host.Step(1 / 30f);
        Assert.True(items[0].SceneObject.ActiveSelf);
        Assert.False(items[1].SceneObject.ActiveSelf);
        _f.Host.StepSeconds(0.1f);
        Assert.True(items[1].SceneObject.ActiveSelf);
        Assert.False(items[2].SceneObject.ActiveSelf);
        _f.Host.StepSeconds(0.1f);
        Assert.True(items[2].SceneObject.ActiveSelf);
        Assert.False(_m.isRewardLayout);

        // A tap on the dimmed background during the burst is kept for the claim.
        UIBlackBlockPanel.instance!.blockAction!.Invoke();
        _f.Host.StepSeconds(0.35f);
        Assert.True(_m.isRewardLayout);
        for (var i = 0; i < 3; i++)
            Assert.Equal(_m.SlotPosition(i, 3), items[i].Transform.Position);

        // Two frames are enough because the earlier tap is already held. The two Cash rewards fly,
        // Undo does not, and the complete action still waits for the flights.
        _f.Host.Step(2, 1 / 30f);
        Assert.Equal(2, _flies);
        Assert.Empty(_m.items);
        Assert.Contains(UIName.GoldenPassRewardGridCollectUI, _f.FinishedCloses);
        Assert.Equal(0, _completed);

        _f.Host.StepSeconds(2.6f);
        Assert.Equal(1, _completed);
        Assert.Null(UIBlackBlockPanel.instance.blockAction);
        _ = host;
    }

    [Fact]
    public void Without_a_tap_panel_each_tap_wait_ends_by_itself_after_two_seconds()
    {
        _m.rewardGridCollect(Rewards(InventoryItemType.Shuffle), LayoutGroupType.Grid, false, RewardLayoutItemStyleType.Normal);
        _f.Host.StepSeconds(0.4f);
        Assert.True(_m.isRewardLayout);
        // About 1.9 s have passed here, so the item must still be waiting; 0.7 s later the
        // two-second wait is over and it has gone.
        _f.Host.StepSeconds(1.5f);
        Assert.Single(_m.items);
        _f.Host.StepSeconds(0.7f);
        Assert.Empty(_m.items);
        _f.Host.StepSeconds(0.6f);
        Assert.Equal(1, _completed);
    }

    [Theory]
    [InlineData(BoxType.box1, "Containerbox1")]
    [InlineData(BoxType.BankBox, "ContainerBankBox")]
    public void A_container_sequence_flies_the_kinds_container_in_opens_it_on_a_tap_and_bursts_on_its_arc(BoxType kind, string container)
    {
        var anchor = UIArt.Node(_f.Open("Dark").SceneObject, "Anchor", new Vector2(10, 10), new Vector2(0, -100));
        var tap = anchor.AddComponent<Button>();
        _m.prepareAnim(tap, null);
        _m.boxRewardCollect(anchor, 100, 100, 0.3f, kind, Rewards(InventoryItemType.Cash, InventoryItemType.Grid), LayoutGroupType.Curve, false, RewardLayoutItemStyleType.Normal);

        Assert.Equal(container, _m.container!.SceneObject.Name);
        // The container has reached the anchor, but its items stay hidden until the first tap
        // opens it.
        _f.Host.StepSeconds(0.8f);
        Assert.Equal(anchor.Transform.Position, _m.container.Transform.Position);
        Assert.False(_m.items[0].SceneObject.ActiveSelf);

        _m.onTapToSkipStatus();
        _f.Host.StepSeconds(1f);
        Assert.True(_m.isRewardLayout);
        // The height follows a parabola: at x = -110 it drops 110 * 110 * 0.0009 = 10.89 from 380,
        // giving about 369.1 above the anchor.
        Assert.Equal(anchor.Transform.Position + new Vector2(-110, 380 - 110 * 110 * 0.0009f), _m.items[0].Transform.Position, new Vector2Comparer());

        // The second tap claims the rewards, which also drops the container; only the Cash reward
        // counts as a flight.
        _m.onTapToSkipStatus();
        _f.Host.Step(2, 1 / 30f);
        Assert.Null(_m.container);
        Assert.Equal(1, _flies);
        _f.Host.StepSeconds(2.6f);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void Slot_lookup_clamps_to_the_last_group_and_its_last_slot()
    {
        var group = _m.posGroupArray[(int)LayoutGroupType.Middle];
        Assert.Equal(group.getTargetPos(5, 5), group.getTargetPos(5, 9));
        Assert.Equal(group.getTargetPos(5, 5), group.getTargetPos(8, 9));
        // A group with no slots answers Vector2.One instead of failing.
        Assert.Equal(Vector2.One, new SceneObject("Empty").AddComponent<RewardPosGroup>().getTargetPos(0, 0));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;
        /// <summary>
        /// Vectors that are close but not identical count as equal, so they must share a hash; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
