/*
 * Builds the two consent dialogs in code and registers them by template path. Register hands over
 * the builder methods themselves, so no dialog is built at that point. Each builder makes a
 * DialogArt frame, attaches the screen component, and fills that component's fields with the
 * widgets it creates. AddBadge stands apart and adds its button straight to a page.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the consent prompt and the consent reward screen, and the main page's consent badge.</summary>
public static class ConsentScreenTemplates
{
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.AllowTrackingUI, BuildAllowTracking);
        Templates.Register(UIManager.TemplateFolder + UIName.TrackRewardUI, BuildTrackReward);
    }

    /// <summary>
    /// The row is returned empty and becomes the screen's itemRoot; its layout group centres
    /// whatever is added, 40 apart.
    /// </summary>
    private static SceneObject RewardRow(SceneObject body, Vector2 offset)
    {
        var row = UIArt.Node(body, "Items", new Vector2(700, 140), offset);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    public static SceneObject BuildAllowTracking()
    {
        var (root, body, close) = DialogArt.Dialog(UIName.AllowTrackingUI, "A SMALL FAVOUR", new Vector2(920, 900));
        var ui = DialogArt.Screen<AllowTrackingUI>(root);
        DialogArt.Line(body, "Hint", "Allow tracking on the next screen so we can show you ads that fit you better. As a thank-you you get:", new Vector2(0, 230), new Vector2(780, 220));
        ui.itemRoot = RewardRow(body, new Vector2(0, 20));
        ui.okBtn = UIArt.TextButton(body, "OkBtn", "OK", ButtonStyle.Primary, new Vector2(480, 150), new Vector2(0, -250));
        ui.closeBtn = close;
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    public static SceneObject BuildTrackReward()
    {
        var (root, body, _) = DialogArt.Dialog(UIName.TrackRewardUI, "THANK YOU!", new Vector2(920, 800));
        var ui = DialogArt.Screen<TrackRewardUI>(root);
        // This dialog is left through COLLECT alone, so the frame's close button is hidden and ui
        // gets no closeBtn. The lookup relies on a "CloseBtn" beside the body in the DialogArt
        // frame; renaming it there breaks this line.
        body.Parent!.Find("CloseBtn")!.SetActive(false);
        DialogArt.Line(body, "Hint", "Thanks for allowing tracking. Here is your reward:", new Vector2(0, 200), new Vector2(780, 160));
        ui.itemRoot = RewardRow(body, new Vector2(0, 10));
        ui.okBtn = UIArt.TextButton(body, "OkBtn", "COLLECT", ButtonStyle.Primary, new Vector2(480, 150), new Vector2(0, -220));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>The main page's badge: a small round button that reopens the consent prompt.</summary>
    public static TrackingWidget AddBadge(SceneObject parent, Vector2 offset, Vector2 anchor, out Button button)
    {
        button = UIArt.TextButton(parent, "TrackingBtn", "GIFT", ButtonStyle.Warning, new Vector2(170, 110), offset);
        // Place applies the caller's anchor, which TextButton was not given; size and offset are
        // repeated unchanged.
        button.SceneObject.RectTransform!.Place(anchor, new Vector2(170, 110), offset);
        return button.SceneObject.AddComponent<TrackingWidget>();
    }
}
