namespace Engine.Raylib.Tests;

/// <summary>The real keyboard on the window's display (xdotool): what a player's key taps do in a text field.</summary>
public class KeyboardTests
{
    /// <summary>xdotool presses and releases a key at once, so both reach the window within one frame, as a quick
    /// tap on a slow frame does: the tap still counts.</summary>
    [Fact]
    public async Task A_tap_of_backspace_enter_or_escape_within_one_frame_still_edits_the_nickname()
    {
        using var session = new WindowSession("Plomberry keys", "keys-");
        var host = session.Host;
        var field = (await ProfileEditorScreenshotTests.OpenEditor(host)).InputName;
        field.Focus();
        field.Text = "Ann";
        Mouse.MoveTo(host, GameHost.ScreenPointOf(field.SceneObject));
        host.Step(2);

        Mouse.Run("key BackSpace");
        host.Step(3);
        Assert.Equal("An", field.Text);
        Mouse.Run("key Return");
        host.Step(3);
        Assert.False(field.IsFocused, "Enter did not end the editing");
        Assert.Equal("An", field.Text);
        field.Focus();
        host.Step(2);
        Mouse.Run("key Escape");
        host.Step(3);
        Assert.False(field.IsFocused, "Escape did not end the editing");
    }
}
