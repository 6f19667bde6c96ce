using SkyRamp.Game.Meta;
using SkyRamp.Game.UI.FreeModeScreens;

namespace SkyRamp.Game.UI.Menu;

/// <summary>
/// The menus' and finish screens' view of the gacha manager running now. Without one (a scene started on its
/// own) there is no box to open, nothing is drained and nothing is shown.
/// </summary>
public sealed class RunningGacha : IGachaBoxes, IFreeModeGacha
{
    public static readonly RunningGacha Instance = new();

    private static ManagerGacha? Gacha => ManagerGacha.instance;

    public bool IsGachaDrained() => Gacha?.IsGachaDrained() ?? false;
    public bool CanOpenBox() => Gacha?.CanOpenBox() ?? false;
    public bool IsKeyGachaReady() => Gacha?.IsKeyGachaReady() ?? false;

    public bool IsFreeGachaReady(out float timeLeft)
    {
        timeLeft = 0f;
        return Gacha?.IsFreeGachaReady(out timeLeft) ?? false;
    }

    public void ShowGacha(string placement)
    {
        if (Gacha is { } gacha) gacha.ShowGacha(placement);
        else Engine.Log.Warning("No gacha manager is running; the gacha cannot be opened.");
    }

    public event Action? GachaBought
    {
        add => ManagerGacha.GachaBought += value;
        remove => ManagerGacha.GachaBought -= value;
    }
}
