/*
 * Puts a level 6 player on the main screen in a real window, waits for the rate prompt to appear
 * over it, then clicks the fourth star and checks which stars and buttons are lit, saving a
 * picture before and after.
 */
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

/// <summary>The rate prompt of a player back on the main screen at level 6, in the real window, starred with the pointer.</summary>
public class RatePromptScreenshotTests
{
    /// <summary>
    /// A fixed moment for the trusted clock, so the run doesn't depend on today's date.
    /// </summary>
    private static readonly DateTime BeforeThePass = new(2023, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task At_level_six_the_main_screen_asks_for_a_rating_and_the_stars_light_up_to_the_one_tapped()
    {
        using var session = new WindowSession("Plomberry rate", "rate-shot-");
        var host = session.Host;
        CoreLinks.TrustedUtcNow = () => BeforeThePass;
        var screens = await session.LoadScreens(EconomyScreenTemplates.Register);
        DataMng.Instance.PlayerData.Level = 6;
        // Dates the last daily bonus to now, so that no bonus is due when the main screen opens.
        LogicMng.Instance.DailyRewardLogic.data.LastDailyBonusTime = DateTimeUtil.Now;
        Assert.True(LogicMng.Instance.RateLogic.IsNeedToShow());

        UIHelp.Open(UIName.MainUI);
        Assert.True(host.StepUntil(() => screens.GetUIByName(UIName.RateUI) is { canClick: true, IsClosing: false }, 300), "no rate prompt over the main screen");
        var rate = (RateUI)screens.GetUIByName(UIName.RateUI)!;
        host.Step(10);
        Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("rate-prompt")));
        // The rate button stays hidden until a star has been chosen.
        Assert.False(rate.RateBtn.SceneObject.ActiveSelf);

        // Index 3 is the fourth star, so the rating becomes 4 and the fifth star stays dark.
        host.Click(rate.stars[3].StarButton.SceneObject);
        host.Step(10);
        Assert.Equal(4, rate.star);
        Assert.Equal([true, true, true, true, false], rate.stars.Select(s => s.BrightStarObj.ActiveSelf));
        Assert.True(rate.RateBtn.SceneObject.ActiveSelf);
        Assert.True(host.SaveScreenshot(MainScreenshotTests.Shot("rate-four-stars")));
    }
}
