/*
 * Tells a forced app update from an ordinary one; an unset value is None.
 */
namespace Plomberry;

public enum AppUpdateType
{
    None = 0,
    ForceUpdate = 1,
    Update = 2,
}
