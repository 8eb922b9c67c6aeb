using Engine;

namespace Plomberry;

/// <summary>
/// The first scene: the camera, the screen framework and the start-up component. A restart loads it again.
/// </summary>
public static class StartScene
{
    public const string Name = "GameStart";

    /// <summary>Registers the scene and the templates of the screens it needs, then loads it.</summary>
    public static void Load()
    {
        DataMng.LinkCore();
        IAPLogic.LinkCore();
        BoardLogLink.Plug();
        SharedScreenTemplates.Register();
        RewardTemplates.Register();
        EconomyScreenTemplates.Register();
        BootScreenTemplates.Register();
        OnlineScreenTemplates.Register();
        NotificationScreenTemplates.Register();
        ConsentScreenTemplates.Register();
        SettingsScreenTemplates.Register();
        DailyRewardTemplates.Register();
        CarRaceTemplates.Register();
        LeagueScreenTemplates.Register();
        SceneManager.Register(Name, Build);
        SceneManager.LoadScene(Name);
    }

    private static void Build()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = UITheme.Backdrop;
        var screens = UIRoot.Create();
        RewardTemplates.CreateLayoutManager(screens.uicanvas);
        new SceneObject(nameof(GameStart)).AddComponent<GameStart>();
    }
}
