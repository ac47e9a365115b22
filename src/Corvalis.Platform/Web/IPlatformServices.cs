namespace Corvalis.Platform;

/// <summary>The services a host provides to the app.</summary>
public interface IPlatformServices
{
    MainThreadQueue MainThread { get; }
    IClipboard Clipboard { get; }
    IUrlOpener Urls { get; }
    IAudioPlayer Audio { get; }
}
