namespace Corvalis.Platform;

public interface IInputSource
{
    /// <summary>Fills the frame with the current device state.</summary>
    void Poll(InputFrame frame);
}
