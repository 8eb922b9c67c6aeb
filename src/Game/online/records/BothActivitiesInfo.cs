namespace Plomberry;

/// <summary>The current and the next window of a server-run live event.</summary>
public class BothActivitiesInfo
{
    public ActivityInfo? currentActivity;
    public ActivityInfo? nextActivity;
}
