namespace Plomberry.Board;

/// <summary>The boosters that act on the board; the values are their inventory item types.</summary>
public enum BoardBooster
{
    Grid = 10,
    Undo = 11,
    Shuffle = 12,
    Addstorage = 20,
}
