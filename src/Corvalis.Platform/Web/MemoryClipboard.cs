/*
 * Holds clipboard text in a field, turning null into empty text.
 */
namespace Corvalis.Platform;

public sealed class MemoryClipboard : IClipboard
{
    public string Text = "";
    public string GetText() => Text;
    public void SetText(string s) => Text = s ?? "";
}
