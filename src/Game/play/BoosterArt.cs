/*
 * Builds booster icons and a padlock out of plain UI shapes instead of image files. Draw picks a
 * picture by item type, and the picture methods assemble it from Part, Block and Arrow. Sizes and
 * offsets are fractions of the requested size, so a picture scales as a whole, with positive y
 * pointing up. Later shapes lie over earlier ones, which makes the order of calls part of the
 * drawing.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>The boosters' pictures, drawn by code in the board's colours: lineup, undo, shuffle and the extra slot, and a padlock.</summary>
public static class BoosterArt
{
    private static readonly Color Red = Color.Hex("#F0566A");
    private static readonly Color Blue = Color.Hex("#3FA7E8");
    private static readonly Color Green = Color.Hex("#4CC26A");
    private static readonly Color Wood = Color.Hex("#9A5B34");
    private static readonly Color Ink = Color.Hex("#5A2E3C");

    /// <summary>
    /// An item type without a case here draws nothing. Nothing already under the icon is removed,
    /// so a second call adds its shapes to those of the first.
    /// </summary>
    public static void Draw(SceneObject icon, InventoryItemType type, float size)
    {
        switch (type)
        {
            case InventoryItemType.Grid: Lineup(icon, size); break;
            case InventoryItemType.Undo: Undo(icon, size); break;
            case InventoryItemType.Shuffle: Shuffle(icon, size); break;
            case InventoryItemType.Addstorage: ExtraSlot(icon, size); break;
        }
    }

    private static Image Part(SceneObject parent, string name, Vector2 size, Color color, float radius, Vector2 offset, float rotation = 0, Color? bottom = null)
    {
        var image = UIArt.Panel(parent, name, size, color, radius, offset, bottom);
        // Raycasts are turned off so that the decoration does not take clicks meant for the
        // control it sits on.
        image.RaycastTarget = false;
        if (rotation != 0) image.Transform.LocalRotation = rotation;
        return image;
    }

    /// <summary>A small block of the board: a rounded body with two eyes.</summary>
    private static void Block(SceneObject parent, string name, float s, Color color, Vector2 offset)
    {
        var body = Part(parent, name, new Vector2(s, s * 0.9f), Color.Lerp(color, Color.White, 0.15f), s * 0.3f, offset, 0, color);
        body.OutlineColor = Color.Lerp(color, Color.Black, 0.25f);
        // The floor of 2 keeps the outline visible on small icons: a block of 28 would otherwise
        // get 28 * 0.06 = 1.68.
        body.OutlineWidth = MathF.Max(2, s * 0.06f);
        foreach (var x in new[] { -0.18f, 0.18f })
            Part(body.SceneObject, "Eye", new Vector2(s * 0.16f, s * 0.2f), Color.White, s * 0.08f, new Vector2(x * s, s * 0.06f)).Shape = ImageShape.Ellipse;
    }

    /// <summary>An arrow: a shaft with a head turned on its corner at the far end, pointing along the rotation.</summary>
    private static void Arrow(SceneObject parent, string name, float length, float thickness, Color color, Vector2 centre, float rotation)
    {
        var arrow = UIArt.Node(parent, name, new Vector2(length, thickness * 3), centre);
        arrow.Transform.LocalRotation = rotation;
        // For length 40 and thickness 8 the shaft is 32 wide and centred at -4, so it runs from
        // -20 to 12. The head is a 16.8 square centred at 9.6; turned by 45 degrees its corner
        // reaches about 21.5 before rounding, and its body hides the shaft's end. Both are laid
        // out along x, and the parent node's rotation aims them.
        Part(arrow, "Shaft", new Vector2(length - thickness, thickness), color, thickness * 0.5f, new Vector2(-thickness * 0.5f, 0));
        Part(arrow, "Head", new Vector2(thickness * 2.1f, thickness * 2.1f), color, thickness * 0.3f, new Vector2(length / 2 - thickness * 1.3f, 0), 45);
    }

    private static void Lineup(SceneObject icon, float s)
    {
        Part(icon, "Row", new Vector2(s * 0.95f, s * 0.16f), Wood, s * 0.06f, new Vector2(0, -s * 0.26f));
        // At size 100 the blocks are 28 wide with centres 30 apart, leaving gaps of 2 between
        // them.
        Block(icon, "Block0", s * 0.28f, Red, new Vector2(-s * 0.3f, 0));
        Block(icon, "Block1", s * 0.28f, Blue, new Vector2(0, 0));
        Block(icon, "Block2", s * 0.28f, Green, new Vector2(s * 0.3f, 0));
        Arrow(icon, "Up", s * 0.4f, s * 0.08f, UITheme.Warning, new Vector2(0, s * 0.3f), 90);
    }

    private static void Undo(SceneObject icon, float s)
    {
        var ring = UIArt.Node(icon, "Ring", new Vector2(s * 0.62f, s * 0.62f), new Vector2(s * 0.06f, s * 0.02f)).AddComponent<Image>();
        ring.Shape = ImageShape.Ellipse;
        // A clear fill with a thick outline leaves just the ring. It is not made through Part, so
        // it has to switch its raycasts off itself.
        ring.Color = Color.Clear;
        ring.OutlineColor = Blue;
        ring.OutlineWidth = s * 0.13f;
        ring.RaycastTarget = false;
        // The ring opens at its upper left, where the arrow's head points back.
        Part(icon, "Gap", new Vector2(s * 0.3f, s * 0.3f), UITheme.PanelInner.WithAlpha(0f), 0, new Vector2(-s * 0.2f, s * 0.22f));
        Part(icon, "Head", new Vector2(s * 0.26f, s * 0.26f), Blue, s * 0.04f, new Vector2(-s * 0.25f, s * 0.2f), 45);
        // This piece removes nothing: it paints a blend of the two panel colours over parts of the
        // ring and the head, so it must come after both and suits only a background near that
        // blend.
        Part(icon, "Cut", new Vector2(s * 0.2f, s * 0.3f), Color.Lerp(UITheme.Panel, UITheme.PanelInner, 0.4f), 0, new Vector2(-s * 0.14f, s * 0.34f));
    }

    private static void Shuffle(SceneObject icon, float s)
    {
        // Both arrows share one centre and tilt by opposite angles, forming a cross with the
        // second on top.
        Arrow(icon, "Down", s * 0.9f, s * 0.11f, Green, new Vector2(0, 0), -28);
        Arrow(icon, "Up", s * 0.9f, s * 0.11f, UITheme.Warning, new Vector2(0, 0), 28);
    }

    private static void ExtraSlot(SceneObject icon, float s)
    {
        var slot = Part(icon, "Slot", new Vector2(s * 0.7f, s * 0.7f), UITheme.Panel, s * 0.14f, default, 0, UITheme.PanelInner);
        slot.OutlineColor = Wood;
        slot.OutlineWidth = s * 0.08f;
        Part(icon, "PlusH", new Vector2(s * 0.42f, s * 0.12f), Green, s * 0.05f, default);
        Part(icon, "PlusV", new Vector2(s * 0.12f, s * 0.42f), Green, s * 0.05f, default);
    }

    /// <summary>
    /// Draw does not reach this one; callers place it themselves through the offset.
    /// </summary>
    public static void Padlock(SceneObject parent, float s, Vector2 offset)
    {
        var node = UIArt.Node(parent, "Padlock", new Vector2(s, s * 1.2f), offset);
        var shackle = UIArt.Node(node, "Shackle", new Vector2(s * 0.62f, s * 0.7f), new Vector2(0, s * 0.28f)).AddComponent<Image>();
        shackle.Color = Color.Clear;
        shackle.CornerRadius = s * 0.3f;
        shackle.OutlineColor = Color.Hex("#E9E4EA");
        shackle.OutlineWidth = s * 0.13f;
        shackle.RaycastTarget = false;
        // Drawn after the shackle to cover its lower end: at s = 100 the body's top is at 20,
        // while the shackle spans -7 to 63, so 43 of it stays in view.
        Part(node, "Body", new Vector2(s, s * 0.72f), UITheme.Coin, s * 0.14f, new Vector2(0, -s * 0.16f), 0, UITheme.Warning);
        Part(node, "Hole", new Vector2(s * 0.14f, s * 0.26f), Ink, s * 0.07f, new Vector2(0, -s * 0.16f));
    }
}
