using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tweens of transforms, rectangles and graphics, each with the animated object as its target, so
/// <see cref="KillTweens"/> stops what runs on it. All play at once with the default ease.
/// </summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform t, Vector2 world, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, world, duration).SetTarget(t);

    public static Tween LocalMoveTo(this Transform t, Vector2 local, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, local, duration).SetTarget(t);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).SetTarget(t);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, Vector2 scale, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector2(scale, scale), duration);

    /// <summary>Rotates the local angle to degrees (the literal way, not wrapped).</summary>
    public static Tween RotateTo(this Transform t, float degrees, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, degrees, duration).SetTarget(t);

    /// <summary>Moves the local position along a path through the points (the current position first).</summary>
    public static Tween LocalPathTo(this Transform t, Vector2[] points, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        Tweens.Path(() => new Vector3(t.LocalPosition, 0f), v => t.LocalPosition = new Vector2(v.X, v.Y), ToVector3(points), duration, type, resolution).SetTarget(t);

    /// <summary>Moves the world position along a path through the points (the current position first).</summary>
    public static Tween PathTo(this Transform t, Vector2[] points, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        Tweens.Path(() => new Vector3(t.Position, 0f), v => t.Position = new Vector2(v.X, v.Y), ToVector3(points), duration, type, resolution).SetTarget(t);

    public static Tween AnchoredMoveTo(this RectTransform r, Vector2 anchored, float duration) =>
        Tweens.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, anchored, duration).SetTarget(r);

    public static Tween SizeTo(this RectTransform r, Vector2 size, float duration) =>
        Tweens.To(() => r.SizeDelta, v => r.SizeDelta = v, size, duration).SetTarget(r);

    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Tweens.To(() => g.Alpha, v => g.Alpha = v, alpha, duration).SetTarget(g);

    public static Tween ColorTo(this Graphic g, Color color, float duration) =>
        Tweens.To(() => g.Color, v => g.Color = v, color, duration).SetTarget(g);

    /// <summary>Fades a world renderer (sprite or shape) by the alpha of its colour.</summary>
    public static Tween FadeTo(this Renderer r, float alpha, float duration) =>
        Tweens.To(() => r.Color.A, v => r.Color = r.Color.WithAlpha(v), alpha, duration).SetTarget(r);

    public static Tween ColorTo(this Renderer r, Color color, float duration) =>
        Tweens.To(() => r.Color, v => r.Color = v, color, duration).SetTarget(r);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = Math.Clamp(v, 0f, 1f), alpha, duration).SetTarget(group);

    /// <summary>Stops every tween whose target is this object; with complete they jump to their ends first.</summary>
    public static int KillTweens(this object target, bool complete = false) => Tweens.Kill(target, complete);

    private static Vector3[] ToVector3(Vector2[] points)
    {
        var a = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++) a[i] = new Vector3(points[i], 0f);
        return a;
    }
}
