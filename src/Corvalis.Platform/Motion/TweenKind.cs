/*
 * Tags tweens so a new one replaces only its own kind.
 */
namespace Corvalis.Platform;

public enum TweenKind { Move, Scale, Rotate, PunchScale, ShakePosition, ShakeScale, Value, Fade, Color }
