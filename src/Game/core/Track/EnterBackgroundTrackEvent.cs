/*
 * A record without data: its type alone tells listeners what happened.
 */
namespace Quorvane.Track;

public class EnterBackgroundTrackEvent() : TrackEvent(TrackEventType.EnterBackground);
