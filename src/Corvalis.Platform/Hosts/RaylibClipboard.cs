using Raylib_cs;

namespace Corvalis.Platform;

/// <summary>The system clipboard through the window, with the last text set kept in memory when it is unavailable.</summary>
public sealed class RaylibClipboard : IClipboard
{
    string _memory = "";

    public string GetText()
    {
        try
        {
            var s = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(s)) return s;
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
        return _memory;
    }

    public void SetText(string s)
    {
        _memory = s ?? "";
        try { Raylib.SetClipboardText(_memory); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
