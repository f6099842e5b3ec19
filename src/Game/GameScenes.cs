namespace Haulport.Game;

/// <summary>The seven scenes' names, which their loads, the scene list and the tests share.</summary>
public static class GameScenes
{
    public const string Startup = "startup";
    public const string Splash = "splash";
    public const string MainMenu = "zemoMAINMENUE";
    public const string Garage = "garage";
    public const string LevelSelection = "zemolevelselection";
    public const string GameplayDay = "zemogameplayday";
    public const string GameplayNight = "zemogameplaynight";
}
