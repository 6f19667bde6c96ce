using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>The game's scenes and their build indexes (0 boot, 1 main menu, 2 game, 3 "FreeMode").</summary>
public static class GameScenes
{
    public const int BootIndex = 0;

    /// <summary>Registers every game scene with the engine; the application calls it once at start.</summary>
    public static void RegisterAll()
    {
        Register(BootScene.Name, BootIndex, BootScene.Build, "Boot: the persistent root, the save store and the consent gate");
    }

    private static void Register(string name, int index, Action build, string description)
    {
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, index, build, description);
    }
}
