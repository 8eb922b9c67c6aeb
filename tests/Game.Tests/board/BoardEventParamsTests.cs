/*
 * Shows that pooled event records are reused, so a handler must copy the values it needs before it
 * returns.
 */
using Plomberry.Tests.Core;
using Quorvane.EventManager;

namespace Plomberry.Tests.Board;

[Collection(CoreGlobals.Name)]
public sealed class BoardEventParamsTests
{
    [Fact]
    public void ARecordKeptAfterItsEventShowsTheNextSendsValues()
    {
        GridPosParams? kept = null;
        // Only the first record is kept, with (3, 4) in it; reading (7, 8) from it later proves
        // that the second send used the same object.
        OrvEventHandle handler = p => kept ??= (GridPosParams)p!;
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.ClearGrid, handler);
        try
        {
            foreach (var (row, col) in new[] { (3, 4), (7, 8) })
            {
                var record = BoardEventParamsPool<GridPosParams>.Get();
                record.Row = row;
                record.Column = col;
                BoardEventParamsPool<GridPosParams>.Send(OrvEventName.ClearGrid, record);
            }
            Assert.Equal((7, 8), (kept!.Row, kept.Column));
        }
        finally
        {
            OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.ClearGrid, handler);
        }
    }
}
