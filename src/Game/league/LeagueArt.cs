using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>The league's shapes drawn in the game's look: the tier shields, the tier row and the up and down arrows.</summary>
public static class LeagueArt
{
    public static readonly string[] TierNames = ["BEGINNER", "BRONZE", "SILVER", "GOLD", "MASTER"];

    private static readonly (Color Face, Color Shade)[] TierColors =
    [
        (Color.Hex("#7BD88F"), Color.Hex("#2E8A48")),
        (Color.Hex("#E8A266"), Color.Hex("#A2582A")),
        (Color.Hex("#E3E8EF"), Color.Hex("#7D8A9B")),
        (Color.Hex("#FFD23F"), Color.Hex("#C98A12")),
        (Color.Hex("#B98CF0"), Color.Hex("#6A3DB0")),
    ];

    public static string TierName(int tier) => TierNames[Math.Clamp(tier, 0, TierNames.Length - 1)];

    /// <summary>
    /// A tier's shield: a rimmed plate with a pointed foot, a star (three for Master, whose rim is gold) and a
    /// gloss. The shield is <paramref name="size"/> wide and a little taller.
    /// </summary>
    public static SceneObject TierShield(SceneObject parent, string name, int tier, float size, Vector2 offset = default)
    {
        var (face, shade) = TierColors[Math.Clamp(tier, 0, TierColors.Length - 1)];
        var rim = tier >= 4 ? UITheme.Coin : Color.White;
        var root = UIArt.Node(parent, name, new Vector2(size, size * 1.15f), offset);
        var point = UIArt.Panel(root, "Point", new Vector2(size * 0.58f, size * 0.58f), shade, size * 0.08f, new Vector2(0, -size * 0.2f));
        point.Transform.LocalRotation = 45;
        point.OutlineColor = rim;
        point.OutlineWidth = Math.Max(3, size * 0.05f);
        point.RaycastTarget = false;
        var plate = UIArt.Panel(root, "Plate", new Vector2(size * 0.92f, size * 0.8f), Color.Lerp(face, Color.White, 0.2f), size * 0.22f, new Vector2(0, size * 0.1f), Color.Lerp(face, shade, 0.45f));
        plate.OutlineColor = rim;
        plate.OutlineWidth = Math.Max(3, size * 0.05f);
        plate.RaycastTarget = false;
        var stars = tier >= 4 ? 3 : 1;
        for (var i = 0; i < stars; i++)
        {
            var x = (i - (stars - 1) / 2f) * size * 0.26f;
            var big = stars == 1 ? 0.5f : 0.3f;
            UIArt.Label(root, "Star" + i, "★", (int)(size * big), stars == 1 ? Color.White : UITheme.Coin, new Vector2(size * 0.5f, size * 0.5f), new Vector2(x, size * 0.08f + (i == 1 ? size * 0.05f : 0)), TextAnchor.MiddleCenter, true);
        }
        UIArt.Panel(root, "Gloss", new Vector2(size * 0.6f, size * 0.12f), Color.White.WithAlpha(0.35f), size * 0.06f, new Vector2(0, size * 0.38f)).RaycastTarget = false;
        return root;
    }

    /// <summary>One node per tier, each a shield over the tier's name, for a <see cref="LeagueNodesWidget"/>.</summary>
    public static LeagueNodesWidget TierNodes(SceneObject parent, string name, float size, Vector2 offset, bool withName = true)
    {
        var root = UIArt.Node(parent, name, new Vector2(size * 2.4f, size * 1.6f), offset);
        var widget = root.AddComponent<LeagueNodesWidget>();
        for (var tier = 0; tier < TierNames.Length; tier++)
        {
            var node = UIArt.Fill(root, "Tier" + tier);
            TierShield(node, "Shield", tier, size, new Vector2(0, withName ? size * 0.2f : 0));
            if (withName)
                UIArt.Label(node, "Name", TierNames[tier], (int)(size * 0.3f), UITheme.TextDark, new Vector2(size * 2.4f, size * 0.4f), new Vector2(0, -size * 0.6f), TextAnchor.MiddleCenter, true);
            widget.nodes.Add(node);
        }
        return widget;
    }

    /// <summary>The arrow of a tier change: a green arrow pointing up, or a red one pointing down.</summary>
    public static SceneObject Arrow(SceneObject parent, string name, bool up, float size, Vector2 offset)
    {
        // Brighter than the buttons' colours, so the arrows stand out on the rows' plum.
        var color = up ? Color.Hex("#8CF0A0") : Color.Hex("#FF8A98");
        var shade = up ? UITheme.Primary : UITheme.Close;
        var root = UIArt.Node(parent, name, new Vector2(size, size), offset);
        var arrow = UIArt.Node(root, "Arrow", new Vector2(size, size));
        arrow.Transform.LocalRotation = up ? 0 : 180;
        var bar = size * 0.24f;
        UIArt.Panel(arrow, "Shaft", new Vector2(bar, size * 0.62f), color, bar / 2, new Vector2(0, -size * 0.14f), shade).RaycastTarget = false;
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = UIArt.Panel(arrow, side < 0 ? "Left" : "Right", new Vector2(size * 0.56f, bar), color, bar / 2, new Vector2(side * size * 0.16f, size * 0.2f));
            wing.Transform.LocalRotation = -side * 45;
            wing.RaycastTarget = false;
        }
        return root;
    }
}
