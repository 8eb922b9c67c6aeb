using Plomberry;

namespace Engine.Raylib.Tests;

public class ScreenFrameworkScreenshotTests
{
    /// <summary>Where the picture is kept after the run, for a person to look at.</summary>
    public static string ShotPath => Path.Combine(WindowSession.ShotFolder, "notice-and-toast.png");

    [Fact]
    public void A_notice_and_a_toast_open_over_the_test_scene()
    {
        using var session = new WindowSession("Plomberry screens", "screen-shots-");
        var host = session.Host;
        File.Delete(ShotPath);
        TestScene.Build("Plomberry");
        SharedScreenTemplates.Register();
        UIRoot.Create();

        UIHelp.Prompt("Please connect to the internet and try again.", "NETWORK UNAVAILABLE", null, "OK");
        UIHelp.ShowTip("Lives are full!");
        host.Step(18);

        Assert.Equal(new[] { UIName.NoticeUI, UIName.TipUI }, Quorvane.UI.UIManager.Instance!.GetStackUINames());
        var text = host.DrawList.AllText();
        Assert.Contains("NETWORK UNAVAILABLE", text);
        Assert.Contains("Lives are full!", text);
        Assert.True(host.SaveScreenshot(ShotPath));

        WindowSession.WithImage(ShotPath, shot =>
        {
            // The dialog's cream body fills the middle; the dimmed scene shows at the corners.
            var middle = Raylib_cs.Raylib.GetImageColor(shot, shot.Width / 5, shot.Height * 36 / 100);
            Assert.True(middle.R > 230 && middle.G > 210 && middle.B > 180, $"middle {middle.R},{middle.G},{middle.B}");
            var corner = Raylib_cs.Raylib.GetImageColor(shot, 4, shot.Height - 4);
            Assert.True(corner.R < 160, $"corner {corner.R},{corner.G},{corner.B}");
            // The toast's dark pill sits a third of the way up.
            var toast = Raylib_cs.Raylib.GetImageColor(shot, shot.Width / 2 - shot.Width / 4, shot.Height - shot.Height * 20 / 100);
            Assert.True(toast.R < 80 && toast.B < 90, $"toast {toast.R},{toast.G},{toast.B}");
        });
    }
}
