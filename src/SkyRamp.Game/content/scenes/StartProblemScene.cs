using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>The one scene of a start that cannot go on: the start problem screen, and the exit code it ends with.
/// It is registered only by such a start, and no save record or log file is made in it.</summary>
public static class StartProblemScene
{
    public const string Name = "StartProblem";

    /// <summary>Registers the scene showing <paramref name="title"/> and <paramref name="text"/>; answers its name.</summary>
    public static string Register(string title, string text, int exitCode)
    {
        SceneManager.Register(Name, -1, () =>
        {
            Application.ExitCode = exitCode;
            StartProblemScreen.Build(title, text);
        }, "Start problem: why the game cannot start, and a quit button");
        return Name;
    }
}
