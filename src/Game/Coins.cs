using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// The coin balance. Coins are only ever added, and every addition comes through here: a sum past
/// the largest balance that can be stored stays at it rather than wrapping round to a debt.
/// </summary>
internal static class Coins
{
    public static int Balance => StoredSettings.GetInt(StoredKeys.TotalCash);

    /// <summary>Adds <paramref name="amount"/> to the stored balance, held at the largest storable value.</summary>
    public static void Add(int amount) => StoredSettings.SetInt(StoredKeys.TotalCash, Sum(Balance, amount));

    static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
