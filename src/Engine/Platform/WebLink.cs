namespace Keyhollow.Engine.Platform;

/// <summary>The one rule for links leaving the game: absolute http or https with a host, nothing else.</summary>
internal static class WebLink
{
    public static bool TryCreate(string? text, out Uri uri)
    {
        if (!string.IsNullOrWhiteSpace(text) && Uri.TryCreate(text, UriKind.Absolute, out var parsed) && IsWebLink(parsed))
        {
            uri = parsed;
            return true;
        }

        uri = null!;
        return false;
    }

    public static bool IsWebLink(Uri uri) =>
        uri.IsAbsoluteUri
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
