/*
 * Builds the finish panel on a headless host, shows both offers, steps once and then compares
 * screen rectangles. The card is checked against the screen first, then each named control against
 * the card, and last the controls against one another.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Content.Panels.Popups;

namespace SkyRamp.Game.Tests.Content;

/// <summary>The finish pop-up with every optional offer shown, on the game's fitting canvas: the card stays on the screen, and each control inside the card and clear of the others.</summary>
public class FinishPopupLayoutTests
{
    /// <summary>
    /// The shapes run from 4:3 through 16:9 to a wide 7:3, so the canvas has to fit both narrow and
    /// wide screens.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void With_the_gacha_and_video_offers_shown_nothing_overlaps_and_all_stays_on_the_card(int width, int height)
    {
        using var host = new HeadlessHost(services: new HeadlessHostServices { ScreenWidth = width, ScreenHeight = height });
        var canvas = UiFactory.CreateFittingCanvas("Canvas");
        var popup = FinishChallengePanel.Build(canvas.Transform, null);
        popup.btGacha!.SetActive(true);
        popup.videoRewardButton!.SetActive(true);
        popup.continueButton!.SetActive(false);
        // The step comes after the buttons are switched, so the rectangles read below reflect what
        // is shown.
        host.Step();

        var card = popup.btGacha.Transform.Parent!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(card.YMin >= 0f && card.YMax <= height && card.XMin >= 0f && card.XMax <= width, $"the card {card} leaves the {width}x{height} screen");
        // Single also fails the test when a name is missing or occurs twice.
        RectTransform Part(string name) => popup.GameObject.GetComponentsInChildren<RectTransform>().Single(r => r.Name == name);
        string[] controls = ["btGachaButton", "RestartButtonButton", "videoRewardButtonButton", "btLeaderboardButton", "KeyHint"];
        foreach (var name in controls)
        {
            var r = Part(name).ScreenRect;
            Assert.True(r.XMin >= card.XMin && r.XMax <= card.XMax && r.YMin >= card.YMin && r.YMax <= card.YMax, $"{name} {r} leaves the card {card}");
        }
        // Starting j after i tests each pair once: ten pairs for five controls.
        for (int i = 0; i < controls.Length; i++)
            for (int j = i + 1; j < controls.Length; j++)
                Assert.False(Part(controls[i]).ScreenRect.Overlaps(Part(controls[j]).ScreenRect), $"{controls[i]} overlaps {controls[j]}");
    }
}
