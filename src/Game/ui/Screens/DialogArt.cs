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
        var body = UIArt.Frame(root, "Window", size, new Vector2(0, 40));
        var window = body.Parent!;
        UIArt.Ribbon(window, "Ribbon", title, 700);
        window.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 46);
        var close = UIArt.CloseButton(window, "CloseBtn", new Vector2(-18, -18), new Vector2(1, 1));
        return (root, body, close);
    }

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
