using System.Diagnostics.CodeAnalysis;

namespace CarWash.Platform;

/// <summary>Which links the game may open: absolute http and https URLs only.</summary>
public static class LinkPolicy
{
    /// <summary>Parses <paramref name="url"/>; false (with the reason) for anything that is not an absolute http(s) URL.</summary>
    public static bool TryParse(string? url, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return false;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            reason = "it is not an absolute URL";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"scheme '{parsed.Scheme}' is not http or https";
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

    /// <summary>Checks a link, writing a debug line when it is refused.</summary>
    public static bool Check(string? url, DebugLog log, [NotNullWhen(true)] out Uri? uri)
    {
        if (TryParse(url, out uri, out var reason)) return true;
        log.Log($"Refused to open link '{url}': {reason}");
        return false;
    }
}
