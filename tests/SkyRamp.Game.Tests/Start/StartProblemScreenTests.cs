using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Start;

/// <summary>The screen of a start that cannot go on: it says what it was given as plain text, ends with its exit code,
/// and its button and keys quit.</summary>
public class StartProblemScreenTests
{
    private const string Text = "The data folder /tmp/<b>odd</b> is a file, not a folder.";

    [Theory]
    [InlineData("button")]
    [InlineData("enter")]
    [InlineData("back")]
    public void The_screen_shows_the_problem_as_plain_text_and_quits_with_its_exit_code(string how)
    {
        using var game = new GameTestHost();
        game.Host.Start(StartProblemScene.Register("Sky Ramp can't start", Text, 4));
        game.Step(2);

        var canvas = GameObject.Find(StartProblemScreen.CanvasName)!;
        var message = canvas.GetComponentsInChildren<Label>().Single(l => l.Text == Text);
        Assert.False(message.SupportRichText);
        Assert.Equal(4, Application.ExitCode);
        Assert.False(Application.IsQuitting);
        Assert.Empty(Directory.GetFileSystemEntries(game.DataPath));

        var quit = canvas.GetComponentsInChildren<Button>().Single();
        if (how == "button") UiTestDriver.Click(quit);
        else
        {
            Input.InjectKey(how == "enter" ? KeyCode.Return : KeyCode.Escape, true);
            game.Step();
            Input.InjectKey(how == "enter" ? KeyCode.Return : KeyCode.Escape, false);
        }
        Assert.True(Application.IsQuitting);
    }
}
