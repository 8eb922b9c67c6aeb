/*
 * Builds the object trees of the shared screens and registers the builder methods under the names
 * the screens are opened by. Each builder creates a root, adds the screen component and stores in
 * its fields the parts that component uses later, so NoticeUI.Init and TipUI.Init depend on these
 * assignments. The notice and the waiting overlay get their dimmed panel through DialogArt.Screen,
 * while the toast adds its component directly and leaves hasBlock false.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The templates of the screens every subsystem shares (the notice, the toast, the waiting overlay and, until
/// the economy brings its own, the coin fly), built in code and registered under "UI/" + their names.
/// </summary>
public static class SharedScreenTemplates
{
    public const string NoticeOkText = "OK";

    /// <summary>The pop-up motion shared by dialogs: "Window" springs in and shrinks away as it fades.</summary>
    public static readonly AnimatorController PopupAnimator = new AnimatorController("Popup")
        .State("Open", new AnimationClip("PopupOpen", 0.3f)
            .Track("Window", AnimatedProperty.Scale, new Keyframe(0f, 0.6f), new Keyframe(0.18f, 1.06f), new Keyframe(0.3f, 1f))
            .Track("Window", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.12f, 1f)))
        .State("Close", new AnimationClip("PopupClose", 0.2f)
            .Track("Window", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.2f, 0.75f))
            .Track("Window", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.2f, 0f)));

    /// <summary>Gives a dialog template the pop-up motion; its animated part must be the child "Window".</summary>
    public static void AddPopupAnimator(SceneObject root)
    {
        // The clips animate the Alpha of "Window", which this group provides; one already present
        // is kept.
        root.Find("Window")!.GetOrAddComponent<CanvasGroup>();
        // BaseUI plays the states "Open" and "Close" by name and looks for its Animator only once,
        // so it has to be on the root before the screen first opens.
        root.AddComponent<Animator>().Controller = PopupAnimator;
    }

    /// <summary>
    /// The coin fly is registered only if its name is still free, so a template registered earlier
    /// stays in place; the other three are registered unconditionally.
    /// </summary>
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.NoticeUI, BuildNotice);
        Templates.Register(UIManager.TemplateFolder + UIName.TipUI, BuildTip);
        Templates.Register(UIManager.TemplateFolder + UIName.WaitingUI, BuildWaiting);
        if (!Templates.Exists(UIManager.TemplateFolder + UIName.FlyCashUI))
            Templates.Register(UIManager.TemplateFolder + UIName.FlyCashUI, FlyCashUI.BuildTemplate);
    }

    public static SceneObject BuildNotice()
    {
        var root = UIArt.ScreenRoot(UIName.NoticeUI);
        var ui = DialogArt.Screen<NoticeUI>(root);

        var size = new Vector2(900, 680);
        (var body, ui.TitleMsg) = DialogArt.Window(root, "NOTICE", size, 700);
        var window = body.Parent!;

        // If both parts are centred on their offsets, the message reaches down to 30 - 150 = -120
        // and the button up to -200 + 75 = -125, so a taller message would run into the button.
        ui.ShowMsg = UIArt.Label(body, "Message", "", UITheme.FontBody, UITheme.TextDark, new Vector2(760, 300), new Vector2(0, 30));
        ui.ShowMsg.Wrap = true;

        ui.OkBtn = UIArt.TextButton(body, "OkBtn", NoticeOkText, ButtonStyle.Primary, new Vector2(440, 150), new Vector2(0, -200));
        // NoticeUI writes the record's OKText into this caption, so NoticeOkText lasts only until
        // a notice is filled in.
        ui.OkBtnText = ui.OkBtn.SceneObject.Find("Text")!.GetComponent<Text>()!;
        ui.CloseBtn = DialogArt.CloseButton(window);
        AddPopupAnimator(root);
        return root;
    }

    /// <summary>
    /// Without an Animator, the open and close sequences of BaseUI skip their animation; the fades
    /// come from TipUI, which drives ShowPanel.Alpha.
    /// </summary>
    public static SceneObject BuildTip()
    {
        var root = UIArt.ScreenRoot(UIName.TipUI);
        var ui = root.AddComponent<TipUI>();

        var panel = UIArt.Node(root, "ShowPanel", new Vector2(880, 150), Vector2.Zero, new Vector2(0.5f, 0.2f));
        ui.ShowPanel = panel.AddComponent<CanvasGroup>();
        ui.ShowPanel.Alpha = 0;
        // Lets taps through to the screen below while the toast shows.
        ui.ShowPanel.BlocksRaycasts = false;
        // The corner radius 75 is half the height of 150, which rounds the ends fully; change them
        // together.
        var pill = UIArt.Panel(panel, "Pill", new Vector2(880, 150), UITheme.ToastFill, 75);
        pill.OutlineColor = UITheme.Coin.WithAlpha(0.9f);
        pill.OutlineWidth = 5;
        pill.RaycastTarget = false;
        ui.ShowMsgText = UIArt.Label(panel, "Text", "", UITheme.FontBody, UITheme.TextLight, new Vector2(800, 120), Vector2.Zero, TextAnchor.MiddleCenter, true);
        return root;
    }

    public static SceneObject BuildWaiting()
    {
        var root = UIArt.ScreenRoot(UIName.WaitingUI);
        // A plain BaseUI is enough, as the overlay has no buttons or data; it stays until other
        // code closes it.
        var ui = DialogArt.Screen<BaseUI>(root);
        // Silences both the open and the close sound.
        ui.IsPlaySound = false;

        var card = UIArt.Panel(root, "Card", new Vector2(440, 380), UITheme.ToastFill, UITheme.RadiusLarge);
        UIArt.Spinner(card.SceneObject, "Spinner", 170, new Vector2(0, 50));
        UIArt.Label(card.SceneObject, "Text", "Please wait...", UITheme.FontSmall, UITheme.TextLight, new Vector2(380, 70), new Vector2(0, -120), TextAnchor.MiddleCenter, true);
        return root;
    }
}
