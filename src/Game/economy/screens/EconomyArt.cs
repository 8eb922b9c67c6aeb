using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// Parts the economy's screens share, drawn in the game's look: product cards, price buttons, struck-through
/// old prices, badges, the coin counter of a screen's top bar and the plum backdrop.
/// </summary>
public static class EconomyArt
{
    /// <summary>The full-screen plum backdrop with a soft gradient.</summary>
    public static void Backdrop(SceneObject root)
    {
        var bg = UIArt.Fill(root, "Background").AddComponent<Image>();
        bg.Color = UITheme.BackdropLight;
        bg.GradientBottom = UITheme.Backdrop;
    }

    /// <summary>A product card: a warm border around a cream face. Returns the face.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 size, Color? border = null, Color? face = null)
    {
        var card = UIArt.Node(parent, name, size);
        UIArt.Panel(card, "Shadow", size, UITheme.Shadow, UITheme.RadiusMedium + 4, new Vector2(0, -10)).RaycastTarget = false;
        UIArt.Panel(card, "Border", size, border ?? UITheme.PanelBorder, UITheme.RadiusMedium).RaycastTarget = false;
        var inner = UIArt.Panel(card, "Face", size - new Vector2(12, 12), face ?? UITheme.Panel, UITheme.RadiusMedium - 6, default, UITheme.PanelInner);
        inner.RaycastTarget = false;
        return inner.SceneObject;
    }

    /// <summary>A green buy button whose label is the price; returns the button and its label.</summary>
    public static (Button Button, Text Price) PriceButton(SceneObject parent, string name, Vector2 size, Vector2 offset, ButtonStyle style = ButtonStyle.Primary)
    {
        var button = UIArt.TextButton(parent, name, "", style, size, offset);
        return (button, button.SceneObject.Find("Text")!.GetComponent<Text>()!);
    }

    /// <summary>A muted price with a red stroke across it.</summary>
    public static Text OldPrice(SceneObject parent, string name, Vector2 size, Vector2 offset)
    {
        var node = UIArt.Node(parent, name, size, offset);
        var text = UIArt.Label(node, "Text", "", UITheme.FontSmall, UITheme.TextMuted, size, default, TextAnchor.MiddleCenter, true);
        var stroke = UIArt.Panel(node, "Stroke", new Vector2(size.X * 0.7f, 6), UITheme.Close.WithAlpha(0.85f), 3);
        stroke.Transform.LocalRotation = -8;
        stroke.RaycastTarget = false;
        return text;
    }

    /// <summary>A corner badge ("HOT", "BEST"); the object carries the plate's image, its child "Text" the word.</summary>
    public static (SceneObject Badge, Text Text) Badge(SceneObject parent, string name, Vector2 offset)
    {
        var badge = UIArt.Node(parent, name, new Vector2(150, 64), offset);
        var plate = badge.AddComponent<Image>();
        plate.Color = UITheme.Close;
        plate.CornerRadius = 32;
        plate.OutlineColor = Color.White;
        plate.OutlineWidth = 4;
        plate.RaycastTarget = false;
        badge.Transform.LocalRotation = 10;
        var text = UIArt.Label(badge, "Text", "", UITheme.FontSmall - 4, UITheme.TextLight, new Vector2(130, 56), default, TextAnchor.MiddleCenter, true);
        return (badge, text);
    }

    /// <summary>A heap of three coins; the front coin is where coins fly from.</summary>
    public static SceneObject CoinHeap(SceneObject parent, string name, float size, Vector2 offset)
    {
        var heap = UIArt.Node(parent, name, new Vector2(size, size), offset);
        UIArt.Coin(heap, "Back1", size * 0.62f, new Vector2(-size * 0.22f, size * 0.14f));
        UIArt.Coin(heap, "Back2", size * 0.62f, new Vector2(size * 0.22f, size * 0.14f));
        return UIArt.Coin(heap, "Front", size * 0.7f, new Vector2(0, -size * 0.1f));
    }

    /// <summary>An item's icon (the reward views' drawing of its kind) with its count underneath; returns the count's text.</summary>
    public static Text ItemChip(SceneObject parent, string name, InventoryItemType type, float size, Vector2 offset)
    {
        var chip = UIArt.Node(parent, name, new Vector2(size, size + 50), offset);
        var icon = UIArt.Node(chip, "Icon", new Vector2(size, size), new Vector2(0, 25));
        RewardArt.Icon(icon, type, size);
        return UIArt.Label(chip, "Count", "", UITheme.FontSmall, UITheme.TextDark, new Vector2(size + 40, 50), new Vector2(0, -size / 2), TextAnchor.MiddleCenter, true);
    }
}
