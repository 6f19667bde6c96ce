using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// The designer's quality profiles, cheapest first (index 0 is the default and the floor), with the frame-rate
/// band the manager steps within. Authored in content/data/performance.json (<see cref="PerformanceTableFile"/>).
/// </summary>
public sealed class PerformanceTable
{
    public ModuleSetup moduleSetup = new();
    public List<Profile>? profiles = new();
    /// <summary>Kept with the table; the manager steps on <see cref="minFPS"/> and <see cref="maxFPS"/>.</summary>
    public int targetFPS = 60;
    public int minFPS = 30;
    public int maxFPS = 60;

    private List<ModuleConf> Configuration => moduleSetup?.fullModuleConfiguration ?? [];

    /// <summary>The profile at <paramref name="profileIndex"/>; null for a negative index, no list or an index past the end.</summary>
    public Profile? GetProfile(int profileIndex)
    {
        if (profileIndex < 0 || profiles is null || profileIndex >= profiles.Count) return null;
        return profiles[profileIndex];
    }

    /// <summary>
    /// Applies the profile's modules whose configuration entry is selected, in list order. Modules past the end of
    /// the configuration have no entry to switch them on: they are skipped, with one warning.
    /// </summary>
    public void ApplyProfile(Profile? profile)
    {
        if (profile is null) return;
        var conf = Configuration;
        for (int i = 0; i < profile.modules.Count; i++)
        {
            if (i >= conf.Count)
            {
                Log.Warning($"Profile \"{profile.nameId}\" has {profile.modules.Count} modules but the table configures only {conf.Count}; the rest are not applied.");
                return;
            }
            if (!conf[i].selected) continue;
            var module = profile.modules[i];
            if (module is null) continue;
            try { module.Apply(); }
            catch (ArgumentException ex)
            {
                Log.Warning($"Profile \"{profile.nameId}\": the {module.GetType().Name} holds a value the renderer refuses ({ex.Message}); its settings stay as they were.");
            }
        }
    }

    /// <summary>
    /// The module of kind <typeparamref name="T"/> of <paramref name="profile"/>: the first configuration entry naming
    /// exactly T and selected decides; its module is returned when it is a T, otherwise null.
    /// </summary>
    public T? GetProfileModule<T>(Profile? profile) where T : ProfileModule
    {
        if (profile is null) return null;
        var conf = Configuration;
        for (int i = 0; i < profile.modules.Count && i < conf.Count; i++)
        {
            if (conf[i].moduleType?.type != typeof(T) || !conf[i].selected) continue;
            return profile.modules[i] as T;
        }
        return null;
    }

    /// <summary>
    /// Applies and returns the richest profile of the leading run the device qualifies for: from profile 0 on, the
    /// scan takes each next profile whose figures the device meets and stops at the first it does not. Null for no
    /// figures or an empty table (logged).
    /// </summary>
    public Profile? ApplyProfileByHardware(ProfileHardwareParams? hardwareParams)
    {
        if (hardwareParams is null) return null;
        int index = IndexByHardware(hardwareParams);
        if (index < 0)
        {
            Log.Error("The performance table has no profiles; no quality profile is applied.");
            return null;
        }
        var candidate = profiles![index];
        ApplyProfile(candidate);
        return candidate;
    }

    /// <summary>The index <see cref="ApplyProfileByHardware"/> picks, −1 for an empty table.</summary>
    public int IndexByHardware(ProfileHardwareParams device)
    {
        if (profiles is null || profiles.Count == 0) return -1;
        int candidate = 0;
        for (int i = 1; i < profiles.Count; i++)
        {
            if (!device.Meets(profiles[i].hardwareParams ?? new())) break;
            candidate = i;
        }
        return candidate;
    }

    /// <summary>Position of <paramref name="profile"/> in the list, −1 when it is not there.</summary>
    public int IndexOf(Profile? profile) => profile is null || profiles is null ? -1 : profiles.IndexOf(profile);
}
