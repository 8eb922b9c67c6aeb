/*
 * Decides at which end of a type's list AddEventListener puts a listener.
 */
namespace Quorvane.Track;

public enum Priority
{
    Low = 0,
    /// <summary>
    /// Inserted at index 0, so the High listener added last runs first.
    /// </summary>
    High = 1,
}
