using System.Diagnostics;

namespace Platform;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>
/// Hands an http, https or mailto address to the desktop's opener as one argument; no shell is involved, so
/// nothing in the address can become part of a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        WebAddress.RequireLink(url);
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url.AbsoluteUri);
        }
        using var process = Process.Start(start);
    }
}

public static class WebAddress
{
    /// <summary>The address as an absolute http(s) URI, or an <see cref="ArgumentException"/>.</summary>
    public static Uri Parse(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
            throw new ArgumentException($"\"{text}\" is not an absolute web address");
        RequireWeb(uri);
        return uri;
    }

    /// <summary>A web address or a mail link (the support mail), or an <see cref="ArgumentException"/>.</summary>
    public static void RequireLink(Uri url)
    {
        if (url.IsAbsoluteUri && url.Scheme == Uri.UriSchemeMailto) return;
        RequireWeb(url);
    }

    public static void RequireWeb(Uri url)
    {
        if (!url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttps && url.Scheme != Uri.UriSchemeHttp))
            throw new ArgumentException($"only http and https addresses are opened, not \"{url}\"");
    }
}
