using SkyRamp.Engine;

namespace SkyRamp.Game.Editor;

/// <summary>What a key or pad button asks of the editor.</summary>
public enum EditorCommand { None, Undo, Redo, TestDrive, Save, Delete, SelectNext, SelectPrevious, Cancel }

/// <summary>
/// The editor's keys and pad buttons: Ctrl+Z / Ctrl+Y (or Ctrl+Shift+Z) undo and redo, F5 or T test-drives,
/// Ctrl+S saves, Delete removes the selection, Page Up / Page Down pick the previous or next curve or piece; on
/// a pad LB / RB undo and redo, Y or Start test-drives, X removes; the d-pad and A belong to the focus. Letters
/// are left alone while text is typed.
/// </summary>
public static class EditorControls
{
    public static EditorCommand Read(bool typing)
    {
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetGamepadButtonDown(GamepadButton.North) || Input.GetGamepadButtonDown(GamepadButton.Start)) return EditorCommand.TestDrive;
        if (Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) return EditorCommand.Undo;
        if (Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) return EditorCommand.Redo;
        if (Input.GetGamepadButtonDown(GamepadButton.West)) return EditorCommand.Delete;
        if (Input.GetKeyDown(KeyCode.F5)) return EditorCommand.TestDrive;
        if (ctrl && Input.GetKeyDown(KeyCode.Z)) return shift ? EditorCommand.Redo : EditorCommand.Undo;
        if (ctrl && Input.GetKeyDown(KeyCode.Y)) return EditorCommand.Redo;
        if (ctrl && Input.GetKeyDown(KeyCode.S)) return EditorCommand.Save;
        if (Input.GetKeyDown(KeyCode.PageDown)) return EditorCommand.SelectNext;
        if (Input.GetKeyDown(KeyCode.PageUp)) return EditorCommand.SelectPrevious;
        if (typing) return EditorCommand.None;
        if (Input.GetKeyDown(KeyCode.T)) return EditorCommand.TestDrive;
        if (Input.GetKeyDown(KeyCode.Delete)) return EditorCommand.Delete;
        return EditorCommand.None;
    }
}
