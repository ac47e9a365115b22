/*
 * Leaves it to the host whether URLs are launched or recorded.
 */
namespace Corvalis.Platform;

public interface IUrlOpener { void Open(string url); }
