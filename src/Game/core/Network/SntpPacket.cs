using System.Buffers.Binary;

namespace Plomberry;

/// <summary>
/// The 48-byte SNTP request and the checks a reply must pass before its time is believed: a whole packet in
/// server mode with a non-zero transmit time in a plausible range. Anything else counts as no answer, so a short
/// or empty reply can never move the trusted clock by decades.
/// </summary>
public static class SntpPacket
{
    public const int Length = 48;

    // Seconds from 1900-01-01 (the NTP epoch) to 1970-01-01.
    private const ulong NtpToUnixSeconds = 2_208_988_800UL;

    // Times outside these years are not taken as the present.
    private static readonly long EarliestUnixMs = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    private static readonly long LatestUnixMs = new DateTimeOffset(2200, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>A client request: leap indicator 0, version 3, mode 3, the rest zeros.</summary>
    public static byte[] CreateRequest()
    {
        var b = new byte[Length];
        b[0] = 0x1B;
        return b;
    }

    /// <summary>The reply's transmit time as Unix milliseconds, or false when the reply is not to be believed.</summary>
    public static bool TryReadTransmitTime(ReadOnlySpan<byte> reply, out long unixMilliseconds)
    {
        unixMilliseconds = 0;
        if (reply.Length != Length) return false;
        if ((reply[0] & 0x07) != 4) return false;
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[40..]);
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(reply[44..]);
        if (seconds == 0 && fraction == 0) return false;
        // Era 1 begins in February 2036; stamps with the top bit clear belong to it.
        if ((seconds & 0x8000_0000UL) == 0) seconds += 1UL << 32;
        var ntpMs = seconds * 1000UL + (fraction * 1000UL >> 32);
        var ms = (long)(ntpMs - NtpToUnixSeconds * 1000UL);
        if (ms < EarliestUnixMs || ms >= LatestUnixMs) return false;
        unixMilliseconds = ms;
        return true;
    }

    /// <summary>A server reply carrying the given Unix time; test servers and tools build theirs with it.</summary>
    public static byte[] CreateReply(long unixMilliseconds)
    {
        var b = new byte[Length];
        b[0] = 0x1C; // version 3, server mode
        b[1] = 2;
        var ntpMs = (ulong)unixMilliseconds + NtpToUnixSeconds * 1000UL;
        var seconds = (uint)(ntpMs / 1000UL);
        var fraction = (uint)((ntpMs % 1000UL << 32) / 1000UL);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(40), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(44), fraction);
        return b;
    }
}
