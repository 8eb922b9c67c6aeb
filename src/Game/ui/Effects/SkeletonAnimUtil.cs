namespace Plomberry;

/// <summary>Shortcuts for a rig's animations (<see cref="SkeletonAnimation"/>): each does nothing without a rig.</summary>
public static class SkeletonAnimUtil
{
    /// <summary>Plays the named animation on a track, once or in a loop.</summary>
    public static SkeletonAnimation.TrackEntry? PlayAnim(SkeletonAnimation? skeleton, int track, string name, bool loop) =>
        skeleton?.SetAnimation(track, name, loop);

    /// <summary>Ends a track's animation: its parts ease back to their set-up pose over the mix duration.</summary>
    public static void StopAnim(SkeletonAnimation? skeleton, int track, float mixDuration) =>
        skeleton?.SetEmptyAnimation(track, mixDuration);
}
