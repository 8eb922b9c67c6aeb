/*
 * Chooses which ObjectPool callback, if any, fills the startup pools.
 */
namespace Plomberry;

public enum TheStartupPoolMode
{
    Awake = 0,
    Start = 1,
    CallManually = 2,
}
