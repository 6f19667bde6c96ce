using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// The frame-time meter: a rolling mean over the last <see cref="bufferSize"/> unscaled frame times, raised every
/// frame once the window is full (the first on the 15th frame), and a manual measurement started and stopped by
/// <see cref="AverageClick"/>. One per application: a second one destroys itself.
/// </summary>
public sealed class FPSMeasurement : Behaviour
{
    public const int DefaultBufferSize = 15;

    private static FPSMeasurement? registered;

    public readonly int bufferSize = DefaultBufferSize;
    public float[] frameBuffer = [];
    public int frameCount;
    public int totalFrameCount;
    /// <summary>True while no manual measurement runs.</summary>
    public bool measuringFPS = true;
    public float fpsSUM;
    public float fpsCount;

    /// <summary>The rolling mean frame time in seconds, every frame once the window is full.</summary>
    public event Action<float>? OnFPSSample;
    /// <summary>The mean frame time of a finished manual measurement.</summary>
    public event Action<float>? OnFPSMeasuredSample;

    public static FPSMeasurement? instance => registered is { IsAlive: true } ? registered : null;

    internal static void ResetStatics() => registered = null;

    protected override void Awake()
    {
        if (instance is not null && !ReferenceEquals(instance, this))
        {
            Destroy(this);
            return;
        }
        registered = this;
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        frameBuffer = new float[bufferSize];
    }

    protected override void Update() => AddFrame(Time.UnscaledDeltaTime);

    /// <summary>One frame's unscaled time into the window (the frame step, callable without a running frame).</summary>
    public void AddFrame(float frameTime)
    {
        frameBuffer[frameCount] = frameTime;
        frameCount++;
        if (totalFrameCount < bufferSize - 1)
        {
            totalFrameCount++;
            return;
        }
        if (frameCount >= bufferSize) frameCount = 0;
        float sum = 0f;
        for (int i = 0; i < bufferSize; i++) sum += frameBuffer[i];
        OnFPSSample?.Invoke(sum / bufferSize);
        if (!measuringFPS)
        {
            fpsSUM += frameTime;
            fpsCount += 1f;
        }
    }

    /// <summary>Starts a manual measurement when idle; when one runs, reports its mean frame time and goes idle.</summary>
    public void AverageClick()
    {
        if (measuringFPS)
        {
            measuringFPS = false;
            fpsSUM = 0f;
            fpsCount = 0f;
            return;
        }
        if (fpsCount > 0f) OnFPSMeasuredSample?.Invoke(fpsSUM / fpsCount);
        else Log.Warning("The frame-rate measurement was stopped before it counted a frame; there is no average to show.");
        fpsSUM = 0f;
        fpsCount = 0f;
        measuringFPS = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(registered, this)) registered = null;
    }
}
