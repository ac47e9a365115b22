/*
 * Lets a component notice pointer entry; Button sets Hovered here.
 */
namespace Corvalis.Platform;

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
