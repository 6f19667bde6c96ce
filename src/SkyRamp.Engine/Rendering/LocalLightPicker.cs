using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>A point or spot light chosen for a frame, with the share of its strength it is drawn at.</summary>
public readonly record struct ChosenLight(Light Light, float Weight);

/// <summary>
/// Chooses the point and spot lights the lit shader draws this frame when there are more than it may draw:
/// those that matter most to the view, scored by their strength as it reaches the camera, skipping lights
/// whose reach lies wholly behind it. A chosen light that only just beat the first one left out is drawn
/// faded, reaching nothing at the moment the two swap places, so lights coming into and out of the choice
/// as the camera moves never pop. Keeps its own storage: picking allocates nothing.
/// </summary>
public sealed class LocalLightPicker
{
    /// <summary>How far above the first light left out a chosen light's score must be, as a share of its own
    /// score, to be drawn at full strength.</summary>
    public const float FadeBand = 0.35f;

    private readonly Light?[] best;
    private readonly float[] scores;
    private readonly ChosenLight[] chosen;

    public LocalLightPicker(int capacity = QualitySettings.MaxLocalLightSlots)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        best = new Light?[capacity + 1];
        scores = new float[capacity + 1];
        chosen = new ChosenLight[capacity];
    }

    /// <summary>How many lights the last <see cref="Pick"/> chose.</summary>
    public int Count { get; private set; }

    public ChosenLight this[int index] =>
        (uint)index < (uint)Count ? chosen[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// How much light <paramref name="light"/> sheds on what a camera at <paramref name="viewPosition"/>
    /// looking along <paramref name="viewForward"/> sees: its intensity, falling with distance relative to its
    /// range; 0 for a light that draws nothing or whose whole reach is behind the camera.
    /// </summary>
    public static float Score(Light light, Vector3 viewPosition, Vector3 viewForward)
    {
        if (!light.IsLocal || !(light.Intensity > 0f) || !(light.Range > 0f)) return 0f;
        var toLight = light.Transform.Position - viewPosition;
        if (Vector3.Dot(toLight, viewForward) < -light.Range) return 0f;
        float r2 = light.Range * light.Range;
        float brightness = MathF.Max(light.Color.R, MathF.Max(light.Color.G, light.Color.B));
        return light.Intensity * brightness * r2 / (r2 + toLight.LengthSquared());
    }

    /// <summary>Chooses up to <paramref name="max"/> (at most the capacity) of <paramref name="lights"/>, best first.</summary>
    public void Pick(IReadOnlyList<Light> lights, Vector3 viewPosition, Vector3 viewForward, int max)
    {
        int limit = Math.Clamp(max, 0, chosen.Length);
        // The best limit + 1, kept sorted by insertion: the extra one is the first left out, which sets the fade.
        int kept = 0;
        for (int i = 0; i < lights.Count && limit > 0; i++)
        {
            var light = lights[i];
            float s = Score(light, viewPosition, viewForward);
            if (!(s > 0f)) continue;
            if (kept == limit + 1 && s <= scores[kept - 1]) continue;
            int at = kept < limit + 1 ? kept++ : kept - 1;
            while (at > 0 && scores[at - 1] < s)
            {
                best[at] = best[at - 1];
                scores[at] = scores[at - 1];
                at--;
            }
            best[at] = light;
            scores[at] = s;
        }
        Count = Math.Min(kept, limit);
        float cut = kept > limit ? scores[limit] : 0f;
        for (int i = 0; i < Count; i++)
        {
            float weight = Math.Clamp((scores[i] - cut) / (FadeBand * scores[i]), 0f, 1f);
            chosen[i] = new ChosenLight(best[i]!, weight);
        }
        Array.Clear(best);
    }
}
