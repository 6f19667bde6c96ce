namespace SkyRamp.Game.Performance;

/// <summary>
/// A module class kept by name inside the performance table. The name is resolved against the game's module
/// classes (<see cref="ModuleKinds"/>); a name that no longer resolves leaves <see cref="type"/> null, no error.
/// </summary>
public sealed class SerializableType
{
    public Type? type;
    private string typeFullName = "";

    public SerializableType() { }

    public SerializableType(Type? type)
    {
        this.type = type;
        OnBeforeSerialize();
    }

    /// <summary>The name written into the table.</summary>
    public string TypeFullName => typeFullName;

    public static SerializableType FromName(string? name)
    {
        var t = new SerializableType { typeFullName = name ?? "" };
        t.OnAfterDeserialize();
        return t;
    }

    public void OnBeforeSerialize()
    {
        if (type is not null) typeFullName = type.FullName ?? type.Name;
    }

    public void OnAfterDeserialize()
    {
        if (!string.IsNullOrEmpty(typeFullName)) type = ModuleKinds.Resolve(typeFullName);
    }

    /// <summary>True for the type it holds; anything other than a type compares by identity.</summary>
    public override bool Equals(object? obj) => obj is Type t ? t == type : ReferenceEquals(this, obj);

    public override int GetHashCode() => type?.GetHashCode() ?? 0;

    public override string ToString() => type?.Name ?? (typeFullName.Length > 0 ? typeFullName + " (unknown)" : "(none)");
}
