using Grimfall.Engine.Core;

namespace Grimfall.Engine.Device;

/// <summary>Network reachability, external links, quitting, the activity spinner and the pointer lock.</summary>
public sealed class DeviceServices
{
    private readonly IDeviceBackend _backend;
    private readonly Log _log;

    public DeviceServices(IDeviceBackend backend, Log log)
    {
        _backend = backend;
        _log = log;
    }

    public IDeviceBackend Backend => _backend;

    /// <summary>Whether the network counts as reachable (on unless the game was started offline).</summary>
    public bool NetworkReachable { get; set; } = true;

    /// <summary>The large activity spinner; the App draws it while this is true.</summary>
    public bool SpinnerVisible { get; private set; }
    public void StartActivityIndicator() => SpinnerVisible = true;
    public void StopActivityIndicator() => SpinnerVisible = false;

    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _log.Info("quit requested");
        _backend.Quit();
    }

    /// <summary>
    /// Opens an http or https link in the desktop's browser. Any other scheme, or text that is not an absolute
    /// address, is refused with a log line.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            _log.Warning($"link refused (only http and https addresses open): '{url}'");
            return false;
        }
        bool ok;
        try { ok = _backend.OpenExternal(address); }
        catch (Exception e) { _log.Warning($"link could not be opened: {address} ({e.Message})"); return false; }
        if (!ok) _log.Warning($"link could not be opened: {address}");
        return ok;
    }

    public static bool TryParseWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (char ch in url) if (char.IsControl(ch) || ch == ' ') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }
}
