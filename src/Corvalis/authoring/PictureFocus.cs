using Corvalis.Platform;

namespace Corvalis.Authoring;

/// <summary>A press on the picture takes the keyboard away from the text fields, so the arrow keys nudge the indicator.</summary>
public sealed class PictureFocus : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData e) => Engine.Current?.Ui.SetFocus(null);
}
