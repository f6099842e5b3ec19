/*
 * Gathers the menus' web addresses as compile-time constants, each complete with its scheme so it
 * can be opened as it stands.
 */
namespace Haulport.Game.Frontend;

/// <summary>The game's own web and store pages that the menus open.</summary>
internal static class Links
{
    public const string Privacy = "https://haulport.example/privacy";
    public const string StorePage = "https://haulport.example/store/haulport";
    public const string DeveloperPage = "https://haulport.example/store/developer/haulport-studio";
    public const string OtherGame1 = "https://haulport.example/store/games/harbour-cranes";
    public const string OtherGame2 = "https://haulport.example/store/games/city-bus-route";
    /// <summary>
    /// In a query a plus sign encodes a space, so this searches for two words; a changed term needs
    /// the same encoding.
    /// </summary>
    public const string StoreSearch = "https://haulport.example/store/search?q=haulport+studio";
}
