/*
 * Tells rewarded adverts from interstitial ones; AdUnit picks its info's format text by it.
 */
namespace Platform.Services;

public enum AdFormat
{
    Rewarded,
    Interstitial,
}
