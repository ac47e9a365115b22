/*
 * Lets a component respond to the end of a drag.
 */
namespace Corvalis.Platform;

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
