/*
 * Names the two axes SVNest compares to route a drag.
 */
namespace Plomberry;

public enum ScrollDirection
{
    Horizontal = 0,
    Vertical = 1,
}
