/*
 * Turns the player settings into rows a menu can show and change without knowing any setting
 * itself. Rows picks a tab and builds its list; a row carries closures, so its text is worked out
 * when Value is called, while Step and Activate write through the manager's Change. Stepped rows
 * either wrap round a list with Cycle or clamp a number to a range. Binding rows work in two
 * stages: Activate asks the caller for a key or button, and the answer later goes to Bind, which
 * swaps controls between actions. The rows, and the lists Bind searches, come from the one Actions
 * table.
 */
using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core.Settings;

namespace SkyRamp.Game.UI.Settings;

/// <summary>The settings screen's tabs and the lines of each, each line changing one setting through the settings manager.</summary>
public static class SettingsTabs
{
    /// <summary>
    /// The position of a name is the tab number Rows switches on, so the two must stay in the same
    /// order. Any number outside 0 to 4 falls through to the camera rows, which makes 5 the last
    /// tab.
    /// </summary>
    public static readonly string[] Names = ["DISPLAY", "GRAPHICS", "SOUND", "CONTROLS", "PAD", "CAMERA"];

    /// <param name="askKey">Waits for the next key and hands it to the action given.</param>
    /// <param name="askPad">Waits for the next pad button and hands it to the action given.</param>
    public static List<SettingRow> Rows(int tab, ManagerSettings m, Action<Action<KeyCode>> askKey, Action<Action<GamepadButton>> askPad) => tab switch
    {
        0 => Display(m),
        1 => Graphics(m),
        2 => Sound(m),
        3 => Controls(m, askKey),
        4 => Pad(m, askPad),
        _ => Camera(m),
    };

    /// <summary>
    /// Asks the manager for Current on each call, so a row built earlier still shows the settings
    /// that are current when its text is read.
    /// </summary>
    private static PlayerSettings S(ManagerSettings m) => m.Current;

    /// <summary>
    /// Moves step places through the list and wraps at both ends. The list must not be empty, as
    /// the remainder by a Count of zero would throw.
    /// </summary>
    private static T Cycle<T>(IReadOnlyList<T> list, T current, int step)
    {
        // A value missing from the list counts as the first entry, so a step of +1 from it lands
        // on the second.
        int i = Math.Max(0, IndexOf(list, current));
        // The remainder in C# keeps the sign of the left side, hence the added Count: in a list of
        // 4, index 0 with step -1 gives -1, then 3, the last entry.
        return list[((i + step) % list.Count + list.Count) % list.Count];
    }

    /// <summary>
    /// Gives the first match. The default comparer also matches null with null, which StepKnob
    /// needs to find its "as preset" entry.
    /// </summary>
    private static int IndexOf<T>(IReadOnlyList<T> list, T value)
    {
        for (int i = 0; i < list.Count; i++) if (EqualityComparer<T>.Default.Equals(list[i], value)) return i;
        // Callers treat "not found" differently: Cycle starts from the first entry, the resolution
        // row from the last.
        return -1;
    }

    /// <summary>
    /// The invariant culture keeps the decimal sign a point whatever the system's language is.
    /// </summary>
    private static string Num(float v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    private static List<SettingRow> Display(ManagerSettings m) =>
    [
        new() { Name = "Window", Value = () => S(m).windowMode switch { PlayerSettings.WindowMode.FullScreen => "Full screen", PlayerSettings.WindowMode.Borderless => "Borderless", _ => "Windowed" },
            Step = d => m.Change(s => s.windowMode = Cycle(Enum.GetValues<PlayerSettings.WindowMode>(), s.windowMode, d)) },
        new() { Name = "Resolution", Value = () => $"{S(m).width} × {S(m).height}",
            Step = d => m.Change(s =>
            {
                var modes = DisplaySettings.Modes();
                // Sizes run from small to large and stop at either end.
                int at = IndexOf(modes, modes.FirstOrDefault(r => r.Width == s.width && r.Height == s.height));
                // A size that is not among the modes is taken as the last one before the step:
                // with 5 modes, -1 leads to index 3 and +1 stays at 4. There must be at least one
                // mode, since Math.Clamp throws when its upper bound is below its lower.
                var next = modes[Math.Clamp((at < 0 ? modes.Count - 1 : at) + d, 0, modes.Count - 1)];
                (s.width, s.height) = (next.Width, next.Height);
            }) },
        new() { Name = "Vertical sync", Value = () => S(m).vsync ? "On" : "Off", Step = _ => m.Change(s => s.vsync = !s.vsync) },
        new() { Name = "Frame cap", Value = () => S(m).frameCap == 0 ? "None" : S(m).frameCap.ToString(CultureInfo.InvariantCulture),
            Step = d => m.Change(s => s.frameCap = Cycle(PlayerSettings.FrameCaps, s.frameCap, d)) },
    ];

    /// <summary>
    /// The knobs are nullable, and null means the preset decides. The text for that case is mostly
    /// read from the live QualitySettings, so it shows what is in force rather than a stored copy.
    /// </summary>
    private static List<SettingRow> Graphics(ManagerSettings m)
    {
        // A knob that follows the preset shows what the preset gives it now.
        string Knob<T>(T? v, Func<T, string> show, string preset) where T : struct => v is { } x ? show(x) : preset + "  (preset)";
        // Each knob steps through "as preset" and its values, so the player can always hand a knob back to the preset.
        T? StepKnob<T>(T? current, T[] values, int d) where T : struct
        {
            // Null sits at index 0, so it lies between the last value and the first when wrapping.
            // Anti-aliasing steps through null, 1, 2, 4, 8: +1 from 8 returns to null, and -1 from
            // null goes to 8.
            var all = new List<T?> { null };
            all.AddRange(values.Select(v => (T?)v));
            return Cycle(all, current, d);
        }
        return
        [
            new() { Name = "Preset", Value = () => S(m).preset == PlayerSettings.AutomaticPreset ? "Automatic" : S(m).preset,
                Step = d => m.Change(s =>
                {
                    // The automatic choice comes first because it is also the fallback, through
                    // names[0], for a saved name that matches no preset.
                    var names = new List<string> { PlayerSettings.AutomaticPreset };
                    names.AddRange(ManagerSettings.PresetNames());
                    // The saved name is first swapped for the list's own spelling, ignoring case,
                    // because Cycle compares exactly and would take a name in other capitals for
                    // the first entry.
                    s.preset = Cycle(names, names.FirstOrDefault(n => string.Equals(n, s.preset, StringComparison.OrdinalIgnoreCase)) ?? names[0], d);
                }) },
            new() { Name = "Shadows", Value = () => Knob(S(m).graphics.shadows, v => v.ToString(), QualitySettings.ShadowMode.ToString()),
                Step = d => m.Change(s => s.graphics.shadows = StepKnob(s.graphics.shadows, Enum.GetValues<GraphicsKnobs.Shadows>(), d)) },
            new() { Name = "Anti-aliasing", Value = () => Knob(S(m).graphics.antiAliasing, v => v <= 1 ? "Off" : $"{v}×", QualitySettings.AntiAliasing <= 1 ? "Off" : $"{QualitySettings.AntiAliasing}×"),
                Step = d => m.Change(s => s.graphics.antiAliasing = StepKnob(s.graphics.antiAliasing, [1, 2, 4, 8], d)) },
            new() { Name = "Render scale", Value = () => Knob(S(m).graphics.renderScale, v => Num(v * 100f, "0") + " %", Num(QualitySettings.RenderScale * 100f, "0") + " %"),
                Step = d => m.Change(s => s.graphics.renderScale = StepKnob(s.graphics.renderScale, [0.5f, 0.75f, 1f], d)) },
            new() { Name = "Draw distance", Value = () => Knob(S(m).graphics.drawDistance, v => Num(v, "0") + " m", "Level's"),
                Step = d => m.Change(s => s.graphics.drawDistance = StepKnob(s.graphics.drawDistance, [150f, 300f, 600f, 1000f], d)) },
            new() { Name = "Textures", Value = () => Knob(S(m).graphics.textures, v => v.ToString(), ((GraphicsKnobs.Textures)Math.Clamp(QualitySettings.MasterTextureLimit, 0, 2)).ToString()),
                Step = d => m.Change(s => s.graphics.textures = StepKnob(s.graphics.textures, Enum.GetValues<GraphicsKnobs.Textures>(), d)) },
            new() { Name = "Animations", Value = () => Knob(S(m).graphics.animations, v => v ? "On" : "Off", UI.Navigation.JovSequenceManager.IsSystemEnabled() ? "On" : "Off"),
                Step = d => m.Change(s => s.graphics.animations = StepKnob(s.graphics.animations, [true, false], d)) },
        ];
    }

    /// <summary>
    /// Steps by 10 percent and stops at 0 and 100. Values are not snapped to tens: 95 goes up to
    /// 100, and the next step down gives 90.
    /// </summary>
    private static SettingRow Volume(ManagerSettings m, string name, Func<PlayerSettings, int> get, Action<PlayerSettings, int> set) => new()
    {
        Name = name,
        Value = () => get(S(m)).ToString(CultureInfo.InvariantCulture) + " %",
        Step = d => m.Change(s => set(s, Math.Clamp(get(s) + 10 * d, 0, 100))),
    };

    /// <summary>
    /// Each get and set pair must name the same field, as Volume computes the new level from get
    /// and stores it with set.
    /// </summary>
    private static List<SettingRow> Sound(ManagerSettings m) =>
    [
        Volume(m, "Master", s => s.masterVolume, (s, v) => s.masterVolume = v),
        Volume(m, "Music", s => s.musicVolume, (s, v) => s.musicVolume = v),
        Volume(m, "Effects", s => s.effectsVolume, (s, v) => s.effectsVolume = v),
        Volume(m, "Car", s => s.carVolume, (s, v) => s.carVolume = v),
        Volume(m, "Interface", s => s.interfaceVolume, (s, v) => s.interfaceVolume = v),
    ];

    /// <summary>
    /// Activating changes nothing by itself; the settings are written only when askKey hands a key
    /// to the callback. Passing KeyActions limits the swap in Bind to keyboard bindings.
    /// </summary>
    private static SettingRow Key(ManagerSettings m, Action<Action<KeyCode>> askKey, string name, Func<PlayerSettings, KeyCode> get, Action<PlayerSettings, KeyCode> set) => new()
    {
        Name = name,
        Value = () => ControlNames.Key(get(S(m))),
        Activate = () => askKey(key => m.Change(s => Bind(s, key, get, set, KeyActions))),
    };

    /// <summary>
    /// Works as Key does but swaps within PadActions, so a new pad button leaves the keyboard
    /// bindings alone.
    /// </summary>
    private static SettingRow PadButton(ManagerSettings m, Action<Action<GamepadButton>> askPad, string name, Func<PlayerSettings, GamepadButton> get, Action<PlayerSettings, GamepadButton> set) => new()
    {
        Name = name,
        Value = () => ControlNames.Pad(get(S(m))),
        Activate = () => askPad(button => m.Change(s => Bind(s, button, get, set, PadActions))),
    };

    /// <summary>An action the player binds, with its key and its pad button.</summary>
    private sealed record Bound(string Name,
        Func<PlayerSettings, KeyCode> Key, Action<PlayerSettings, KeyCode> SetKey,
        Func<PlayerSettings, GamepadButton> Pad, Action<PlayerSettings, GamepadButton> SetPad);

    /// <summary>
    /// An entry added here appears in both the controls and the pad tab, in this order, and joins
    /// the swap for keys and buttons alike.
    /// </summary>
    private static readonly Bound[] Actions =
    [
        new("Accelerate", x => x.accelerate, (x, k) => x.accelerate = k, x => x.padAccelerate, (x, b) => x.padAccelerate = b),
        new("Brake", x => x.brake, (x, k) => x.brake = k, x => x.padBrake, (x, b) => x.padBrake = b),
        new("Steer left", x => x.steerLeft, (x, k) => x.steerLeft = k, x => x.padSteerLeft, (x, b) => x.padSteerLeft = b),
        new("Steer right", x => x.steerRight, (x, k) => x.steerRight = k, x => x.padSteerRight, (x, b) => x.padSteerRight = b),
        new("Pause", x => x.pause, (x, k) => x.pause = k, x => x.padPause, (x, b) => x.padPause = b),
        new("Restart", x => x.restart, (x, k) => x.restart = k, x => x.padRestart, (x, b) => x.padRestart = b),
    ];

    /// <summary>
    /// Must stay below Actions: static fields are initialised in the order they are written, and
    /// Select would throw on an array that is still null.
    /// </summary>
    private static readonly (Func<PlayerSettings, KeyCode> Get, Action<PlayerSettings, KeyCode> Set)[] KeyActions =
        Actions.Select(a => (a.Key, a.SetKey)).ToArray();

    private static readonly (Func<PlayerSettings, GamepadButton> Get, Action<PlayerSettings, GamepadButton> Set)[] PadActions =
        Actions.Select(a => (a.Pad, a.SetPad)).ToArray();

    /// <summary>Gives <paramref name="key"/> to one action; an action that had it takes this action's old key, so no key drives two.</summary>
    public static void Bind(PlayerSettings s, KeyCode key, Func<PlayerSettings, KeyCode> get, Action<PlayerSettings, KeyCode> set) =>
        Bind(s, key, get, set, KeyActions);

    /// <summary>
    /// For example, with W on accelerate and S on brake, giving S to accelerate hands W to brake.
    /// Choosing the control an action already has changes nothing, as old and control are then
    /// equal.
    /// </summary>
    private static void Bind<T>(PlayerSettings s, T control, Func<PlayerSettings, T> get, Action<PlayerSettings, T> set,
        (Func<PlayerSettings, T> Get, Action<PlayerSettings, T> Set)[] actions)
    {
        // Read before set overwrites it, since this is the control the other action receives.
        var old = get(s);
        // The search has to finish before set runs; otherwise it would find the action just bound
        // and give it back its old control.
        foreach (var a in actions)
            if (EqualityComparer<T>.Default.Equals(a.Get(s), control)) a.Set(s, old);
        set(s, control);
    }

    private static List<SettingRow> Controls(ManagerSettings m, Action<Action<KeyCode>> askKey) =>
    [
        .. Actions.Select(a => Key(m, askKey, a.Name, a.Key, a.SetKey)),
        new() { Name = "Reset keys to defaults", Value = () => "", Activate = () => m.Change(s => s.ResetKeys()) },
    ];

    // The pad's buttons; the triggers and the left stick drive too, whatever the buttons are.
    private static List<SettingRow> Pad(ManagerSettings m, Action<Action<GamepadButton>> askPad) =>
    [
        .. Actions.Select(a => PadButton(m, askPad, a.Name, a.Pad, a.SetPad)),
        new() { Name = "Stick deadzone", Value = () => Num(S(m).deadzone * 100f, "0") + " %",
            Step = d => m.Change(s => s.deadzone = Math.Clamp(MathF.Round((s.deadzone + 0.05f * d) * 20f) / 20f, 0f, 0.5f)) },
        new() { Name = "Steering sensitivity", Value = () => Num(S(m).steeringSensitivity, "0.0") + "×",
            Step = d => m.Change(s => s.steeringSensitivity = Math.Clamp(MathF.Round((s.steeringSensitivity + 0.1f * d) * 10f) / 10f, 0.5f, 2f)) },
        new() { Name = "Reset pad to defaults", Value = () => "", Activate = () => m.Change(s => s.ResetPad()) },
    ];

    /// <summary>
    /// Distance and height are rounded to a multiple of their step, which stops float errors adding
    /// up and pulls odd values onto the grid: 6.3 m plus 0.5 is 6.8, doubled 13.6, rounded 14,
    /// halved 7.0. The field of view is only clamped, so 62 steps to 67.
    /// </summary>
    private static List<SettingRow> Camera(ManagerSettings m) =>
    [
        new() { Name = "Follow distance", Value = () => Num(S(m).followDistance, "0.0") + " m",
            Step = d => m.Change(s => s.followDistance = Math.Clamp(MathF.Round((s.followDistance + 0.5f * d) * 2f) / 2f, 4f, 12f)) },
        new() { Name = "Height", Value = () => Num(S(m).cameraHeight, "0.0") + " m",
            Step = d => m.Change(s => s.cameraHeight = Math.Clamp(MathF.Round((s.cameraHeight + 0.2f * d) * 5f) / 5f, 1f, 5f)) },
        new() { Name = "Field of view", Value = () => Num(S(m).fieldOfView, "0") + "°",
            Step = d => m.Change(s => s.fieldOfView = Math.Clamp(s.fieldOfView + 5f * d, 50f, 90f)) },
        new() { Name = "Ghost of the best run", Value = () => S(m).ghosts ? "On" : "Off", Step = _ => m.Change(s => s.ghosts = !s.ghosts) },
    ];
}
