/*
 * Lets a component respond to the start of a drag.
 */
namespace Corvalis.Platform;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
