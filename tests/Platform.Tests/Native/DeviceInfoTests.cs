/*
 * Checks that the device identifier is 40 lowercase hex digits that depend only on the machine id,
 * without showing it, and that a null or blank id gives one fixed identifier.
 */
namespace Platform.Tests.Native;

public class DeviceInfoTests
{
    [Fact]
    public void IdentifierIsAStableHashOfTheMachineId()
    {
        var a = DeviceInfo.IdentifierFrom("4c4c4544-0042-3510-8052-b2c04f4e3732\n");
        Assert.Matches("^[0-9a-f]{40}$", a);
        // The trailing newline must not count.
        Assert.Equal(a, DeviceInfo.IdentifierFrom("4c4c4544-0042-3510-8052-b2c04f4e3732"));
        Assert.DoesNotContain("4c4c4544", a);
        Assert.NotEqual(a, DeviceInfo.IdentifierFrom("another machine"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void NoMachineIdGivesTheAllZeroIdentifier(string? machineId)
    {
        Assert.Equal(DeviceInfo.ZeroIdentifier, DeviceInfo.IdentifierFrom(machineId));
    }
}
