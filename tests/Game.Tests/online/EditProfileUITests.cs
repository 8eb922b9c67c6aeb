/*
 * Drives the profile editor through a headless host and checks what a confirm or a close leaves in
 * the stored avatar data. A test normally goes through Open, which asks AvatarLogic for the
 * editor, steps the host until it is up and hands it back for clicks and typing. The stored data
 * is read through the shared DataMng, and _continued shows whether the caller's callback has run.
 * Screen templates, tables and AvatarLogic must be set up before the first Open, which the
 * constructor does.
 */
using Plomberry;
using Plomberry.Tests.UI;
using Quorvane;
using Quorvane.Data;

namespace Game.Tests.online;

/// <summary>The profile editor as a player uses it: typing with the length cut, the random name, picking an
/// avatar, confirm and close, and when the editor opens at all.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class EditProfileUITests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private int _continued;

    public EditProfileUITests()
    {
        OnlineScreenTemplates.Register();
        // The table outlives a single test, so it is loaded only once; the load is waited for here
        // because a constructor cannot await.
        if (!GameTable.IsInit) GameTable.ForceInit("Table").GetAwaiter().GetResult();
        LogicMng.Instance.AvatarLogic.Init();
    }

    public void Dispose() => _f.Dispose();

    private static AvatarData Stored => DataMng.Instance.AvatarData;

    /// <summary>
    /// Gives null, despite the non-null return type, when the logic decides not to show the editor.
    /// </summary>
    private EditProfileUI Open(bool isInited = false)
    {
        LogicMng.Instance.AvatarLogic.openAvatarUI(() => _continued++, isInited);
        _f.Host.Step(40);
        return (EditProfileUI)_f.Manager.GetUIByName(UIName.EditProfileUI)!;
    }

    private bool IsOpen => _f.Manager.GetUIByName(UIName.EditProfileUI) != null;


    [Fact]
    public void ATagInATypedNicknameIsShownAsText()
    {
        var editor = Open();
        _f.Host.Click(editor.InputName.SceneObject);
        _f.Host.Type("<size=90>BIG");
        Assert.StartsWith("<size=90>BIG", editor.InputName.TextComponent!.PlainText);
    }

    [Fact]
    public void TypingIsCutAtFifteenAndConfirmStoresNameAndAvatar()
    {
        var editor = Open();
        Assert.Equal(12, editor.headList.Count);
        Assert.Equal(0, editor.selectIndex);
        Assert.All(editor.headList, cell => Assert.NotNull(cell.Icon.Sprite));

        _f.Host.Click(editor.InputName.SceneObject);
        _f.Host.Type("Captain Plumber");  // 15 characters
        _f.Host.Type("X");                 // a 16th is cut at once
        Assert.Equal("Captain Plumber", editor.InputName.Text);
        // Seven backspaces leave "Captain " with 8 characters, so 7 more fit: the emoji counts as
        // one although it takes two UTF-16 units, then "Ünïcod".
        _f.Host.Type("", backspaces: 7);
        _f.Host.Type("😀Ünïcode-names-are-long"); // a paste of more than fits keeps the first whole characters
        Assert.Equal("Captain 😀Ünïcod", editor.InputName.Text);

        _f.Host.Click(editor.headList[6].SceneObject);
        Assert.Equal(6, editor.selectIndex);
        Assert.Equal(new[] { false, true }, new[] { editor.headList[0].Select!.ActiveSelf, editor.headList[6].Select!.ActiveSelf });

        _f.Host.Click(editor.ConfirmBtn.SceneObject);
        _f.Host.Step(40);
        Assert.False(IsOpen);
        // The stored avatar index is one above the cell index: cell 6 is stored as 7.
        Assert.Equal(("Captain 😀Ünïcod", 7, 1), (Stored.AvatarName, Stored.AvatarIndex, _continued));
        var reloaded = new AvatarData();
        // Loading into a fresh object proves that the confirm reached storage and not just the
        // data in memory.
        StorageHelp.Load(ref reloaded);
        Assert.Equal(("Captain 😀Ünïcod", 7), (reloaded.AvatarName, reloaded.AvatarIndex));
    }

    [Fact]
    public void EmptyConfirmKeepsTheNameAndCloseStoresNothingNew()
    {
        LogicMng.Instance.AvatarLogic.ChangeNickNameAndAvatarIndex("Ann", 3);
        var editor = Open();
        // Stored avatar 3 comes back as cell 2.
        Assert.Equal((2, "Ann"), (editor.selectIndex, editor.InputName.Text));

        editor.InputName.Text = "";
        _f.Host.Click(editor.headList[4].SceneObject);
        _f.Host.Click(editor.ConfirmBtn.SceneObject);
        _f.Host.Step(40);
        Assert.Equal(("Ann", 5), (Stored.AvatarName, Stored.AvatarIndex));

        editor = Open();
        _f.Host.Click(editor.RandomBtn.SceneObject);
        Assert.Contains(editor.InputName.Text, GameTable.GetTable<NickNameTable>().GetAllElement().ConvertAll(r => r.NickName));
        _f.Host.Click(editor.headList[0].SceneObject);
        _f.Host.Click(editor.CloseBtn.SceneObject);
        _f.Host.Step(40);
        // The count is 2 because the confirm and the close each ran the callback; the random name
        // and cell 0 were dropped.
        Assert.Equal(("Ann", 5, 2), (Stored.AvatarName, Stored.AvatarIndex, _continued));
    }

    [Fact]
    public void TheStartButtonsShowTheEditorOnlyTheFirstTime()
    {
        var editor = Open(isInited: true);
        Assert.True(Stored.hasOpenUI);
        _f.Host.Click(editor.CloseBtn.SceneObject);
        _f.Host.Step(40);
        Assert.Equal(1, _continued);

        // With the editor already shown once, the callback must still run, or the start button
        // would lead nowhere.
        LogicMng.Instance.AvatarLogic.openAvatarUI(() => _continued++, true);
        _f.Host.Step(40);
        Assert.False(IsOpen);
        Assert.Equal(2, _continued);

        Open(isInited: false);
        Assert.True(IsOpen);
    }
}
