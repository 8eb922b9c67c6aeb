/*
 * Builds the object trees of the loading and main screens in code and hands both builders to the
 * template registry, keyed by template folder plus screen name. Each builder makes a root, adds
 * the screen's component, lays the backdrop, stacks the widgets on top, and stores in the
 * component's fields those it has to reach later. Creation order matters, because later siblings
 * are drawn over earlier ones. The private helpers draw the decoration from UIArt panels and
 * labels, with block colours from one shared palette.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The templates of the loading screen and of the main screen, built in code in the game's look.</summary>
public static class BootScreenTemplates
{
    /// <summary>
    /// BlockRow wraps round this list, but MiniBoard indexes it directly with values 0 to 4, so
    /// dropping a colour would throw while the main screen is being built.
    /// </summary>
    private static readonly Color[] BlockColors =
    [
        Color.Hex("#E2476B"), Color.Hex("#4CC26A"), Color.Hex("#3FA7E8"), Color.Hex("#FFB433"), Color.Hex("#9B5DE5"),
    ];

    /// <summary>
    /// Passes the builders themselves, not finished trees. The keys must match the path a screen is
    /// looked up by, so they are put together from the same constants.
    /// </summary>
    public static void Register()
    {
        Templates.Register(UIManager.TemplateFolder + UIName.LoadingUI, BuildLoading);
        Templates.Register(UIManager.TemplateFolder + UIName.MainUI, BuildMain);
    }

    public static SceneObject BuildLoading()
    {
        var root = UIArt.ScreenRoot(UIName.LoadingUI);
        var ui = root.AddComponent<LoadingUI>();
        ui.IsPlaySound = false;
        ui.IsShowBanner = false;
        Backdrop(root);

        var logo = UIArt.Node(root, "Logo", new Vector2(1000, 700), new Vector2(0, 260));
        // Five blocks of 150 stand 168 apart, from x -336 to 336, with the middle one 27 higher.
        BlockRow(logo, new Vector2(0, 200), 150, 5);
        Title(logo, "Title", GameInfo.Name, 170, new Vector2(0, -20));
        UIArt.Label(logo, "Tagline", "Tap  ·  Match  ·  Clear", UITheme.FontBody, UITheme.Coin, new Vector2(900, 80), new Vector2(0, -170), TextAnchor.MiddleCenter, true);

        var bar = UIArt.Node(root, "Bar", new Vector2(800, 84), Vector2.Zero, new Vector2(0.5f, 0.24f));
        UIArt.Label(bar, "Loading", "Loading...", UITheme.FontSmall, UITheme.TextLight.WithAlpha(0.85f), new Vector2(560, 60), new Vector2(-110, 84), TextAnchor.MiddleLeft, true);
        var track = UIArt.Panel(bar, "Track", new Vector2(800, 84), Color.Hex("#24102E"), 42);
        track.OutlineColor = UITheme.Coin.WithAlpha(0.85f);
        track.OutlineWidth = 5;
        // 28 smaller than the track both ways, which leaves a rim of 14 all round. The fill's
        // corner radius of 28 is half this height, so its ends are round.
        var inner = UIArt.Node(bar, "Inner", new Vector2(772, 56));
        var fill = UIArt.Fill(inner, "Fill").AddComponent<Image>();
        fill.Color = Color.Hex("#7BE08F");
        fill.GradientBottom = UITheme.PrimaryShade;
        fill.CornerRadius = 28;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty to agree with the "0%" label below; LoadingUI gets both and has to keep
        // them in step.
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        // The gloss hangs under this mask, not under the fill: narrowing the mask cuts the gloss
        // off without squeezing it, while the fill is shortened through FillAmount.
        var mask = UIArt.Fill(inner, "Mask");
        mask.AddComponent<RectMask2D>();
        var gloss = UIArt.Panel(mask, "Gloss", new Vector2(740, 14), new Color(1, 1, 1, 0.35f), 7, new Vector2(0, 12));
        gloss.RaycastTarget = false;
        ui.progress = fill;
        ui.progressMask = mask.RectTransform;
        ui.progressText = UIArt.Label(bar, "Percent", "0%", UITheme.FontSmall, UITheme.Coin, new Vector2(220, 60), new Vector2(280, 84), TextAnchor.MiddleRight, true);

        // Place takes the size and offset a second time along with the bottom-centre anchor, so a
        // change to either belongs in both calls.
        UIArt.Label(root, "Version", "v" + AppConfig.BundleVersion, UITheme.FontSmall - 6, UITheme.TextLight.WithAlpha(0.45f), new Vector2(400, 50), new Vector2(0, 60), TextAnchor.MiddleCenter)
            .SceneObject.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(400, 50), new Vector2(0, 60));
        return root;
    }

    public static SceneObject BuildMain()
    {
        var root = UIArt.ScreenRoot(UIName.MainUI);
        var ui = root.AddComponent<MainUI>();
        Backdrop(root);

        var top = UIArt.Node(root, "TopBar", CashBarWidget.TopBarSize, CashBarWidget.TopBarOffset, CashBarWidget.TopBarAnchor);
        ui.life = LifeScreenTemplates.Counter(top, "Lives", new Vector2(-250, 0));
        ui.cashBar = CashBarWidget.Build(top, "Coins", CashBarWidget.TopBarCoinOffset, withPlus: true);
        // The same label the cash bar holds, so a write through either field shows in one place.
        ui.cashText = ui.cashBar.CashTxt;

        Title(root, "Title", GameInfo.Name, 130, new Vector2(0, 640));

        var body = UIArt.Frame(root, "LevelCard", new Vector2(820, 700), new Vector2(0, 40));
        // Frame returns the inner body; its parent is the card. The ribbon goes on the card, the
        // board and hint in the body.
        var card = body.Parent!;
        var levelText = UIArt.Ribbon(card, "Ribbon", "Level 1", 600);
        // Ribbon's return value is kept as the level text, so the node is fetched by name. The
        // name must equal the one passed above, or Find yields nothing to move.
        card.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 50);
        MiniBoard(body, new Vector2(0, 40));
        UIArt.Label(body, "Hint", "Tap a free block to send it to the tray. Three of a colour vanish!", UITheme.FontSmall, UITheme.TextDark, new Vector2(700, 130), new Vector2(0, -240)).Wrap = true;

        // The promotion tile fills the gap above the play button; it goes in first so that the button's hardness
        // tag and the icons beside it are drawn over it, not hidden under it.
        ui.blockAdSlot = BlockAdWidget.AddMainSlot(root, new Vector2(720, 150), new Vector2(0, -390));
        ui.mainPage = MainPageTemplates.Build(root, levelText);
        ui.offerWidget = OfferScreenTemplates.BuildWidget(root, "OfferWidget", new Vector2(448, -385), inLevel: false);
        // The page shares the screen's offer widget, so this has to follow both the page and the
        // widget being built.
        ui.mainPage.offerWidget = ui.offerWidget;
        ui.trackingWidget = ConsentScreenTemplates.AddBadge(root, new Vector2(0, -735), new Vector2(0.5f, 0.5f), out var trackingBtn);
        ui.trackingBtn = trackingBtn;
        ui.settingBtn = GearButton(root, "SettingBtn", new Vector2(-90, -300));
        return root;
    }

    /// <summary>A round blue button with a white gear: eight teeth around a ring. Placed from the top-right corner.</summary>
    private static Button GearButton(SceneObject parent, string name, Vector2 offset)
    {
        const float d = 130;
        var root = UIArt.Node(parent, name, new Vector2(d, d), offset, new Vector2(1, 1));
        var lip = UIArt.Panel(root, "Lip", new Vector2(d, d), UITheme.SecondaryShade, d / 2, new Vector2(0, -8));
        lip.Shape = ImageShape.Ellipse;
        lip.RaycastTarget = false;
        // Taps land on the face: the lip, teeth, ring and hole all have RaycastTarget switched
        // off.
        var face = UIArt.Panel(root, "Face", new Vector2(d, d), Color.Lerp(UITheme.Secondary, Color.White, 0.18f), d / 2, default, UITheme.Secondary);
        face.Shape = ImageShape.Ellipse;
        var gear = UIArt.Node(root, "Gear", new Vector2(d, d));
        for (var i = 0; i < 8; i++)
        {
            // Steps of 45 degrees clockwise from the top: i = 0 gives (0, 36), i = 2 gives (36,
            // 0). The teeth are square, so the sign of their rotation doesn't show; oblong ones
            // would need it to match this direction.
            var angle = i * MathF.Tau / 8;
            var tooth = UIArt.Panel(gear, "Tooth", new Vector2(22, 22), Color.White, 4, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 36);
            tooth.Transform.LocalRotation = i * 45;
            tooth.RaycastTarget = false;
        }
        var ring = UIArt.Panel(gear, "Ring", new Vector2(70, 70), Color.White, 35);
        ring.Shape = ImageShape.Ellipse;
        ring.RaycastTarget = false;
        // Not a real opening but a disc in the face's lower colour, so it must be recoloured with
        // the face and stay after the ring.
        var hole = UIArt.Panel(gear, "Hole", new Vector2(28, 28), UITheme.Secondary, 14);
        hole.Shape = ImageShape.Ellipse;
        hole.RaycastTarget = false;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        root.AddComponent<UIBtnEffect>();
        return button;
    }

    /// <summary>The plum backdrop with a few soft berry bubbles.</summary>
    private static void Backdrop(SceneObject root)
    {
        var bg = UIArt.Fill(root, "Background").AddComponent<Image>();
        bg.Color = UITheme.BackdropLight;
        bg.GradientBottom = UITheme.Backdrop;
        (Vector2 Pos, float Size, Color Color)[] bubbles =
        [
            (new Vector2(-420, 760), 360, UITheme.Header.WithAlpha(0.16f)),
            (new Vector2(460, 520), 260, UITheme.Secondary.WithAlpha(0.14f)),
            (new Vector2(-470, -420), 300, UITheme.Primary.WithAlpha(0.12f)),
            (new Vector2(430, -760), 420, UITheme.Warning.WithAlpha(0.12f)),
            (new Vector2(120, -980), 200, UITheme.Header.WithAlpha(0.14f)),
        ];
        foreach (var (pos, size, color) in bubbles)
        {
            var bubble = UIArt.Node(root, "Bubble", new Vector2(size, size), pos).AddComponent<Image>();
            bubble.Shape = ImageShape.Ellipse;
            bubble.Color = color;
            bubble.RaycastTarget = false;
        }
    }

    /// <summary>A big title in white with a berry drop shadow.</summary>
    private static void Title(SceneObject parent, string name, string text, int size, Vector2 offset)
    {
        // Two labels carry the same text, the shadow made first so that it lies underneath.
        // Changing a title later means changing both.
        var holder = UIArt.Node(parent, name, new Vector2(1000, size * 1.4f), offset);
        UIArt.Label(holder, "Shadow", text, size, UITheme.HeaderShade, new Vector2(1000, size * 1.4f), new Vector2(6, -10), TextAnchor.MiddleCenter, true);
        UIArt.Label(holder, "Text", text, size, UITheme.TextLight, new Vector2(1000, size * 1.4f), Vector2.Zero, TextAnchor.MiddleCenter, true);
    }

    /// <summary>A row of the game's coloured blocks, the middle one raised.</summary>
    private static void BlockRow(SceneObject parent, Vector2 center, float size, int count)
    {
        var row = UIArt.Node(parent, "Blocks", new Vector2(count * size * 1.15f, size * 1.3f), center);
        for (var i = 0; i < count; i++)
        {
            // Centres the row on 0 for any count. With an even count there is no true middle, and
            // the right one of the central pair is raised: index 2 of 4.
            var x = (i - (count - 1) / 2f) * size * 1.12f;
            var lift = i == count / 2 ? size * 0.18f : 0f;
            Block(row, "Block", size, new Vector2(x, lift), BlockColors[i % BlockColors.Length]);
        }
    }

    private static void Block(SceneObject parent, string name, float size, Vector2 offset, Color color)
    {
        // Proportions follow the size, so blocks look alike at any scale: at 150 the lip shows
        // 10.5 below the face and the corners have radius 33.
        var block = UIArt.Node(parent, name, new Vector2(size, size), offset);
        UIArt.Panel(block, "Lip", new Vector2(size, size), Color.Lerp(color, Color.Black, 0.3f), size * 0.22f, new Vector2(0, -size * 0.07f)).RaycastTarget = false;
        UIArt.Panel(block, "Face", new Vector2(size, size), Color.Lerp(color, Color.White, 0.2f), size * 0.22f, default, color).RaycastTarget = false;
        UIArt.Panel(block, "Gloss", new Vector2(size * 0.6f, size * 0.16f), new Color(1, 1, 1, 0.35f), size * 0.08f, new Vector2(-size * 0.08f, size * 0.28f)).RaycastTarget = false;
    }

    /// <summary>A small board of blocks above a row of exits: what the player will meet.</summary>
    private static void MiniBoard(SceneObject parent, Vector2 center)
    {
        var board = UIArt.Panel(parent, "Board", new Vector2(560, 380), Color.Hex("#F3D9BD"), UITheme.RadiusMedium, center);
        board.RaycastTarget = false;
        // Palette indices, top row first. The loops below have fixed bounds of 3 and 4, so
        // resizing this table means changing them too.
        int[,] colors = { { 0, 2, 1, 3 }, { 3, 1, 4, 0 }, { 2, 0, 3, 1 } };
        const float cell = 100;
        // Columns fall at x -150, -50, 50 and 150, rows at y 130, 30 and -70. The added 30 shifts
        // the grid up to leave room for the exits.
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 4; c++)
                Block(board.SceneObject, "Cell", cell - 12, new Vector2((c - 1.5f) * cell, (1 - r) * cell + 30), BlockColors[colors[r, c]]);
        // Uses the same x formula as the cells, which keeps each exit under its column.
        for (var c = 0; c < 4; c++)
            UIArt.Panel(board.SceneObject, "Exit", new Vector2(cell - 30, 26), Color.Hex("#C9825B"), 13, new Vector2((c - 1.5f) * cell, -160)).RaycastTarget = false;
    }
}
