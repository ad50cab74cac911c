namespace Florpix.Engine.App;

/// <summary>Which addresses the game may hand to the system browser: absolute http and https only.</summary>
public static class UrlPolicy
{
    /// <summary>
    /// Accepts an absolute http or https address with a host and nothing that a URL cannot hold
    /// unescaped (spaces, control characters, quotes); <paramref name="problem"/> says why not.
    /// </summary>
    public static bool TryAccept(string? url, out Uri? uri, out string problem)
    {
        uri = null;
        if (string.IsNullOrEmpty(url)) { problem = "the address is empty"; return false; }
        foreach (char c in url)
        {
            if (c <= ' ' || c == '\u007f' || c == '"' || c == '<' || c == '>' || c == '\\' || c == '`' || char.IsWhiteSpace(c))
            {
                problem = "the address holds spaces, quotes or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) { problem = "not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"scheme \"{parsed.Scheme}\" is not http or https";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host)) { problem = "the address has no host"; return false; }
        uri = parsed;
        problem = "";
        return true;
    }
}
