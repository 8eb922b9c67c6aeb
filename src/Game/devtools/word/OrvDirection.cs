/*
 * Directions for stepping across the grid; Up raises y, None gives no target position.
 */
namespace Plomberry;

public enum OrvDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    None = 4,
}
