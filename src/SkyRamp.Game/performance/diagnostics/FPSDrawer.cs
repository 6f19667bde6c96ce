using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// The on-screen frame-rate readout: the rolling rate, the rate of the last manual measurement, and the button
/// that starts and stops one. The labels take their texts from a fixed table of "00" … "99", so a frame formats nothing.
/// </summary>
public sealed class FPSDrawer : Behaviour
{
    public const string StartCaption = "Start";
    public const string FinishCaption = "Finish";

    public static readonly string[] stringsFrom00To99 = Enumerable.Range(0, 100).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public Label? lbCurrentFPS;
    public Label? lbAverageFPS;
    public Label? lbAverageButton;
    public FPSMeasurement? meter;
    /// <summary>True while no manual measurement runs.</summary>
    public bool measuringFPS = true;

    protected override void Start()
    {
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        meter = FPSMeasurement.instance;
        if (meter is not null)
        {
            meter.OnFPSSample += DrawFPSAverage;
            meter.OnFPSMeasuredSample += DrawFPSMeasuredAverage;
        }
        if (lbAverageButton is not null) lbAverageButton.Text = StartCaption;
    }

    protected override void OnDisable()
    {
        if (meter is null) return;
        meter.OnFPSSample -= DrawFPSAverage;
        meter.OnFPSMeasuredSample -= DrawFPSMeasuredAverage;
    }

    public void DrawFPSAverage(float average)
    {
        if (lbCurrentFPS is not null) lbCurrentFPS.Text = TextFor(average);
    }

    public void DrawFPSMeasuredAverage(float measuredAverage)
    {
        if (lbAverageFPS is not null) lbAverageFPS.Text = TextFor(measuredAverage);
    }

    /// <summary>The two-digit text of the rate of a mean frame time, 00 … 99 (250 frames a second shows "99").</summary>
    public static string TextFor(float frameTime)
    {
        if (!(frameTime > 0f)) return stringsFrom00To99[99];
        return stringsFrom00To99[Math.Clamp(PerformanceManager.FramesPerSecond(frameTime), 0, 99)];
    }

    /// <summary>The average button: "Finish" while measuring, "Start" when idle.</summary>
    public void AverageClick()
    {
        if (lbAverageButton is not null) lbAverageButton.Text = measuringFPS ? FinishCaption : StartCaption;
        measuringFPS = !measuringFPS;
        (meter ?? FPSMeasurement.instance)?.AverageClick();
    }
}
