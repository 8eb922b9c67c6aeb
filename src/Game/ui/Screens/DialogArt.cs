using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The pieces of a plain dialog screen in the shared look: a window with a title ribbon and a close button over a dimmed panel.</summary>
public static class DialogArt
{
    /// <summary>The screen root, its window with a title ribbon and a close button; returns the window's body.</summary>
    public static (SceneObject Root, SceneObject Body, Button Close) Dialog(string name, string title, Vector2 size)
    {
        var root = UIArt.ScreenRoot(name);
        var (body, _) = Window(root, title, size);
        var close = CloseButton(body.Parent!);
        return (root, body, close);
    }

    /// <summary>The window on the screen root, raised by y, with its title ribbon over the top edge; returns the
    /// window's body (its parent is the window) and the ribbon's title.</summary>
    public static (SceneObject Body, Text Title) Window(SceneObject root, string title, Vector2 size, float ribbonWidth = 700, float y = 40)
    {
        var body = UIArt.Frame(root, "Window", size, new Vector2(0, y));
        var window = body.Parent!;
        var text = UIArt.Ribbon(window, "Ribbon", title, ribbonWidth);
        window.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 46);
        return (body, text);
    }

    /// <summary>The round close button on the window's top right corner.</summary>
    public static Button CloseButton(SceneObject window) =>
        UIArt.CloseButton(window, "CloseBtn", new Vector2(-18, -18), new Vector2(1, 1));

    /// <summary>The screen's component, over a dimmed panel that takes the taps beside the window.</summary>
    public static T Screen<T>(SceneObject root) where T : BaseUI, new()
    {
        var ui = root.AddComponent<T>();
        ui.hasBlock = true;
        ui.isDarkBlock = true;
        return ui;
    }

    /// <summary>A line of dark text that wraps inside the window.</summary>
    public static Text Line(SceneObject parent, string name, string text, Vector2 offset, Vector2? size = null, int fontSize = UITheme.FontBody)
    {
        var label = UIArt.Label(parent, name, text, fontSize, UITheme.TextDark, size ?? new Vector2(760, 80), offset);
        label.Wrap = true;
        return label;
    }
}
