namespace Plomberry;

/// <summary>
/// What the level's screens ask of the tutorial: whether a guide runs, which booster it guides, showing and hiding
/// its block guide while the level pauses, and readying a sub-level whose guide needs a move on the board (the undo
/// guide plays one block first). The tutorial links its answers here; unlinked, no guide runs.
/// </summary>
public static class GuideHooks
{
    public static Func<bool> IsGuiding = NoGuide;
    public static Func<InventoryItemType, bool> IsGuidingHintType = _ => false;
    public static Action<bool> SetSelectToyVisible = _ => { };
    public static Action PrepareSubLevel = () => { };

    private static bool NoGuide() => false;

    internal static void Reset()
    {
        IsGuiding = NoGuide;
        IsGuidingHintType = _ => false;
        SetSelectToyVisible = _ => { };
        PrepareSubLevel = () => { };
    }
}
