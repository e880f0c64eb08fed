namespace Quorvel;

/// <summary>The check a web address passes before it goes to the browser.</summary>
public static class WebAddress
{
    /// <summary>
    /// True for an absolute http or https address with a host and no blanks or control characters; otherwise false
    /// with the reason.
    /// </summary>
    public static bool TryParse(string? text, out Uri? address, out string reason)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "no address is set";
            return false;
        }
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "it contains blanks or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || uri.IsFile || uri.IsUnc)
        {
            reason = "it is not an absolute web address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https addresses are opened, not {uri.Scheme}";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "it names no host";
            return false;
        }
        address = uri;
        reason = "";
        return true;
    }
}
