using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>The game's scenes and their build indexes (0 boot, 1 main menu, 2 game, 3 "FreeMode").</summary>
public static class GameScenes
{
    public const int BootIndex = 0;

    /// <summary>Registers every game scene with the engine; the application calls it once at start.</summary>
    public static void RegisterAll()
    {
        Register(BootScene.Name, BootIndex, BootScene.Build, "Boot: the persistent root, the save store and the consent gate");
        Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build, "Main menu: the showroom and the menu screens");
        Register(GameScene.Name, GameScene.BuildIndex, GameScene.Build, "Game: the stunt course with the player's car");
        Register(FreeModeScene.Name, FreeModeScene.BuildIndex, FreeModeScene.Build, "FreeMode: added on top of the game scene for a free run");
        Register(EditorScene.Name, EditorScene.BuildIndex, EditorScene.Build, "Editor: the level editor over the live road");
        // The career levels the game scene spawns, "Levels/" + template name, each built from its level file.
        LevelLibrary.RegisterFiles();
    }

    private static void Register(string name, int index, Action build, string description)
    {
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, index, build, description);
    }
}
