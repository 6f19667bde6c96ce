/*
 * Test component that turns its lifecycle hooks into text entries, so one list shared by several
 * objects shows their relative order. Callbacks let a test act from inside Awake or Update.
 */
using SkyRamp.Engine;

namespace SkyRamp.Engine.Tests.Core;

/// <summary>Records its hooks into a shared journal, as "name:Hook".</summary>
internal sealed class Probe : Behaviour
{
    public List<string>? Journal;
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;
    public int Updates;

    private void Note(string hook) => Journal?.Add($"{Name}:{hook}");

    /// <summary>
    /// The entry is written before the callback, so whatever the callback journals comes after it.
    /// </summary>
    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() { Updates++; Note("Update"); OnUpdate?.Invoke(this); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
