/*
 * Lets a component notice pointer exit; Button clears Hovered and Pressed.
 */
namespace Corvalis.Platform;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
