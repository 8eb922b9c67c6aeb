/*
 * Builds the settings dialog in code and hands its parts to the components that drive it. Register
 * stores BuildSetting as the builder for the screen's template path; a build makes the dialog,
 * adds SettingUI to its root and fills that component's public fields, which SettingUI uses in
 * Init and OnEnable without null checks. SwitchRow puts a label beside a Switch, and Switch wires
 * the graphics that SettingSwitchItem later slides and fades.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The settings screen's template, built in code and registered under "UI/SettingUI".</summary>
public static class SettingsScreenTemplates
{
    /// <summary>The names of the music and sound switches, here and on the pause screen.</summary>
    public const string MusicLabel = "Music";
    public const string SoundLabel = "Sounds";

    public static void Register() => Templates.Register(UIManager.TemplateFolder + UIName.SettingUI, BuildSetting);

    public static SceneObject BuildSetting()
    {
        var (root, body, close) = DialogArt.Dialog(UIName.SettingUI, "SETTINGS", new Vector2(900, 1300));
        var ui = DialogArt.Screen<SettingUI>(root);
        ui.closeBtn = close;

        // Rows are 120 high and 150 apart, so 30 units stay free between them; the 130-high
        // buttons below, 160 apart, keep the same gap.
        ui.musicOff = SwitchRow(body, "Music", MusicLabel, 430);
        ui.soundOff = SwitchRow(body, "Sound", SoundLabel, 280);
        ui.notificationOff = SwitchRow(body, "Notification", "Notifications", 130);

        ui.restoreBtn = UIArt.TextButton(body, "RestoreBtn", "RESTORE PURCHASES", ButtonStyle.Secondary, new Vector2(620, 130), new Vector2(0, -40));
        ui.SaveLoadBtn = UIArt.TextButton(body, "SaveLoadBtn", CloudSaveLogic.Title, ButtonStyle.Primary, new Vector2(620, 130), new Vector2(0, -200));
        ui.contactUsBtn = UIArt.TextButton(body, "ContactUsBtn", "CONTACT US", ButtonStyle.Warning, new Vector2(620, 130), new Vector2(0, -360));

        var footer = UIArt.Node(body, "VersionPrivacy", new Vector2(800, 90), new Vector2(0, -520));
        var versionPrivacy = footer.AddComponent<VersionPrivacy>();
        // Left empty here because VersionPrivacy writes the version into it in Start.
        versionPrivacy.versionText = UIArt.Label(footer, "Version", "", UITheme.FontSmall, UITheme.TextMuted, new Vector2(300, 80), new Vector2(-220, 0));
        var privacy = UIArt.Label(footer, "PrivacyPolicyBtn", "Privacy Policy", UITheme.FontSmall, UITheme.Secondary, new Vector2(340, 80), new Vector2(190, 0), TextAnchor.MiddleCenter, true);
        // The label itself becomes the button, so it has to receive pointer hits; its underline is
        // decoration and takes none.
        privacy.RaycastTarget = true;
        versionPrivacy.privacyPolicyBtn = privacy.SceneObject.AddComponent<Button>();
        UIArt.Panel(privacy.SceneObject, "Underline", new Vector2(250, 4), UITheme.Secondary, 2, new Vector2(0, -26)).RaycastTarget = false;

        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }

    /// <summary>A row with its name on the left and the switch on the right.</summary>
    private static SettingSwitchItem SwitchRow(SceneObject body, string name, string label, float y)
    {
        var row = UIArt.Node(body, name, new Vector2(760, 120), new Vector2(0, y));
        UIArt.Panel(row, "Back", new Vector2(760, 120), UITheme.PanelInner, UITheme.RadiusSmall).RaycastTarget = false;
        // The label spans -360 to 60 and the switch 160 to 340 within a row reaching from -380 to
        // 380, so a wider label soon meets the switch.
        UIArt.Label(row, "Label", label, UITheme.FontBody, UITheme.TextDark, new Vector2(420, 90), new Vector2(-150, 0), TextAnchor.MiddleLeft, true);
        return Switch(row, "Switch", new Vector2(250, 0));
    }

    /// <summary>
    /// The switch: a grey track under a green one that fades in when on, and a white knob with a green dot
    /// that shows when on. The knob rests 40 units left (off) or right (on) of the centre.
    /// </summary>
    public static SettingSwitchItem Switch(SceneObject parent, string name, Vector2 offset)
    {
        var size = new Vector2(180, 90);
        var holder = UIArt.Node(parent, name, size, offset);
        var item = holder.AddComponent<SettingSwitchItem>();
        var hit = holder.AddComponent<Image>();
        // Fully transparent: this image gives the toggle a target the size of the whole track,
        // while the visible pieces have their own hits turned off.
        hit.Color = new Color(1, 1, 1, 0);
        item.closeBG = UIArt.Panel(holder, "CloseBG", size, UITheme.Disabled, size.Y / 2);
        // Made after the grey track so that it covers it; fading its alpha to 0 brings the grey
        // back.
        item.openBG = UIArt.Panel(holder, "OpenBG", size, Color.Lerp(UITheme.Primary, Color.White, 0.1f), size.Y / 2, default, UITheme.Primary);
        item.closeBG.RaycastTarget = item.openBG.RaycastTarget = false;
        // SettingSwitchItem takes its travel from this offset: -45 is read as a distance of 45, so
        // off rests at -45 and on at 45. With a 180 by 90 track and a 74-wide knob, that leaves 8
        // units around the knob at either end.
        var knob = UIArt.Node(holder, "Point", new Vector2(74, 74), new Vector2(-45, 0));
        item.pointRectTrans = knob.RectTransform!;
        var face = UIArt.Panel(knob, "ClosePoint", new Vector2(74, 74), Color.White, 37);
        face.Shape = ImageShape.Ellipse;
        face.RaycastTarget = false;
        item.closePoint = face;
        var dot = UIArt.Panel(knob, "OpenPoint", new Vector2(30, 30), UITheme.Primary, 15);
        dot.Shape = ImageShape.Ellipse;
        dot.RaycastTarget = false;
        item.openPoint = dot;
        item.toggle = holder.AddComponent<Toggle>();
        item.toggle.TargetGraphic = hit;
        return item;
    }
}
