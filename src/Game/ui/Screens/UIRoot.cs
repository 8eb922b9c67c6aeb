using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Builds the screen framework's objects of the start scene: the root canvas with the screen manager, the
/// parents of stacked and parked screens, and the block panel.
/// </summary>
public static class UIRoot
{
    public const string RootName = "UIRoot";

    /// <summary>Builds the objects (inactive until every reference is set) and returns the manager.</summary>
    public static UIManager Create(SceneObject? parent = null)
    {
        var canvas = Canvas.Create(RootName, 0, parent);
        // Every screen is laid out for a portrait phone: the whole of that layout stays on any window, and
        // a wide or short window shows more backdrop at the sides.
        canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        var root = canvas.SceneObject;
        root.SetActive(false);

        var show = UIArt.Fill(root, "ShowUIRoot");
        var hidden = UIArt.Fill(root, "HiddenRoot");

        var panelObj = UIArt.Fill(root, "UIBlackBlockPanel");
        var panelCanvas = panelObj.AddComponent<Canvas>();
        panelCanvas.OverrideSorting = true;
        panelObj.AddComponent<GraphicRaycaster>();
        var image = panelObj.AddComponent<Image>();
        image.Color = UITheme.Dim.WithAlpha(0);
        image.Enabled = false;
        var button = panelObj.AddComponent<Button>();
        button.TargetGraphic = null;
        var panel = panelObj.AddComponent<UIBlackBlockPanel>();
        panel.image = image;
        panel.blockBtn = button;
        panel.canvas = panelCanvas;

        var tips = UIArt.Fill(root, "TipsCanvas");

        var manager = root.AddComponent<UIManager>();
        manager.ShowUIRoot = show;
        manager.hiddenRoot = hidden;
        manager.uicanvas = canvas;
        manager.tipsCanvas = tips;
        root.SetActive(true);
        return manager;
    }
}
