/*
 * Decides which row the panel builds and how Nudge changes the value.
 */
namespace Platform.DebugOptions;

public enum DebugOptionKind
{
    Bool,
    Integer,
    Real,
    Choice,
    Action,
}
