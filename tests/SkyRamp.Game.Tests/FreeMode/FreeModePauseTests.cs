/*
 * Opens the pause screen from a park run with the back button and checks its layout as numbers.
 * Rows, card and hint all hang on the stack's own measures (rowStep, head, hintFromBottom), so the
 * expected places are worked out from those.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.FreeModeScreens;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.FreeMode;

public class FreeModePauseTests
{
    [Fact]
    public void The_park_pause_stacks_its_buttons_without_the_career_restart_and_fits_the_card_round_them()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "PlayButton"));
        var start = rig.WaitForScreen<StartFreeMode>();
        UiTestDriver.Click(rig.ButtonNamed(start, "StartButton"));
        rig.WaitForScreen<GameHUD>();
        rig.PressBack();
        var pause = rig.WaitForScreen<Pause>();

        Assert.False(pause.btRestartChallenge!.ActiveSelf);
        var stack = pause.stack!;
        var shown = stack.rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.AnchoredPosition.Y).ToArray();
        // Hidden rows are filtered out first, so a gap left by restart would show up as a double
        // step.
        Assert.Equal(3, shown.Length);
        // Evenly spaced, top to bottom: no hole where restart stands in a career run.
        for (int i = 1; i < shown.Length; i++) Assert.Equal(stack.rowStep, shown[i - 1] - shown[i], 2);
        float half = stack.card!.SizeDelta.Y / 2f;
        Assert.Equal(stack.Height, stack.card.SizeDelta.Y);
        Assert.True(stack.card.SizeDelta.Y < 820f, "the card shrank with the button left out");
        // Positions count from the card's centre, upwards positive: down from the top edge by the
        // head, then half a row to the first row's middle.
        Assert.Equal(half - stack.head - stack.rowStep / 2f, shown[0], 2);
        Assert.Equal(-half + stack.hintFromBottom, stack.hint!.AnchoredPosition.Y, 2);
        Assert.DoesNotContain("restart", stack.hint.GetComponent<Label>()!.Text);
    }
}
