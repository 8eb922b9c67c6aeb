/*
 * Runs the test scene for 30 frames in a real window and checks that the saved screenshot is a PNG
 * of the window's size with something drawn in it.
 */
using Engine.RaylibBackend;

namespace Engine.Raylib.Tests;

public class WindowTests
{
    [Fact]
    public void Window_runs_30_frames_and_saves_a_screenshot_of_its_size()
    {
        // A unique name keeps runs from sharing a file; it is deleted even when a check fails.
        var file = Path.Combine(Path.GetTempPath(), $"window-{Guid.NewGuid():N}.png");
        try
        {
            var window = new RaylibWindowBackend("Plomberry test", enableAudio: false);
            using var host = new GameHost(window, Path.GetTempPath());
            TestScene.Build("Plomberry");

            host.Run(30);
            Assert.Equal(30, Time.FrameCount);
            Assert.True(host.SaveScreenshot(file));

            var bytes = File.ReadAllBytes(file);
            // The first four bytes of the PNG signature, checked before the picture is decoded.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            var shot = Raylib_cs.Raylib.LoadImage(file);
            try
            {
                Assert.Equal(window.ScreenWidth, shot.Width);
                Assert.Equal(window.ScreenHeight, shot.Height);
                var corner = Raylib_cs.Raylib.GetImageColor(shot, 2, 2);
                var middle = Raylib_cs.Raylib.GetImageColor(shot, shot.Width / 2, shot.Height / 2 + shot.Height / 8);
                // A window filled with one colour would give the same value at both points.
                Assert.NotEqual((corner.R, corner.G, corner.B), (middle.R, middle.G, middle.B));
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}
