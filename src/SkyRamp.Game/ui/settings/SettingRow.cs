namespace SkyRamp.Game.UI.Settings;

/// <summary>
/// One line of the settings screen: its name, the value as shown, a step to the previous or next value (left and
/// right), and for keys and the reset an action of its own (Enter, A or a click on the line).
/// </summary>
public sealed class SettingRow
{
    public required string Name { get; init; }
    public required Func<string> Value { get; init; }
    public Action<int>? Step { get; init; }
    public Action? Activate { get; init; }
}
