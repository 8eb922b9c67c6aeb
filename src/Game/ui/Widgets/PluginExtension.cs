using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>Shortcuts that replace one component of a transform's local position or scale, or a colour's alpha.</summary>
public static class PluginExtension
{
    public static void SetLocalX(this Transform transform, float x) =>
        transform.LocalPosition = transform.LocalPosition with { X = x };

    public static void SetLocalScaleX(this Transform transform, float x) =>
        transform.LocalScale = transform.LocalScale with { X = x };

    public static void SetLocalScaleY(this Transform transform, float y) =>
        transform.LocalScale = transform.LocalScale with { Y = y };

    public static void SetColorAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
