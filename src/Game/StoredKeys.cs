using System.Globalization;

namespace Haulport.Game;

/// <summary>
/// The keys progress is stored under. Indices are written in invariant decimal digits, so a key
/// reads the same whatever the player's culture ("Level12", never a localised digit or sign).
/// </summary>
internal static class StoredKeys
{
    /// <summary>The coin balance.</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>The truck last selected in the garage, owned when it was; the menu's quick drive takes it.</summary>
    public const string SelectedVehicle = "SelectedVehicle";

    /// <summary>A level's completion flag; only 1 counts.</summary>
    public static string Level(int index) => Indexed("Level", index);

    /// <summary>A level's best stars, one bit a star; a value that is no set of stars counts as none.</summary>
    public static string Stars(int index) => Indexed("Stars", index);

    /// <summary>A level's best stars under an assist preset: the standard preset's are the plain key, the others' apart.</summary>
    public static string Stars(int index, Engine.AssistPreset preset) =>
        preset == Engine.AssistPreset.Standard ? Stars(index) : Indexed("Stars" + preset, index);

    /// <summary>Set once the first hitch has been explained.</summary>
    public const string HitchExplained = "HitchExplained";

    /// <summary>A truck's ownership flag; only 1 counts.</summary>
    public static string Vehicle(int truck) => Indexed("Vehicle", truck);

    static string Indexed(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);
}
