using Engine.RaylibBackend;
using Engine.Tweening;
using Platform;
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>The rate prompt of a player back on the main screen at level 6, in the real window, starred with the pointer.</summary>
public class RatePromptScreenshotTests
{
    private static readonly DateTime BeforeThePass = new(2023, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task At_level_six_the_main_screen_asks_for_a_rating_and_the_stars_light_up_to_the_one_tapped()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(MainScreenshotTests.Shot("x"))!);
        var previousContext = SynchronizationContext.Current;
        var window = new RaylibWindowBackend("Plomberry rate", enableAudio: false);
        using var host = new GameHost(window, Directory.CreateTempSubdirectory("rate-shot-").FullName);
        SynchronizationContext.SetSynchronizationContext(host.MainThread);
        try
        {
            AppSettings.Current ??= AppSettings.LoadBesideApp();
            GameReset.All();
            CoreLinks.TrustedUtcNow = () => BeforeThePass;
            await GameTable.ForceInit("Table");
            new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = UITheme.Backdrop;
            SharedScreenTemplates.Register();
            BootScreenTemplates.Register();
            EconomyScreenTemplates.Register();
            var screens = UIRoot.Create();
            DataMng.Instance.PlayerData.Level = 6;
            LogicMng.Instance.DailyRewardLogic.data.LastDailyBonusTime = DateTimeUtil.Now;
            Assert.True(LogicMng.Instance.RateLogic.IsNeedToShow());

            UIHelp.Open(UIName.MainUI);
            Assert.True(host.StepUntil(() => screens.GetUIByName(UIName.RateUI) is { canClick: true, IsClosing: false }, 300), "no rate prompt over the main screen");
            var rate = (RateUI)screens.GetUIByName(UIName.RateUI)!;
            host.Step(10);
            Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("rate-prompt")));
            Assert.False(rate.RateBtn.SceneObject.ActiveSelf);

            host.Click(rate.stars[3].StarButton.SceneObject);
            host.Step(10);
            Assert.Equal(4, rate.star);
            Assert.Equal([true, true, true, true, false], rate.stars.Select(s => s.BrightStarObj.ActiveSelf));
            Assert.True(rate.RateBtn.SceneObject.ActiveSelf);
            Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("rate-four-stars")));
        }
        finally
        {
            Tweens.KillAll();
            SynchronizationContext.SetSynchronizationContext(previousContext);
            GameReset.Buses();
            CoreLinks.Reset();
        }
    }
}
