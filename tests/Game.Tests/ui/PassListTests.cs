/*
 * Checks how a scroll list recycles a small set of row views over many records. Each row view
 * counts its binds and remembers the record it shows, so the tests can tell a view that was merely
 * kept from one that was rebound. Scrolling is simulated by moving the content and raising the
 * scroll event, and the list reacts within that call, with no host step.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry.Tests.UI;

/// <summary>The pass list's pool of row views over its records, under an empty head and above an empty tail.</summary>
[Collection(ScreenCollection.Name)]
public sealed class PassListTests : IDisposable
{
    private const float Head = 40;
    private readonly ScreenFixture _f = new();
    private readonly PassUIScrollView _list;
    private readonly ScrollRect _scroll;

    public PassListTests()
    {
        _list = TestList.Build<PassUIScrollView>("PassList", new Vector2(800, 600), out _scroll, list => // exactly six rows
        {
            list.ExtraItemCount = 2;
            list.headSpace = Head;
            list.tailSpace = 60;
        });
    }

    public void Dispose() => _f.Dispose();

    private List<RowView> Views() => _list.ItemsList.ConvertAll(v => (RowView)v);

    private void ScrollTo(float y)
    {
        _scroll.Content!.AnchoredPosition = new Vector2(0, y);
        // The event carries a zero vector, so the list has to read its offset from the content's
        // position.
        _scroll.OnValueChanged.Invoke(Vector2.Zero);
    }

    /// <summary>
    /// Gives the centre of a row, negative because y falls down the list: record 0 lies at -(40 +
    /// 50) = -90.
    /// </summary>
    private static float RowY(int record) => -(Head + 100 * (record + 0.5f));

    [Fact]
    public void Thirty_two_steps_keep_nine_views_a_short_scroll_moves_only_the_views_that_left_and_a_long_one_rebinds_all()
    {
        _list.InitData(Enumerable.Range(0, 32).Select(i => (SVData?)new RowData(i)).ToList(), 0);
        Assert.Equal(9, _list.ItemsList.Count);
        Assert.Equal(Head + 3200 + 60, _scroll.Content!.Rect.Height, 1);
        // Views() copies into a new list, so this keeps the starting order while the pool reorders
        // itself.
        var first = Views();
        var binds = first.ConvertAll(v => v.Binds);

        ScrollTo(300);
        Assert.Equal(3, _list.currentIndex);
        Assert.Equal(Enumerable.Range(3, 9), Views().Select(v => v.Shown));
        Assert.Equal(first.Take(3), Views().Skip(6));
        // Views 0 to 2 left at the top and went to the end for records 9 to 11, so only they gain
        // a bind.
        Assert.Equal(binds.Select((b, i) => i < 3 ? b + 1 : b), first.Select(v => v.Binds));
        Assert.Equal(Enumerable.Range(3, 9).Select(RowY), Views().Select(v => v.Transform.LocalPosition.Y));

        ScrollTo(100);
        Assert.Equal(Enumerable.Range(1, 9), Views().Select(v => v.Shown));
        Assert.Equal(Enumerable.Range(1, 9).Select(RowY), Views().Select(v => v.Transform.LocalPosition.Y));

        var before = Views().Sum(v => v.Binds);
        ScrollTo(1000);
        Assert.Equal(10, _list.currentIndex);
        // Records 1 to 9 and 10 to 18 share nothing, so all nine views are bound once more.
        Assert.Equal(before + 9, Views().Sum(v => v.Binds));
        Assert.Equal(Enumerable.Range(10, 9), Views().Select(v => v.Shown));
    }

    [Fact]
    public void A_view_takes_a_record_and_a_row_kept_within_the_lists()
    {
        _list.InitData(Enumerable.Range(0, 32).Select(i => (SVData?)new RowData(i)).ToList(), 0);
        _list.UpdateItemData(99, 99);
        // Out-of-range numbers are clamped: 99 becomes the last view and record 31, and negatives
        // become 0.
        Assert.Equal(31, Views()[^1].Shown);
        _list.UpdateItemData(-4, -1);
        Assert.Equal(0, Views()[0].Shown);
        _list.UpdateItemPos(2, 20);
        Assert.Equal(RowY(20), Views()[2].Transform.LocalPosition.Y, 3);
        _list.RefreshItemPosByIndex(2);
        Assert.Equal(RowY(2), Views()[2].Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_list_shorter_than_its_window_keeps_every_offset_at_zero()
    {
        _list.InitData([new RowData(0), new RowData(1)], 0);
        Assert.Equal(2, _list.ItemsList.Count);
        // Two rows with head and tail need 40 + 200 + 60 = 300 of the 600 available, so there is
        // nothing to scroll.
        Assert.Equal(0, _list.GetIndexOffset(1, 500), 3);
        _list.SetContentOffsetY(300);
        Assert.Equal(0, _scroll.Content!.AnchoredPosition.Y, 3);
    }
}
