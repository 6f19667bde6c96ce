using SkyRamp.Engine;
using SkyRamp.Game.Content.Dev;
using SkyRamp.Game.Content.Scenes;

namespace SkyRamp.Game.Content;

/// <summary>Registers every scene of the game with a new runtime and names the one to start with.</summary>
public static class GameBootstrap
{
    /// <summary>The scene a normal start opens.</summary>
    public const string DefaultFirstScene = BootScene.Name;

    public static void RegisterScenes()
    {
        GameScenes.RegisterAll();
        DevelopmentScenes.RegisterAll();
    }

    /// <summary>The first scene for a start with <paramref name="requested"/> (null: the normal start); null when there is no such scene.</summary>
    public static string? FirstScene(string? requested)
    {
        if (requested is null) return DefaultFirstScene;
        return SceneManager.IsRegistered(requested) ? requested : null;
    }
}
