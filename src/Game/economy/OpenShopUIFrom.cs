/*
 * Gives shop openings a numbered origin, carried by both the full-shop and simple-shop events; the
 * default value 0 means MainButton.
 */
namespace Plomberry;

/// <summary>Where the shop was opened from.</summary>
public enum OpenShopUIFrom
{
    MainButton = 0,
    AddStorageWithoutCash = 1,
    GridWithoutCash = 2,
    ShuffleWithoutCash = 3,
    UndoWithoutCash = 4,
    OutOfCellContinue = 5,
    TimeoutContinue = 6,
    Energy = 7,
    LevelFail = 8,
    KeepStageWithoutCash = 9,
    SimpleShopUI = 10,
    GameButton = 11,
}
