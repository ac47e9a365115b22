namespace Corvalis.Platform;

/// <summary>Receives keys and typed text while focused.</summary>
public interface IKeyboardFocus { void OnKeyboard(InputState input); void OnFocusLost(); }
