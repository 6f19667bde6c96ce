/*
 * Gives a track test its own headless engine, an empty track and a list of logged messages. The
 * constructor creates the host before the track object; the Add methods then hang curves under
 * that track and invalidate its sampled segments, so the next read samples the new shape. The
 * log's message event is static, so two hosts alive at once both collect what is logged, until
 * disposal unsubscribes them.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Track;

namespace SkyRamp.Game.Tests.Support;

/// <summary>A fresh headless engine for one track test, with a track object and helpers to add curves.</summary>
public sealed class TrackTestHost : IDisposable
{
    public TrackTestHost()
    {
        Log.WriteToConsole = false;
        DataPath = Path.Combine(Path.GetTempPath(), "skyramp-track-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineSettings { DataPath = DataPath });
        // Subscribed after the host exists, so messages from its construction are not in Messages,
        // while those from creating the track are.
        Log.MessageReceived += OnMessage;
        Track = new GameObject("Track").AddComponent<Racetrack>();
    }

    public HeadlessHost Host { get; }
    public string DataPath { get; }
    public Racetrack Track { get; }
    public List<LogMessage> Messages { get; } = new();

    private void OnMessage(LogMessage m) => Messages.Add(m);

    /// <summary>Appends an arc child to the track (without the editing operations' defaults copying).</summary>
    public RacetrackCurve AddArc(float length, Vector3 angles = default, RacetrackWidening widening = default)
    {
        var curve = AddCurveObject();
        curve.Type = RacetrackCurveType.Arc;
        curve.Length = length;
        curve.Angles = angles;
        curve.Widening = widening;
        Track.InvalidateSegments();
        return curve;
    }

    /// <summary>Appends a Bézier child ending at <paramref name="end"/> (track space).</summary>
    public RacetrackCurve AddBezier(Vector3 end, Vector3 angles = default)
    {
        var curve = AddCurveObject();
        curve.Type = RacetrackCurveType.Bezier;
        curve.EndPosition = end;
        curve.Angles = angles;
        Track.InvalidateSegments();
        return curve;
    }

    private RacetrackCurve AddCurveObject()
    {
        // The number is the child count before this one is added, so children without a curve
        // count too.
        var go = new GameObject("Curve " + Track.Transform.ChildCount);
        go.Transform.SetParent(Track.Transform, false);
        return go.AddComponent<RacetrackCurve>();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        // Unsubscribing first keeps shutdown messages out of the list and stops the static event
        // from holding this object.
        Log.MessageReceived -= OnMessage;
        Host.Dispose();
        try { if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}
