using System.Diagnostics.CodeAnalysis;

/// <summary>The jump easings of enemy actions, numbered as the action rows number them (not as the tween library does).</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public enum EActionEaseType
{
    notUsed = 0,
    linear = 1,
    easeOutQuad = 2,
    easeInQuad = 3,
    easeInOutQuad = 4,
    easeInCubic = 5,
    easeOutCubic = 6,
    easeInOutCubic = 7,
    easeInQuart = 8,
    easeOutQuart = 9,
    easeInOutQuart = 10,
    easeInQuint = 11,
    easeOutQuint = 12,
    easeInOutQuint = 13,
    easeInSine = 14,
    easeOutSine = 15,
    easeInOutSine = 16,
    easeInExpo = 17,
    easeOutExpo = 18,
    easeInOutExpo = 19,
    easeInCirc = 20,
    easeOutCirc = 21,
    easeInOutCirc = 22,
    easeInBounce = 23,
    easeOutBounce = 24,
    easeInOutBounce = 25,
    easeInBack = 26,
    easeOutBack = 27,
    easeInOutBack = 28,
    easeInElastic = 29,
    easeOutElastic = 30,
    easeInOutElastic = 31,
}
