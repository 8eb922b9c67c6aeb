using Engine.RaylibBackend;
using Engine.Tweening;
using Plomberry;
using Quorvane.EventManager;
using Quorvane.Track;

namespace Engine.Raylib.Tests;

public class ScreenFrameworkScreenshotTests
{
    /// <summary>Where the picture is kept after the run, for a person to look at.</summary>
    public static string ShotPath => Path.Combine(AppContext.BaseDirectory, "screenshots", "notice-and-toast.png");

    [Fact]
    public void A_notice_and_a_toast_open_over_the_test_scene()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ShotPath)!);
        File.Delete(ShotPath);
        var window = new RaylibWindowBackend("Plomberry screens", enableAudio: false);
        using var host = new GameHost(window, Directory.CreateTempSubdirectory("screen-shots-").FullName);
        GameReset.All();
        TestScene.Build("Plomberry");
        SharedScreenTemplates.Register();
        UIRoot.Create();

        UIHelp.Prompt("Please connect to the internet and try again.", "NETWORK UNAVAILABLE", null, "OK");
        UIHelp.ShowTip("Lives are full!");
        for (var i = 0; i < 18; i++) host.Step(1f / 30f);

        Assert.Equal(new[] { UIName.NoticeUI, UIName.TipUI }, Quorvane.UI.UIManager.Instance!.GetStackUINames());
        var text = host.DrawList.AllText();
        Assert.Contains("NETWORK UNAVAILABLE", text);
        Assert.Contains("Lives are full!", text);
        Assert.True(host.SaveScreenshot(ShotPath));

        var shot = Raylib_cs.Raylib.LoadImage(ShotPath);
        try
        {
            // The dialog's cream body fills the middle; the dimmed scene shows at the corners.
            var middle = Raylib_cs.Raylib.GetImageColor(shot, shot.Width / 5, shot.Height * 36 / 100);
            Assert.True(middle.R > 230 && middle.G > 210 && middle.B > 180, $"middle {middle.R},{middle.G},{middle.B}");
            var corner = Raylib_cs.Raylib.GetImageColor(shot, 4, shot.Height - 4);
            Assert.True(corner.R < 160, $"corner {corner.R},{corner.G},{corner.B}");
            // The toast's dark pill sits a third of the way up.
            var toast = Raylib_cs.Raylib.GetImageColor(shot, shot.Width / 2 - shot.Width / 4, shot.Height - shot.Height * 20 / 100);
            Assert.True(toast.R < 80 && toast.B < 90, $"toast {toast.R},{toast.G},{toast.B}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(shot);
        }
    }
}
