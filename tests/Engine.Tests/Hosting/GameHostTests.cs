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
        Assert.Equal(["unfocused", "paused", "focused", "resumed"], events);
    }
}
