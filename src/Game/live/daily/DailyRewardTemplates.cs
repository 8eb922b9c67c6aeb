/*
 * Builds the object tree of the daily bonus window and wires its parts into the fields of
 * DailyRewardUI and DailyRewardPanel. Register hands Build over as the factory for the window's
 * name. Build lays two panels over the same body: one with three gift boxes and the opening
 * effect, the other with the granted rewards and their buttons. Listeners and reward contents are
 * not set here; DailyRewardPanel.Init supplies its own.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The daily bonus window's template, built in code and registered under "UI/DailyRewardUI".</summary>
public static class DailyRewardTemplates
{
    /// <summary>
    /// The key ends in the same UIName constant that DailyRewardLogic.Show opens, so the two cannot
    /// drift apart.
    /// </summary>
    public static void Register() => Templates.Register(UIManager.TemplateFolder + DailyRewardLogic.UIName, Build);

    public static SceneObject Build()
    {
        var root = UIArt.ScreenRoot(DailyRewardLogic.UIName);
        var ui = DialogArt.Screen<DailyRewardUI>(root);
        var (body, _) = DialogArt.Window(root, "DAILY BONUS", new Vector2(940, 1100), 680, y: 20);

        ui.ChoosePanel = UIArt.Fill(body, "ChoosePanel");
        UIArt.Label(ui.ChoosePanel, "Hint", "Pick a gift!", UITheme.FontTitle, UITheme.TextDark, new Vector2(800, 100), new Vector2(0, 330), TextAnchor.MiddleCenter, true);
        ui.CenterPoint = UIArt.Node(ui.ChoosePanel, "CenterPoint", new Vector2(10, 10), new Vector2(0, 0));
        var kinds = new[] { BoxType.box1, BoxType.box2, BoxType.box3 };
        for (var i = 0; i < kinds.Length; i++)
        {
            // The x offsets come to -280, 0 and 280; at 250 wide, neighbouring boxes keep a gap of
            // 30.
            var holder = UIArt.Node(ui.ChoosePanel, "Gift" + (i + 1), new Vector2(250, 250), new Vector2((i - 1) * 280, -60));
            // The fully transparent image gives the button a touch area over the whole holder; the
            // chest's own graphics stop taking touches below, so presses land here.
            holder.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
            var chestGraphics = new List<Graphic>();
            RewardArt.Chest(holder, "Chest", 230, kinds[i]).GetComponentsInChildren(chestGraphics, true);
            chestGraphics.ForEach(g => g.RaycastTarget = false);
            holder.AddComponent<CanvasGroup>();
            var button = holder.AddComponent<Button>();
            holder.AddComponent<UIBtnEffect>();
            // Added left to right, so a button's index in GiftBtn matches its box in kinds.
            ui.GiftBtn.Add(button);
        }
        ui.OpenBoxEffect = UIArt.Node(ui.ChoosePanel, "OpenBoxEffect", new Vector2(500, 500), new Vector2(0, 0));
        RewardArt.Rays(ui.OpenBoxEffect, "Rays", 520, UITheme.Coin.WithAlpha(0.55f));
        var shown = RewardTypeNodeItem.Build(RewardTemplates.RewardItemSize);
        shown.SetParent(ui.OpenBoxEffect, false);
        // The effect holds one ready-made reward item, unlike the reward panel, which creates as
        // many as there are rewards.
        ui.items.Add(shown.GetComponent<RewardTypeNodeItem>()!);

        var panelObject = UIArt.Fill(body, "RewardPanel");
        var panel = panelObject.AddComponent<DailyRewardPanel>();
        ui.rewardPanel = panel;
        UIArt.Label(panelObject, "Title", "Today's gift", UITheme.FontTitle, UITheme.TextDark, new Vector2(800, 100), new Vector2(0, 330), TextAnchor.MiddleCenter, true);
        RewardArt.Rays(panelObject, "Rays", 560, UITheme.Coin.WithAlpha(0.35f)).RectTransform!.AnchoredPosition = new Vector2(0, 60);
        panel.rewardsRoot = UIArt.Node(panelObject, "Rewards", new Vector2(800, 240), new Vector2(0, 60));
        var row = panel.rewardsRoot.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // A factory, not a finished object: Init passes it on to fill the row, so each call must
        // build a new item.
        panel.rewardItem = () => RewardTypeNodeItem.Build(RewardTemplates.RewardItemSize);
        // The label's SceneObject is kept, as is the stamp's below, because the panel only
        // switches them on and off: hidden in Init, shown after an earned video.
        panel.textEffect = UIArt.Label(panelObject, "Doubled", "DOUBLED!", UITheme.FontTitle, UITheme.Primary, new Vector2(600, 90), new Vector2(0, -110), TextAnchor.MiddleCenter, true).SceneObject;
        panel.DoubleAni = UIArt.Label(panelObject, "Stamp", "x2", 96, UITheme.Header, new Vector2(200, 140), new Vector2(300, 170), TextAnchor.MiddleCenter, true).SceneObject;
        // CollectRVBtn is left null in this template, so Init shows this button whether or not
        // videos are on.
        panel.CollectBtn = UIArt.TextButton(panelObject, "CollectBtn", "COLLECT", ButtonStyle.Primary, new Vector2(380, 140), new Vector2(-210, -330));
        panel.WtachVideoToGet = UIArt.TextButton(panelObject, "WatchVideoBtn", "x2  VIDEO", ButtonStyle.Warning, new Vector2(380, 140), new Vector2(210, -330));
        SharedScreenTemplates.AddPopupAnimator(root);
        return root;
    }
}
