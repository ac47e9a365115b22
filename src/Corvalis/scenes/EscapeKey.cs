using Corvalis.Platform;

namespace Corvalis.Scenes;

/// <summary>Calls its action when Escape is pressed (and no text field has the keyboard).</summary>
public sealed class EscapeKey : Behaviour
{
    public Action onEscape;
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !Input.TextFieldFocused) onEscape?.Invoke();
    }
}
