/*
 * Selects how PopTip places its bubble; None behaves like Vertical.
 */
namespace Plomberry;

public enum TipDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    Vertical = 5,
    Horizontal = 6,
}
