/*
 * Boots the game without stored consent, clicks the consent canvas through the UI test driver, and
 * reads the outcome from the managers, the player record and the addresses the host recorded as
 * opened. Each test that needs the screen makes its own GameTestHost and must boot it before using
 * the Screen, ButtonNamed or Body lookups, because these search the live scene again on each read.
 * PointOver turns a wanted link into a place to click by probing the label. The last test needs no
 * host, since the body text is built from a settings object alone.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.Core;

/// <summary>The consent screen pressed as a player would, through the event system.</summary>
public class ConsentScreenTests
{
    private static GameObject Screen => EngineObject.FindObjectOfType<CoppaLogic>()!.coppaCanvas!;
    private static Button ButtonNamed(string name) => Screen.GetComponentsInChildren<Button>().Single(b => b.Name == name);
    private static Label Body => Screen.GetComponentsInChildren<Label>().Single(l => l.Name == "Body");

    /// <summary>A screen point over the label whose link lookup answers <paramref name="want"/> (null: plain text).</summary>
    private static Vector2 PointOver(Label label, Func<string?, bool> want)
    {
        // Probes a grid with points 3 units apart, starting 2 units inside the edges, and returns
        // the first match. The step has to stay smaller than a line of link text, or a link could
        // fall between two rows.
        var r = label.RectTransform.ScreenRect;
        for (float y = r.YMin + 2; y < r.YMax; y += 3)
            for (float x = r.XMin + 2; x < r.XMax; x += 3)
            {
                var p = new Vector2(x, y);
                // The hit test comes first so that a point where another object lies on top is
                // passed over; a click there would not reach the label.
                if (EngineRuntime.Current.Ui.ObjectAt(p) == label.GameObject && want(label.FindLinkAt(p))) return p;
            }
        throw new InvalidOperationException("No such point over the label.");
    }

    [Fact]
    public void Accepting_on_a_first_start_brings_the_managers_up_with_the_accept_sound()
    {
        using var game = new GameTestHost();
        game.Boot();
        Assert.True(Screen.ActiveInHierarchy);

        UiTestDriver.Click(ButtonNamed("Accept"));

        Assert.True(RootPersistent.persistentReady);
        Assert.False(Screen.ActiveSelf);
        Assert.True(game.Record<PlayerData>().coppaAccepted);
        var audio = ManagerAudio.instance!;
        // Both clip and source are compared: the first button sound after a start plays on
        // audioSource, not on the second source.
        Assert.Contains(EngineRuntime.Current.Audio.Voices, v => v.Clip == audio.acceptClip && v.Source == audio.audioSource);
    }

    [Fact]
    public void Declining_quits_without_starting_anything()
    {
        using var game = new GameTestHost();
        game.Boot();
        UiTestDriver.Click(ButtonNamed("Decline"));
        Assert.True(Application.IsQuitting);
        Assert.False(RootPersistent.persistentReady);
        Assert.False(game.Record<PlayerData>().coppaAccepted);
    }

    [Fact]
    public void Every_button_of_the_screen_has_a_sound()
    {
        using var game = new GameTestHost();
        game.Boot();
        Assert.All(Screen.GetComponentsInChildren<Button>(), b => Assert.NotNull(b.GetComponent<UIButtonSound>()));
    }

    [Fact]
    public void A_click_on_a_link_opens_its_address_and_a_click_beside_the_links_does_nothing()
    {
        using var game = new GameTestHost();
        game.Boot();
        var settings = DesignTables.Load(GameTestHost.ContentPath).Settings;

        UiTestDriver.ClickAt(PointOver(Body, link => link is null));
        Assert.Empty(game.Services.OpenedUrls);

        UiTestDriver.ClickAt(PointOver(Body, link => link == settings.termsUrl));
        Assert.Equal(new[] { settings.termsUrl }, game.Services.OpenedUrls);

        UiTestDriver.ClickAt(PointOver(Body, link => link == settings.privacyPolicyUrl));
        // The list is cumulative, so the exact comparison also shows that each click opened a
        // single address, in click order.
        Assert.Equal(new[] { settings.termsUrl, settings.privacyPolicyUrl }, game.Services.OpenedUrls);
        Assert.True(Screen.ActiveSelf); // reading the policies does not accept them
    }

    [Fact]
    public void The_text_links_the_policy_and_terms_addresses_of_the_settings()
    {
        var settings = new GameSettings { privacyPolicyUrl = "https://a.example/p", termsUrl = "https://a.example/t" };
        string text = ConsentScreen.BodyText(settings);
        Assert.Contains("<link=\"https://a.example/p\">", text);
        Assert.Contains("<link=\"https://a.example/t\">", text);
    }
}
