/*
 * Lets a component follow a drag through its pointer data.
 */
namespace Corvalis.Platform;

public interface IDragHandler { void OnDrag(PointerEventData e); }
