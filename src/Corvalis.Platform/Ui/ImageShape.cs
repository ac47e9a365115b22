/*
 * Chooses the branch that Image.Draw takes without a sprite.
 */
namespace Corvalis.Platform;

public enum ImageShape { Rect, Circle, Ring }
