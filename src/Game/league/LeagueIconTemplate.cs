/*
 * Builds the node tree of the icon and hands the parts that change at run time to a
 * LeagueIconWidget, which drives them from then on. Build creates the nodes back to front, since
 * later siblings cover earlier ones, and leaves them in the state for no place: star visible;
 * number, dot, shade and badge hidden. Star and Dot are its shape helpers. Positive Y offsets
 * point up here, so the ribbons and the pill hang at negative ones.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The league icon of the main page, drawn in code: a blue medal disc with the place (or a star while there is
/// none), the countdown pill, the claim dot, the offline shade, the "+n" fly-in and the streak multiplier badge.
/// </summary>
public static class LeagueIconTemplate
{
    public static readonly Color CountdownColor = Color.White;
    public static readonly Color FinishColor = Color.Hex("#FFD54A");
    private static readonly Color Medal = Color.Hex("#3D8BFF");
    private static readonly Color MedalShade = Color.Hex("#2456B8");

    /// <summary>The icon placed from the top-left corner of the page's root.</summary>
    public static LeagueIconWidget Build(SceneObject root, Vector2 offset)
    {
        // Diameter shared by lip, face and offline shade, so that the shade covers the face
        // exactly.
        const float d = 150;
        var node = UIArt.Node(root, "LeagueIcon", new Vector2(200, 250), offset, new Vector2(0, 1));
        // The widget's OnEnable returns while btn is null, so its listeners are only hooked by an
        // enable that comes after btn is set at the end of Build.
        var widget = node.AddComponent<LeagueIconWidget>();
        widget.countdownColor = CountdownColor;
        widget.finishColor = FinishColor;

        var art = UIArt.Node(node, "Art", new Vector2(d, d), new Vector2(0, 40));
        widget.itemNode = art;
        // the medal's two ribbon tails, drawn first so the disc covers their tops
        foreach (var (x, turn) in new[] { (-34f, 18f), (34f, -18f) })
        {
            var tail = UIArt.Panel(art, "Ribbon", new Vector2(34, 62), UITheme.Close, 6, new Vector2(x, -70));
            tail.Transform.LocalRotation = turn;
            tail.RaycastTarget = false;
        }
        // Same size as the face but 8 lower, so only a thin crescent shows below it as the medal's
        // edge.
        Dot(art, "Lip", new Vector2(d, d), MedalShade, new Vector2(0, -8));
        var face = Dot(art, "Face", new Vector2(d, d), Color.Lerp(Medal, Color.White, 0.2f), default);
        face.GradientBottom = Medal;
        face.OutlineColor = UITheme.Coin;
        face.OutlineWidth = 6;
        // Dot switches raycasts off; the face switches them back on because it is the button's
        // target graphic, while the decorations above it let taps through.
        face.RaycastTarget = true;
        var inner = Dot(art, "Inner", new Vector2(104, 104), MedalShade.WithAlpha(0.55f), default);
        inner.OutlineColor = Color.White.WithAlpha(0.6f);
        inner.OutlineWidth = 3;
        widget.rankText = UIArt.Label(art, "Rank", "", 56, Color.White, new Vector2(120, 90), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        widget.rankText.RaycastTarget = false;
        // Number and star exclude each other: setRankText shows the star for place 0 and the
        // number for any higher place.
        widget.rankText.SceneObject.SetActive(false);
        widget.starImg = Star(art, "Star", 70, UITheme.Coin);

        var pill = UIArt.Panel(node, "Time", new Vector2(190, 52), UITheme.ToastFill, 26, new Vector2(0, -60));
        pill.RaycastTarget = false;
        // The text must stay a direct child of the pill, because setCountdownText hides the whole
        // pill through the text's parent.
        widget.rankCountdownText = UIArt.Label(pill.SceneObject, "Text", "", UITheme.FontSmall - 6, CountdownColor, new Vector2(180, 48), new Vector2(0, 2), TextAnchor.MiddleCenter, true);
        widget.rankCountdownText.RaycastTarget = false;

        // Art sits 40 up, so this lies at (62, 60) from the disc's centre, about 86 away; with
        // radius 22 it overlaps the rim of the 75 radius disc.
        var red = Dot(node, "RedPoint", new Vector2(44, 44), UITheme.Close, new Vector2(62, 100));
        red.OutlineColor = Color.White;
        red.OutlineWidth = 4;
        widget.redPoint = red.SceneObject;
        widget.redPoint.SetActive(false);

        // Last child of art, so it dims number and star but not the pill or the dot. The widget
        // also reads its active state as "offline" before playing the collect animation.
        var shade = Dot(art, "Shadow", new Vector2(d, d), Color.Black.WithAlpha(0.45f), default);
        widget.shadowNode = shade.SceneObject;
        UIArt.Label(widget.shadowNode, "Offline", "OFFLINE", UITheme.FontSmall - 10, Color.White, new Vector2(d, 40), Vector2.Zero, TextAnchor.MiddleCenter, true).RaycastTarget = false;
        widget.shadowNode.SetActive(false);

        widget.multiWidget = LeagueScreenTemplates.BuildStreakMulti(node, new Vector2(-62, 96), 64);
        widget.multiWidget.SceneObject.SetActive(false);

        widget.collectNode = RewardTemplates.BuildCollectNode(node, "Collect", new Vector2(0, 120));
        // The fly-in lies over the medal and must not catch its taps. The group has to exist on
        // the built node, or this line throws.
        widget.collectNode.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;

        widget.btn = node.AddComponent<Button>();
        widget.btn.TargetGraphic = face;
        node.AddComponent<UIBtnEffect>();
        return widget;
    }

    /// <summary>An eight-pointed star of two turned squares.</summary>
    private static SceneObject Star(SceneObject parent, string name, float size, Color color)
    {
        var star = UIArt.Node(parent, name, new Vector2(size, size));
        foreach (var turn in new[] { 0f, 45f })
        {
            // A square of side 0.72 × size has a diagonal of about 1.02 × size, so for size 70 the
            // points span about 71 before the outline.
            var square = UIArt.Panel(star, "Point", new Vector2(size * 0.72f, size * 0.72f), color, 6);
            square.Transform.LocalRotation = turn;
            square.OutlineColor = Color.White;
            square.OutlineWidth = 3;
            square.RaycastTarget = false;
        }
        return star;
    }

    private static Image Dot(SceneObject parent, string name, Vector2 size, Color color, Vector2 offset)
    {
        var dot = UIArt.Node(parent, name, size, offset).AddComponent<Image>();
        dot.Shape = ImageShape.Ellipse;
        dot.Color = color;
        dot.RaycastTarget = false;
        return dot;
    }
}
