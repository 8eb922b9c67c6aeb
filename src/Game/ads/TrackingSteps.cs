using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The consent steps of the main screen: after its automatic pop-ups the screen runs <see cref="checkPopTracking"/>,
/// which opens the prompt when it is due and otherwise the reward screen when the reward is due; the badge's button
/// runs <see cref="onTrackingClick"/>. The screen passes its own touch switch and its badge.
/// </summary>
public static class TrackingSteps
{
    public static void checkPopTracking(BaseUI screen, TrackingWidget? badge)
    {
        screen.SetInteractable(false);
        if (LogicMng.Instance.AllowTrackingLogic.checkPopAllowTracking())
        {
            onTrackingClick(screen, badge);
            screen.SetInteractable(true);
            return;
        }
        checkPopTrackingReward(screen);
    }

    public static void checkPopTrackingReward(BaseUI screen)
    {
        screen.SetInteractable(false);
        if (LogicMng.Instance.AllowTrackingLogic.checkPopAllowTrackingReward()) showTrackReward(screen);
        else screen.SetInteractable(true);
    }

    /// <summary>Opens the prompt; its OK refreshes the badge and looks for the reward, its close does nothing more.</summary>
    public static void onTrackingClick(BaseUI screen, TrackingWidget? badge)
    {
        if (!screen.canClick) return;
        if (UIHelp.Open(UIName.AllowTrackingUI) is AllowTrackingUI prompt)
        {
            prompt.okAction = () =>
            {
                badge?.refreshView();
                checkPopTrackingReward(screen);
            };
            prompt.closeAction = () => { };
        }
        badge?.refreshView();
    }

    /// <summary>Opens the reward screen with the screen's touches off until its OK.</summary>
    public static void showTrackReward(BaseUI screen)
    {
        screen.SetInteractable(false);
        if (UIHelp.Open(UIName.TrackRewardUI) is TrackRewardUI reward) reward.okAction = () => screen.SetInteractable(true);
        else screen.SetInteractable(true);
    }
}
