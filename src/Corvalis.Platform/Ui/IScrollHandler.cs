/*
 * Lets a component take scroll input through its pointer data.
 */
namespace Corvalis.Platform;

public interface IScrollHandler { void OnScroll(PointerEventData e); }
