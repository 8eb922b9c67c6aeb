using Engine;
using Engine.Animation;
using Engine.UI;

namespace Plomberry;

/// <summary>The network check with its notice, image fitting, layout refreshes and animation lengths.</summary>
public static partial class UIUtil2
{
    public const string OfflineContent = "Please connect to the internet and try again.";
    public const string OfflineTitle = "NETWORK UNAVAILABLE";
    public const string OfflineButton = "OK";

    /// <summary>Whether the device reports a network connection; tests replace it.</summary>
    public static Func<bool> IsReachable { get; set; } = Util.IsInternetReachable;

    /// <summary>True when online; otherwise shows the "network unavailable" notice and returns false.</summary>
    public static bool checkInternetReachable()
    {
        if (IsReachable()) return true;
        UIHelp.Prompt(OfflineContent, OfflineTitle, null, OfflineButton);
        return false;
    }

    /// <summary>The length of the animator's current state when it has that name; 0 otherwise or when endless.</summary>
    public static float getAnimStateLength(Animator animator, string stateName)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        return info.IsName(stateName) && float.IsFinite(info.Length) ? info.Length : 0f;
    }

    /// <summary>Lays out an object at once when it sizes itself to its content.</summary>
    public static void ResizeContent(SceneObject obj)
    {
        var group = obj.GetComponent<LayoutGroup>();
        if (group != null && group.FitContent) group.Apply();
    }

    public static void Resize1Content(SceneObject obj) => obj.GetComponent<LayoutGroup>()?.Apply();

    public static void SetImageSizeFitHeight(Image image, RectTransform frame)
    {
        if (image.Sprite == null || image.SceneObject.RectTransform is not { } rect) return;
        image.SetNativeSize();
        var k = image.Sprite.Size.Y / frame.Rect.Height;
        if (k > 0) rect.SizeDelta /= k;
    }

    public static void SetScaleImageSizeFitHeight(Image image, RectTransform frame, Transform target)
    {
        if (image.Sprite == null) return;
        image.SetNativeSize();
        SetUniformScale(target, image.Sprite.Size.Y / frame.Rect.Height);
    }

    public static void SetScaleImageSizeFitWidth(Image image, RectTransform frame, Transform target)
    {
        if (image.Sprite == null) return;
        image.SetNativeSize();
        SetUniformScale(target, image.Sprite.Size.X / frame.Rect.Width);
    }

    public static void SetScaleImageSizeFit(Image image, RectTransform frame, Transform target)
    {
        if (frame.Rect.Width > frame.Rect.Height) SetScaleImageSizeFitHeight(image, frame, target);
        else SetScaleImageSizeFitWidth(image, frame, target);
    }

    public static void CloseLogStackTrace() => Util2.CloseLogStackTrace();

    private static void SetUniformScale(Transform target, float k)
    {
        if (k > 0) target.LocalScale = new System.Numerics.Vector2(1 / k, 1 / k);
    }
}
