namespace Quorvane.Promotion;

/// <summary>Where a promotion shows: the main screen's tile or the level-clear row.</summary>
public enum PlacementType
{
    MainBlock = 0,
    ClearBlocks = 1,
}
