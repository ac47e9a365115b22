/*
 * Reads and writes clipboard text through whatever the host supplies.
 */
namespace Corvalis.Platform;

public interface IClipboard { string GetText(); void SetText(string s); }
