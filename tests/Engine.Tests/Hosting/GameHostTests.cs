/*
 * Drives a headless host frame by frame to check two promises of its loop: pause and focus changes
 * wait for the next frame, and a settled UI scene runs without allocating on the calling thread.
 */
using Engine.UI;

namespace Engine.Tests.Hosting;

public class GameHostTests : HostFixture
{
    [Fact]
    public void Pause_and_focus_set_on_the_host_reach_the_application_in_the_next_frame()
    {
        var events = new List<string>();
        Application.PauseChanged += p => events.Add(p ? "paused" : "resumed");
        Application.FocusChanged += f => events.Add(f ? "focused" : "unfocused");
        Host.Step();

        Host.SetFocus(false);
        Host.SetPaused(true);
        Assert.Empty(events);
        Host.Step(2);
        Assert.True(Application.IsPaused);
        Assert.False(Application.IsFocused);

        Host.SetPaused(false);
        Host.SetFocus(true);
        Host.Step();
        // Each change is reported once, focus before pause, even though the second pair was set in
        // the opposite order.
        Assert.Equal(["unfocused", "paused", "focused", "resumed"], events);
    }

    [Fact]
    public void A_warm_frame_of_a_ui_scene_allocates_nothing()
    {
        var canvas = Canvas.Create("Canvas", 0).SceneObject;
        for (var i = 0; i < 20; i++)
        {
            var row = SceneObject.CreateUI("Row" + i, canvas);
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            SceneObject.CreateUI("Label", row).AddComponent<Text>().Value = "Row " + i;
        }
        // The first frames may allocate while the scene is built up, so they run before the count
        // is taken.
        Host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
