/*
 * Lets a component take releases; Button clears Pressed from it.
 */
namespace Corvalis.Platform;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
