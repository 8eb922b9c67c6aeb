/*
 * Checks AvatarLogic on a fresh profile: how avatar numbers are brought into 1 to 12, which
 * changes are stored, and how often a golden frame is drawn.
 */
using Plomberry;
using Plomberry.Tests.UI;

namespace Game.Tests.online;

/// <summary>The profile's rules: avatar numbers mapped into range, the name shown for none, what a change stores.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class AvatarLogicTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly AvatarLogic _avatar = new();

    public AvatarLogicTests() => _avatar.Init();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Numbers from 1 to 12 stay as they are. -3 gives 1, not the 9 that wrapping in twelves would
    /// give.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    [InlineData(13, 1)]
    [InlineData(25, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void AvatarNumbersMapIntoTheSet(int index, int shown) => Assert.Equal(shown, _avatar.AvatarNumber(index));

    [Fact]
    public void AFreshProfileShowsYouWithAvatarOneAndAChangeKeepsWhatIsGiven()
    {
        Assert.Equal(("YOU", 1), (_avatar.getAvatarName(), _avatar.getAvatarIndex()));

        _avatar.ChangeNickNameAndAvatarIndex("Ann", 4);
        // An empty name and index 0 mean no change, so "Ann" and 4 survive.
        _avatar.ChangeNickNameAndAvatarIndex("", 0);

        Assert.Equal(("Ann", 4), (_avatar.getAvatarName(), _avatar.getAvatarIndex()));
        // Twenty letters go in and the first fifteen are kept.
        Assert.Equal("abcdefghijklmno", AvatarLogic.CutName("abcdefghijklmnopqrst"));
    }

    [Fact]
    public void AboutOneGeneratedRowInNineWearsTheGoldenFrame()
    {
        // With draws of 0 or 1 the expected sum is 440, well inside the bounds of 240 and 640.
        var framed = Enumerable.Range(0, 4000).Sum(_ => _avatar.GetRandomGoldenFrame());
        Assert.InRange(framed, 4000 * 6 / 100, 4000 * 16 / 100);   // 11 in 100 expected
    }
}
