namespace Plomberry;

public static class DisplayUtil
{
    /// <summary>A countdown text: "2d 5h" from one day up, else "hh:mm:ss" with the hour part left out when 0.</summary>
    public static string GetSecondsToSting(int seconds)
    {
        var d = seconds / 86400;
        var h = seconds / 3600 - 24 * d;
        var m = seconds / 60 - 60 * (seconds / 3600);
        var s = seconds % 60;
        if (seconds >= 86400) return d + "d " + (h > 0 ? h.ToString() : "0") + "h";
        return (h > 0 ? TwoDigits(h) + ":" : "") + (m > 0 ? TwoDigits(m) : "00") + ":" + (s > 0 ? TwoDigits(s) : "00");
    }

    private static string TwoDigits(int v) => v.ToString("00");
}
