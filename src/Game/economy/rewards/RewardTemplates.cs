using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the reward screens, built in code in the game's look and registered under "UI/" + their names.</summary>
public static class RewardTemplates
{
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.RewardInfoUI, BuildRewardInfo);
    }

    /// <summary>
    /// The reward-information screen: a dimmed card whose content springs in, shows the rows a moment and
    /// fades away; that is its "Appear" state.
    /// </summary>
    public static SceneObject BuildRewardInfo()
    {
        var root = UIArt.ScreenRoot(UIName.RewardInfoUI);
        var ui = root.AddComponent<RewardInfoUI>();
        ui.hasBlock = true;
        ui.isDarkBlock = true;

        // The animation runs on the content, apart from the screen's own open and close.
        var content = UIArt.Fill(root, "Content");
        content.AddComponent<CanvasGroup>();
        var window = UIArt.Node(content, "Window", new Vector2(820, 620), new Vector2(0, 40));
        window.AddComponent<CanvasGroup>();
        RewardArt.Rays(window, "Rays", 900, UITheme.Coin.WithAlpha(0.35f));
        var body = UIArt.Frame(window, "Frame", new Vector2(820, 560), new Vector2(0, -30));
        var ribbon = UIArt.Ribbon(body.Parent!, "Ribbon", "YOU GOT", 620);
        body.Parent!.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 50);
        _ = ribbon;

        ui.ItemParent = UIArt.Node(body, "Items", new Vector2(720, 320), new Vector2(0, -20));
        var layout = ui.ItemParent.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        ui.Item = BuildRewardInfoItem;

        ui.ani = content.AddComponent<Animator>();
        ui.ani.Controller = new AnimatorController("RewardInfo")
            .State(RewardInfoUI.AppearState, new AnimationClip(RewardInfoUI.AppearState, 2.2f)
                .Track("Window", AnimatedProperty.Scale, new Keyframe(0f, 0.5f), new Keyframe(0.22f, 1.08f), new Keyframe(0.36f, 1f), new Keyframe(1.9f, 1f), new Keyframe(2.2f, 0.8f))
                .Track("Window", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(1.9f, 1f), new Keyframe(2.2f, 0f)));
        return root;
    }

    /// <summary>A row of the reward-information screen: the badge on a soft tile, the "got" tick, the number under it.</summary>
    public static SceneObject BuildRewardInfoItem()
    {
        var root = SceneObject.CreateUI("Item");
        root.RectTransform!.SizeDelta = new Vector2(260, 300);
        var row = root.AddComponent<RewardInfoItem>();
        var art = UIArt.Node(root, "Art", new Vector2(240, 240), new Vector2(0, 30));
        row.Icon = UIArt.Panel(art, "Tile", new Vector2(240, 240), UITheme.PanelInner, UITheme.RadiusMedium, default, Color.Hex("#F3D9BD"));
        row.Icon.RaycastTarget = false;
        row.NoAd = UIArt.Node(art, "NoAd", new Vector2(200, 200));
        RewardArt.Icon(row.NoAd, InventoryItemType.RemoveAd, 200);
        row.Shuffle = UIArt.Node(art, "Shuffle", new Vector2(200, 200));
        RewardArt.Icon(row.Shuffle, InventoryItemType.Shuffle, 200);
        row.Wordhint = UIArt.Node(art, "Wordhint", new Vector2(200, 200));
        RewardArt.Icon(row.Wordhint, InventoryItemType.Undo, 200);
        row.Maphint = UIArt.Node(art, "Maphint", new Vector2(200, 200));
        RewardArt.Icon(row.Maphint, InventoryItemType.Grid, 200);

        row.IsGet = UIArt.Node(root, "IsGet", new Vector2(90, 90), new Vector2(90, -60));
        var tick = RewardArt.Dot(row.IsGet, "Face", 90, UITheme.Primary);
        tick.GradientBottom = UITheme.PrimaryShade;
        tick.OutlineColor = Color.White;
        tick.OutlineWidth = 6;
        UIArt.Label(row.IsGet, "Tick", "\u2713", 60, Color.White, new Vector2(90, 90), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        row.ShowNum = UIArt.Label(root, "ShowNum", "", UITheme.FontTitle, UITheme.TextDark, new Vector2(240, 70), new Vector2(0, -120), TextAnchor.MiddleCenter, true);

        row.Ani = art.AddComponent<Animator>();
        row.Ani.Controller = new AnimatorController("RewardInfoItem")
            .State("Idle", new AnimationClip("Idle", 1.2f, true)
                .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.06f), new Keyframe(1.2f, 1f)));
        return root;
    }
}
