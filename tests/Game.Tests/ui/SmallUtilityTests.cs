/*
 * Covers small interface helpers in two groups. The first class checks safe-area and tooltip
 * layout numbers and needs no screen framework; where a screen size matters it builds its own
 * host. The second class uses the screen fixture and a canvas of its own for the digit display,
 * layout filling, the network check and delayed effects. It also swaps a static reachability
 * check, which its Dispose must put back.
 */
using System.Numerics;
using Engine;
using Engine.Backend;
using Engine.UI;
using Quorvane;

namespace Plomberry.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class SmallUtilityTests
{
    /// <summary>
    /// A ratio of 2400 / 1080, about 2.22, gets the inset, while 2160 / 1080 = 2.0 does not, so
    /// exactly 2 still counts as a normal screen.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(1080, 2160, false)]
    [InlineData(1080, 1920, false)]
    public void Tall_screens_get_the_safe_area_inset(int width, int height, bool inset)
    {
        Assert.Equal(inset, ScreenAdjustor.NeedsInset(width, height));
        using var host = new GameHost(new HeadlessBackend(width, height));
        var canvas = Canvas.Create("Safe", 0).SceneObject;
        var content = UIArt.Fill(canvas, "Content");
        content.AddComponent<ScreenAdjustor>();
        var expected = inset ? ScreenAdjustor.Inset : 0f;
        // The content is cut by the same amount at the top and bottom: a negative OffsetMax lowers
        // the upper edge and a positive OffsetMin raises the lower one.
        Assert.Equal(new Vector2(0, -expected), content.RectTransform!.OffsetMax);
        Assert.Equal(new Vector2(0, expected), content.RectTransform.OffsetMin);
    }

    /// <summary>
    /// The column limit passed in is 4. Five rewards exceed it and split into 3 and 2, and an empty
    /// list gives two empty rows.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(4, 4, 0)]
    [InlineData(9, 5, 4)]
    [InlineData(0, 0, 0)]
    public void Rewards_beyond_the_column_limit_split_into_two_rows(int count, int first, int second)
    {
        Assert.Equal((first, second), TipLayout.RewardRows(count, 4));
    }

    /// <summary>
    /// Positions count from the centre, so the edges lie at -540 and 540. At -400 the bubble
    /// reaches -600 and moves by 60. At -500 it would need 160 but is capped at 200 - 50 = 150. At
    /// 450 it reaches 650 and moves by -110.
    /// </summary>
    [Theory]
    [InlineData(-500, 200, 1080, 50, 150)]
    [InlineData(-530, 200, 1080, 50, 150)]
    [InlineData(-400, 200, 1080, 50, 60)]
    [InlineData(0, 200, 1080, 50, 0)]
    [InlineData(450, 200, 1080, 50, -110)]
    public void A_bubble_near_an_edge_is_pushed_back_but_keeps_room_for_its_arrow(float pos, float half, float extent, float space, float shift)
    {
        Assert.Equal(shift, TipLayout.Shift(pos, half, extent, space), 3);
    }
}

[Collection(ScreenCollection.Name)]
public sealed class SmallUtilityHostTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly SceneObject _canvas = Canvas.Create("Utilities", 500).SceneObject;

    public void Dispose()
    {
        // The check is static and outlives the test, so the real one goes back even if an
        // assertion failed.
        UIUtil2.IsReachable = Util.IsInternetReachable;
        _f.Dispose();
    }

    /// <summary>
    /// Four places hold the last four digits, and what does not fit remains in number: 12345 shows
    /// 2345 and leaves 1. For 0 even the last digit is dimmed.
    /// </summary>
    [Theory]
    [InlineData(42, new[] { "0", "0", "4", "2" }, 0, new[] { true, true, false, false })]
    [InlineData(12345, new[] { "2", "3", "4", "5" }, 1, new[] { false, false, false, false })]
    [InlineData(0, new[] { "0", "0", "0", "0" }, 0, new[] { true, true, true, true })]
    public void A_digit_display_writes_from_the_right_and_dims_leading_zeros(int n, string[] digits, int left, bool[] dimmed)
    {
        var display = _canvas.AddComponent<NumberListText>();
        // The labels are added from left to right, so the last one takes the units.
        for (var i = 0; i < 4; i++) display.scoreTextList.Add(UIArt.Label(_canvas, "D" + i, "", 40, Color.White, new Vector2(50, 50)));

        display.SetNumber(n);
        display.SetInvalidColorAlpha();

        Assert.Equal(digits, display.scoreTextList.Select(t => t.Value));
        Assert.Equal(left, display.number);
        Assert.Equal(dimmed, display.scoreTextList.Select(t => t.Color.A < 0.5f));
    }

    /// <summary>
    /// Five children exist beforehand. Asking for 3 hides the other 2, and asking for 7 builds 2
    /// more.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2)]
    [InlineData(7, 7, 0)]
    public void Layout_filling_reuses_children_and_builds_the_rest(int count, int used, int hidden)
    {
        var parent = UIArt.Fill(_canvas, "Row");
        for (var i = 0; i < 5; i++) UIArt.Node(parent, "Item" + i, new Vector2(10, 10)).AddComponent<RowView>();
        var built = 0;

        var items = UIUtil.AddChildrenInLayoutGroup<RowView>(parent, () =>
        {
            built++;
            // The new object has no parent yet. The check of the parent's children below shows
            // that the helper attaches it, in order after the existing ones.
            var obj = SceneObject.CreateUI("New");
            obj.AddComponent<RowView>();
            return obj;
        }, count, false);

        Assert.Equal(used, items.Count);
        Assert.Equal(Math.Max(0, count - 5), built);
        Assert.Equal(hidden, parent.Children.Count(c => !c.ActiveSelf));
        Assert.Equal(parent.Children.Take(used).Select(c => c.GetComponent<RowView>()), items);
    }

    [Fact]
    public void The_network_check_offline_opens_the_notice_each_call_and_says_no()
    {
        UIUtil2.IsReachable = () => false;
        Assert.False(UIUtil2.checkInternetReachable());
        var notice = (NoticeUI)_f.Manager.GetUIByName(UIName.NoticeUI)!;
        Assert.Equal("NETWORK UNAVAILABLE", notice.TitleMsg.Value);
        Assert.Equal("Please connect to the internet and try again.", notice.ShowMsg.Value);
        Assert.Equal("OK", notice.OkBtnText.Value);
        // With no action set, OK merely closes the notice.
        Assert.Null(notice.onOK);

        // The notice is still open, so the second call reuses it and the stack keeps one entry.
        Assert.False(UIUtil2.checkInternetReachable());
        Assert.Single(_f.Manager.uiStack);

        UIUtil2.IsReachable = () => true;
        Assert.True(UIUtil2.checkInternetReachable());
    }

    [Fact]
    public void A_delayed_effect_stays_hidden_for_its_delay_and_follows_its_screens_order()
    {
        var screen = _f.Open("Plain");
        var effect = UIArt.Node(screen.SceneObject, "Sparkle", new Vector2(50, 50));
        effect.AddComponent<Canvas>();
        var sorter = effect.AddComponent<EffectSortLayer>();
        sorter.View = screen.SceneObject;
        // The effect's order is its screen's order plus this value. Plain is first on the stack
        // with 200, which gives the 205 below.
        sorter.HightLayer = 5;
        sorter.DailyTime = 0.5f;

        _f.Host.Step();
        Assert.False(effect.ActiveSelf);
        // One frame plus 0.4 s is still short of the 0.5 s delay, and the next 0.2 s pass it.
        _f.Host.StepSeconds(0.4f);
        Assert.False(effect.ActiveSelf);
        _f.Host.StepSeconds(0.2f);
        Assert.True(effect.ActiveSelf);
        _f.Host.Step();
        Assert.Equal(205, effect.GetComponent<Canvas>()!.SortingOrder);
    }
}
