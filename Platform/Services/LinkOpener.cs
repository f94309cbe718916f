namespace Touchline.Platform.Services;

/// <summary>
/// Opens web links with the system's handler. Only absolute http and https addresses pass; the
/// host's opener receives the address as one argument and never runs it through a shell.
/// </summary>
public sealed class LinkOpener
{
    private readonly DevelopmentLog log;

    public LinkOpener(DevelopmentLog log) => this.log = log;

    /// <summary>What the host does with a checked address; headless runs leave it unset.</summary>
    public Action<string>? Backend { get; set; }

    public List<string> Opened { get; } = new();

    public static bool IsAllowed(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host);

    public bool Open(string? link)
    {
        if (!IsAllowed(link))
        {
            log.Write($"The link \"{link}\" is not an http or https address; it was not opened.");
            return false;
        }
        var address = new Uri(link!).AbsoluteUri;
        Opened.Add(address);
        try
        {
            Backend?.Invoke(address);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log.Write($"The link {address} could not be opened ({e.Message}).");
            return false;
        }
        return true;
    }
}
