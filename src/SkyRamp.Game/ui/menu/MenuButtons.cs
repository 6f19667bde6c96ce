using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Menu;

/// <summary>Shared wiring of the menu's button components.</summary>
internal static class MenuButtons
{
    /// <summary>Removes every click listener of <paramref name="button"/>, authored ones included, and makes <paramref name="click"/> the only one.</summary>
    public static void TakeOver(Button button, Action click)
    {
        var onClick = button.OnClick;
        onClick.RemoveAllListeners();
        for (int i = onClick.PersistentListenerCount - 1; i >= 0; i--) onClick.RemovePersistentListener(i);
        onClick.AddListener(click);
    }
}
