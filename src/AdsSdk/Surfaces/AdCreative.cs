/*
 * Supplies the words and colour that a shown ad displays. A test ad gets a creative built on the
 * spot and worded by its format, while any other ad gets an entry from a fixed table, chosen with
 * the caller's random source.
 */
using Haulport.Engine;

namespace Haulport.AdsSdk.Surfaces;

/// <summary>What an ad shows: an advertiser, a line about it, a button and a colour.</summary>
public sealed record AdCreative(string Advertiser, string Line, string Action, Color Colour)
{
    // Made-up advertisers a harbour town might have.
    static readonly AdCreative[] Network =
    [
        new("Quayside Coffee", "Fresh roast at the harbour gate, open from five", "Find us", Color.FromBytes(120, 72, 40)),
        new("Longhaul Tyres", "Grip for every load, fitted while you wait", "Book a fitting", Color.FromBytes(40, 44, 52)),
        new("Harbour Bank", "Loans for your next rig, decided in a day", "Learn more", Color.FromBytes(22, 86, 140)),
        new("Northern Ferries", "Sail overnight and arrive rested", "See sailings", Color.FromBytes(16, 110, 120)),
        new("Diesel Dash", "Fuel cards for fleets of every size", "Get a card", Color.FromBytes(170, 40, 40)),
        new("Crate Escape", "The puzzle game of stacking containers", "Play free", Color.FromBytes(96, 56, 150)),
    ];

    /// <summary>
    /// The upper bound of Next is exclusive, so six entries give an index from 0 to 5 and the table
    /// can grow without a change here. A test ad draws no random number.
    /// </summary>
    public static AdCreative For(AdFormat format, bool test, Random random) => test
        ? new("Test ad", TestLine(format), "Test", Color.FromBytes(34, 110, 70))
        : Network[random.Next(Network.Length)];

    /// <summary>
    /// The last arm takes every format not named above it, so a new format would be worded as
    /// app-open until it gets its own arm.
    /// </summary>
    static string TestLine(AdFormat format) => format switch
    {
        AdFormat.Banner => "From the test banner unit",
        AdFormat.Interstitial => "A test interstitial from the network's test unit",
        AdFormat.Rewarded => "A test rewarded ad from the network's test unit",
        AdFormat.RewardedInterstitial => "A test rewarded interstitial from the network's test unit",
        _ => "A test app-open ad from the network's test unit",
    };
}
