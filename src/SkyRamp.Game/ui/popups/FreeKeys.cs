/*
 * Writes a key count straight into a label and hooks the pop-up's pre-show step to play a sound
 * before the base class continues with the callback.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Popups;

/// <summary>Announces keys received ("x2") with the key sound as it comes up.</summary>
public sealed class FreeKeys : NavPopUp
{
    public Label? lbKeysAmount;

    public void SetupKeysAmount(int amount)
    {
        // The amount is kept only as label text, so a call made while the label is null is lost; 2
        // gives "x2" in any system culture.
        if (lbKeysAmount is not null) lbKeysAmount.Text = "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void ConfigurePreShow(Action<NavPopUp>? callback)
    {
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.KEY_REWARD);
        base.ConfigurePreShow(callback);
    }
}
