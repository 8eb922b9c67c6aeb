/*
 * Carries only its type name; Trigger hands it to that type's listeners.
 */
namespace Quorvane.Track;

public class ApplicationQuitTrackEvent() : TrackEvent(TrackEventType.ApplicationQuit);
