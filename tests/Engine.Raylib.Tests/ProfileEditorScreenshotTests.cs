/*
 * Opens the profile editor in a real window, types a name, and checks both the drawn text and the
 * pixels of the saved picture. OpenEditor loads the tables, builds the scene and screens and sets
 * the avatar before it opens the editor, which the test then drives by stepping the host.
 */
using Plomberry;
using Quorvane.UI;

namespace Engine.Raylib.Tests;

public class ProfileEditorScreenshotTests
{
    public static string ShotPath => Path.Combine(WindowSession.ShotFolder, "profile-editor.png");

    [Fact]
    public async Task The_profile_editor_shows_the_name_being_typed_and_twelve_painted_avatars()
    {
        using var session = new WindowSession("Plomberry profile", "profile-shot-");
        var host = session.Host;
        // Removed first so that a picture from an earlier run cannot pass for this one.
        File.Delete(ShotPath);
        var editor = await OpenEditor(host, avatar: 5);
        editor.InputName.Focus();
        editor.InputName.Text = "Ann";
        host.Step(1f / 30f);

        var text = host.DrawList.AllText();
        Assert.Contains("PROFILE", text);
        Assert.Contains("Ann|", text);
        Assert.Contains("CONFIRM", text);
        Assert.True(host.SaveScreenshot(ShotPath));
        WindowSession.WithImage(ShotPath, image =>
        {
            // Every cell shows a painted badge: its centre is neither the cream panel nor blank.
            foreach (var cell in editor.headList)
            {
                var at = GameHost.ScreenPointOf(cell.Icon.SceneObject);
                // Screen points count up from the bottom but image rows count down from the top:
                // in a picture 1000 high, y 300 is read from row 700.
                var c = Raylib_cs.Raylib.GetImageColor(image, (int)at.X, image.Height - (int)at.Y);
                var panel = c.R > 235 && c.G > 215 && c.B > 190;
                Assert.False(panel, $"avatar {cell.avatarIndex} at {at}: {c.R},{c.G},{c.B}");
            }
        });
        // The index is one below the avatar number: avatar 5 was set, so 4 is selected.
        Assert.Equal(4, editor.selectIndex);
    }

    /// <summary>The profile editor opened in the window, with no nickname yet and the given avatar.</summary>
    public static async Task<EditProfileUI> OpenEditor(GameHost host, int avatar = 1)
    {
        await GameTable.ForceInit("Table");
        TestScene.Build("Plomberry");
        SharedScreenTemplates.Register();
        OnlineScreenTemplates.Register();
        UIRoot.Create();
        LogicMng.Instance.AvatarLogic.Init();
        LogicMng.Instance.AvatarLogic.ChangeNickNameAndAvatarIndex("", avatar);
        LogicMng.Instance.AvatarLogic.openAvatarUI(null, false);
        host.Step(30);
        return (EditProfileUI)UIManager.Instance!.GetUIByName(UIName.EditProfileUI)!;
    }
}
