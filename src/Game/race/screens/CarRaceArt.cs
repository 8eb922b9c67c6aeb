/*
 * Draws the race's pictures from plain UI nodes, panels and labels, so every size, corner radius
 * and offset is a fraction of the one measure the caller passes in. The builder methods hang a
 * small tree of named nodes under the given parent and return the piece the caller needs next.
 * PaintPlane, SetBadge and SetRibbon later change such a tree by looking its children up by name,
 * so a renamed child is silently left unpainted or unfilled. The pictures and labels built here
 * are not raycast targets, so they don't take pointer hits from what lies under them.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>The race's pictures, drawn in code in the game's look: the plane, the finish flag, the place badges, the clock and the trophies.</summary>
public static class CarRaceArt
{
    public static readonly Color Sky = Color.Hex("#7FD3FF");
    public static readonly Color SkyShade = Color.Hex("#3E9BD6");
    /// <summary>
    /// Gold, Silver and Bronze must stay declared above Places: static fields are initialised in
    /// textual order, and Places copies their values.
    /// </summary>
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color Silver = Color.Hex("#C9D3DD");
    public static readonly Color Bronze = Color.Hex("#E0955A");
    public static readonly Color PlayerPlane = Color.Hex("#FF7A59");
    /// <summary>
    /// Also the colour a new plane starts in, until PaintPlane is called with another one.
    /// </summary>
    public static readonly Color OtherPlane = Color.Hex("#5C7CFA");
    public static readonly Color PlayerLane = Color.Hex("#FFF1C7");
    public static readonly Color OtherLane = Color.Hex("#FFFFFF");

    /// <summary>Place colours of the badges and trophies: gold, silver, bronze.</summary>
    public static readonly Color[] Places = [Gold, Silver, Bronze];

    /// <summary>
    /// Runs parallel to Places: the entry for a place is at index place - 1.
    /// </summary>
    public static readonly string[] PlaceNames = ["1ST", "2ND", "3RD"];

    /// <summary>The clock's states: ticking while the race runs, a shake once it has ended.</summary>
    public static readonly AnimatorController ClockAnimator = new AnimatorController("RaceClock")
        .State(CarRaceRankWidget.GoClockState, new AnimationClip(CarRaceRankWidget.GoClockState, 1f, true)
            .Track("Hand", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1f, -360f)))
        .State(CarRaceUI.ResultClockState, new AnimationClip(CarRaceUI.ResultClockState, 0.6f)
            .Track("", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.1f, -14f), new Keyframe(0.2f, 14f), new Keyframe(0.3f, -9f), new Keyframe(0.4f, 6f), new Keyframe(0.6f, 0f)));

    /// <summary>
    /// A small plane flying right: a fuselage with a nose, a wing across it, a tail fin and a window. Returns the
    /// fuselage; <see cref="PaintPlane"/> colours it and its wings.
    /// </summary>
    public static Image Plane(SceneObject parent, string name, float length, Vector2 offset = default)
    {
        // With a length of 100 the root is 100 by 70, the fuselage 92 by 24 and the front wing 24
        // by 56.
        var root = UIArt.Node(parent, name, new Vector2(length, length * 0.7f), offset);
        var tail = Part(root, "Tail", new Vector2(length * 0.2f, length * 0.34f), OtherPlane, length * 0.05f, new Vector2(-length * 0.36f, length * 0.12f));
        tail.Transform.LocalRotation = -18;
        // The two wings mirror each other: this one is shifted up and turned by -28 degrees, the
        // front one shifted down and turned by 28.
        var wingBack = Part(root, "WingBack", new Vector2(length * 0.22f, length * 0.5f), OtherPlane, length * 0.08f, new Vector2(-length * 0.02f, length * 0.12f));
        wingBack.Transform.LocalRotation = -28;
        var body = Part(root, "Body", new Vector2(length * 0.92f, length * 0.24f), OtherPlane, length * 0.12f, default);
        Part(root, "Window", new Vector2(length * 0.2f, length * 0.1f), Color.White.WithAlpha(0.9f), length * 0.05f, new Vector2(length * 0.18f, length * 0.03f));
        var wing = Part(root, "Wing", new Vector2(length * 0.24f, length * 0.56f), OtherPlane, length * 0.09f, new Vector2(-length * 0.04f, -length * 0.12f));
        wing.Transform.LocalRotation = 28;
        // Runs last because it finds the wings and tail by name under the root; a part added after
        // this call would miss its shading.
        PaintPlane(body, OtherPlane);
        return body;
    }

    /// <summary>
    /// Expects the fuselage that Plane returned, since the other parts are reached through its
    /// parent.
    /// </summary>
    public static void PaintPlane(Image body, Color color)
    {
        // Mixing 28% black into the colour sets the tail and back wing apart from the front wing,
        // which takes the colour unchanged.
        var shade = Color.Lerp(color, Color.Black, 0.28f);
        body.Color = Color.Lerp(color, Color.White, 0.15f);
        body.GradientBottom = color;
        var root = body.SceneObject.Parent!;
        // A missing part is skipped. The window is not in the list, so it stays white whatever the
        // plane's colour.
        foreach (var part in new[] { "Wing", "WingBack", "Tail" })
            if (root.Find(part)?.GetComponent<Image>() is { } image) image.Color = part == "Wing" ? color : shade;
    }

    /// <summary>A chequered flag on a pole, the finish.</summary>
    public static SceneObject Flag(SceneObject parent, string name, float size, Vector2 offset = default)
    {
        var root = UIArt.Node(parent, name, new Vector2(size, size), offset);
        Part(root, "Pole", new Vector2(size * 0.07f, size), UITheme.TextDark, size * 0.03f, new Vector2(-size * 0.4f, 0));
        // For a size of 100 the cells are 20 wide, with columns at -27, -7, 13 and 33 and rows at
        // 30, 10 and -10. An even row plus column gives a dark cell, so neighbours always differ.
        var cell = size * 0.2f;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                Part(root, "Cell", new Vector2(cell, cell), (row + col) % 2 == 0 ? UITheme.TextDark : Color.White, 0,
                    new Vector2(-size * 0.27f + col * cell, size * 0.3f - row * cell));
        return root;
    }

    /// <summary>A round place badge with its number; <see cref="SetBadge"/> recolours it.</summary>
    public static Image Badge(SceneObject parent, string name, float diameter, Vector2 offset = default)
    {
        // The caller's name and offset go to this holder, while the returned image is its child
        // "Badge"; moving the whole badge means moving the returned image's parent.
        var holder = UIArt.Node(parent, name, new Vector2(diameter, diameter), offset);
        var badge = UIArt.Node(holder, "Badge", new Vector2(diameter, diameter)).AddComponent<Image>();
        badge.Shape = ImageShape.Ellipse;
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = diameter * 0.07f;
        badge.RaycastTarget = false;
        // The number stays blank until SetBadge fills it in.
        UIArt.Label(badge.SceneObject, "Number", "", (int)(diameter * 0.55f), UITheme.TextDark, new Vector2(diameter, diameter), new Vector2(0, 1), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        return badge;
    }

    /// <summary>
    /// Colour and rank are independent: the rank is written as given, without a range check, and
    /// does not choose the colour.
    /// </summary>
    public static void SetBadge(Image badge, Color color, int rank)
    {
        badge.Color = Color.Lerp(color, Color.White, 0.2f);
        badge.GradientBottom = color;
        if (badge.SceneObject.Find("Number")?.GetComponent<Text>() is { } number) number.Value = rank.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The first place: a gold badge with a star over the number.</summary>
    public static Image FirstBadge(SceneObject parent, string name, float diameter, Vector2 offset = default)
    {
        var badge = Badge(parent, name, diameter, offset);
        SetBadge(badge, Gold, 1);
        // At a diameter of 100 the star sits 55 above the centre, just past the disc's edge at 50.
        // A later SetBadge recolours the disc and changes the number but leaves the star gold.
        UIArt.Label(badge.SceneObject, "Star", "\u2605", (int)(diameter * 0.5f), Gold, new Vector2(diameter, diameter * 0.6f), new Vector2(0, diameter * 0.55f), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        return badge;
    }

    /// <summary>A small ribbon naming a prize's place ("1ST").</summary>
    public static Image Ribbon(SceneObject parent, string name, Vector2 size, Vector2 offset = default)
    {
        // A corner radius of half the height rounds the ends fully.
        var ribbon = UIArt.Panel(parent, name, size, UITheme.Header, size.Y / 2, offset, UITheme.HeaderShade);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 3;
        ribbon.RaycastTarget = false;
        UIArt.Label(ribbon.SceneObject, "Text", "", (int)(size.Y * 0.7f), Color.White, size, new Vector2(0, 1), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        return ribbon;
    }

    /// <summary>
    /// Shows the text as given; PlaceNames holds the usual ones.
    /// </summary>
    public static void SetRibbon(Image ribbon, string text)
    {
        if (ribbon.SceneObject.Find("Text")?.GetComponent<Text>() is { } label) label.Value = text;
    }

    /// <summary>A round clock face with a turning hand (its animator plays the race's clock states).</summary>
    public static Animator Clock(SceneObject parent, string name, float diameter, Vector2 offset = default)
    {
        var root = UIArt.Node(parent, name, new Vector2(diameter, diameter), offset);
        var face = UIArt.Node(root, "Face", new Vector2(diameter, diameter)).AddComponent<Image>();
        face.Shape = ImageShape.Ellipse;
        face.Color = Color.White;
        face.OutlineColor = UITheme.Header;
        face.OutlineWidth = diameter * 0.12f;
        face.RaycastTarget = false;
        // The ticking clip turns this node by its name "Hand". The needle is a child shifted
        // upwards, so it sweeps round the clock's centre instead of spinning about its own middle.
        var hand = UIArt.Node(root, "Hand", new Vector2(diameter * 0.1f, diameter * 0.7f));
        var needle = UIArt.Panel(hand, "Needle", new Vector2(diameter * 0.1f, diameter * 0.34f), UITheme.TextDark, diameter * 0.05f, new Vector2(0, diameter * 0.15f));
        needle.RaycastTarget = false;
        var anim = root.AddComponent<Animator>();
        // The clocks share this one controller, and its tracks are resolved from the root, so the
        // animator has to sit there and not on the face.
        anim.Controller = ClockAnimator;
        return anim;
    }

    /// <summary>A trophy cup in a place's colour with the place on its foot.</summary>
    public static SceneObject Trophy(SceneObject parent, string name, float size, int place, Vector2 offset = default)
    {
        // Places outside 1 to 3 take the nearest colour: 0 gives gold, 5 gives bronze. The label
        // below still shows the number passed in.
        var color = Places[Math.Clamp(place - 1, 0, Places.Length - 1)];
        var shade = Color.Lerp(color, Color.Black, 0.3f);
        var root = UIArt.Node(parent, name, new Vector2(size, size), offset);
        foreach (var x in new[] { -0.34f, 0.34f })
        {
            var handle = UIArt.Node(root, "Handle", new Vector2(size * 0.26f, size * 0.3f), new Vector2(x * size, size * 0.16f)).AddComponent<Image>();
            handle.Shape = ImageShape.Ellipse;
            // A clear fill leaves only the outline, which turns the ellipse into a ring-shaped
            // handle.
            handle.Color = Color.Clear;
            handle.OutlineColor = shade;
            handle.OutlineWidth = size * 0.06f;
            handle.RaycastTarget = false;
        }
        // At size 100 the cup spans -11 to 39, the stem -28 to -8 and the foot -41 to -25; the
        // overlaps of 3 keep gaps from showing between them.
        Part(root, "Cup", new Vector2(size * 0.6f, size * 0.5f), color, size * 0.2f, new Vector2(0, size * 0.14f)).GradientBottom = shade;
        Part(root, "Stem", new Vector2(size * 0.14f, size * 0.2f), shade, 0, new Vector2(0, -size * 0.18f));
        Part(root, "Foot", new Vector2(size * 0.5f, size * 0.16f), shade, size * 0.05f, new Vector2(0, -size * 0.33f));
        Part(root, "Shine", new Vector2(size * 0.1f, size * 0.26f), Color.White.WithAlpha(0.5f), size * 0.05f, new Vector2(-size * 0.14f, size * 0.18f));
        // Uses the cup's own offset, so the number sits in the middle of the cup.
        UIArt.Label(root, "Place", (place).ToString(CultureInfo.InvariantCulture), (int)(size * 0.3f), Color.White, new Vector2(size * 0.4f, size * 0.3f), new Vector2(0, size * 0.14f), TextAnchor.MiddleCenter, true).RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// Makes one decorative panel and returns it, so a caller can still turn it or give it a
    /// gradient.
    /// </summary>
    private static Image Part(SceneObject parent, string name, Vector2 size, Color color, float radius, Vector2 offset)
    {
        var image = UIArt.Panel(parent, name, size, color, radius, offset);
        image.RaycastTarget = false;
        return image;
    }
}
