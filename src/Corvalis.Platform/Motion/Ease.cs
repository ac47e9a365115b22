/*
 * Names the curves that Easing.Evaluate maps to formulas, one per value.
 */
namespace Corvalis.Platform;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InExpo, OutExpo, InOutExpo, OutCirc, InCirc, OutBack, InBack, InOutSine, OutSine, OutBounce, OutElastic }
