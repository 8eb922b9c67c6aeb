/*
 * Checks that GridObjectFactory makes the right view class for each grid type, and that views
 * return to their pool and come out again. MadeCount is the evidence for reuse: it rises when a
 * view is built, not when one is taken back from a pool.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

/// <summary>The piece factory: one pool per view kind, views shown when taken and hidden when given back.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class GridObjectFactoryTests : BoardFixture
{
    /// <summary>
    /// Pins appear in all four directions because the direction takes part in choosing how they are
    /// built, though the class stays the same.
    /// </summary>
    [Theory]
    [InlineData(GridType.Block, GridDirection.Up, typeof(GridBlock))]
    [InlineData(GridType.Pipe, GridDirection.Left, typeof(GridPipe))]
    [InlineData(GridType.Pin, GridDirection.Left, typeof(GridPin))]
    [InlineData(GridType.Pin, GridDirection.Right, typeof(GridPin))]
    [InlineData(GridType.Pin, GridDirection.Up, typeof(GridPin))]
    [InlineData(GridType.Pin, GridDirection.Down, typeof(GridPin))]
    [InlineData(GridType.Lock, GridDirection.Up, typeof(GridLock))]
    [InlineData(GridType.Key, GridDirection.Up, typeof(GridKey))]
    [InlineData(GridType.Barrel, GridDirection.Up, typeof(GridBarrel))]
    [InlineData(GridType.Wall, GridDirection.Up, typeof(GridWall))]
    [InlineData(GridType.GroundTile, GridDirection.Up, typeof(GridGroundTile))]
    public void Each_kind_comes_from_its_own_pool_and_a_released_view_is_taken_again(GridType type, GridDirection direction, Type viewClass)
    {
        // A new factory for each row starts with empty pools, so the counts of 1 and 2 below are
        // exact.
        var factory = new GridObjectFactory();
        var grid = factory.CreateGrid(type, direction);
        Assert.NotNull(grid);
        Assert.IsType(viewClass, grid);
        Assert.True(grid.SceneObject.ActiveSelf);
        Assert.Equal(1, factory.MadeCount);

        factory.ReleaseGrid(grid);
        Assert.False(grid.SceneObject.ActiveSelf);
        factory.ReleaseGrid(grid); // a second release is refused, so the view is not handed out twice
        // The pool holds the view once, despite two releases. The first take returns it and the
        // second has to build another, which brings MadeCount to 2. Had the second release been
        // accepted, both takes would return the same object and two cells would share one view.
        Assert.Same(grid, factory.CreateGrid(type, direction));
        Assert.True(grid.SceneObject.ActiveSelf);
        Assert.NotSame(grid, factory.CreateGrid(type, direction));
        Assert.Equal(2, factory.MadeCount);
    }

    [Fact]
    public void Cells_without_a_view_get_none_and_the_make_functions_build_their_own_class()
    {
        var factory = new GridObjectFactory();
        // An empty cell is a valid request with nothing to show, so callers have to expect null
        // here.
        Assert.Null(factory.CreateGrid(GridType.Empty, GridDirection.Up));
        Assert.IsType<GridBlock>(GridObjectFactory.CreateGridBlock());
        Assert.IsType<GridPipe>(GridObjectFactory.CreateGridPipe());
        // Horizontal pins share one make function, while up and down have their own.
        Assert.IsType<GridPin>(GridObjectFactory.CreateGridPinHoriz());
        Assert.IsType<GridPin>(GridObjectFactory.CreateGridPinUp());
        Assert.IsType<GridPin>(GridObjectFactory.CreateGridPinDown());
        Assert.IsType<GridLock>(GridObjectFactory.CreateGridLock());
        Assert.IsType<GridKey>(GridObjectFactory.CreateGridKey());
        Assert.IsType<GridBarrel>(GridObjectFactory.CreateGridBarrel());
        Assert.IsType<GridWall>(GridObjectFactory.CreateGridWall());
        Assert.IsType<GridGroundTile>(GridObjectFactory.CreateGridGroundTile());
    }
}
