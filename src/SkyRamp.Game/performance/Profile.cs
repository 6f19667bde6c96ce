namespace SkyRamp.Game.Performance;

/// <summary>One quality profile: a name, one module per entry of the table's configuration, the figures a device needs for it.</summary>
public sealed class Profile
{
    public string nameId = "New profile";
    public List<ProfileModule> modules = new();
    public ProfileHardwareParams hardwareParams = new();

    public override string ToString() => nameId;
}
