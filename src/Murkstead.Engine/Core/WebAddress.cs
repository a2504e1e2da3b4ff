namespace Murkstead.Engine.Core;

/// <summary>Which addresses the game may hand to the desktop's browser: absolute http and https ones only.</summary>
public static class WebAddress
{
    public static bool IsOpenable(string? address)
    {
        return Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
