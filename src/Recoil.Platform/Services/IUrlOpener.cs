namespace Recoil.Platform.Services;

/// <summary>Hands an address to the desktop's browser. Only ever given http and https addresses.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>Remembers what it was asked to open; for tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();
    public void Open(Uri address) => Opened.Add(address);
}
