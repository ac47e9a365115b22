/*
 * Lists the fill choices, with None as the zero default value.
 */
namespace Corvalis.Platform;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }
