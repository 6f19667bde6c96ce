using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Career;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Tests.Career;

/// <summary>The game at its main menu with a career table and results of the test's own, and the way to its career screens.</summary>
internal static class CareerRig
{
    private static readonly LevelType[] Kinds = { LevelType.TRIAL, LevelType.SOCCER, LevelType.BOWLING, LevelType.JUMP, LevelType.TARGET };

    /// <summary>A level file that is in the game, loaded by every level of the test tables.</summary>
    public const string AnyLevel = "career_s1_l04";

    /// <summary>A series of <paramref name="levels"/> levels, kinds in turn, every level loading <see cref="AnyLevel"/>.</summary>
    public static CareerModeData.Serie Serie(int starsToUnlock, int levels, params int[] keysAt) => new()
    {
        starsToUnlock = starsToUnlock,
        levels = Enumerable.Range(0, levels).Select(i => new CareerModeData.Level
        {
            levelId = $"test-{Guid.NewGuid():N}",
            levelType = Kinds[i % Kinds.Length],
            templateName = AnyLevel,
            star1Tier = 60, star2Tier = 45, star3Tier = 30,
            hasKey = keysAt.Contains(i),
        }).ToList(),
    };

    /// <summary>Boots to the main menu, puts in the table and the stars per level of each series, and loads the menu again so its screens are built from them.</summary>
    public static MainMenuScreen StartAtMenu(FlowRig rig, List<CareerModeData.Serie> series, params int[][] starsPerSerie)
    {
        rig.BootToMainMenu();
        var career = ManagerCareerMode.instance!;
        career.careerModeData = new CareerModeData { currencyRewardsByStars = new[] { 10, 20, 30 }, series = series };
        var records = rig.Game.Record<CareerModeProgression>().levelsSaveData;
        records.Clear();
        for (int s = 0; s < starsPerSerie.Length; s++)
            for (int l = 0; l < starsPerSerie[s].Length; l++)
                records.Add(new CareerModeProgression.LevelSaveData { levelId = series[s].levels[l].levelId, stars = starsPerSerie[s][l], score = 40 });
        rig.Scenes.LoadMainScene();
        rig.Step();
        return rig.WaitForScreen<MainMenuScreen>();
    }

    public static CareerModeSelection OpenSeries(FlowRig rig, MainMenuScreen menu)
    {
        UiTestDriver.Click(rig.ButtonNamed(menu, "CareerButton"));
        return rig.WaitForScreen<CareerModeSelection>();
    }

    public static LevelSelection OpenLevels(FlowRig rig, CareerModeSelection series, int serieIndex)
    {
        UiTestDriver.Click(series.SerieItems[serieIndex].GetComponent<Button>()!);
        var levels = rig.WaitForScreen<LevelSelection>();
        // The scroll to the next level waits a frame after the cards are filled.
        rig.Step(2);
        return levels;
    }

    public static bool Shows(GameObject? o) => o is not null && o.ActiveSelf;
    public static bool Shows(Component? c) => c is not null && c.GameObject.ActiveSelf;
}
