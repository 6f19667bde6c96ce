using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>The desktop's keys for the diagnostics: F3 shows or hides the frame-rate readout and the profile panel, the back-quote key the console.</summary>
public sealed class DiagnosticsKeys : Behaviour
{
    public GameObject? readout;
    public ScreenLogger? console;
    /// <summary>Makes the console the first time it is asked for, when the build did not make it up front.</summary>
    public Func<ScreenLogger>? createConsole;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F3) && readout is not null) readout.SetActive(!readout.ActiveSelf);
        if (Input.GetKeyDown(KeyCode.BackQuote))
        {
            if (console is null && createConsole is not null) console = createConsole();
            console?.ToggleLogger();
        }
    }
}
