namespace SkyRamp.Engine;

/// <summary>
/// A tree of mixer groups under "Master", with exposed parameters: named values that drive one group's
/// volume (in decibels) or pitch (a factor), set by the game with <see cref="SetFloat"/>.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";

    private enum Property { Volume, Pitch }

    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, (AudioMixerGroup group, Property property)> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, MasterGroupName, null);
        groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;
    public IEnumerable<string> ExposedParameters => parameters.Keys;

    /// <summary>The runtime's mixer, which sources without an output group play through.</summary>
    public static AudioMixer Main => EngineRuntime.Current.Audio.Mixer;

    /// <summary>The usual layout: Master with Music, FX, UI and Car below it; each group's volume is exposed as
    /// "&lt;Group&gt;Volume", and the car's pitch as "CarPitch".</summary>
    public static AudioMixer CreateDefault()
    {
        var m = new AudioMixer("Main");
        m.ExposeVolume("MasterVolume", m.Master);
        foreach (var name in new[] { "Music", "FX", "UI", "Car" }) m.ExposeVolume(name + "Volume", m.AddGroup(name));
        m.ExposePitch("CarPitch", m.FindGroup("Car")!);
        return m;
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        if (FindGroup(name) is not null) throw new ArgumentException($"The mixer already has a group \"{name}\".", nameof(name));
        var g = new AudioMixerGroup(this, name, parent);
        groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name) => groups.FirstOrDefault(g => g.Name == name);

    public void ExposeVolume(string parameter, AudioMixerGroup group) => Expose(parameter, group, Property.Volume);
    public void ExposePitch(string parameter, AudioMixerGroup group) => Expose(parameter, group, Property.Pitch);

    private void Expose(string parameter, AudioMixerGroup group, Property property)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        parameters[parameter] = (group, property);
    }

    /// <summary>Sets an exposed parameter: decibels for a volume (clamped to −80..20), a factor for a pitch
    /// (clamped to 0..10). False, with a warning, for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!parameters.TryGetValue(parameter, out var p))
        {
            Log.Warning($"Audio mixer \"{Name}\" has no exposed parameter \"{parameter}\".");
            return false;
        }
        if (float.IsNaN(value))
        {
            Log.Warning($"Audio mixer \"{Name}\": \"{parameter}\" cannot be set to NaN.");
            return false;
        }
        if (p.property == Property.Volume) p.group.VolumeDecibels = value;
        else p.group.Pitch = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (!parameters.TryGetValue(parameter, out var p)) { value = 0f; return false; }
        value = p.property == Property.Volume ? p.group.VolumeDecibels : p.group.Pitch;
        return true;
    }

    /// <summary>Puts a parameter back to its neutral value (0 dB, pitch 1).</summary>
    public bool ClearFloat(string parameter) =>
        parameters.TryGetValue(parameter, out var p) && SetFloat(parameter, p.property == Property.Volume ? 0f : 1f);
}
