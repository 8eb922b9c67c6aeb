using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The pictures of rewards, drawn in code in the game's look: one icon per item kind (coins, hearts and the
/// four boosters on their glossy tiles, the pass ticket, the no-ads badge) and one chest per chest kind, whose
/// lid is a child of its own so that openings can lift it. Every picture is centred in a square of the given size.
/// </summary>
public static class RewardArt
{
    public static readonly Color Purple = Color.Hex("#9B5DE5");
    public static readonly Color Pink = Color.Hex("#F7A1B8");

    /// <summary>The kinds that a reward view carries an icon for, in the order of its children.</summary>
    public static readonly InventoryItemType[] IconKinds =
    [
        InventoryItemType.Cash, InventoryItemType.Life, InventoryItemType.Grid, InventoryItemType.Undo,
        InventoryItemType.Shuffle, InventoryItemType.Addstorage, InventoryItemType.UnlimitedLife,
        InventoryItemType.UnlimitedGrid, InventoryItemType.UnlimitedUndo, InventoryItemType.UnlimitedShuffle,
        InventoryItemType.UnlimitedAddstorage, InventoryItemType.PassPrivilege, InventoryItemType.RemoveAd,
    ];

    /// <summary>The chest kinds that a reward view carries a chest icon for.</summary>
    public static readonly BoxType[] ChestKinds =
        [BoxType.box1, BoxType.box2, BoxType.box3, BoxType.box4, BoxType.boxEnd, BoxType.BankBox];

    /// <summary>Draws the icon of an item kind; returns its main image (the coin's rim, the tile's face, ...).</summary>
    public static Image Icon(SceneObject parent, InventoryItemType type, float size)
    {
        var kind = InventoryHelper.isUnlimitedTimeType(type) ? Booster(type) : type;
        return kind switch
        {
            InventoryItemType.Cash => CoinIcon(parent, size),
            InventoryItemType.Life => HeartIcon(parent, size),
            InventoryItemType.UnlimitedLife => UnlimitedLifeIcon(parent, size),
            InventoryItemType.Grid => LineupIcon(parent, size),
            InventoryItemType.Undo => UndoIcon(parent, size),
            InventoryItemType.Shuffle => ShuffleIcon(parent, size),
            InventoryItemType.Addstorage => SlotIcon(parent, size),
            InventoryItemType.PassPrivilege => TicketIcon(parent, size),
            InventoryItemType.RemoveAd => NoAdsIcon(parent, size),
            _ => Dot(parent, "Blank", size * 0.6f, UITheme.Disabled),
        };
    }

    /// <summary>The booster a timed booster counts down for (<see cref="InventoryItemType.UnlimitedGrid"/> gives <see cref="InventoryItemType.Grid"/>).</summary>
    public static InventoryItemType Booster(InventoryItemType timed) => timed switch
    {
        InventoryItemType.UnlimitedGrid => InventoryItemType.Grid,
        InventoryItemType.UnlimitedUndo => InventoryItemType.Undo,
        InventoryItemType.UnlimitedShuffle => InventoryItemType.Shuffle,
        InventoryItemType.UnlimitedAddstorage => InventoryItemType.Addstorage,
        _ => timed,
    };

    private static Image CoinIcon(SceneObject parent, float size)
    {
        var coin = UIArt.Coin(parent, "Coin", size * 0.8f);
        return coin.Find("Rim")!.GetComponent<Image>()!;
    }

    private static Image HeartIcon(SceneObject parent, float size)
    {
        var heart = UIArt.Heart(parent, "Heart", size * 0.82f, new Vector2(0, -size * 0.02f));
        return heart.Find("Point")!.GetComponent<Image>()!;
    }

    /// <summary>A heart with a small clock: lives that do not run out for a while.</summary>
    private static Image UnlimitedLifeIcon(SceneObject parent, float size)
    {
        var image = HeartIcon(parent, size);
        var clock = UIArt.Node(parent, "Clock", new Vector2(size * 0.4f, size * 0.4f), new Vector2(size * 0.27f, size * 0.25f));
        var face = Dot(clock, "Face", size * 0.4f, UITheme.TextLight);
        face.OutlineColor = UITheme.CloseShade;
        face.OutlineWidth = size * 0.045f;
        Bar(clock, "Hour", new Vector2(size * 0.045f, size * 0.12f), UITheme.TextDark, new Vector2(0, size * 0.05f), 0);
        Bar(clock, "Minute", new Vector2(size * 0.045f, size * 0.14f), UITheme.TextDark, new Vector2(size * 0.055f, -size * 0.02f), -70);
        return image;
    }

    /// <summary>The glossy rounded tile that every booster sits on; returns its face.</summary>
    public static Image Tile(SceneObject parent, float size, Color color)
    {
        var s = size * 0.86f;
        var tile = UIArt.Node(parent, "Tile", new Vector2(s, s));
        UIArt.Panel(tile, "Lip", new Vector2(s, s), Color.Lerp(color, Color.Black, 0.32f), s * 0.24f, new Vector2(0, -s * 0.07f)).RaycastTarget = false;
        var face = UIArt.Panel(tile, "Face", new Vector2(s, s), Color.Lerp(color, Color.White, 0.22f), s * 0.24f, default, color);
        face.RaycastTarget = false;
        face.OutlineColor = Color.White.WithAlpha(0.55f);
        face.OutlineWidth = s * 0.035f;
        UIArt.Panel(tile, "Gloss", new Vector2(s * 0.7f, s * 0.14f), new Color(1, 1, 1, 0.3f), s * 0.07f, new Vector2(0, s * 0.33f)).RaycastTarget = false;
        return face;
    }

    /// <summary>Lineup: three blocks stepping into the staging row.</summary>
    private static Image LineupIcon(SceneObject parent, float size)
    {
        var face = Tile(parent, size, UITheme.Warning);
        var b = size * 0.19f;
        Color[] colors = [UITheme.Header, UITheme.Secondary, UITheme.Primary];
        for (var i = 0; i < 3; i++)
        {
            var block = UIArt.Panel(parent, "Block" + i, new Vector2(b, b), Color.Lerp(colors[i], Color.White, 0.15f), b * 0.25f, new Vector2((i - 1) * b * 1.2f, size * 0.03f), colors[i]);
            block.OutlineColor = Color.White;
            block.OutlineWidth = size * 0.02f;
            block.RaycastTarget = false;
        }
        Bar(parent, "Row", new Vector2(size * 0.62f, size * 0.07f), Color.White, new Vector2(0, -size * 0.16f), 0);
        return face;
    }

    /// <summary>Undo: a white ring with an arrow head turning back.</summary>
    private static Image UndoIcon(SceneObject parent, float size)
    {
        var face = Tile(parent, size, UITheme.Secondary);
        var ring = Dot(parent, "Ring", size * 0.44f, Color.Clear, new Vector2(size * 0.03f, -size * 0.02f));
        ring.OutlineColor = Color.White;
        ring.OutlineWidth = size * 0.085f;
        UIArt.Label(parent, "Head", "\u25C0", (int)(size * 0.3f), Color.White, new Vector2(size * 0.3f, size * 0.3f), new Vector2(-size * 0.11f, size * 0.19f), TextAnchor.MiddleCenter, true);
        return face;
    }

    /// <summary>Shuffle: two arrows crossing.</summary>
    private static Image ShuffleIcon(SceneObject parent, float size)
    {
        var face = Tile(parent, size, Purple);
        Bar(parent, "Up", new Vector2(size * 0.5f, size * 0.08f), Color.White, new Vector2(-size * 0.04f, 0), 28);
        Bar(parent, "Down", new Vector2(size * 0.5f, size * 0.08f), Color.White, new Vector2(-size * 0.04f, 0), -28);
        UIArt.Label(parent, "HeadUp", "\u25B6", (int)(size * 0.24f), Color.White, new Vector2(size * 0.26f, size * 0.26f), new Vector2(size * 0.22f, size * 0.12f), TextAnchor.MiddleCenter, true);
        UIArt.Label(parent, "HeadDown", "\u25B6", (int)(size * 0.24f), Color.White, new Vector2(size * 0.26f, size * 0.26f), new Vector2(size * 0.22f, -size * 0.12f), TextAnchor.MiddleCenter, true);
        return face;
    }

    /// <summary>Extra slot: a tray slot with a plus.</summary>
    private static Image SlotIcon(SceneObject parent, float size)
    {
        var face = Tile(parent, size, UITheme.Primary);
        var slot = UIArt.Panel(parent, "Slot", new Vector2(size * 0.46f, size * 0.46f), Color.White.WithAlpha(0.18f), size * 0.1f, new Vector2(0, -size * 0.02f));
        slot.OutlineColor = Color.White;
        slot.OutlineWidth = size * 0.05f;
        slot.RaycastTarget = false;
        Bar(parent, "PlusH", new Vector2(size * 0.26f, size * 0.075f), Color.White, new Vector2(0, -size * 0.02f), 0);
        Bar(parent, "PlusV", new Vector2(size * 0.075f, size * 0.26f), Color.White, new Vector2(0, -size * 0.02f), 0);
        return face;
    }

    /// <summary>The battle-pass ticket: a gold ticket with a star.</summary>
    private static Image TicketIcon(SceneObject parent, float size)
    {
        var ticket = UIArt.Panel(parent, "Ticket", new Vector2(size * 0.86f, size * 0.56f), Color.Lerp(UITheme.Coin, Color.White, 0.2f), size * 0.1f, default, UITheme.Warning);
        ticket.OutlineColor = UITheme.WarningShade;
        ticket.OutlineWidth = size * 0.04f;
        ticket.RaycastTarget = false;
        foreach (var x in new[] { -0.43f, 0.43f })
            Dot(parent, "Notch", size * 0.16f, UITheme.PanelInner, new Vector2(x * size, 0));
        UIArt.Label(parent, "Star", "\u2605", (int)(size * 0.42f), UITheme.HeaderShade, new Vector2(size * 0.5f, size * 0.5f), new Vector2(0, size * 0.02f), TextAnchor.MiddleCenter, true);
        return ticket;
    }

    /// <summary>No ads: "AD" crossed out in a red ring.</summary>
    private static Image NoAdsIcon(SceneObject parent, float size)
    {
        var ring = Dot(parent, "Ring", size * 0.8f, UITheme.TextLight);
        ring.OutlineColor = UITheme.Close;
        ring.OutlineWidth = size * 0.08f;
        UIArt.Label(parent, "Ad", "AD", (int)(size * 0.34f), UITheme.TextDark, new Vector2(size * 0.6f, size * 0.4f), new Vector2(0, size * 0.01f), TextAnchor.MiddleCenter, true);
        Bar(parent, "Slash", new Vector2(size * 0.08f, size * 0.72f), UITheme.Close, Vector2.Zero, 45);
        return ring;
    }

    /// <summary>The gold badge with an infinity mark that timed boosters wear on their top-right corner.</summary>
    public static SceneObject InfinityBadge(SceneObject parent, float size)
    {
        var d = size * 0.36f;
        var badge = UIArt.Node(parent, "Infinity", new Vector2(d, d), new Vector2(size * 0.34f, size * 0.34f));
        var face = Dot(badge, "Face", d, UITheme.Coin);
        face.OutlineColor = UITheme.WarningShade;
        face.OutlineWidth = d * 0.1f;
        UIArt.Label(badge, "Mark", "\u221E", (int)(d * 0.8f), UITheme.TextDark, new Vector2(d, d), new Vector2(0, d * 0.04f), TextAnchor.MiddleCenter, true);
        return badge;
    }

    /// <summary>
    /// The count under an icon: white figures on a dark pill with a gold rim. Returns the text; the pill is its parent.
    /// </summary>
    public static Text CountPill(SceneObject parent, float width, float height, Vector2 offset)
    {
        var pill = UIArt.Node(parent, "Count", new Vector2(width, height), offset);
        var back = UIArt.Panel(pill, "Back", new Vector2(width, height), UITheme.ToastFill, height / 2);
        back.OutlineColor = UITheme.Coin.WithAlpha(0.7f);
        back.OutlineWidth = Math.Max(2, height * 0.07f);
        back.RaycastTarget = false;
        return UIArt.Label(pill, "Text", "", (int)(height * 0.78f), UITheme.TextLight, new Vector2(width - height * 0.4f, height * 0.92f), new Vector2(0, height * 0.02f), TextAnchor.MiddleCenter, true);
    }

    public static Color ChestColor(BoxType type) => type switch
    {
        BoxType.box1 => UITheme.Header,
        BoxType.box2 => Purple,
        BoxType.box3 => UITheme.Secondary,
        BoxType.box4 => UITheme.Primary,
        BoxType.boxEnd => UITheme.Warning,
        _ => Color.Hex("#B5764A"),
    };

    /// <summary>The height of a shut chest's lid (its pivot, on its back edge) over the chest's centre.</summary>
    public static float LidRestY(float size) => size * 0.1f;

    /// <summary>
    /// A chest of a kind (the coin bank for <see cref="BoxType.BankBox"/>): a body with gold bands and a lock and
    /// a lid in the child "Lid", pivoted on its back edge. Returns the chest's root.
    /// </summary>
    public static SceneObject Chest(SceneObject parent, string name, float size, BoxType type)
    {
        var root = UIArt.Node(parent, name, new Vector2(size, size));
        if (type == BoxType.BankBox)
        {
            Bank(root, size);
            return root;
        }
        var color = ChestColor(type);
        var dark = Color.Lerp(color, Color.Black, 0.35f);
        var gold = UITheme.Coin;
        Dot(root, "Shadow", size * 0.9f, UITheme.Shadow, new Vector2(0, -size * 0.36f)).SceneObject.RectTransform!.SizeDelta = new Vector2(size * 0.86f, size * 0.16f);

        var body = UIArt.Node(root, "Body", new Vector2(size * 0.84f, size * 0.5f), new Vector2(0, -size * 0.13f));
        UIArt.Panel(body, "Lip", new Vector2(size * 0.84f, size * 0.5f), dark, size * 0.08f, new Vector2(0, -size * 0.04f)).RaycastTarget = false;
        var face = UIArt.Panel(body, "Face", new Vector2(size * 0.84f, size * 0.5f), Color.Lerp(color, Color.White, 0.12f), size * 0.08f, default, color);
        face.OutlineColor = gold;
        face.OutlineWidth = size * 0.03f;
        face.RaycastTarget = false;
        foreach (var x in new[] { -0.26f, 0.26f })
            UIArt.Panel(body, "Band", new Vector2(size * 0.08f, size * 0.5f), gold, 0, new Vector2(x * size, 0), UITheme.Warning).RaycastTarget = false;

        var mouth = UIArt.Panel(root, "Mouth", new Vector2(size * 0.74f, size * 0.1f), Color.Lerp(dark, Color.Black, 0.4f), size * 0.05f, new Vector2(0, size * 0.12f));
        mouth.RaycastTarget = false;
        // The lid turns about its back edge: its pivot sits on the lid's lower side.
        var lid = UIArt.Node(root, "Lid", new Vector2(size * 0.9f, size * 0.3f), new Vector2(0, size * 0.11f));
        lid.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        lid.RectTransform.AnchoredPosition = new Vector2(0, LidRestY(size));
        var lidFace = UIArt.Panel(lid, "Face", new Vector2(size * 0.9f, size * 0.3f), Color.Lerp(color, Color.White, 0.3f), size * 0.12f, default, color);
        lidFace.OutlineColor = gold;
        lidFace.OutlineWidth = size * 0.03f;
        lidFace.RaycastTarget = false;
        foreach (var x in new[] { -0.26f, 0.26f })
            UIArt.Panel(lid, "Band", new Vector2(size * 0.08f, size * 0.3f), gold, 0, new Vector2(x * size, 0), UITheme.Warning).RaycastTarget = false;
        UIArt.Panel(lid, "Gloss", new Vector2(size * 0.56f, size * 0.06f), new Color(1, 1, 1, 0.35f), size * 0.03f, new Vector2(0, size * 0.08f)).RaycastTarget = false;

        var lockPlate = UIArt.Panel(root, "Lock", new Vector2(size * 0.17f, size * 0.2f), gold, size * 0.04f, new Vector2(0, size * 0.1f), UITheme.Warning);
        lockPlate.OutlineColor = UITheme.WarningShade;
        lockPlate.OutlineWidth = size * 0.02f;
        lockPlate.RaycastTarget = false;
        Dot(lockPlate.SceneObject, "Keyhole", size * 0.05f, UITheme.WarningShade, new Vector2(0, size * 0.02f));
        if (type == BoxType.box1)
            UIArt.Label(body, "Star", "\u2605", (int)(size * 0.26f), gold, new Vector2(size * 0.3f, size * 0.3f), new Vector2(0, -size * 0.05f), TextAnchor.MiddleCenter, true);
        return root;
    }

    /// <summary>The battle pass's coin bank: a plump pink pig with a coin in its slot.</summary>
    private static void Bank(SceneObject root, float size)
    {
        Dot(root, "Shadow", size, UITheme.Shadow, new Vector2(0, -size * 0.36f)).SceneObject.RectTransform!.SizeDelta = new Vector2(size * 0.8f, size * 0.14f);
        foreach (var x in new[] { -0.22f, 0.18f })
            UIArt.Panel(root, "Leg", new Vector2(size * 0.13f, size * 0.2f), Color.Lerp(Pink, Color.Black, 0.2f), size * 0.05f, new Vector2(x * size, -size * 0.27f)).RaycastTarget = false;
        var body = Dot(root, "Body", size * 0.78f, Color.Lerp(Pink, Color.White, 0.15f), new Vector2(0, -size * 0.02f));
        body.GradientBottom = Color.Lerp(Pink, UITheme.Header, 0.35f);
        body.SceneObject.RectTransform!.SizeDelta = new Vector2(size * 0.82f, size * 0.64f);
        Dot(root, "Ear", size * 0.2f, Color.Lerp(Pink, UITheme.Header, 0.3f), new Vector2(-size * 0.16f, size * 0.27f));
        var snout = Dot(root, "Snout", size * 0.24f, Color.Lerp(Pink, UITheme.Header, 0.25f), new Vector2(size * 0.36f, -size * 0.04f));
        snout.SceneObject.RectTransform!.SizeDelta = new Vector2(size * 0.18f, size * 0.22f);
        Dot(root, "Eye", size * 0.07f, UITheme.TextDark, new Vector2(size * 0.2f, size * 0.1f));
        var lid = UIArt.Node(root, "Lid", new Vector2(size * 0.3f, size * 0.2f), new Vector2(0, size * 0.28f));
        Bar(lid, "Slot", new Vector2(size * 0.22f, size * 0.04f), UITheme.TextDark, new Vector2(0, -size * 0.03f), 0);
        UIArt.Coin(lid, "Coin", size * 0.2f, new Vector2(0, size * 0.05f));
    }

    /// <summary>Soft light rays that turn slowly behind an opened chest or a reward.</summary>
    public static SceneObject Rays(SceneObject parent, string name, float size, Color color, int count = 10)
    {
        var rays = UIArt.Node(parent, name, new Vector2(size, size));
        Dot(rays, "Glow", size * 0.6f, color.WithAlpha(color.A * 0.9f));
        for (var i = 0; i < count; i++)
        {
            var ray = UIArt.Panel(rays, "Ray", new Vector2(size * 0.09f, size), color.WithAlpha(color.A * 0.55f), size * 0.045f);
            ray.RaycastTarget = false;
            ray.Transform.LocalRotation = i * 180f / count;
        }
        rays.AddComponent<Spin>().DegreesPerSecond = 20f;
        return rays;
    }

    public static Image Dot(SceneObject parent, string name, float diameter, Color color, Vector2 offset = default)
    {
        var dot = UIArt.Node(parent, name, new Vector2(diameter, diameter), offset).AddComponent<Image>();
        dot.Shape = ImageShape.Ellipse;
        dot.Color = color;
        dot.RaycastTarget = false;
        return dot;
    }

    private static Image Bar(SceneObject parent, string name, Vector2 size, Color color, Vector2 offset, float rotation)
    {
        var bar = UIArt.Panel(parent, name, size, color, Math.Min(size.X, size.Y) / 2, offset);
        bar.RaycastTarget = false;
        bar.Transform.LocalRotation = rotation;
        return bar;
    }
}
