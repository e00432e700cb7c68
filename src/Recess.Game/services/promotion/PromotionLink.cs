using System.Text;

namespace Recess.Game.Services;

/// <summary>
/// The address a promotion click opens: its link with the campaign parameters added as a proper, escaped query.
/// Only http and https links are ever built.
/// </summary>
public static class PromotionLink
{
    /// <summary>The link, or null when the promotion's link is not an http or https address.</summary>
    public static string? Build(string url, string campaign, TypeMoreGamePanel panel, CreativeType creative)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return null;
        var query = new StringBuilder(uri.Query.TrimStart('?'));
        Append(query, "c", campaign);
        Append(query, "af_adset", panel.ToString());
        Append(query, "af_ad", creative.ToString());
        var builder = new UriBuilder(uri) { Query = query.ToString() };
        return builder.Uri.AbsoluteUri;
    }

    private static void Append(StringBuilder query, string name, string value)
    {
        if (query.Length > 0 && query[^1] != '&') query.Append('&');
        query.Append(name).Append('=').Append(Uri.EscapeDataString(value));
    }
}
