using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brambleway.Engine.Platform;

/// <summary>
/// Opens web links in the user's browser. Only absolute http and https addresses pass, and they
/// go to the system's opener as a single argument with no shell in between, so a link can never
/// run a command, open a local file or start a script. Refusals and failures are logged, never thrown.
/// </summary>
public sealed class LinkOpener
{
    private const int LoggedLinkLength = 200;

    private readonly Log _log;
    private readonly IProcessLauncher _launcher;
    private readonly HostPlatform _platform;

    public LinkOpener(Log log, IProcessLauncher? launcher = null, HostPlatform? platform = null)
    {
        _log = log;
        _launcher = launcher ?? SystemProcessLauncher.Instance;
        _platform = platform ?? HostPlatforms.Current;
    }

    /// <summary>Opens <paramref name="link"/> if it is a web address; false (and a log line) otherwise.</summary>
    public bool Open(string? link)
    {
        if (!TryValidate(link, out Uri? uri, out string reason))
        {
            _log.Warning($"Refused to open link {Quote(link)}: {reason}.");
            return false;
        }
        try
        {
            _launcher.Start(CreateStartInfo(uri, _platform));
            return true;
        }
        catch (Exception ex)
        {
            _log.Error($"Could not open link {Quote(link)}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Accepts only an absolute http/https address with a host and no whitespace or control characters.</summary>
    public static bool TryValidate(string? link, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(link)) { reason = "it is empty"; return false; }
        foreach (char c in link)
        {
            // Uri would trim or escape these, so the address that runs would differ from the one
            // that was checked; invisible format characters can also disguise the real target.
            if (char.IsWhiteSpace(c) || char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                reason = "it contains whitespace or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out Uri? parsed))
        {
            reason = "it is not an absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https links are opened, not {parsed.Scheme}";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "it has no host";
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>What would run to open <paramref name="uri"/> on <paramref name="platform"/>.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri uri, HostPlatform platform)
    {
        // AbsoluteUri is the escaped, canonical form: no spaces or quotes survive into it.
        string address = uri.AbsoluteUri;
        if (platform == HostPlatform.Windows)
        {
            // ShellExecute of a URL hands it to the registered browser; cmd.exe is not involved.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(platform == HostPlatform.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>The link as it may appear in one log line: control characters escaped, length capped.</summary>
    private static string Quote(string? link)
    {
        if (link is null) return "(null)";
        var text = new StringBuilder(link.Length + 2).Append('"');
        foreach (char c in link.Length > LoggedLinkLength ? link[..LoggedLinkLength] : link)
        {
            if (char.IsControl(c) || c == '"') text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else text.Append(c);
        }
        if (link.Length > LoggedLinkLength) text.Append("...");
        return text.Append('"').ToString();
    }
}
