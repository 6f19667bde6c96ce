using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Driver;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Editor;

/// <summary>A booted game at the main menu with player levels in its data folder, played through the real game scene.</summary>
internal sealed class PlayerLevelRig : IDisposable
{
    public PlayerLevelRig()
    {
        Flow = new FlowRig();
        Flow.BootToMainMenu();
        Store = new PlayerLevelStore(Flow.Game.DataPath);
    }

    public FlowRig Flow { get; }
    public PlayerLevelStore Store { get; }
    public PlayerLevelRecords Records => new(Flow.Game.DataPath);
    public ChallengeController_Trial Trial => (ChallengeController_Trial)ChallengeController.instance!;

    /// <summary>Saves the edited level into the data folder's levels folder, as the editor would; its file name.</summary>
    public string Save(EditHistory edited)
    {
        Assert.Null(Store.Save(edited.Document));
        return edited.Document.FileName!;
    }

    /// <summary>Plays the level file and waits for its start pop-up.</summary>
    public StartChallengePopup Play(string fileName, Action? returnTo = null)
    {
        Assert.Null(PlayerLevelPlay.PlayFile(fileName, returnTo));
        return Flow.WaitForScreen<StartChallengePopup>(1200);
    }

    /// <summary>Presses start and lets the scripted driver drive to the end pop-up; the pop-up reached.</summary>
    public NavScreen DriveToEnd(DriverPace pace = DriverPace.Careful, Action? eachFrame = null)
    {
        Flow.WaitForScreen<StartChallengePopup>().StartButton();
        Flow.WaitForScreen<UI.Hud.GameHUD>();
        var driver = new ScriptedDriver(pace, Trial, Time.TimeSinceStart);
        bool ended = Flow.Game.Host.RunUntil(() =>
        {
            if (Flow.Current is FinishChallengePopup or FailChallengePopup) return true;
            eachFrame?.Invoke();
            PadInputs.Apply(driver.Step(Time.TimeSinceStart, Time.DeltaTime));
            return false;
        }, 60 * 240);
        PadInputs.Release();
        Assert.True(ended, "the run did not end");
        return Flow.Current!;
    }

    /// <summary>Presses a pad button and lets the navigation settle.</summary>
    public void Pad(GamepadButton button, int settle = 20)
    {
        Flow.PressPad(button);
        Flow.Step(settle);
    }

    public void Dispose()
    {
        PadInputs.Release();
        Input.ClearInjected();
        Flow.Dispose();
    }
}
