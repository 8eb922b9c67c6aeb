using Engine;

namespace Plomberry;

/// <summary>A developer check placed in a scene of its own: the rating request and the app's own store page.</summary>
public class NativeUtilTest : Component
{
    protected override void Awake()
    {
        Util2.CloseLogStackTrace();
        var buttons = HarnessButtons.Create(SceneObject);
        buttons.Add("Rate", 0.1f, 0.05f, NativeUtil.Rate);
        buttons.Add("GoToStore", 0.1f, 0.225f, () => NativeUtil.GoToStore(AppConfig.PackageName.AppleAppId));
    }
}
