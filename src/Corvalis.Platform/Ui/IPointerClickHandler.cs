/*
 * Lets a component take clicks, as Button and InputField do.
 */
namespace Corvalis.Platform;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
