/*
 * Tells showings apart: LocalAdShowing lets only Rewarded close before its countdown ends.
 */
namespace SkyRamp.Game.Services;

public enum LocalAdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
