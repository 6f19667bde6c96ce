/*
 * Starts a TestHost at a chosen screen size, adds a canvas and an event system, and gives tests
 * helpers to place boxes, probe points and step frames. The host comes first because sizing needs
 * its services, and disposing the fixture disposes that host.
 */
using System.Numerics;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Ui;

/// <summary>A headless engine with one screen canvas (1920×1080 reference) and an event system.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new TestHost();
        Resize(width, height);
        Canvas = UiFactory.CreateCanvas("Canvas");
        Events = UiFactory.CreateEventSystem();
        Canvas.ForceUpdateCanvases();
    }

    public TestHost Host { get; }
    public Canvas Canvas { get; }
    public EventSystem Events { get; }
    public Transform Root => Canvas.Transform;

    public void Resize(int width, int height)
    {
        Host.Host.Services.ScreenWidth = width;
        Host.Host.Services.ScreenHeight = height;
        // A static call, so it also works from the constructor, before the Canvas property is set.
        Canvas.ForceUpdateCanvases();
    }

    public Image Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var img = UiFactory.CreateImage(name, parent, new Vector2(w, h), Color.White, new Vector2(x, y));
        return img;
    }

    public GameObject? Hit(Vector2 screenPoint)
    {
        // Lays out canvases first, so changes made since the last frame count without a step. The
        // result is null where nothing is hit.
        Canvas.ForceUpdateCanvases();
        return Host.Runtime.Ui.ObjectAt(screenPoint);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
