using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Popups;

/// <summary>What keys are for and where they come from; its content is authored, the back key closes it.</summary>
public sealed class KeyInfo : NavPopUp
{
}
