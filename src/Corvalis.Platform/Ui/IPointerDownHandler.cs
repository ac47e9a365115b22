/*
 * Lets a component take presses; Button sets Pressed from it.
 */
namespace Corvalis.Platform;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
