/*
 * Supplies concrete screens, pop-ups, top bars and toasts for the navigation tests. The Test*
 * bases override panel hooks either to count calls or to append to the shared static CallLog, and
 * the logging hooks hand on to the base hook so that the manager's sequence continues. Setting a
 * hold flag parks the callback in a field instead, which leaves that panel's transition
 * unfinished. The sealed subclasses give each panel a class of its own, since the manager looks
 * panels up by type.
 */
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Navigation;

/// <summary>Records what the manager called on a test panel, in order, across every panel of a test.</summary>
public static class CallLog
{
    /// <summary>
    /// Static, so entries from earlier setup stay in it; a test that compares the list must clear
    /// it first.
    /// </summary>
    public static readonly List<string> Entries = new();
    public static void Add(string entry) => Entries.Add(entry);
}

public class TestScreen : NavScreen
{
    public int lastScreenCalls, customBackCalls;
    public bool allowClose = true;
    /// <summary>When set, the pre-show step holds its callback here instead of finishing.</summary>
    public bool holdPreShow;
    public Action<NavScreen>? heldPreShow;

    protected override void ConfigureTopBars() { }
    protected override void NoScreensToShowOnBack() => lastScreenCalls++;
    public override void CustomBack() => customBackCalls++;
    protected override bool ConfigureClosePermission() => allowClose;

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        CallLog.Add(GetType().Name + ".PreShow");
        // Returning before the base call leaves the callback uninvoked, so the change stays under
        // way until a test invokes heldPreShow.
        if (holdPreShow) { heldPreShow = callback; return; }
        base.ConfigurePreShow(callback);
    }

    protected override void ConfigurePostShow(Action<NavScreen>? callback)
    {
        CallLog.Add(GetType().Name + ".PostShow");
        // The callback is wrapped so that the Done entry is logged before the manager's own
        // callback runs and raises anything further.
        base.ConfigurePostShow(s => { CallLog.Add(GetType().Name + ".PostShowDone"); callback?.Invoke(s); });
    }

    protected override void ConfigurePreHide(Action<NavScreen>? callback)
    {
        CallLog.Add(GetType().Name + ".PreHide");
        base.ConfigurePreHide(callback);
    }
}

public sealed class ScreenA : TestScreen { }
public sealed class ScreenB : TestScreen { }
public sealed class ScreenC : TestScreen { }
/// <summary>A subclass: lookups and related-screen matches must not take it for its base.</summary>
public class ScreenBase : TestScreen { }
public sealed class ScreenDerived : ScreenBase { }

public class TestPopUp : NavPopUp
{
    /// <summary>When set, the pre-hide step holds its callback here instead of finishing.</summary>
    public bool holdPreHide;
    public Action<NavPopUp>? heldPreHide;

    protected override void ConfigurePreHide(Action<NavPopUp>? callback)
    {
        if (holdPreHide) { heldPreHide = callback; return; }
        base.ConfigurePreHide(callback);
    }

    protected override void ConfigurePostShow(Action<NavPopUp>? callback)
    {
        CallLog.Add(GetType().Name + ".PostShow");
        base.ConfigurePostShow(p => { CallLog.Add(GetType().Name + ".PostShowDone"); callback?.Invoke(p); });
    }
}

public sealed class PopUpA : TestPopUp { }
public sealed class PopUpB : TestPopUp { }
/// <summary>
/// Looked up without being added to a fixture or registered as a template, so that the lookup
/// yields null.
/// </summary>
public sealed class MissingPopUp : TestPopUp { }

public class TestTopBar : NavTopBar
{
    public int preShows, postShows, preHides;
    protected override void ConfigurePreShow() => preShows++;
    protected override void ConfigurePostShow() => postShows++;
    protected override void ConfigurePreHide() => preHides++;
}

public sealed class BarA : TestTopBar { }
public sealed class BarB : TestTopBar { }

public class TestToast : NavToast
{
    public int screenShowed, screenHidden;
    protected override void OnScreenShowed() => screenShowed++;
    protected override void OnScreenHidden() => screenHidden++;
}

public sealed class ToastA : TestToast { }
public sealed class MissingToast : TestToast { }

public sealed class MissingScreen : TestScreen { }
