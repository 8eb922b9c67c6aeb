using System.Numerics;
using Engine;
using Engine.UI;

namespace Platform.Store;

/// <summary>
/// The desktop store's own sheet, drawn over everything in the window: the store's name, the product and
/// its price, a Buy and a Cancel button. It dims and blocks the game below it while it is up, and goes
/// away at the first tap on either button.
/// </summary>
public sealed class DesktopStoreSheet : IStoreSheet
{
    /// <summary>Above every screen and effect of the game.</summary>
    public const int SortingOrder = 30000;

    public const string RootName = "StoreSheet";
    public const string BuyName = "BuyBtn";
    public const string CancelName = "CancelBtn";

    private static readonly Color Shade = Color.Hex("#000000").WithAlpha(0.55f);
    private static readonly Color Paper = Color.Hex("#F8F9FA");
    private static readonly Color Ink = Color.Hex("#212529");
    private static readonly Color Muted = Color.Hex("#6C757D");
    private static readonly Color Rule = Color.Hex("#DEE2E6");
    private static readonly Color Blue = Color.Hex("#1971C2");

    /// <summary>The sheet on show; null when none is.</summary>
    public SceneObject? Current { get; private set; }

    public void Show(string title, string price, Action<StoreSheetAnswer> answered)
    {
        SceneObject.Destroy(Current);
        var canvas = Canvas.Create(RootName, SortingOrder);
        // The whole card stays in the window however narrow or short it is made, as the game's screens do.
        canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        var root = canvas.SceneObject;
        SceneObject.DontDestroyOnLoad(root);
        Current = root;

        var shade = Panel(root, "Shade", Shade, 0);
        shade.SceneObject.RectTransform!.Stretch();

        var card = Panel(root, "Card", Paper, 48).SceneObject;
        card.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(1000, 700), new Vector2(0, 40), new Vector2(0.5f, 0f));

        Label(card, "Store", "Desktop Store", 44, Muted, new Vector2(0, 290));
        Label(card, "Product", title, 64, Ink, new Vector2(0, 190)).Bold = true;
        Label(card, "Price", price, 80, Ink, new Vector2(0, 70)).Bold = true;
        var rule = Panel(card, "Rule", Rule, 0).SceneObject;
        rule.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(880, 4), new Vector2(0, -10));
        Label(card, "Note", "No money is charged on this store.", 36, Muted, new Vector2(0, -60));

        var done = false;
        void Answer(StoreSheetAnswer answer)
        {
            if (done) return;
            done = true;
            SceneObject.Destroy(root);
            if (Current == root) Current = null;
            answered(answer);
        }
        Button(card, BuyName, "Buy", Blue, Color.White, new Vector2(220, -220), () => Answer(StoreSheetAnswer.Approve));
        Button(card, CancelName, "Cancel", Rule, Ink, new Vector2(-220, -220), () => Answer(StoreSheetAnswer.Cancel));
    }

    private static Image Panel(SceneObject parent, string name, Color color, float radius)
    {
        var o = SceneObject.CreateUI(name, parent);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Text Label(SceneObject parent, string name, string value, int size, Color color, Vector2 position)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(900, size * 1.6f), position);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private static void Button(SceneObject parent, string name, string caption, Color fill, Color ink, Vector2 position, Action onClick)
    {
        var image = Panel(parent, name, fill, 40);
        image.SceneObject.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 140), position);
        Label(image.SceneObject, "Text", caption, 56, ink, Vector2.Zero).Bold = true;
        image.SceneObject.AddComponent<Button>().OnClick.AddListener(onClick);
    }
}
