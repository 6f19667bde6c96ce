/*
 * Handles the editor screen's text entry, its list of saved levels and the repainting of its
 * controls. Typing collects into one string, which reaches the level only when StopTyping commits
 * it through Actions as a new name or a field's value. The load list is an overlay that takes over
 * the focus while open and gives it back on closing. These paths end in Refresh, which redraws the
 * controls from the session and then puts any text still being typed back on top.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Menu;
using SkyRamp.Game.Editor;

namespace SkyRamp.Game.UI.LevelEditor;

public sealed partial class EditorScreen
{
    public static readonly Color Armed = MenuStyle.Sun;
    public static readonly Color PieceButton = MenuStyle.Quiet;
    public static readonly Color ErrorText = new(1f, 0.55f, 0.45f);
    public static readonly Color StatusText = new(0.9f, 0.94f, 1f);

    // Typing -----------------------------------------------------------------------------------

    private void UpdateTyping()
    {
        // Confirming is checked before any text is read, so the frame that commits adds nothing to
        // the text.
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            StopTyping(commit: true);
            return;
        }
        string before = typed;
        if (typing == Typing.Name)
        {
            // The pad's letters work on the keyboard's result, so both can edit the name in one
            // frame. Values take numeric keyboard text only, with a limit of 12.
            typed = TextEntry.Apply(typed, MaxNameLength);
            typed = PadLetters(typed);
        }
        else typed = TextEntry.Apply(typed, 12, numeric: true);
        if (typed != before) RefreshTyped();
    }

    /// <summary>Name entry from a pad: up and down change the last letter, right adds one, left takes one off.</summary>
    private static string PadLetters(string text)
    {
        // The letters form a ring of 64: up from the closing hyphen gives the space, and down from
        // the space gives the hyphen.
        const string letters = " ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-";
        if (Input.GetGamepadButtonDown(GamepadButton.DPadRight) && text.Length < MaxNameLength) return text + "A";
        if (Input.GetGamepadButtonDown(GamepadButton.DPadLeft) && text.Length > 0) return text[..^1];
        int step = Input.GetGamepadButtonDown(GamepadButton.DPadUp) ? 1 : Input.GetGamepadButtonDown(GamepadButton.DPadDown) ? -1 : 0;
        if (step == 0) return text;
        // An empty name steps from "A" at once, so up gives "B" and down gives a space.
        if (text.Length == 0) text = "A";
        // A last character outside the ring gives -1 and is treated as the space at 0: up then
        // turns it into "A".
        int at = Math.Max(0, letters.IndexOf(text[^1]));
        // The remainder keeps its sign in C#, so the length is added and the remainder taken
        // again: from 0 down, -1 becomes 63.
        return text[..^1] + letters[((at + step) % letters.Length + letters.Length) % letters.Length];
    }

    private void StopTyping(bool commit)
    {
        var was = typing;
        // Cleared before Refresh below, which would otherwise leave the typed name and its cursor
        // in the label instead of the level's own name.
        typing = Typing.None;
        typingEndedFrame = Time.FrameCount;
        // A name is passed on even when empty. A value is passed on only if something was typed
        // and its row still has a field; otherwise it is dropped without a message.
        if (commit && was == Typing.Name) Actions.Rename(typed);
        else if (commit && was == Typing.Value && typedRow >= 0 && typedRow < fields.Count && typed.Length > 0) Actions.Type(fields[typedRow], typed);
        else if (!commit) Actions.Report("Typing cancelled", error: false);
        typedRow = -1;
        Refresh();
    }

    private void RefreshTyped()
    {
        if (view is null) return;
        // The coloured bar is a cursor drawn only in the label; it never enters the typed text, so
        // it cannot be committed.
        if (typing == Typing.Name && view.nameText is not null) view.nameText.Text = typed + "<color=#FFB81C>|</color>";
        if (typing == Typing.Value && typedRow >= 0 && typedRow < view.rows.Count) view.rows[typedRow].ValueText.Text = typed + "<color=#FFB81C>|</color>";
    }

    // The load list ----------------------------------------------------------------------------

    public void OpenLoadList()
    {
        padPress = false;
        if (view?.loadOverlay is null) return;
        var names = Actions.SavedLevels();
        view.loadOverlay.SetActive(true);
        // There are only as many slots as view.files holds, and names past them are not listed.
        // With 10 slots and 14 levels the title says "the first 10 of 14".
        if (view.loadTitle is not null)
            view.loadTitle.Text = names.Count == 0 ? "No saved levels yet" : names.Count > view.files.Count ? $"Your levels (the first {view.files.Count} of {names.Count})" : "Your levels";
        for (int i = 0; i < view.files.Count; i++)
        {
            var (button, text) = view.files[i];
            button.GameObject.SetActive(i < names.Count);
            if (i < names.Count) text.Text = names[i];
        }
        if (focus is not null)
        {
            // While the overlay is open the focus holds only its own buttons, so a pad cannot move
            // to the controls behind it. CloseLoadList puts the full set back.
            focus.buttons = [.. view.files.Select(f => f.Button), view.loadCancel!];
            // A mouse user gets no focused button. A pad starts on the first level, or on cancel
            // when there is none.
            focus.Focus(!padUsed ? null : names.Count > 0 ? view.files[0].Button : view.loadCancel);
        }
        Actions.Report($"Levels are kept in {Actions.Store.Folder}", error: false);
        Refresh();
    }

    public void LoadPressed(int index)
    {
        padPress = false;
        // The names are read again on each press, so the index is checked against the current
        // list; one outside it leaves the overlay open.
        var names = Actions.SavedLevels();
        if (index < 0 || index >= names.Count) return;
        if (Actions.Load(names[index]))
        {
            // The history is read from the session after the load, so the preview follows the one
            // that belongs to the loaded level.
            preview?.Follow(Session.History);
            if (rig is not null) rig.Pose = EditorCameraPose.Start;
        }
        // The list closes whether or not the load worked, and keeps the message so that a blank
        // one does not replace it.
        CloseLoadList(keepMessage: true);
    }

    public void CloseLoadList(bool keepMessage = false)
    {
        padPress = false;
        if (view?.loadOverlay is null) return;
        view.loadOverlay.SetActive(false);
        if (focus is not null)
        {
            focus.buttons = AllButtons();
            // A pad comes back to where it was; a mouse needs no halo.
            focus.Focus(padUsed ? view.load : null);
        }
        if (!keepMessage) Actions.Report("", error: false);
        Refresh();
    }

    /// <summary>Every control of the screen, for the pad's focus.</summary>
    public List<Button> AllButtons()
    {
        if (view is null) return new();
        var all = new List<Button?> { view.back, view.name, view.look, view.undo, view.redo, view.newLevel, view.load, view.save, view.drive };
        all.AddRange(view.roadTools.Select(p => p.Button));
        all.AddRange(view.pieces.Select(p => p.Button));
        all.AddRange([view.previous, view.next, view.levelValues, view.remove]);
        foreach (var row in view.rows) all.AddRange([row.Less, row.Value, row.More]);
        // Controls the view does not have are dropped here, so callers get no null buttons.
        return all.Where(b => b is not null).Select(b => b!).ToList();
    }

    // Showing ----------------------------------------------------------------------------------

    /// <summary>Fills every control from the session: names, the undo and redo captions, the palette's armed piece, the selection's values.</summary>
    public void Refresh()
    {
        // Safe to call at any time once the view exists; before that it does nothing.
        if (view is null) return;
        var doc = Session.Document;
        // A name being typed is left alone, as the stored name would overwrite it on each refresh.
        if (view.nameText is not null && typing != Typing.Name) view.nameText.Text = doc.Level.name;
        if (view.lookText is not null) view.lookText.Text = EditorActions.LookName(Actions.Series);
        if (view.undo is not null) view.undo.Interactable = Session.History.CanUndo;
        if (view.redo is not null) view.redo.Interactable = Session.History.CanRedo;
        foreach (var p in view.pieces) p.Background.Color = p.Type == Session.PaletteChoice ? Armed : PieceButton;

        if (view.selectionTitle is not null) view.selectionTitle.Text = Actions.SelectionTitle();
        var (list, node) = Actions.Fields();
        // Replaced on each refresh, and row i shows field i. StopTyping looks its row up in this
        // list, so a changed selection changes what a row number means.
        fields = list;
        for (int i = 0; i < view.rows.Count; i++)
        {
            var row = view.rows[i];
            // Rows are reused: those past the last field are hidden, and fields past the last row
            // are not shown.
            bool shown = i < fields.Count;
            row.Root.SetActive(shown);
            if (!shown) continue;
            row.Name.Text = fields[i].Label;
            row.ValueText.Text = EditorFields.Show(node, fields[i]);
        }
        // The level itself cannot be removed, only something selected in it.
        if (view.remove is not null) view.remove.Interactable = Session.Selection.Kind != EditorSelectionKind.Level;
        // Must come after the rows are filled, since that loop has just written the stored value
        // over the one being typed.
        RefreshTyped();

        string message = Actions.Message;
        bool error = Actions.MessageIsError;
        // A build error replaces an ordinary message but not an action's own error. After "Typing
        // cancelled" on a level that does not build, the status shows the build error in the error
        // colour.
        if (preview?.Error is { } buildError && !error)
        {
            message = "The level does not build: " + buildError;
            error = true;
        }
        if (view.status is not null)
        {
            view.status.Text = message;
            view.status.Color = error ? ErrorText : StatusText;
        }
        if (view.buildTime is not null && preview is not null)
            view.buildTime.Text = $"{doc.Curves.Count} curves · {doc.Pieces.Count} pieces · built in {preview.LastBuildMilliseconds:0} ms";
        marker?.Show(SelectedPoint(), Session.Camera.Distance);
        RefreshHint();
    }

    private void RefreshHint()
    {
        if (view?.hint is not null) view.hint.Text = padUsed ? PadHint : KeyHint;
    }
}
