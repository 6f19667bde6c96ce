using SkyRamp.Engine;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Popups;

/// <summary>The main menu's greeting for a player who comes back after the come-back notification's time:
/// the notification's title and text, gone after a few seconds.</summary>
public sealed class ComeBackToast : NavToast
{
    public Label? lblTitle;
    public Label? lblText;

    public void Set(string title, string text)
    {
        if (lblTitle is not null) lblTitle.Text = title;
        if (lblText is not null) lblText.Text = text;
    }

    protected override void OnScreenShowed() { }
    protected override void OnScreenHidden() { }
}
