using System.ComponentModel;
using Engine;
using Platform;

namespace Plomberry;

/// <summary>
/// Opens a page outside the game: a web page, a store page or the support mail, through the desktop's opener. Where
/// the machine cannot open it (no opener installed, an address the opener refuses), the player gets a notice with
/// the address to visit (for the mail, the address to write to), and the failure is logged once per address.
/// </summary>
public static class OutsidePage
{
    public const string Title = "OPEN LINK";
    public const string PageFormat = "This page cannot be opened from the game here.\nVisit it in your browser:\n{0}";
    public const string MailFormat = "Your mail program cannot be opened from the game here.\nWrite to us at:\n{0}";

    private static readonly HashSet<string> Logged = new();

    /// <summary>Opens the address; true when the opener took it, false when the player was shown the notice instead.</summary>
    public static bool Open(Uri address, IUrlOpener opener, string from)
    {
        try
        {
            opener.Open(address);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            CannotOpen(address, from, e.Message);
            return false;
        }
    }

    /// <summary>Tells the player where the page is that could not be opened, and logs it (once per address).</summary>
    public static void CannotOpen(Uri address, string from, string reason)
    {
        var shown = Shown(address);
        if (Logged.Add(shown)) Log.Error(from + ": " + shown + " cannot be opened: " + reason);
        CoreLinks.ShowNotice(Title, string.Format(address.Scheme == Uri.UriSchemeMailto ? MailFormat : PageFormat, shown));
    }

    /// <summary>What the notice shows: a web address as it stands, a mail link as its address alone.</summary>
    public static string Shown(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeMailto) return address.AbsoluteUri;
        var to = address.OriginalString["mailto:".Length..];
        int query = to.IndexOf('?');
        return Uri.UnescapeDataString(query < 0 ? to : to[..query]);
    }

    /// <summary>Forgets which failures were logged (tests).</summary>
    internal static void Reset() => Logged.Clear();
}
