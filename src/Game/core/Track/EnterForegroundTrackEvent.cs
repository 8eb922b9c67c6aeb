/*
 * Counterpart of EnterBackgroundTrackEvent, likewise with nothing but a type name.
 */
namespace Quorvane.Track;

public class EnterForegroundTrackEvent() : TrackEvent(TrackEventType.EnterForeground);
