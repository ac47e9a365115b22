/*
 * Lets AudioSource play and stop clips through the host's player.
 */
namespace Corvalis.Platform;

public interface IAudioPlayer { void Play(AudioClip clip, float volume); void Stop(); }
