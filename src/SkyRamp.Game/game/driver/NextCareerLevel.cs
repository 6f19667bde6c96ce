using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.Driver;

/// <summary>The level a player would play next: the first one not yet won in an unlocked series whose file is there.</summary>
public static class NextCareerLevel
{
    public static (int Serie, int Level)? Find(ManagerCareerMode career)
    {
        for (int s = 0; s < career.GetSerieCount(); s++)
        {
            if (!career.IsSerieUnlocked(s)) continue;
            for (int l = 0; l < career.GetLevelCount(s); l++)
            {
                if (career.GetLevelStars(s, l) > 0) continue;
                if (!File.Exists(LevelFileReader.FilePath(Application.ContentPath, career.GetTemplateToLoad(s, l)))) continue;
                return (s, l);
            }
        }
        return null;
    }
}
