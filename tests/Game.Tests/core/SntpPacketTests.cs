/*
 * Checks the building and reading of SNTP packets without a network. CreateReply turns Unix
 * milliseconds into reply bytes, and TryReadTransmitTime must give back the same number. The
 * replies to refuse are mostly copies of one good reply, each spoiled in one way.
 */
using Plomberry;

namespace Game.Tests.core;

public class SntpPacketTests
{
    [Fact]
    public void RequestIsAVersion3ClientPacket()
    {
        var r = SntpPacket.CreateRequest();
        Assert.Equal(48, r.Length);
        // 0x1B is 00 011 011 in bits: leap indicator 0, version 3, mode 3 (client).
        Assert.Equal(0x1B, r[0]);
        Assert.All(r[1..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void AValidReplyGivesItsTransmitTime()
    {
        var t = new DateTimeOffset(2026, 12, 27, 15, 0, 0, 250, TimeSpan.Zero).ToUnixTimeMilliseconds();
        Assert.True(SntpPacket.TryReadTransmitTime(SntpPacket.CreateReply(t), out var ms));
        Assert.Equal(t, ms);
    }

    [Fact]
    public void StampsAfterTheNtpEraRolloverIn2036AreRead()
    {
        // The 32-bit seconds count from 1900 wraps in 2036, so this stamp holds a small number
        // that must not be read as a date soon after 1900.
        var t = new DateTimeOffset(2040, 5, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        Assert.True(SntpPacket.TryReadTransmitTime(SntpPacket.CreateReply(t), out var ms));
        Assert.Equal(t, ms);
    }

    public static TheoryData<string, byte[]> Unbelievable()
    {
        var good = SntpPacket.CreateReply(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds());
        var clientMode = (byte[])good.Clone();
        clientMode[0] = 0x1B;
        var zeroStamp = (byte[])good.Clone();
        // Bytes 40 to 47 hold the transmit timestamp.
        Array.Clear(zeroStamp, 40, 8);
        var year1990 = SntpPacket.CreateReply(new DateTimeOffset(1990, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds());
        return new()
        {
            { "short", good[..20] },
            { "empty", [] },
            { "client mode", clientMode },
            { "zero transmit time", zeroStamp },
            { "implausible year", year1990 },
            { "all zeros", new byte[48] },
        };
    }

    [Theory]
    [MemberData(nameof(Unbelievable))]
    public void RepliesThatCannotBeBelievedAreRefused(string why, byte[] reply)
    {
        Assert.False(SntpPacket.TryReadTransmitTime(reply, out var ms), why);
        Assert.Equal(0, ms);
    }
}
