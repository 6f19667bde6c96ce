using SkyRamp.Engine;

namespace SkyRamp.Game.Core.Settings;

/// <summary>
/// The player's own choices for this machine: display, graphics, sound, controls and camera. Kept in a readable
/// file of its own in the data folder (not a save record: nothing here is earned, and a player may edit it by hand).
/// </summary>
public sealed class PlayerSettings
{
    public enum WindowMode { Windowed, FullScreen, Borderless }

    /// <summary>Frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The graphics preset that leaves the quality to the machine's own profile.</summary>
    public const string AutomaticPreset = "auto";

    // Display
    public WindowMode windowMode = WindowMode.Windowed;
    public int width = 1280;
    public int height = 720;
    public bool vsync;
    public int frameCap = 60;

    // Graphics: "auto" follows the profile picked for the machine; a profile's name holds that profile and,
    // with the knobs below set, the player's own mix over it.
    public string preset = AutomaticPreset;
    public GraphicsKnobs graphics = new();

    // Sound, 0..100 each
    public int masterVolume = 100;
    public int musicVolume = 80;
    public int effectsVolume = 100;
    public int carVolume = 100;
    public int interfaceVolume = 100;

    // Controls
    public KeyCode accelerate = KeyCode.UpArrow;
    public KeyCode brake = KeyCode.DownArrow;
    public KeyCode steerLeft = KeyCode.LeftArrow;
    public KeyCode steerRight = KeyCode.RightArrow;
    public KeyCode pause = KeyCode.Escape;
    public KeyCode restart = KeyCode.R;
    // The pad's buttons for the same actions; the sticks and triggers drive as well, and B and Back stay the back key.
    public GamepadButton padAccelerate = GamepadButton.South;
    public GamepadButton padBrake = GamepadButton.West;
    public GamepadButton padSteerLeft = GamepadButton.DPadLeft;
    public GamepadButton padSteerRight = GamepadButton.DPadRight;
    public GamepadButton padPause = GamepadButton.Start;
    public GamepadButton padRestart = GamepadButton.North;
    /// <summary>Stick travel ignored round the centre, 0..0.9.</summary>
    public float deadzone = 0.15f;
    /// <summary>Steering by stick: 1 as the stick says, more turns harder for less travel (0.5..2).</summary>
    public float steeringSensitivity = 1f;

    // Camera
    public float followDistance = 7f;
    public float cameraHeight = 2.6f;
    public float fieldOfView = 60f;

    // Ghosts of the best run
    public bool ghosts = true;

    public PlayerSettings Clone()
    {
        var copy = (PlayerSettings)MemberwiseClone();
        copy.graphics = graphics.Clone();
        return copy;
    }

    /// <summary>Puts the keys and the pad back as they came, leaving everything else as it is.</summary>
    public void ResetControls()
    {
        ResetKeys();
        ResetPad();
    }

    /// <summary>Puts the keyboard's keys back as they came.</summary>
    public void ResetKeys()
    {
        var d = new PlayerSettings();
        (accelerate, brake, steerLeft, steerRight, pause, restart) = (d.accelerate, d.brake, d.steerLeft, d.steerRight, d.pause, d.restart);
    }

    /// <summary>Puts the pad's buttons, dead zone and steering back as they came.</summary>
    public void ResetPad()
    {
        var d = new PlayerSettings();
        (padAccelerate, padBrake, padSteerLeft, padSteerRight, padPause, padRestart) =
            (d.padAccelerate, d.padBrake, d.padSteerLeft, d.padSteerRight, d.padPause, d.padRestart);
        (deadzone, steeringSensitivity) = (d.deadzone, d.steeringSensitivity);
    }

    /// <summary>The pad's back buttons; they cannot be given to another action.</summary>
    public static bool IsBackButton(GamepadButton button) => button is GamepadButton.East or GamepadButton.Back;
}
