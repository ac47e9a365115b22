/*
 * Names the stages a touch passes through, from start to end.
 */
namespace Corvalis.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
