using System.Text;

namespace Dockside.Game.Common;

/// <summary>
/// Decides whether a link may go to the browser: https only (http is upgraded), a host name, no user part, no
/// whitespace or control characters, and none of the characters a shell or an opener would read as syntax.
/// </summary>
public static class SafeLink
{
    /// <summary>Characters allowed besides ASCII letters and digits: URL syntax without shell meaning.</summary>
    const string AllowedPunctuation = "-._~:/?#[]@!&()*+,=%";

    public static bool TryNormalize(string? link, out string url, out string problem)
    {
        url = "";
        if (string.IsNullOrEmpty(link)) return Refuse("empty link", out problem);
        if (link.Length > 2048) return Refuse("longer than 2048 characters", out problem);
        if (link[0] == '-') return Refuse("starts with '-'", out problem);
        foreach (char c in link)
        {
            if (char.IsControl(c)) return Refuse("contains a control character", out problem);
            if (char.IsWhiteSpace(c)) return Refuse("contains whitespace", out problem);
            if (!char.IsAsciiLetterOrDigit(c) && !AllowedPunctuation.Contains(c)) return Refuse($"contains '{c}'", out problem);
        }
        string candidate = link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ? "https://" + link[7..] : link;
        if (!candidate.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return Refuse("only https links are opened", out problem);
        if (!Uri.TryCreate(candidate, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return Refuse("not a valid https address", out problem);
        if (uri.UserInfo.Length > 0) return Refuse("contains a user name", out problem);
        if (uri.Host.Length == 0 || uri.HostNameType is not (UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6))
            return Refuse("has no host name", out problem);
        url = candidate;
        problem = "";
        return true;
    }

    /// <summary>The link with control characters shown as escapes, for a log line.</summary>
    public static string Printable(string? link)
    {
        if (link is null) return "";
        var b = new StringBuilder();
        foreach (char c in link.Length > 200 ? link[..200] + "…" : link)
            b.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        return b.ToString();
    }

    static bool Refuse(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
