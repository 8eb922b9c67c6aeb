/*
 * Checks the tooltip bubble by driving it through a headless host. Each test gets its own fixture
 * and one tooltip, built on the open Plain screen, then calls showPopTipAtPos with either a text
 * or a list of rewards. The layout tests read the rows, counts and content offset directly after
 * that call. The finger tests press first, show the tooltip under the finger and step frames,
 * because hiding depends on pointer state seen over time.
 */
using System.Numerics;
using Engine;

namespace Plomberry.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class PopTipTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly PopTip _tip;

    public PopTipTests()
    {
        _tip = UIHelp.AddPopTip(_f.Open("Plain").SceneObject, TipDirection.Up);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Counts run 10, 20, 30 and so on, so the last of nine rewards must read x90.
    /// </summary>
    private static List<RewardData> Rewards(int n) =>
        Enumerable.Range(1, n).Select(i => new RewardData(InventoryItemType.Cash, i * 10)).ToList();

    [Fact]
    public void A_new_tooltip_is_hidden_until_shown()
    {
        Assert.False(_tip.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Up to four rewards stay in one row. Above that they split, the first row taking the extra
    /// one: 9 becomes 5 and 4.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(4, 4, 0)]
    [InlineData(9, 5, 4)]
    public void Rewards_fill_one_or_two_rows_with_multiplied_counts(int n, int first, int second)
    {
        _tip.showPopTipAtPos(new Vector2(540, 960), new Vector2(540, 900), null, Rewards(n));

        Assert.Equal(n, _tip.rewardList.Count);
        Assert.Equal(first, _tip.rewardRoot.Children.Count(c => c.ActiveSelf));
        Assert.Equal(second > 0, _tip.rewardRoot2.ActiveSelf);
        Assert.Equal(second, _tip.rewardRoot2.Children.Count(c => c.ActiveSelf));
        Assert.Equal("x" + n * 10, _tip.rewardList[^1].getRewardItem()!.countText!.Value);
    }

    /// <summary>
    /// The numbers fit a bubble with half width 280 on a screen 1080 wide. At x 60 it needs 280 -
    /// 60 = 220. At x 10 it would need 270, but stops at 280 - 50 = 230 so the arrow keeps its
    /// room.
    /// </summary>
    [Theory]
    [InlineData(60, 220)]
    [InlineData(10, 230)]
    [InlineData(540, 0)]
    public void A_bubble_near_the_left_edge_is_pushed_right_but_keeps_room_for_the_arrow(float x, float shift)
    {
        _tip.showPopTipAtPos(new Vector2(x, 960), new Vector2(x, 900), "Undo the last move", null);
        Assert.Equal("Undo the last move", _tip.text.Value);
        Assert.Equal(shift, _tip.content.LocalPosition.X, 1);
        Assert.True(_tip.content.LocalPosition.Y > 0);
    }

    [Fact]
    public void A_resting_finger_keeps_the_tooltip_and_lifting_it_hides_it()
    {
        var at = new Vector2(540, 960);
        // The press comes a frame before the tooltip, so the tooltip appears under a finger that
        // is already down.
        _f.Host.PointerDown(at);
        _f.Host.Step();
        _tip.showPopTipAtPos(at, at, "Shuffle the board", null);
        _f.Host.Step(3);
        Assert.True(_tip.SceneObject.ActiveSelf);

        _f.Host.PointerUp(at);
        _f.Host.Step();
        Assert.False(_tip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_moving_finger_hides_the_tooltip()
    {
        var at = new Vector2(540, 960);
        _f.Host.PointerDown(at);
        _f.Host.Step();
        _tip.showPopTipAtPos(at, at, "Extra slot", null);
        // A second PointerDown with no release between stands for the same finger moving 30 to the
        // right.
        _f.Host.PointerDown(at + new Vector2(30, 0));
        _f.Host.Step();
        Assert.False(_tip.SceneObject.ActiveSelf);
    }
}
