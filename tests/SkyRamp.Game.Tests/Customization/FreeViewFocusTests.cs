/*
 * Drives the free view with pad presses and checks which control holds the focus after each walk.
 * OpenFreeViewByPad goes from the main menu through the garage to the view, Walk turns a string of
 * step names into presses, and Describe turns the focused button back into a short text to compare
 * with the table. A second test buys a paint from the list and checks the price against the
 * player's currency. The steps depend on one another, so a walk only makes sense from a freshly
 * opened view.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Customization;
using SkyRamp.Game.UI.FreeView;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;

namespace SkyRamp.Game.Tests.Customization;

/// <summary>The free view and its paint and rim panel walked with the pad alone, the focus halo behind whatever it is on.</summary>
public class FreeViewFocusTests
{
    // Pad steps from the free view just opened, and what the focus is on after them.
    public static TheoryData<string, string, string> Walks() => new()
    {
        { "the first move shows the focus on the first bubble", "Right", "bubble LIGHTS" },
        { "left and right walk the bubbles", "Right Right", "bubble BODY_PAINT" },
        { "down leaves the bubbles for back", "Right Right Down", "Back Button" },
        { "up comes back to the same bubble", "Right Right Down Up", "bubble BODY_PAINT" },
        { "A on the paint bubble opens the paints, on the one on preview", "Right Right A", "paint item" },
        { "the rim shortcut opens the rims with the focus showing", "RB", "rim item" },
        { "as does the paint one", "X", "paint item" },
        { "right in the list stays on the one on preview", "Right Right A Right Right", "paint item" },
        { "down from the list is the buy button", "Right Right A Down", "BuyButton" },
        { "right along the buttons reaches back", "Right Right A Down Right", "Back Button" },
        { "up from the buttons is the item on preview", "RB Right Down Up", "rim item" },
        { "B shuts the panel, the focus back on its bubble", "Right Right A B", "bubble BODY_PAINT" },
        { "back pressed with A shuts it too", "Right Right A Down Right A", "bubble BODY_PAINT" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_pad_walks_the_bubbles_the_lists_and_the_buttons(string walk, string steps, string focus)
    {
        using var rig = new FlowRig();
        var view = OpenFreeViewByPad(rig);
        Walk(rig, steps);
        var focused = view.GetComponent<FreeViewFocus>()!.Focused;
        // The walk's description is used only in this message, to tell which row of the table
        // failed.
        Assert.True(focused is not null, $"{walk}: nothing focused");
        Assert.Equal(focus, Describe(view, focused!));
        // Back sits in the top bar, so its images are searched along with the view's own. Single
        // fails when no halo is active and also when two are.
        var halo = view.GameObject.GetComponentsInChildren<Image>().Concat(TopBarImages(view)).Single(i => i.Name == FocusHalo.Name && i.GameObject.ActiveInHierarchy);
        // Sharing a parent with the focused button makes the halo its sibling, which lets it be
        // drawn behind that button and move with the same container.
        Assert.Same(focused!.Transform.Parent, halo.Transform.Parent);
        Assert.Empty(rig.Game.Errors);
    }

    [Theory]
    [InlineData("A on the item", "Right")]
    [InlineData("the buy button", "Right Down")]
    public void The_pad_buys_the_paint_on_preview(string how, string steps)
    {
        using var rig = new FlowRig();
        var view = OpenFreeViewByPad(rig);
        rig.Game.Record<PlayerData>().playerCurrency = 5000;
        Walk(rig, "Right Right A");
        var list = view.customizationScreen!.OpenList!;
        // The list opens with the paint on preview selected, so this index is the starting point;
        // one step right must select the next.
        int worn = list.SelectedIndex;
        Walk(rig, steps);
        Assert.Equal(worn + 1, list.SelectedIndex);
        string preview = list.GetIDFromIndex(worn + 1);
        Walk(rig, "A");
        int price = Game.Meta.ManagerCustomization.instance!.GetColorByID(preview).price;
        // A free paint would leave the currency at 5000 and prove nothing about the purchase, so
        // the price must be above zero.
        Assert.True(price > 0, how);
        Assert.Equal(5000 - price, rig.Game.Record<PlayerData>().playerCurrency);
        Assert.True(view.customizationScreen.ownedBt!.ActiveSelf, how);
    }

    private static FreeViewScreen OpenFreeViewByPad(FlowRig rig)
    {
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "FreeModeButton"));
        rig.WaitForScreen<GarageScreen>();
        rig.PressPad(GamepadButton.North);
        var view = rig.WaitForScreen<FreeViewScreen>();
        // Thirty frames let the view settle before the first press. The focus is not showing yet;
        // the first move brings it up.
        rig.Step(30);
        return view;
    }

    /// <summary>
    /// Tries the bubbles first, then the items of the open list, and falls back to the button's own
    /// name. The paint bubble gives "bubble BODY_PAINT", while the buy button matches neither group
    /// and gives "BuyButton".
    /// </summary>
    private static string Describe(FreeViewScreen view, Button focused)
    {
        var bubble = CustomizationBubbles.instance!.Bubbles.FirstOrDefault(b => b.bubble.bubbleBtn == focused);
        if (bubble is not null) return $"bubble {bubble.type}";
        // Null while no panel is open, in which case the item search is skipped.
        var list = view.customizationScreen!.OpenList;
        var item = list?.Items.FirstOrDefault(i => i.GetComponent<Button>() == focused);
        if (item is not null)
        {
            Assert.Equal(list!.SelectedIndex, item.index);   // the focus in a list is always on the item on preview
            return list is PaintScroll ? "paint item" : "rim item";
        }
        return focused.Name;
    }

    private static IEnumerable<Image> TopBarImages(FreeViewScreen view) =>
        view.navigationManager!.GetTopBar<DefaultTopBar>()!.GameObject.GetComponentsInChildren<Image>();

    private static void Walk(FlowRig rig, string steps)
    {
        // "Right Right A" becomes three presses in that order.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            rig.PressPad(FlowRig.PadButton(step));
            // Ten frames after each press let the focus or panel change take effect before the
            // next one.
            rig.Step(10);
        }
    }
}
