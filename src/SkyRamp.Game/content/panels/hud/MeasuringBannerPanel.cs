using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;

namespace SkyRamp.Game.Content.Panels.Hud;

/// <summary>The line across the top of the game while the scripted driver measures a level's star times.</summary>
public static class MeasuringBannerPanel
{
    public static Label Build(Transform parent)
    {
        var back = UiFactory.CreateImage("MeasuringBanner", parent, new Vector2(1100, 70), MenuStyle.Glass);
        back.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(1100, 70));
        MenuStyle.Round(back, 35).RaycastTarget = false;
        return MenuStyle.Text(back.Transform, "lblMeasuring", new Vector2(1060, 70), "", 32, Color.White, Vector2.Zero);
    }
}
