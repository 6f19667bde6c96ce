using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Driver;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Levels;

/// <summary>
/// An autoplay run inside the test process, as the command line starts it (--level T --autoplay PACE), on a
/// content folder of the test's choosing, so the test can watch the run frame by frame.
/// </summary>
internal sealed class AutoplayRig : IDisposable
{
    public AutoplayRig(string template, DriverPace pace, string? contentPath = null, Func<ChallengeController, IDrivingTask>? driving = null)
    {
        Game = new GameTestHost(contentPath: contentPath);
        DevelopmentStart.levelTemplate = template;
        DevelopmentStart.autoplay = pace;
        Game.BootWithConsent(frames: 1);
        Run = EngineObject.FindObjectOfType<AutoplayRun>() ?? throw new InvalidOperationException("The boot made no autoplay run.");
        Run.Driving = driving;
    }

    public GameTestHost Game { get; }
    public AutoplayRun Run { get; }

    /// <summary>Frames until the run has quit (at most ten minutes of frames); <paramref name="eachFrame"/> looks on after each.</summary>
    public AutoplayResult Play(Action? eachFrame = null)
    {
        bool ended = Game.Host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return Game.Runtime.QuitRequested;
        }, 60 * 600);
        Assert.True(ended, "the autoplay run did not end");
        return Run.Result ?? throw new Xunit.Sdk.XunitException("the run quit without a result");
    }

    public void Dispose()
    {
        Input.ClearInjected();
        Game.Dispose();
    }
}
