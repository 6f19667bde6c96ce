/*
 * Exercises application-wide behaviour of the engine: opening links, quitting, focus changes and
 * log messages that cross threads. The tests create a TestHost, build a scene through StartScene
 * and advance frames with Step. Small private behaviours record the hooks they receive, and the
 * asserts read those records before and after a frame to pin down when delivery happens.
 */
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Core;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_links_are_opened(string url, bool opened)
    {
        using var t = new TestHost();
        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened, t.Host.Services.OpenedUrls.Contains(url));
    }

    private sealed class QuitProbe : Behaviour
    {
        public int Quits;
        protected override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void Quitting_runs_the_quit_hooks_once_at_the_end_of_the_frame()
    {
        using var t = new TestHost();
        QuitProbe? p = null;
        t.StartScene("s", () => p = new GameObject("q").AddComponent<QuitProbe>());
        int events = 0;
        Application.Quitting += () => events++;
        Application.Quit();
        // Quit merely files a request; no hook has run until the frame is stepped.
        Assert.Equal(0, p!.Quits);
        t.Step();
        // Running the quit hooks again by hand must add nothing, so both counts stay at 1 instead
        // of reaching 2.
        t.Runtime.RunQuitHooks();
        Assert.Equal(1, p.Quits);
        Assert.Equal(1, events);
    }

    private sealed class FocusProbe : Behaviour
    {
        public List<bool> Changes = new();
        protected override void OnApplicationFocus(bool focused) => Changes.Add(focused);
    }

    [Fact]
    public void A_change_of_focus_reaches_each_live_component_once_and_a_repeat_does_nothing()
    {
        using var t = new TestHost();
        FocusProbe? a = null, gone = null;
        t.StartScene("s", () =>
        {
            a = new GameObject("a").AddComponent<FocusProbe>();
            gone = new GameObject("b").AddComponent<FocusProbe>();
        });
        t.Step();
        EngineObject.Destroy(gone!.GameObject);
        // Lets the destruction complete, so the later focus changes find one live probe.
        t.Step();
        t.Runtime.SetFocus(false);
        // A repeated value is dropped: the three calls leave two entries, false then true.
        t.Runtime.SetFocus(false);
        t.Runtime.SetFocus(true);
        Assert.Equal([false, true], a!.Changes);
        Assert.Empty(gone.Changes);
        Assert.True(t.Runtime.HasFocus);
    }

    [Fact]
    public void Messages_logged_on_another_thread_reach_the_main_thread_hook_at_the_next_frame()
    {
        using var t = new TestHost();
        t.StartScene("s", () => { });
        var threaded = new List<string>();
        // This handler runs on whichever thread logs, hence the lock around the list.
        Log.MessageReceivedThreaded += m => { lock (threaded) threaded.Add(m.Text); };
        var worker = new Thread(() => Log.Info("from a worker"));
        worker.Start();
        // Joining first rules out a race: the message is logged by now, yet the main-thread hook
        // still waits for a frame.
        worker.Join();
        Assert.Contains("from a worker", threaded);
        Assert.DoesNotContain(t.Messages, m => m.Text == "from a worker");
        t.Step();
        Assert.Contains(t.Messages, m => m.Text == "from a worker");
    }
}
