namespace Grimfall.Engine.Device;

/// <summary>The desktop side of the device services.</summary>
public interface IDeviceBackend
{
    /// <summary>Hands an http or https address to the desktop's opener, as one argument. False when it could not.</summary>
    bool OpenExternal(Uri address);
    void Quit();
}

/// <summary>Headless stand-in: remembers what was asked.</summary>
public sealed class NullDeviceBackend : IDeviceBackend
{
    public List<Uri> Opened { get; } = new();
    public bool QuitAsked { get; private set; }
    public bool OpenExternal(Uri address) { Opened.Add(address); return true; }
    public void Quit() => QuitAsked = true;
}
