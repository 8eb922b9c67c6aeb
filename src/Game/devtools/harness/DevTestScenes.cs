using Engine;

namespace Plomberry;

/// <summary>
/// The developer scenes that host the scene checks, one each: "Test2", "AdMngTest" and "NativeUtilTest". A
/// developer registers them and loads one in place of the start scene; no release scene holds them.
/// </summary>
public static class DevTestScenes
{
    public static readonly IReadOnlyList<string> Names = [nameof(Test2), nameof(AdMngTest), nameof(NativeUtilTest)];

    public static void Register()
    {
        SceneManager.Register(nameof(Test2), () => new SceneObject(nameof(Test2)).AddComponent<Test2>());
        SceneManager.Register(nameof(AdMngTest), () => new SceneObject(nameof(AdMngTest)).AddComponent<AdMngTest>());
        SceneManager.Register(nameof(NativeUtilTest), () => new SceneObject(nameof(NativeUtilTest)).AddComponent<NativeUtilTest>());
    }
}
