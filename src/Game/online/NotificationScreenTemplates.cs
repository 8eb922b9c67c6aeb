/*
 * Builds the two notification pop-ups in code: the prompt to turn notifications on and the guide
 * to the system settings. Register stores only the builder methods, keyed by the template folder
 * plus the screen's name, so it creates no nodes itself. Each builder makes a dialog, attaches the
 * screen component and fills its button fields. Clicks are not bound here, because each screen's
 * Init does that at every opening.
 */
using System.Numerics;
using Engine;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the notification prompt and guide, built in code and registered under "UI/" + their names.</summary>
public static class NotificationScreenTemplates
{
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.NotificationTurnOnUI, BuildNotificationTurnOn);
        Templates.Register(UIManager.TemplateFolder + UIName.NotificationGuideUI, BuildNotificationGuide);
    }

    public static SceneObject BuildNotificationTurnOn()
    {
        var (root, body, close) = DialogArt.Dialog(UIName.NotificationTurnOnUI, "NOTIFICATIONS", new Vector2(900, 700));
        var ui = DialogArt.Screen<NotificationTurnOnUI>(root);
        DialogArt.Line(body, "Hint", "Turn on notifications to hear when your lives are full and your daily gift is waiting.", new Vector2(0, 120), new Vector2(760, 220));
        // Init uses SureBtn and CloseBtn without a null check, so both must be set before the root
        // is returned.
        ui.SureBtn = UIArt.TextButton(body, "SureBtn", "TURN ON", ButtonStyle.Primary, new Vector2(520, 150), new Vector2(0, -150));
        ui.CloseBtn = close;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    public static SceneObject BuildNotificationGuide()
    {
        var (root, body, close) = DialogArt.Dialog(UIName.NotificationGuideUI, "NOTIFICATIONS", new Vector2(900, 700));
        var ui = DialogArt.Screen<NotificationGuideUI>(root);
        DialogArt.Line(body, "Hint", "Notifications are off for this game in your system settings. Allow them there to get reminders.", new Vector2(0, 120), new Vector2(760, 220));
        ui.ContinueBtn = UIArt.TextButton(body, "ContinueBtn", "SETTINGS", ButtonStyle.Primary, new Vector2(520, 150), new Vector2(0, -150));
        ui.CloseBtn = close;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
