using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// One particle effect of an obstacle, on its own object (so its place and direction are the object's). The
/// obstacles only play and stop it; what it looks like is decided by its <see cref="kind"/> when it is created.
/// </summary>
public sealed class StuntEffect : Behaviour
{
    public StuntEffectKind kind;
    /// <summary>Plays as soon as the object is active (a splash copied into place).</summary>
    public bool playOnAwake;
    private bool playing;

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public bool IsPlaying => playing;

    /// <summary>Starts emitting (a running effect goes on as it is).</summary>
    public void Play()
    {
        if (playing) return;
        playing = true;
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => playing = false;

    /// <summary>A new effect of <paramref name="kind"/> under <paramref name="parent"/>, facing its local +z.</summary>
    public static StuntEffect Create(StuntEffectKind kind, Transform parent, System.Numerics.Vector3 localPosition, System.Numerics.Quaternion? localRotation = null)
    {
        var go = new GameObject(kind + "Effect");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation ?? System.Numerics.Quaternion.Identity;
        var effect = go.AddComponent<StuntEffect>();
        effect.kind = kind;
        return effect;
    }
}
