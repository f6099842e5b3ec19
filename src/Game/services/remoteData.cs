namespace Haulport.Game.Services;

/// <summary>One remote-configuration value with its default, as the scene sets it up.</summary>
internal sealed class remoteData
{
    public string key = "";
    public string value = "";
    public string defaultvalue = "";
    public Type valueType = Type.String;

    public enum Type
    {
        String = 0,
        Number = 1,
        Bool = 2,
    }
}
