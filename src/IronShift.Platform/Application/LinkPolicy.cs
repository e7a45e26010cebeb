namespace IronShift.Platform.Application;

/// <summary>Which links the game agrees to open: absolute web and mail links with nothing that could pass for a command.</summary>
internal static class LinkPolicy
{
    private static readonly string[] CommandLookalikes = [";", "|", "`", "$("];

    /// <summary>Null when <paramref name="url"/> may be opened, else why not.</summary>
    internal static string? Refusal(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "the link is empty";
        }

        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return "the link contains spaces or control characters";
        }

        if (CommandLookalikes.Any(token => url.Contains(token, StringComparison.Ordinal)))
        {
            return "the link contains characters that look like a command";
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "the link is not an absolute address";
        }

        return uri.Scheme switch
        {
            "http" or "https" when uri.Host.Length > 0 => null,
            "mailto" when url.Length > "mailto:".Length => null,
            "http" or "https" or "mailto" => "the link has no destination",
            _ => "only http, https and mailto links are opened",
        };
    }
}
