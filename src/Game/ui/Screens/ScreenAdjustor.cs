using System.Numerics;
using Engine;

namespace Quorvane;

/// <summary>Keeps a screen's content clear of the notch and the home bar on tall phones.</summary>
public class ScreenAdjustor : Component
{
    public const float Inset = 86.4f;
    public const float TallRatio = 2.0f;

    /// <summary>True for screens taller than twice their width.</summary>
    public static bool NeedsInset(int width, int height) => width > 0 && (float)height / width > TallRatio;

    protected override void Awake()
    {
        if (!NeedsInset(Screen.Width, Screen.Height) || SceneObject.RectTransform is not { } rect) return;
        rect.OffsetMax = new Vector2(0, -Inset);
        rect.OffsetMin = new Vector2(0, Inset);
    }
}
