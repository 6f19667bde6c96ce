using SkyRamp.Game.UI.Hud;

namespace SkyRamp.Game.Challenges;

/// <summary>The respawn-button rule of the timed kinds: plain respawn while attempts are left, then the video offer once.</summary>
internal static class RespawnButtons
{
    public static void Apply(GameHUD? hud, int currentTry, int maxTrys, bool videoRewardSeen, bool canSeeVideoReward)
    {
        if (hud is null) return;
        if (currentTry < maxTrys) hud.EnableSpawnButton(false, true);
        else if (videoRewardSeen) hud.EnableSpawnButton(false, false);
        else if (!canSeeVideoReward) return;
        else hud.EnableSpawnButton(true, true);
    }
}
